using System.Globalization;
using System.Numerics;
using MetroDriver.Desktop.Rendering;
using MetroDriver.Desktop.Ui;
using Raylib_cs;

namespace MetroDriver.Desktop;

/// <summary>
/// The development build's read-out of the frame rate, draws and triangles of the 3-D view, at the top left under the
/// pause button (the cab's corner controls stay uncovered).
/// </summary>
internal sealed class DevOverlay
{
    private FrameStats _shown;
    private int _shownFps = -1;
    private bool _shownDebug;
    private string _text = "";

    /// <summary>Top of the read-out in reference pixels: below the pause button (20 + 64) with a gap.</summary>
    private const float TopInReference = 92f;

    public void Paint(FrameStats stats, bool debugShapes, CanvasLayout layout)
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
        var size = Raylib.MeasureTextEx(font, _text, 20, 2);
        var at = layout.ToScreen(new Vec2(20f, TopInReference));
        int x = (int)at.X, y = (int)at.Y;
        Raylib.DrawRectangle(x, y, (int)size.X + 12, 28, new Color(0, 0, 0, 150));
        Raylib.DrawTextEx(font, _text, new Vector2(x + 6, y + 4), 20, 2, new Color(120, 255, 140, 255));
    }
}
