using MetroDriver.Game.Ads;
using MetroDriver.Platform.Ads;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Scenes;

/// <summary>
/// The ads manager's object as stored scene content holds it: the manager with its settings, and under it the
/// fake-ad overlay "AdCanvas" with "FakeMessageText" and "CloseButton". Every scene places one; the first one made in
/// a world takes the world's slot and stays across scene loads, and the later copies remove themselves.
/// </summary>
public static class AdsManagerObject
{
    public const string NodeName = "VornAdsManager";

    /// <summary>Above the game's layers, below the ad SDK's own screen.</summary>
    public const int OverlaySortOrder = 900;

    /// <summary>Places a scene's manager object; the manager the scene uses is the one kept from an earlier scene, else this one.</summary>
    public static AdsManager Place(AdsManagerSlot slot, GameContext context)
    {
        var made = Build(context.Services, context.Ads, context.StandIn, slot, context.CrossPromo);
        return slot.Manager ?? made;
    }

    /// <param name="standIn">Who closes the fake-ad overlay when nobody sits at the screen.</param>
    /// <param name="promotion">What the session's promotion shares (the list the house ads take their picture from).</param>
    public static AdsManager Build(ServiceSettings settings, IAdSdk sdk, AdStandIn standIn, AdsManagerSlot slot, CrossPromoData? promotion = null)
    {
        var node = new SceneNode(NodeName);
        var overlay = node.AddChild("AdCanvas");
        overlay.AddComponent<Canvas>().SortOrder = OverlaySortOrder;
        // The ad holds the keys while it shows: nothing behind it is pressed through it.
        overlay.AddComponent<Dialog>();
        var shade = overlay.AddChild("Shade").AddComponent<Image>();
        shade.Stretch = true;
        shade.Tint = new Rgba(0.05f, 0.05f, 0.08f, 0.97f);
        UiFactory.Label(overlay, "Caption", "ads.test_advertisement", new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0, -110), new Vec2(800, 50), 30f, new Rgba(0.7f, 0.75f, 0.85f));
        UiFactory.Label(overlay, "FakeMessageText", "", new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0, -30), new Vec2(800, 80), 56f, Rgba.White);
        var close = UiFactory.Button(overlay, "CloseButton", "ads.close", new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0, 90), new Vec2(220, 60), static () => { });
        close.Node.AddComponent<AdStandInCloser>().StandIn = standIn;
        close.IsDefault = true;

        var creative = node.AddComponent<HouseAdCreative>();
        creative.ListUrl = settings.PromotionListUrl;
        creative.AssetFolder = settings.AssetFolder;
        creative.Sdk = sdk;
        creative.CrossPromo = promotion ?? new CrossPromoData();
        var manager = node.AddComponent<AdsManager>();
        manager.Sdk = sdk;
        manager.Slot = slot;
        manager.SdkKey = settings.AdSdkKey;
        manager.InterstitialUnitId = settings.InterstitialUnitId;
        manager.RewardedUnitId = settings.RewardedUnitId;
        manager.BannerUnitId = settings.BannerUnitId;
        manager.IsUsedMediationSdk = settings.UseMediationSdk;
        manager.BannerPosition = AdBannerPosition.BottomCenter;
        return manager;
    }
}
