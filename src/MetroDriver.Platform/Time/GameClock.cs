namespace MetroDriver.Platform.Time;

/// <summary>
/// The time state of a world: scaled and real elapsed time of the frame, the time scale, the time since the world
/// started. Game time is kept in double so long runs do not lose precision.
/// </summary>
public sealed class GameClock
{
    /// <summary>Physics runs in fixed steps of 1/60 s of game time.</summary>
    public const float FixedStep = 1f / 60f;

    private float _timeScale = 1f;

    /// <summary>Scales game time against real time: 0 pauses the game while frames keep running; never below 0.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    /// <summary>The frame's elapsed game time: real step times the time scale; 0 while paused.</summary>
    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }
    public double GameTime { get; private set; }
    public double RealTime { get; private set; }
    public long FrameCount { get; private set; }

    /// <summary>Seconds of game time since the world started.</summary>
    public float Now => (float)GameTime;

    /// <summary>Seconds of real time since the world started, paused or not.</summary>
    public float RealNow => (float)RealTime;

    public float FixedDeltaTime => FixedStep;

    private double _fixedAccumulator;

    internal void Advance(float realDelta)
    {
        if (realDelta < 0f) realDelta = 0f;
        UnscaledDeltaTime = realDelta;
        DeltaTime = realDelta * TimeScale;
        GameTime += DeltaTime;
        RealTime += realDelta;
        _fixedAccumulator += DeltaTime;
        FrameCount++;
    }

    /// <summary>How many fixed steps are due this frame.</summary>
    internal int TakeFixedSteps()
    {
        int n = 0;
        while (_fixedAccumulator >= FixedStep - 1e-7 && n < 8)
        {
            _fixedAccumulator -= FixedStep;
            n++;
        }
        if (n == 8) _fixedAccumulator = 0; // a long stall: drop the backlog rather than spiral
        return n;
    }
}
