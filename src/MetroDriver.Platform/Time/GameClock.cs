namespace MetroDriver.Platform;

/// <summary>The time state of a world. Game time is kept in double so long runs do not lose precision.</summary>
public sealed class GameClock
{
    /// <summary>Physics runs in fixed steps of 1/60 s of game time.</summary>
    public const float FixedStep = 1f / 60f;

    public float TimeScale { get; set; } = 1f;
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public double GameTime { get; private set; }
    public double RealTime { get; private set; }
    public long FrameCount { get; private set; }

    private double fixedAccumulator;
    private readonly HashSet<object> holds = [];

    /// <summary>True while anything holds the game time (an advertisement on screen, say): frames run, game time stands.</summary>
    public bool IsHeld => holds.Count > 0;

    /// <summary>Holds the game time until the same holder releases it; holding twice is holding once.</summary>
    public void Hold(object holder) => holds.Add(holder);

    public void Release(object holder) => holds.Remove(holder);

    public bool IsHeldBy(object holder) => holds.Contains(holder);

    internal void Advance(float realDelta)
    {
        if (realDelta < 0f) realDelta = 0f;
        UnscaledDeltaTime = realDelta;
        DeltaTime = IsHeld ? 0f : realDelta * TimeScale;
        GameTime += DeltaTime;
        RealTime += realDelta;
        fixedAccumulator += DeltaTime;
        FrameCount++;
    }

    /// <summary>How many fixed steps are due this frame.</summary>
    internal int TakeFixedSteps()
    {
        int n = 0;
        while (fixedAccumulator >= FixedStep - 1e-7 && n < 8)
        {
            fixedAccumulator -= FixedStep;
            n++;
        }
        if (n == 8) fixedAccumulator = 0; // a long stall: drop the backlog rather than spiral
        return n;
    }
}
