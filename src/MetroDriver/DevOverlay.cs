using System.Globalization;
using System.Numerics;
using MetroDriver.Desktop.Rendering;
using Raylib_cs;

namespace MetroDriver.Desktop;

/// <summary>The development build's corner read-out: frame rate, draws and triangles of the 3-D view.</summary>
internal sealed class DevOverlay
{
    private FrameStats shown;
    private int shownFps = -1;
    private bool shownDebug;
    private string text = "";

    public void Paint(FrameStats stats, bool debugShapes)
    {
        int fps = Raylib.GetFPS();
        // The text is rebuilt only when a figure changes.
        if (fps != shownFps || stats != shown || debugShapes != shownDebug)
        {
            shownFps = fps;
            shown = stats;
            shownDebug = debugShapes;
            text = string.Create(CultureInfo.InvariantCulture,
                $"{fps} fps  {stats.Draws} draws  {stats.Triangles} tris  {stats.Culled} culled  {stats.Lights} lights ({stats.BakedLamps} baked, {stats.MostLightsPerDraw} a draw){(debugShapes ? "  [F3 debug]" : "")}");
        }
        var font = Raylib.GetFontDefault();
        var size = Raylib.MeasureTextEx(font, text, 20, 2);
        Raylib.DrawRectangle(6, 6, (int)size.X + 12, 28, new Color(0, 0, 0, 150));
        Raylib.DrawTextEx(font, text, new Vector2(12, 10), 20, 2, new Color(120, 255, 140, 255));
    }
}
