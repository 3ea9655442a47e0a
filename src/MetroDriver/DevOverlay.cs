using System.Globalization;
using System.Numerics;
using MetroDriver.Desktop.Rendering;
using MetroDriver.Desktop.Ui;
using MetroDriver.Platform.Ui;
using Raylib_cs;

namespace MetroDriver.Desktop;

/// <summary>
/// The development build's read-out of the frame rate, draws and triangles of the 3-D view, where the scene keeps a
/// place for it (the menu: along the top edge, above the title), else at the top left under the pause button (the
/// cab's corner controls stay uncovered). It grows and shrinks with the interface, so it keeps to its place.
/// </summary>
internal sealed class DevOverlay
{
    private FrameStats _shown;
    private int _shownFps = -1;
    private bool _shownDebug;
    private string _text = "";

    /// <summary>Top of the read-out in reference pixels: below the pause button (20 + 64) with a gap.</summary>
    private const float TopInReference = 92f;

    /// <summary>The read-out's text size and box height in reference pixels.</summary>
    private const float TextSize = 20f, BoxHeight = 28f;

    /// <param name="place">The scene's place for it (its top left corner is used), or null for the default corner.</param>
    public void Paint(FrameStats stats, bool debugShapes, CanvasLayout layout, UiRect? place)
    {
        int fps = Raylib.GetFPS();
        // The text is rebuilt only when a figure changes.
        if (fps != _shownFps || stats != _shown || debugShapes != _shownDebug)
        {
            _shownFps = fps;
            _shown = stats;
            _shownDebug = debugShapes;
            _text = string.Create(CultureInfo.InvariantCulture,
                $"{fps} fps  {stats.Draws} draws  {stats.Triangles} tris  {stats.Culled} culled  {stats.Lights} lights ({stats.BakedLamps} baked, {stats.MostLightsPerDraw} a draw){(debugShapes ? "  [F3 debug]" : "")}");
        }
        var font = Raylib.GetFontDefault();
        float s = layout.Scale, fontSize = MathF.Max(10f, TextSize * s);
        var size = Raylib.MeasureTextEx(font, _text, fontSize, 2);
        var at = layout.ToScreen(place is UiRect r ? new Vec2(r.X, r.Y) : new Vec2(20f, TopInReference));
        int x = (int)at.X, y = (int)at.Y;
        Raylib.DrawRectangle(x, y, (int)(size.X + 12 * s), (int)(BoxHeight * s), new Color(0, 0, 0, 150));
        Raylib.DrawTextEx(font, _text, new Vector2(x + 6 * s, y + 4 * s), fontSize, 2, new Color(120, 255, 140, 255));
    }
}
