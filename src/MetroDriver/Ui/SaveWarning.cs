using MetroDriver.Platform.Services;
using MetroDriver.Platform.Ui;
using Raylib_cs;

namespace MetroDriver.Desktop.Ui;

/// <summary>
/// Tells the player, once, that their progress cannot be saved and why: a band across the top of the window for a
/// few seconds after the first save that failed. The game goes on; the log has the details.
/// </summary>
internal sealed class SaveWarning(TextPainter text)
{
    private const double ShowSeconds = 10;
    private const int BandHeight = 56;

    private string? _message;
    private double _shownSince;
    private bool _over;

    public void Paint(int width, PrefsStore prefs, MetroDriver.Platform.Text.Texts texts)
    {
        if (_over) return;
        if (_message is null)
        {
            if (prefs.SaveError is not string error) return;
            // Why is the store's own words (English, as the log has them); what it means is the player's language.
            _message = texts.Format("notice.save_failed", error.TrimEnd('.'));
            _shownSince = Raylib.GetTime();
        }
        if (Raylib.GetTime() - _shownSince > ShowSeconds)
        {
            _over = true;
            return;
        }
        Raylib.DrawRectangle(0, 0, width, BandHeight, new Color(140, 28, 20, 235));
        text.Draw(_message, new Rectangle(16, 4, width - 32, BandHeight - 8), 18f, TextAlign.Center, 0.5f, Color.White);
    }
}
