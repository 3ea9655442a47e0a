namespace MetroDriver.Platform;

/// <summary>What the player can do with a key or a gamepad control; the cab, menus and tutorial read these, never raw keys.</summary>
public enum GameAction
{
    PowerUp,
    PowerDown,
    BrakeUp,
    BrakeDown,
    FullBrake,
    Direction,
    Doors,
    Lights,
    Horn,
    Camera,
    Pause,
    Screenshot,
    Fullscreen,
    Confirm,
    Back,
    MenuUp,
    MenuDown,
    MenuLeft,
    MenuRight,
    MenuNext,
    Count,
}
