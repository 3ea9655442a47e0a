namespace MetroDriver.Game.Driving;

/// <summary>
/// The reasons the game's time can stand still. Each is held and released on its own; the time runs only while none
/// is held.
/// </summary>
[Flags]
public enum TimeHold
{
    None = 0,

    /// <summary>The player's pause (pause button, Esc, P): the drive holds still too.</summary>
    Pause = 1,

    /// <summary>The tutorial's pages, held from the start of a run until the tutorial lets the run begin.</summary>
    Tutorial = 2,

    /// <summary>The win or loss panel at the end of a mission.</summary>
    EndPanel = 4,

    /// <summary>A full-screen advertisement.</summary>
    Ad = 8,

    /// <summary>The pause menu (settings and the way out, opened from the player's pause).</summary>
    PauseMenu = 16,
}
