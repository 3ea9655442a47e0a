namespace MetroDriver.Platform.Time;

/// <summary>What a routine yields to wait: seconds of game time (pooled, so waits allocate nothing), or real time.</summary>
public static class Wait
{
    // One pool per thread: worlds stepped on other threads (tests side by side) never share one.
    [ThreadStatic]
    private static Stack<WaitSeconds>? _pool;

    private static Stack<WaitSeconds> Pool => _pool ??= new Stack<WaitSeconds>();

    /// <summary>Waits this many seconds of scaled game time. Yield the result at once; do not keep it.</summary>
    public static WaitSeconds Seconds(float seconds)
    {
        var w = Pool.Count > 0 ? Pool.Pop() : new WaitSeconds();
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

    internal static void Release(WaitSeconds w) => Pool.Push(w);
}
