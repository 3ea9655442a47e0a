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

    internal void Advance(float realDelta)
    {
        if (realDelta < 0f) realDelta = 0f;
        UnscaledDeltaTime = realDelta;
        DeltaTime = realDelta * TimeScale;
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
