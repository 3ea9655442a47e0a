namespace MetroDriver.Platform;

/// <summary>What a routine yields to wait: seconds of game time (pooled, so waits allocate nothing), or real time.</summary>
public static class Wait
{
    private static readonly Stack<WaitSeconds> pool = new();

    /// <summary>Waits this many seconds of scaled game time. Yield the result at once; do not keep it.</summary>
    public static WaitSeconds Seconds(float seconds)
    {
        var w = pool.Count > 0 ? pool.Pop() : new WaitSeconds();
        w.Seconds = seconds;
        w.Realtime = false;
        return w;
    }

    /// <summary>Waits this many seconds of real time, paused or not.</summary>
    public static WaitSeconds RealSeconds(float seconds)
    {
        var w = Seconds(seconds);
        w.Realtime = true;
        return w;
    }

    internal static void Release(WaitSeconds w) => pool.Push(w);
}
