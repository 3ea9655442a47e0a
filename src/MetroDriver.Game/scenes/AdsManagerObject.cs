/// <summary>
/// The ads manager's object as stored scene content holds it: the manager with its settings, and under it the
/// fake-ad overlay "AdCanvas" with "FakeMessageText" and "CloseButton". Every scene places one; the first one made in
/// a run stays across scene loads and the later copies remove themselves.
/// </summary>
public static class AdsManagerObject
{
    public const string NodeName = "VornAdsManager";

    /// <summary>Above the game's layers, below the ad SDK's own screen.</summary>
    public const int OverlaySortOrder = 900;

    public static VornAdsManager Build(GameContext context) => Build(context.Services, context.Ads, context.StandIn);

    /// <param name="standIn">Who closes the fake-ad overlay when nobody sits at the screen.</param>
    public static VornAdsManager Build(ServiceSettings settings, IAdSdk sdk, AdStandIn standIn)
    {
        var node = new SceneNode(NodeName);
        var overlay = node.AddChild("AdCanvas");
        overlay.AddComponent<Canvas>().sortOrder = OverlaySortOrder;
        var shade = overlay.AddChild("Shade").AddComponent<Image>();
        shade.stretch = true;
        shade.tint = new Rgba(0.05f, 0.05f, 0.08f, 0.97f);
        UiFactory.Label(overlay, "Caption", "Test advertisement", new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0, -110), new Vec2(800, 50), 30f, new Rgba(0.7f, 0.75f, 0.85f));
        UiFactory.Label(overlay, "FakeMessageText", "", new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0, -30), new Vec2(800, 80), 56f, Rgba.White);
        var close = UiFactory.Button(overlay, "CloseButton", "Close", new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0, 90), new Vec2(220, 60), static () => { });
        close.Node.AddComponent<AdStandInCloser>().StandIn = standIn;

        var creative = node.AddComponent<HouseAdCreative>();
        creative.listUrl = settings.PromotionListUrl;
        creative.Sdk = sdk;
        var manager = node.AddComponent<VornAdsManager>();
        manager.Sdk = sdk;
        manager.sdkKey = settings.AdSdkKey;
        manager.interstitialUnitId = settings.InterstitialUnitId;
        manager.rewardedUnitId = settings.RewardedUnitId;
        manager.bannerUnitId = settings.BannerUnitId;
        manager.isUsedMediationSdk = settings.UseMediationSdk;
        manager.bannerPosition = AdBannerPosition.BottomCenter;
        return manager;
    }
}
