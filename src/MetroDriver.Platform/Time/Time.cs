namespace MetroDriver.Platform;

/// <summary>Game time of the current world: scaled and real elapsed time of the frame, the global time scale.</summary>
public static class Time
{
    private static World W => World.Current ?? throw new InvalidOperationException("no world");

    /// <summary>The frame's elapsed game time: real step times the time scale; 0 while paused.</summary>
    public static float DeltaTime => W.Clock.DeltaTime;

    public static float UnscaledDeltaTime => W.Clock.UnscaledDeltaTime;

    /// <summary>Global time scale: 0 pauses the game while frames keep running.</summary>
    public static float TimeScale
    {
        get => W.Clock.TimeScale;
        set => W.Clock.TimeScale = value < 0f ? 0f : value;
    }

    /// <summary>Seconds of game time since the world started.</summary>
    public static float Now => (float)W.Clock.GameTime;

    public static float RealNow => (float)W.Clock.RealTime;

    public static long FrameCount => W.Clock.FrameCount;

    public static float FixedDeltaTime => GameClock.FixedStep;
}
