namespace MetroDriver.Platform.Input;

/// <summary>
/// Everything a frame reads of the input: keys held, pressed and let go, the pointer and its button, the gamepad,
/// and the interface's screen and scale that place the pointer on the controls. Replays keep one per change.
/// </summary>
public sealed class InputSnapshot : IEquatable<InputSnapshot>
{
    public List<int> KeysHeld = [];
    public List<int> KeysPressed = [];
    public List<int> KeysReleased = [];
    public float PointerX;
    public float PointerY;
    public bool PointerHeld;
    public bool PointerPressed;
    public bool PointerReleased;
    public bool PointerHovers = true;

    /// <summary>Gamepad controls away from rest, by index, with their amounts.</summary>
    public List<(int Control, float Amount)> Pad = [];
    public List<int> PadPressed = [];
    public List<int> PadReleased = [];

    public float ScreenX;
    public float ScreenY;
    public float ScreenWidth = 1280f;
    public float ScreenHeight = 720f;
    public float Scale = 1f;

    public bool Equals(InputSnapshot? other) =>
        other is not null && KeysHeld.SequenceEqual(other.KeysHeld) && KeysPressed.SequenceEqual(other.KeysPressed)
        && KeysReleased.SequenceEqual(other.KeysReleased) && PointerX == other.PointerX && PointerY == other.PointerY
        && PointerHeld == other.PointerHeld && PointerPressed == other.PointerPressed && PointerReleased == other.PointerReleased
        && PointerHovers == other.PointerHovers && Pad.SequenceEqual(other.Pad) && PadPressed.SequenceEqual(other.PadPressed)
        && PadReleased.SequenceEqual(other.PadReleased) && ScreenX == other.ScreenX && ScreenY == other.ScreenY
        && ScreenWidth == other.ScreenWidth && ScreenHeight == other.ScreenHeight && Scale == other.Scale;

    public override bool Equals(object? obj) => Equals(obj as InputSnapshot);

    public override int GetHashCode() => HashCode.Combine(KeysHeld.Count, PointerX, PointerY, PointerHeld, Pad.Count);
}
