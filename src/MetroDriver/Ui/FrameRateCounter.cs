using System.Globalization;
using MetroDriver.Platform.Settings;
using MetroDriver.Platform.Ui;
using Raylib_cs;

namespace MetroDriver.Desktop.Ui;

/// <summary>
/// The frame rate in small grey figures in the window's top right corner, above everything and clear of the HUD
/// (which keeps a margin there), while the player's show-frame-rate setting is on.
/// </summary>
internal sealed class FrameRateCounter(TextPainter text)
{
    private int _shown = -1;
    private string _figure = "";

    public void Paint(CanvasLayout layout, SettingsStore? settings)
    {
        if (settings?.Settings.ShowFrameRate != true) return;
        int fps = Raylib.GetFPS();
        if (fps != _shown)
        {
            _shown = fps;
            _figure = fps.ToString(CultureInfo.InvariantCulture) + " fps";
        }
        var screen = layout.ToScreen(layout.Screen);
        float s = layout.Scale;
        float size = MathF.Max(12f, 13f * s);
        var box = new Rectangle(screen.X + screen.Width - 96f * s - 4f * s, screen.Y + 3f * s, 96f * s, size * 1.2f);
        var shadow = new Rectangle(box.X + 1f, box.Y + 1f, box.Width, box.Height);
        text.Draw(_figure, shadow, size, TextAlign.Right, 0f, new Color(0, 0, 0, 200));
        text.Draw(_figure, box, size, TextAlign.Right, 0f, new Color(200, 204, 210, 220));
    }
}
