using Raylib_cs;
using MetroDriver.Desktop.Ui;

namespace MetroDriver.Desktop.Input;

/// <summary>
/// Copies the keyboard and mouse into the world's input before its frames. A key or button pressed and let go
/// between two polls still reaches the game as a press and a release.
/// </summary>
internal sealed class DesktopInput
{
    private static readonly Key[] keys = BuildKeyList();
    private readonly GamepadReader gamepad = new();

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
        if (!held && Raylib.IsMouseButtonPressed(MouseButton.Left)) input.SetPointer(pointer, true);
        input.SetPointer(pointer, held);
        gamepad.Poll(input);
    }

    private static Key[] BuildKeyList()
    {
        var list = new List<Key>();
        foreach (var k in Enum.GetValues<Key>())
            if (k != Key.None && k != Key.Count && KeyMap.ToRaylib(k) != KeyboardKey.Null) list.Add(k);
        return [.. list];
    }
}
