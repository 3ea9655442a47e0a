namespace MetroDriver.Platform.Input;

/// <summary>
/// Pointer and keys for one world. The back end (or a test) sets them before a frame; the UI and behaviours read
/// them during it. The pointer is in the 1280 × 720 reference space of the interface, y down.
/// </summary>
public sealed partial class InputState
{
    private readonly bool[] _held = new bool[(int)Key.Count];
    private readonly bool[] _pressed = new bool[(int)Key.Count];
    private readonly bool[] _released = new bool[(int)Key.Count];
    private bool _releaseAfterFrame;

    public Vec2 Pointer { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }

    /// <summary>
    /// Whether a pointer rests over the interface between presses, as a mouse does, so hover looks follow it every
    /// frame. A headless run has none: its only presses are taps, and nothing is looked up while no button is down.
    /// </summary>
    public bool PointerHovers { get; set; } = true;

    public bool GetKey(Key k) => _held[(int)k];
    public bool GetKeyDown(Key k) => _pressed[(int)k];
    public bool GetKeyUp(Key k) => _released[(int)k];

    public void SetKey(Key k, bool down)
    {
        int i = (int)k;
        if (down && !_held[i]) _pressed[i] = true;
        if (!down && _held[i]) _released[i] = true;
        _held[i] = down;
    }

    /// <summary>Moves the pointer and sets its button.</summary>
    public void SetPointer(Vec2 position, bool down)
    {
        Pointer = position;
        if (down && !PointerHeld) PointerPressed = true;
        if (!down && PointerHeld) PointerReleased = true;
        PointerHeld = down;
    }

    /// <summary>A whole click at a point, as a test or the tutorial's auto-advance does it: press now, release next frame.</summary>
    public void Tap(Vec2 position)
    {
        SetPointer(position, true);
        _releaseAfterFrame = true;
    }

    internal void EndFrame()
    {
        Array.Clear(_pressed);
        Array.Clear(_released);
        PointerPressed = false;
        PointerReleased = false;
        EndPadFrame();
        if (_releaseAfterFrame)
        {
            _releaseAfterFrame = false;
            SetPointer(Pointer, false);
        }
    }
}
