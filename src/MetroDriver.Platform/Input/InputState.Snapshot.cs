/*
 * Copies the live input into an InputSnapshot, compares the two, and writes a snapshot back over
 * the live state. Capture turns each flag array into a list of the indices that are set, and
 * Matches and Load read those same lists, so a field added to the snapshot has to be handled in
 * all three. Bindings and GamepadConnected take no part. Capture must run before EndFrame, which
 * clears the pressed and released flags.
 */
namespace MetroDriver.Platform.Input;

/// <summary>Taking the whole input down as a snapshot and laying one over it (recorded runs and their replays).</summary>
public sealed partial class InputState
{
    /// <summary>This frame's input as it stands; the caller adds the interface's screen and scale.</summary>
    public InputSnapshot Capture()
    {
        var s = new InputSnapshot
        {
            PointerX = Pointer.X,
            PointerY = Pointer.Y,
            PointerHeld = PointerHeld,
            PointerPressed = PointerPressed,
            PointerReleased = PointerReleased,
            PointerHovers = PointerHovers,
        };
        for (int i = 0; i < _held.Length; i++)
        {
            if (_held[i]) s.KeysHeld.Add(i);
            if (_pressed[i]) s.KeysPressed.Add(i);
            if (_released[i]) s.KeysReleased.Add(i);
        }
        for (int i = 0; i < _pad.Length; i++)
        {
            // Zero amounts are left out, so SamePad counts only the non-zero ones and Load reads a
            // missing control as zero.
            if (_pad[i] != 0f) s.Pad.Add((i, _pad[i]));
            if (_padPressed[i]) s.PadPressed.Add(i);
            if (_padReleased[i]) s.PadReleased.Add(i);
        }
        return s;
    }

    /// <summary>Whether the input stands as the snapshot has it (the screen and scale aside); allocates nothing.</summary>
    public bool Matches(InputSnapshot s)
    {
        if (Pointer.X != s.PointerX || Pointer.Y != s.PointerY || PointerHeld != s.PointerHeld || PointerPressed != s.PointerPressed
            || PointerReleased != s.PointerReleased || PointerHovers != s.PointerHovers)
            return false;
        return Same(_held, s.KeysHeld) && Same(_pressed, s.KeysPressed) && Same(_released, s.KeysReleased)
            && Same(_padPressed, s.PadPressed) && Same(_padReleased, s.PadReleased) && SamePad(s.Pad);
    }

    /// <summary>
    /// Equal counts plus every listed index being set means equality, provided the list repeats no
    /// index, as Capture's do not. With flags 2 and 5 set, [2, 5] matches, [2] fails on the count
    /// and [2, 6] on the flag.
    /// </summary>
    private static bool Same(bool[] flags, List<int> indices)
    {
        int set = 0;
        foreach (bool f in flags)
            if (f) set++;
        if (set != indices.Count) return false;
        foreach (int i in indices)
            if (i < 0 || i >= flags.Length || !flags[i]) return false;
        return true;
    }

    private bool SamePad(List<(int Control, float Amount)> pad)
    {
        int set = 0;
        foreach (float a in _pad)
            if (a != 0f) set++;
        if (set != pad.Count) return false;
        foreach (var (control, amount) in pad)
            if (control < 0 || control >= _pad.Length || _pad[control] != amount) return false;
        return true;
    }

    /// <summary>Replaces the whole input with a snapshot's; indices out of range are ignored.</summary>
    public void Load(InputSnapshot s)
    {
        // The lists name only what is set, so whatever they omit must be cleared first.
        Array.Clear(_held);
        Array.Clear(_pressed);
        Array.Clear(_released);
        Array.Clear(_pad);
        Array.Clear(_padPressed);
        Array.Clear(_padReleased);
        Set(_held, s.KeysHeld);
        Set(_pressed, s.KeysPressed);
        Set(_released, s.KeysReleased);
        // Writes the amounts directly, since SetPad would derive its own presses and releases;
        // those come from the snapshot's lists.
        foreach (var (control, amount) in s.Pad)
            if (control >= 0 && control < _pad.Length) _pad[control] = Math.Clamp(amount, 0f, 1f);
        Set(_padPressed, s.PadPressed);
        Set(_padReleased, s.PadReleased);
        Pointer = new Vec2(s.PointerX, s.PointerY);
        PointerHeld = s.PointerHeld;
        PointerPressed = s.PointerPressed;
        PointerReleased = s.PointerReleased;
        PointerHovers = s.PointerHovers;
        // Drops a release still owed by Tap, or the next EndFrame would let go of a button the
        // snapshot holds down.
        _releaseAfterFrame = false;
    }

    private static void Set(bool[] flags, List<int> indices)
    {
        foreach (int i in indices)
            if (i >= 0 && i < flags.Length) flags[i] = true;
    }
}
