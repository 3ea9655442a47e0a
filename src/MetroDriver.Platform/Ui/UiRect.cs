namespace MetroDriver.Platform.Ui;

/// <summary>A rectangle of the interface in reference pixels (1280 × 720, origin top left, y down).</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public static readonly UiRect Reference = new(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight);

    public Vec2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    public float Right => X + Width;
    public float Bottom => Y + Height;

    public bool Contains(Vec2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
}
