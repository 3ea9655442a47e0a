using MetroDriver.Platform.Services;
using MetroDriver.Platform.Time;

namespace MetroDriver.Game.Ads;

/// <summary>
/// The promotion list of one address, downloaded and parsed once for everything in the session that shows the
/// publisher's games (the menu's banner, the house ads); a routine yields it to wait for the download. A list longer
/// than <see cref="MaxBytes"/> is refused whole, with one warning.
/// </summary>
public sealed class PromotionList : IRoutineWait
{
    /// <summary>The largest list taken: a publisher's games fill a few hundred bytes.</summary>
    public const int MaxBytes = 64 * 1024;

    private readonly WebDownload _download;
    private List<CrossGame>? _games;

    public PromotionList(string address)
    {
        Address = address;
        _download = Web.GetText(address, maxBytes: MaxBytes);
    }

    public string Address { get; }

    public bool IsDone => _download.IsDone;

    public bool Succeeded => _download.Succeeded;

    /// <summary>Why there is no list, in words for the log; null while downloading and on success.</summary>
    public string? Error => _download.Error;

    /// <summary>The list's text; empty before it came and when it failed.</summary>
    public string Text => _download.Text ?? "";

    /// <summary>The games of the list, this game among them; parsed on the first ask, the same list ever after.</summary>
    public IReadOnlyList<CrossGame> Games => _games ??= CrossPromoBanner.Parse(Text, Address);
}
