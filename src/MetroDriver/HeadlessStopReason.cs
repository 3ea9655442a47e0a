namespace MetroDriver.Desktop;

/// <summary>Why a headless run ended.</summary>
public enum HeadlessStopReason
{
    /// <summary>--max-seconds of game time have passed.</summary>
    TimeLimit,

    /// <summary>Someone watching the run (the autopilot, a report) asked it to stop.</summary>
    Requested,

    /// <summary>Game time stood still (paused) for far longer than the limit; the run gave up.</summary>
    Stalled,
}
