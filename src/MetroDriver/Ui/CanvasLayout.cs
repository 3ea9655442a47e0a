using System.Numerics;
using Raylib_cs;

namespace MetroDriver.Desktop.Ui;

/// <summary>
/// The 1280 × 720 reference canvas fitted into the window with its aspect kept and centred; the window's longer side
/// adds reference pixels beyond it (<see cref="Screen"/>), where the widgets anchored to that edge go.
/// </summary>
internal readonly record struct CanvasLayout(float Scale, Vector2 Offset, UiRect Screen)
{
    public static CanvasLayout For(int width, int height)
    {
        float scale = MathF.Min(width / Canvas.ReferenceWidth, height / Canvas.ReferenceHeight);
        if (scale <= 0f || !float.IsFinite(scale)) scale = 1f;
        var offset = new Vector2((width - Canvas.ReferenceWidth * scale) * 0.5f, (height - Canvas.ReferenceHeight * scale) * 0.5f);
        var screen = new UiRect(-offset.X / scale, -offset.Y / scale, width / scale, height / scale);
        return new CanvasLayout(scale, offset, screen);
    }

    public Vector2 ToScreen(Vec2 p) => Offset + p * Scale;

    public Rectangle ToScreen(UiRect r) => new(Offset.X + r.X * Scale, Offset.Y + r.Y * Scale, r.Width * Scale, r.Height * Scale);

    /// <summary>A window point (the mouse) in reference pixels.</summary>
    public Vec2 ToReference(Vector2 screen) => (screen - Offset) / Scale;
}
