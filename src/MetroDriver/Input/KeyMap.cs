/*
 * Translates the game's keys to raylib's, for both per-frame polling and the window's own key
 * bindings.
 */
using Raylib_cs;

namespace MetroDriver.Desktop.Input;

/// <summary>Which keyboard key stands for each key the game reads.</summary>
internal static class KeyMap
{
    /// <summary>
    /// A key without an arm gives Null, and DesktopInput leaves such keys out of the list it polls.
    /// A new game key therefore needs an arm here, or pressing it never reaches the world's input.
    /// </summary>
    public static KeyboardKey ToRaylib(Key key) => key switch
    {
        Key.W => KeyboardKey.W,
        Key.S => KeyboardKey.S,
        Key.Q => KeyboardKey.Q,
        Key.A => KeyboardKey.A,
        Key.R => KeyboardKey.R,
        Key.D => KeyboardKey.D,
        Key.L => KeyboardKey.L,
        Key.H => KeyboardKey.H,
        Key.C => KeyboardKey.C,
        Key.P => KeyboardKey.P,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.Space => KeyboardKey.Space,
        Key.Escape => KeyboardKey.Escape,
        Key.Enter => KeyboardKey.Enter,
        Key.F2 => KeyboardKey.F2,
        Key.F3 => KeyboardKey.F3,
        Key.F11 => KeyboardKey.F11,
        Key.LeftAlt => KeyboardKey.LeftAlt,
        Key.RightAlt => KeyboardKey.RightAlt,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.Tab => KeyboardKey.Tab,
        Key.Backspace => KeyboardKey.Backspace,
        _ => KeyboardKey.Null,
    };
}
