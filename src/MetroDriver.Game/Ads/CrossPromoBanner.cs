using System.Collections;
using System.Globalization;
using MetroDriver.Game.Track.Tools;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Services;
using MetroDriver.Platform.Time;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Ads;

/// <summary>
/// A banner for another game of the publisher: downloads the list of promoted games, drops this game, picks one at
/// random, downloads its picture and shows it on the banner's own interface layer; a tap opens the game's store page
/// and hides the banner. Anything that does not download, parse or decode shows no banner at all.
/// </summary>
public sealed partial class CrossPromoBanner : Behaviour
{
    /// <summary>Wait before the list is fetched when <see cref="Delay"/> says nothing sensible.</summary>
    public const float DefaultDelaySeconds = 0.15f;

    public const string PlatformName = "android";

    /// <summary>What the session's banners share; a banner on its own keeps its own.</summary>
    public CrossPromoData CrossPromo = new();

    public bool ShowOnStart;
    public bool OnceShow;
    public float Delay;
    public bool RemoveThisApp;

    /// <summary>The list's address: {0} the company name, {1} the platform name.</summary>
    public string BannerServerUrl = "";

    /// <summary>The game's asset folder: the only place a file address of the list may point into.</summary>
    public string AssetFolder = LineAssets.Folder;

    public Image? UiBannerImg;
    public List<CrossGame> TempBase = [];

    /// <summary>The store link of the game on the banner, set when it is shown.</summary>
    public string BannerAppUrl { get; private set; } = "";

    /// <summary>The interface layer the banner sits in: enabled shows it, disabled hides it.</summary>
    public Canvas? CanvasBanner => (UiBannerImg?.Node ?? Node).GetComponentInParent<Canvas>();

    protected override void Start()
    {
        bool allowed = true;
        if (CrossPromo.IsCrossShowed) allowed = !OnceShow;
        else if (OnceShow) CrossPromo.IsCrossShowed = true;
        if (ShowOnStart && allowed) Show();
        else Delay = -1f;
    }

    public void Show() => StartRoutine(nameof(ShowBanner), ShowBanner());

    public IEnumerator ShowBanner()
    {
        yield return Wait.Seconds(Delay > 0f ? Delay : DefaultDelaySeconds);

        if (!TryListAddress(BannerServerUrl, PlatformName, AssetFolder, out string listAddress)) yield break;
        // The session's one download and parse of the list, shared with the house ads.
        var list = CrossPromo.List(listAddress);
        yield return list;
        if (!list.Succeeded)
        {
            Log.Warning($"cross promotion: no list: {list.Error}");
            yield break;
        }
        if (list.Text.Length == 0) yield break;
        TempBase = [.. list.Games];
        RemoveThis();
        if (TempBase.Count == 0)
        {
            Log.Info($"cross promotion: nothing to promote in {listAddress}");
            yield break;
        }

        var game = TempBase[Random.Range(0, TempBase.Count)];
        if (!TryPictureAddress(game.Img, listAddress, out string pictureAddress))
        {
            Log.Warning($"cross promotion: picture address '{game.Img}' of {game.Bundle} is not accepted");
            yield break;
        }
        var picture = Web.GetPicture(pictureAddress);
        yield return picture;
        if (!picture.Succeeded || picture.Picture is null || UiBannerImg is null)
        {
            Log.Warning($"cross promotion: no banner for {game.Bundle}: {picture.Error ?? "no image widget"}");
            yield break;
        }
        UiBannerImg.Picture = picture.Picture;
        var canvas = CanvasBanner;
        if (canvas is not null) canvas.Enabled = true;
        BannerAppUrl = game.GetUrl();
    }

    /// <summary>The banner's click: opens the promoted game's store page and hides the banner.</summary>
    public void BtnBanner()
    {
        Log.Info("OPEN " + BannerAppUrl);
        App.OpenUrl(BannerAppUrl);
        var canvas = CanvasBanner;
        if (canvas is not null) canvas.Enabled = false;
    }

    /// <summary>The second part of this game's package identifier (vornworks in com.vornworks.metrodriver).</summary>
    public static string GetCompanyName()
    {
        string[] parts = MetroDriver.Platform.Services.App.Identifier.Split('.');
        return parts.Length > 1 ? parts[1] : "";
    }

    /// <summary>
    /// The list's address from its format: {0} the company name, {1} the platform name; false, with a warning, for a
    /// format that does not format or a file address outside <paramref name="assetFolder"/>.
    /// </summary>
    public static bool TryListAddress(string format, string platform, string assetFolder, out string address)
    {
        try
        {
            address = string.Format(CultureInfo.InvariantCulture, format, GetCompanyName(), platform);
        }
        catch (FormatException e)
        {
            Log.Warning($"cross promotion: list address '{format}' is not a format: {e.Message}");
            address = "";
            return false;
        }
        if (PromoListAddress.Refusal(address, assetFolder) is string refusal)
        {
            Log.Warning($"cross promotion: not reading the list '{address}': {refusal}");
            address = "";
            return false;
        }
        return true;
    }
}
