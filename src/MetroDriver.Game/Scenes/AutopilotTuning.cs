namespace MetroDriver.Game.Scenes;

/// <summary>How the autopilot drives and how the run is recorded, in one place.</summary>
public static class AutopilotTuning
{
    /// <summary>Share of the full service brake a stop is planned with; the rest is kept in hand.</summary>
    public const float BrakeShare = 0.9f;

    /// <summary>Cruising speed in free ride, km/h: a careful pace; the signal shows from 300 m, far more than a stop from it takes.</summary>
    public const float FreeRideKmh = 55f;

    /// <summary>Creeping speed after a stand short of the stop window, m/s.</summary>
    public const float CreepSpeed = 1.5f;

    /// <summary>Kept under a speed limit, km/h.</summary>
    public const float LimitMarginKmh = 3f;

    /// <summary>Longest wait for the passengers at a stop, s.</summary>
    public const float BoardingTimeout = 25f;

    /// <summary>
    /// Share of a timed mission's limit kept in hand when deciding whether to board: none, since the time estimate
    /// already errs long and every passenger boarded is part of full service; a stop skips boarding only when the
    /// estimate says the clock would not allow it.
    /// </summary>
    public const float TimeReserveShare = 0f;

    /// <summary>Seconds kept in hand on top of the share.</summary>
    public const float TimeReserveSeconds = 0f;

    /// <summary>Seconds of game time between the samples of a run's recording.</summary>
    public const float RecordingSampleSeconds = 0.25f;
}
