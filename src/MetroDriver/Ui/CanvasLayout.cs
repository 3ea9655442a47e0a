using System.Numerics;
using Raylib_cs;

namespace MetroDriver.Desktop.Ui;

/// <summary>The 1280 × 720 reference canvas fitted into the window with its aspect kept (bars on the long sides).</summary>
internal readonly record struct CanvasLayout(float Scale, Vector2 Offset)
{
    public static CanvasLayout For(int width, int height)
    {
        float scale = MathF.Min(width / Canvas.ReferenceWidth, height / Canvas.ReferenceHeight);
        if (scale <= 0f || !float.IsFinite(scale)) scale = 1f;
        var offset = new Vector2((width - Canvas.ReferenceWidth * scale) * 0.5f, (height - Canvas.ReferenceHeight * scale) * 0.5f);
        return new CanvasLayout(scale, offset);
    }

    public Vector2 ToScreen(Vec2 p) => Offset + p * Scale;

    public Rectangle ToScreen(UiRect r) => new(Offset.X + r.X * Scale, Offset.Y + r.Y * Scale, r.Width * Scale, r.Height * Scale);

    /// <summary>A window point (the mouse) in reference pixels.</summary>
    public Vec2 ToReference(Vector2 screen) => (screen - Offset) / Scale;
}
