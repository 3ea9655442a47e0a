using System.Numerics;
using MetroDriver.Platform.Ui;
using Raylib_cs;

namespace MetroDriver.Desktop.Ui;

/// <summary>
/// The 1280 × 720 reference canvas drawn at the interface scale (fitted to the window, or the player's percentage)
/// and centred; the rest of the window adds reference pixels beyond it (<see cref="Screen"/>), where the widgets
/// anchored to that edge go.
/// </summary>
internal readonly record struct CanvasLayout(float Scale, Vector2 Offset, UiRect Screen)
{
    /// <param name="scalePercent">The player's interface scale: 0 automatic, else 75–200 %.</param>
    public static CanvasLayout For(int width, int height, int scalePercent = 0)
    {
        float scale = InterfaceScale.For(width, height, scalePercent);
        var offset = new Vector2((width - Canvas.ReferenceWidth * scale) * 0.5f, (height - Canvas.ReferenceHeight * scale) * 0.5f);
        return new CanvasLayout(scale, offset, InterfaceScale.Screen(width, height, scale));
    }

    public Vector2 ToScreen(Vec2 p) => Offset + p * Scale;

    public Rectangle ToScreen(UiRect r) => new(Offset.X + r.X * Scale, Offset.Y + r.Y * Scale, r.Width * Scale, r.Height * Scale);

    /// <summary>A window point (the mouse) in reference pixels.</summary>
    public Vec2 ToReference(Vector2 screen) => (screen - Offset) / Scale;
}
