using MetroDriver.Desktop.Ui;
using MetroDriver.Platform.Input;
using MetroDriver.Platform.Scene;
using Raylib_cs;

namespace MetroDriver.Desktop.Input;

/// <summary>
/// Copies the keyboard and mouse into the world's input before its frames. A key or button pressed and let go
/// between two polls still reaches the game as a press and a release: keys through raylib's queue of presses, the
/// mouse button through the X server's raw button events (raylib keeps only the button's state at each poll).
/// </summary>
internal sealed class DesktopInput : IDisposable
{
    private static readonly Key[] keys = BuildKeyList();
    private readonly GamepadReader _gamepad = new();
    private readonly X11RawButtons? _rawButtons = X11RawButtons.TryOpen();

    /// <summary>Whether presses come from the window system's events as well as raylib's state.</summary>
    public bool HasRawButtons => _rawButtons is not null;

    public void Dispose() => _rawButtons?.Dispose();

    public void Poll(World world, KeyboardFrame keyboard, CanvasLayout layout)
    {
        var input = world.Input;
        bool alt = keyboard.AltDown;
        foreach (var key in keys)
        {
            var rl = KeyMap.ToRaylib(key);
            // Alt+Enter belongs to the window (fullscreen), not to the tutorial.
            if (key == Key.Enter && alt)
            {
                input.SetKey(key, false);
                continue;
            }
            bool down = keyboard.IsDown(rl);
            if (!down && keyboard.WasPressed(rl)) input.SetKey(key, true);
            input.SetKey(key, down);
        }

        var pointer = layout.ToReference(Raylib.GetMousePosition());
        bool held = Raylib.IsMouseButtonDown(MouseButton.Left);
        bool pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        bool lostPress = LostPress(held || pressed);
        if (!held && (pressed || lostPress)) input.SetPointer(pointer, true);
        input.SetPointer(pointer, held);
        _gamepad.Poll(input);
    }

    private readonly PressRecovery _recovery = new();

    /// <summary>
    /// True when the window system reports a whole click (press and release) that raylib's state never showed: it was
    /// pressed and let go between two of raylib's polls. Only clicks made on our focused window count.
    /// </summary>
    private bool LostPress(bool raylibShowsPress)
    {
        if (_rawButtons is null) return false;
        _rawButtons.Read();
        return _recovery.Update(_rawButtons.Presses, _rawButtons.Releases, raylibShowsPress)
            && Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen();
    }

    private static Key[] BuildKeyList()
    {
        var list = new List<Key>();
        foreach (var k in Enum.GetValues<Key>())
            if (k != Key.None && k != Key.Count && KeyMap.ToRaylib(k) != KeyboardKey.Null) list.Add(k);
        return [.. list];
    }
}
