using MetroDriver.Platform.Time;

namespace MetroDriver.Game.Driving;

/// <summary>
/// Who holds the game's time at 0 in the game scene: the player's pause, the tutorial, an end panel, an ad overlay, the
/// pause menu. The clock's time scale is derived from them (0 while any is held, 1 otherwise), so nothing else sets
/// it and nothing reads it to learn the state: keys and buttons ask the holds.
/// </summary>
public sealed class GameHolds
{
    private readonly GameClock _clock;
    private TimeHold _held;

    public GameHolds(GameClock clock)
    {
        _clock = clock;
        Apply();
    }

    /// <summary>Every hold in force.</summary>
    public TimeHold Held => _held;

    /// <summary>True when any of the given holds is in force.</summary>
    public bool IsHeld(TimeHold hold) => (_held & hold) != 0;

    /// <summary>The game time stands still.</summary>
    public bool TimeStopped => _held != TimeHold.None;

    /// <summary>
    /// The player paused the game, or an advertisement covers it: the levers, the direction switch and the speed model
    /// hold still (the speed model steps per frame, so a lever pushed under an ad would otherwise speed the train up).
    /// </summary>
    public bool DriveFrozen => IsHeld(TimeHold.Pause | TimeHold.PauseMenu | TimeHold.Ad);

    /// <summary>
    /// The player may pause or resume (Esc, P, the pause button): not while the tutorial, an end panel or an ad holds
    /// the game, whose own controls let it go on.
    /// </summary>
    public bool PauseAllowed => !IsHeld(TimeHold.Tutorial | TimeHold.EndPanel | TimeHold.Ad);

    /// <summary>Raised after the holds change, with the holds now in force.</summary>
    public event Action<TimeHold>? Changed;

    public void Hold(TimeHold hold) => Set(_held | hold);

    public void Release(TimeHold hold) => Set(_held & ~hold);

    /// <summary>Lets every hold go: the scene is being left.</summary>
    public void ReleaseAll() => Set(TimeHold.None);

    private void Set(TimeHold now)
    {
        if (now == _held) return;
        _held = now;
        Apply();
        Changed?.Invoke(_held);
    }

    private void Apply() => _clock.TimeScale = _held == TimeHold.None ? 1f : 0f;
}
