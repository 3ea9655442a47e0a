namespace MetroDriver.Platform.Input;

/// <summary>How a key is written on screen and in the settings file.</summary>
public static class KeyNames
{
    /// <summary>The label a player looks for on the key ("W", "Up", "Esc", "Num 5").</summary>
    public static string Of(Key key) => key switch
    {
        Key.None => "",
        >= Key.A and <= Key.Z => ((char)('A' + (key - Key.A))).ToString(),
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        >= Key.Keypad0 and <= Key.Keypad9 => $"Num {key - Key.Keypad0}",
        Key.Escape => "Esc",
        Key.Backspace => "Backspace",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        Key.Minus => "-",
        Key.Equal => "=",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Backslash => "\\",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.Grave => "`",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.KeypadEnter => "Num Enter",
        Key.KeypadAdd => "Num +",
        Key.KeypadSubtract => "Num -",
        Key.KeypadMultiply => "Num *",
        Key.KeypadDivide => "Num /",
        Key.KeypadDecimal => "Num .",
        _ => key.ToString(),
    };

    /// <summary>What a gamepad control is called on screen (Xbox-style names for the positions).</summary>
    public static string Of(GamepadControl control) => control switch
    {
        GamepadControl.None => "",
        GamepadControl.FaceSouth => "Pad A",
        GamepadControl.FaceEast => "Pad B",
        GamepadControl.FaceWest => "Pad X",
        GamepadControl.FaceNorth => "Pad Y",
        GamepadControl.DpadUp => "D-pad Up",
        GamepadControl.DpadDown => "D-pad Down",
        GamepadControl.DpadLeft => "D-pad Left",
        GamepadControl.DpadRight => "D-pad Right",
        GamepadControl.LeftBumper => "LB",
        GamepadControl.RightBumper => "RB",
        GamepadControl.LeftTrigger => "LT",
        GamepadControl.RightTrigger => "RT",
        GamepadControl.Select => "Back",
        GamepadControl.Start => "Start",
        GamepadControl.LeftStickPress => "Left stick press",
        GamepadControl.RightStickPress => "Right stick press",
        GamepadControl.LeftStickUp => "Left stick up",
        GamepadControl.LeftStickDown => "Left stick down",
        GamepadControl.LeftStickLeft => "Left stick left",
        GamepadControl.LeftStickRight => "Left stick right",
        GamepadControl.RightStickUp => "Right stick up",
        GamepadControl.RightStickDown => "Right stick down",
        _ => control.ToString(),
    };
}
