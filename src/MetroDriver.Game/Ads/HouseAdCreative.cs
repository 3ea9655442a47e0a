using System.Collections;
using MetroDriver.Game.Track.Tools;
using MetroDriver.Platform.Ads;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Services;

namespace MetroDriver.Game.Ads;

/// <summary>
/// Gives the house ads of the desktop's ad network a face: the banner of one of the publisher's other games, taken
/// from the promotion list once per run, and a short animated film on the full-screen card. Without a list or a picture
/// the card plays its film under the text.
/// </summary>
public sealed class HouseAdCreative : Behaviour
{
    public const string Body = "More games from the makers of MetroDriver";

    /// <summary>The promotion list's address format (as the banner's).</summary>
    public string ListUrl = "";

    /// <summary>The game's asset folder: the only place a file address of the list may point into.</summary>
    public string AssetFolder = LineAssets.Folder;

    /// <summary>The session's ad SDK; only the house network takes a picture.</summary>
    public IAdSdk? Sdk;

    /// <summary>What the session's promotion shares: the list, downloaded and parsed once with the banner's.</summary>
    public CrossPromoData CrossPromo = new();

    protected override void Start()
    {
        if (Sdk is not HouseAdNetwork house) return;
        house.DressCard = card => HouseAdAnimation.Dress(card, house);
        if (house.Picture is null) StartRoutine(nameof(LoadRoutine), LoadRoutine(house));
    }

    private IEnumerator LoadRoutine(HouseAdNetwork house)
    {
        if (!CrossPromoBanner.TryListAddress(ListUrl, CrossPromoBanner.PlatformName, AssetFolder, out string listAddress)) yield break;
        var list = CrossPromo.List(listAddress);
        yield return list;
        if (!list.Succeeded || list.Text.Length == 0) yield break;
        List<CrossGame> games = [.. list.Games];
        CrossPromoBanner.RemoveThisGame(games);
        if (games.Count == 0) yield break;
        // Its own draw, so the game's seeded random sequence is the same with or without ads.
        var game = games[new System.Random().Next(games.Count)];
        if (!CrossPromoBanner.TryPictureAddress(game.Img, listAddress, out string pictureAddress)) yield break;
        var picture = Web.GetPicture(pictureAddress);
        yield return picture;
        if (!picture.Succeeded || picture.Picture is null) yield break;
        house.Picture = picture.Picture;
        house.Body = Body;
    }
}
