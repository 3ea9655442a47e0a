using MetroDriver.Game.Ads;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Scenes;

/// <summary>
/// The cross-promotion banner as scene content: a layer of its own (disabled until a picture is ready) with the
/// banner picture in the bottom right corner and a tap area over it, shown once per run.
/// </summary>
public static class CrossPromoObject
{
    /// <summary>Under the menu's own layer: its dialogs dim the banner and take the pointer first (nothing of the start screen covers its corner).</summary>
    public const int SortOrder = -1;

    public static readonly Vec2 BannerSize = new(400, 100);

    /// <summary>Real seconds after the scene starts before the list is fetched.</summary>
    public const float Delay = 0.5f;

    /// <param name="shared">What the session's banners share (whether the once-a-session banner has shown).</param>
    public static CrossPromoBanner Build(SceneNode parent, ServiceSettings settings, CrossPromoData shared)
    {
        var node = parent.AddChild("CrossPromoCanvas");
        var canvas = node.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        canvas.Enabled = false;

        var picture = UiFactory.Place(node.AddChild("Banner").AddComponent<Image>(), MenuUi.BottomRight, MenuUi.BottomRight, new Vec2(-32, -24), BannerSize);
        picture.Roundness = 0.08f;
        var tap = UiFactory.Place(picture.Node.AddChild("Tap").AddComponent<Button>(), MenuUi.Center, MenuUi.Center, Vec2.Zero, BannerSize);
        tap.Color = new Rgba(0, 0, 0, 0);
        tap.PressedColor = new Rgba(0, 0, 0, 0.25f);

        var banner = node.AddComponent<CrossPromoBanner>();
        banner.CrossPromo = shared;
        banner.ShowOnStart = true;
        banner.OnceShow = true;
        banner.Delay = Delay;
        banner.RemoveThisApp = true;
        banner.BannerServerUrl = settings.PromotionListUrl;
        banner.AssetFolder = settings.AssetFolder;
        banner.UiBannerImg = picture;
        tap.OnClick += banner.BtnBanner;
        return banner;
    }
}
