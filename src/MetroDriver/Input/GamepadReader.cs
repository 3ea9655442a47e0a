/*
 * Polls raylib for one gamepad per frame and writes its buttons, triggers and sticks into the
 * input state as amounts per control. DesktopInput calls Poll after it has copied the keys and the
 * pointer. Each call picks a slot, compares it with the slot remembered from the previous call to
 * notice a change, then writes each mapped control afresh. Only the remembered slot lives between
 * calls; held controls are kept in the input state, which is why a change of pad has to release
 * them there.
 */
using MetroDriver.Platform.Input;
using MetroDriver.Platform.Services;
using Raylib_cs;

namespace MetroDriver.Desktop.Input;

/// <summary>
/// Copies the first plugged-in gamepad into the world's input each frame. Pads can come and go while the game runs:
/// a pad that disappears lets go of everything it held, so no lever keeps moving.
/// </summary>
internal sealed class GamepadReader
{
    private const int MaxPads = 4;
    /// <summary>
    /// Slot read at the last poll, or -1 for none. Starting at -1 means a first poll without a pad
    /// logs and releases nothing.
    /// </summary>
    private int _current = -1;

    public void Poll(InputState input)
    {
        // The lowest occupied slot wins, so while slot 1 is in use, a pad appearing in slot 0
        // takes over at the next poll.
        int pad = FindPad();
        if (pad != _current)
        {
            if (_current >= 0) Log.Info($"gamepad {_current} unplugged");
            // Must come before the return for a missing pad: no SetPad call follows there to bring
            // held controls back to zero.
            input.ReleasePad();
            _current = pad;
            if (pad >= 0) Log.Info($"gamepad {pad}: {Printable(Raylib.GetGamepadName_(pad))}");
        }
        input.GamepadConnected = pad >= 0;
        if (pad < 0) return;

        Button(input, pad, GamepadControl.FaceSouth, GamepadButton.RightFaceDown);
        Button(input, pad, GamepadControl.FaceEast, GamepadButton.RightFaceRight);
        Button(input, pad, GamepadControl.FaceWest, GamepadButton.RightFaceLeft);
        Button(input, pad, GamepadControl.FaceNorth, GamepadButton.RightFaceUp);
        Button(input, pad, GamepadControl.DpadUp, GamepadButton.LeftFaceUp);
        Button(input, pad, GamepadControl.DpadDown, GamepadButton.LeftFaceDown);
        Button(input, pad, GamepadControl.DpadLeft, GamepadButton.LeftFaceLeft);
        Button(input, pad, GamepadControl.DpadRight, GamepadButton.LeftFaceRight);
        Button(input, pad, GamepadControl.LeftBumper, GamepadButton.LeftTrigger1);
        Button(input, pad, GamepadControl.RightBumper, GamepadButton.RightTrigger1);
        Button(input, pad, GamepadControl.Select, GamepadButton.MiddleLeft);
        Button(input, pad, GamepadControl.Start, GamepadButton.MiddleRight);
        Button(input, pad, GamepadControl.LeftStickPress, GamepadButton.LeftThumb);
        Button(input, pad, GamepadControl.RightStickPress, GamepadButton.RightThumb);

        float lt = GamepadMapping.TriggerFromAxis(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger));
        float rt = GamepadMapping.TriggerFromAxis(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger));
        // Pads without analogue triggers report them as buttons only.
        if (Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftTrigger2)) lt = 1f;
        if (Raylib.IsGamepadButtonDown(pad, GamepadButton.RightTrigger2)) rt = 1f;
        // The dead zone comes last, after a trigger button may have raised the value to 1.
        input.SetPad(GamepadControl.LeftTrigger, GamepadMapping.ApplyDeadZone(lt));
        input.SetPad(GamepadControl.RightTrigger, GamepadMapping.ApplyDeadZone(rt));

        // Each axis becomes two one-way amounts, up or left first, and each half gets its own dead
        // zone. Of the right stick only the vertical axis is read.
        var (lUp, lDown) = GamepadMapping.SplitAxis(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
        var (lLeft, lRight) = GamepadMapping.SplitAxis(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX));
        var (rUp, rDown) = GamepadMapping.SplitAxis(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightY));
        input.SetPad(GamepadControl.LeftStickUp, GamepadMapping.ApplyDeadZone(lUp));
        input.SetPad(GamepadControl.LeftStickDown, GamepadMapping.ApplyDeadZone(lDown));
        input.SetPad(GamepadControl.LeftStickLeft, GamepadMapping.ApplyDeadZone(lLeft));
        input.SetPad(GamepadControl.LeftStickRight, GamepadMapping.ApplyDeadZone(lRight));
        input.SetPad(GamepadControl.RightStickUp, GamepadMapping.ApplyDeadZone(rUp));
        input.SetPad(GamepadControl.RightStickDown, GamepadMapping.ApplyDeadZone(rDown));
    }

    /// <summary>The pad's name comes from the device; keep control characters out of the log.</summary>
    private static string Printable(string name) => string.Concat(name.Select(c => char.IsControl(c) ? '?' : c));

    private static int FindPad()
    {
        for (int i = 0; i < MaxPads; i++)
            if (Raylib.IsGamepadAvailable(i)) return i;
        return -1;
    }

    /// <summary>
    /// Writes 0 as well as 1, so letting go of a button reaches the input at the next poll without
    /// a separate release event.
    /// </summary>
    private static void Button(InputState input, int pad, GamepadControl control, GamepadButton button) =>
        input.SetPad(control, Raylib.IsGamepadButtonDown(pad, button) ? 1f : 0f);
}
