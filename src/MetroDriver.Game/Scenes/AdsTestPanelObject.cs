using MetroDriver.Game.Ads;
using MetroDriver.Game.Publisher;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Scenes;

/// <summary>
/// The developer's ads panel: in development builds only, an "ADS TEST" button in the top right corner, under the settings and controls, opens a card
/// with the six load and show buttons, the rewarded ad's readiness and the network time.
/// </summary>
public static class AdsTestPanelObject
{
    /// <summary>Builds the button and its panel under <paramref name="parent"/>; null outside development builds.</summary>
    public static AdsTestPanel Build(SceneNode parent, ServiceSettings settings, AdsManager ads)
    {
        if (parent.World is { App: var app } && app.NetTimeAddress.Length == 0) app.NetTimeAddress = settings.NetTimeUrl;
        var node = parent.AddChild("Ads test");
        var panel = MenuUi.Panel(node, "Ads test panel", dim: true);
        panel.AddComponent<Dialog>();
        // Under the settings and controls buttons (y 100 to 146), with the same gap as between the gold and them.
        var open = MenuUi.Secondary(node, "Open ads test", "ADS TEST", MenuUi.TopRight, MenuUi.TopRight, new Vec2(-32, 158), new Vec2(216, 44), () => panel.SetActive(true), 18f);
        open.TextColor = MenuUi.Accent;

        var card = UiFactory.Panel(panel, "Card", MenuUi.Center, MenuUi.Center, Vec2.Zero, new Vec2(600, 470), new Rgba(0.1f, 0.12f, 0.16f, 0.98f), 0.08f);
        MenuUi.Caption(card.Node, "Heading", "Ads test (development build)", MenuUi.TopCenter, MenuUi.TopCenter, new Vec2(0, 20), new Vec2(560, 40), 26, MenuUi.Text);

        var test = node.AddComponent<AdsTestPanel>();
        test.Ads = ads;
        test.LoadInterButton = Row(card.Node, "Load interstitial", 0, 0);
        test.ShowInterButton = Row(card.Node, "Show interstitial", 1, 0);
        test.LoadRewardButton = Row(card.Node, "Load rewarded", 0, 1);
        test.ShowRewardButton = Row(card.Node, "Show rewarded", 1, 1);
        test.LoadBannerButton = Row(card.Node, "Load banner", 0, 2);
        test.ShowBanner = Row(card.Node, "Show banner", 1, 2);
        test.IsAvailableRewardedText = MenuUi.Caption(card.Node, "Rewarded ready", "", MenuUi.TopCenter, MenuUi.TopCenter, new Vec2(0, 286), new Vec2(560, 32), 20, MenuUi.MutedText);

        var time = MenuUi.Caption(card.Node, "Network time", "", MenuUi.TopCenter, MenuUi.TopCenter, new Vec2(0, 322), new Vec2(560, 56), 17, MenuUi.MutedText);
        var clock = time.Node.AddComponent<NetTimeText>();
        clock.Run = RunOnState.RunType.WhenEnabled;
        clock.CurrentType = NetTimeText.TypeTime.all;

        MenuUi.Secondary(card.Node, "Close", "CLOSE", MenuUi.BottomCenter, MenuUi.BottomCenter, new Vec2(0, -22), new Vec2(200, 52), () => panel.SetActive(false), 20f).IsCancel = true;
        return test;
    }

    private static Button Row(SceneNode card, string text, int column, int row) =>
        MenuUi.Secondary(card, text, text.ToUpperInvariant(), MenuUi.TopLeft, MenuUi.TopLeft, new Vec2(30 + column * 280, 80 + row * 66), new Vec2(260, 54), static () => { }, 18f);
}
