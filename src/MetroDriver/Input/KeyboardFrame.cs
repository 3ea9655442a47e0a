using MetroDriver.Platform.Input;
using Raylib_cs;

namespace MetroDriver.Desktop.Input;

/// <summary>
/// The keyboard as of this drawn frame. Raylib's IsKeyPressed misses a key pressed and let go between two polls,
/// so the presses also come from its queue of keys pressed this frame.
/// </summary>
internal sealed class KeyboardFrame
{
    private readonly HashSet<KeyboardKey> _pressed = [];

    /// <summary>Reads this frame's presses; call once per frame, after raylib polled its events.</summary>
    public void Poll()
    {
        _pressed.Clear();
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) _pressed.Add((KeyboardKey)k);
    }

    public bool IsDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    public bool WasPressed(KeyboardKey key) => _pressed.Contains(key) || Raylib.IsKeyPressed(key);

    /// <summary>Whether either key of a binding was pressed this frame (the window's own keys: fullscreen, screenshot).</summary>
    public bool WasPressed(ActionBinding binding) =>
        (binding.First != Key.None && WasPressed(KeyMap.ToRaylib(binding.First)))
        || (binding.Second != Key.None && WasPressed(KeyMap.ToRaylib(binding.Second)));

    public bool AltDown => Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
}
