namespace MetroDriver.Platform.Ui;

/// <summary>A rectangle of whole screen pixels: a monitor's work area, or a window's place and size.</summary>
public readonly record struct ScreenRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;

    public bool Contains(ScreenRect other) =>
        other.X >= X && other.Y >= Y && other.Right <= Right && other.Bottom <= Bottom;

    /// <summary>The part both cover, or null when they do not meet.</summary>
    public ScreenRect? Intersect(ScreenRect other)
    {
        int x = Math.Max(X, other.X), y = Math.Max(Y, other.Y);
        int right = Math.Min(Right, other.Right), bottom = Math.Min(Bottom, other.Bottom);
        return right > x && bottom > y ? new ScreenRect(x, y, right - x, bottom - y) : null;
    }
}
