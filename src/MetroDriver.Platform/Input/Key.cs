namespace MetroDriver.Platform;

/// <summary>The keys the game reads; the back end maps its keyboard onto them.</summary>
public enum Key
{
    None, W, S, Q, A, R, D, L, H, C, P, Up, Down, Space, Escape, Enter, F2, F3, F11, LeftAlt, RightAlt,
    Left, Right, Tab, Backspace, Count,
}
