namespace MetroDriver.Platform.Input;

/// <summary>
/// A button or a half-axis of a gamepad, by position (south, east, west and north face buttons, whatever they are
/// labelled on the pad). Sticks and triggers read 0..1 in their direction.
/// </summary>
public enum GamepadControl
{
    None,
    FaceSouth, FaceEast, FaceWest, FaceNorth,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    LeftBumper, RightBumper, LeftTrigger, RightTrigger,
    Select, Start, LeftStickPress, RightStickPress,
    LeftStickUp, LeftStickDown, LeftStickLeft, LeftStickRight,
    RightStickUp, RightStickDown,
    Count,
}
