/*
 * Drives the ads test panel as a tester would, by clicking its buttons, and reads the results from
 * the fixture's network and from the panel's own label. Both tests build the panel inside the
 * fixture's world on a manager from AdsFixture, then step frames so that loads and delays can run.
 */
using MetroDriver.Game.Ads;
using MetroDriver.Game.Scenes;
using MetroDriver.Platform.Ads;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Tests.Game.Ads;

public class AdsTestPanelTests
{
    [Fact]
    public void The_panels_buttons_drive_the_manager_and_its_label_follows_the_rewarded_ad()
    {
        using var ads = new AdsFixture();
        var m = ads.Build();
        AdsTestPanel panel = null!;
        ads.F.World.Build(() => panel = AdsTestPanelObject.Build(new SceneNode("screen"), AdsFixture.Settings, m));
        ads.F.Step();
        Assert.Equal(AdsTestPanel.RewardedNotReadyText, panel.IsAvailableRewardedText!.Text);

        // The step goes just past the fixture's load time, so the label must turn to ready with no
        // click.
        ads.F.StepSeconds(AdsFixture.LoadSeconds + 0.1f);
        Assert.Equal(AdsTestPanel.RewardedReadyText, panel.IsAvailableRewardedText.Text);

        panel.Node.Find("Open ads test")!.GetComponent<Button>()!.Click();
        panel.ShowRewardButton!.Click();
        ads.F.Step();
        Assert.Equal(AdKind.Rewarded, ads.Network.Showing);
        Assert.Equal(AdsTestPanel.RewardedNotReadyText, panel.IsAvailableRewardedText.Text);

        // Counting before the click leaves out requests made earlier, so only the one the button
        // adds is checked.
        int loads = ads.Network.LoadRequests(AdKind.Interstitial);
        panel.LoadInterButton!.Click();
        Assert.Equal(loads + 1, ads.Network.LoadRequests(AdKind.Interstitial));
        panel.LoadBannerButton!.Click();
        m.IsNeedBanner = true;
        panel.ShowBanner!.Click();
        ads.F.StepSeconds(AdsManager.BannerDelaySeconds + 0.1f);
        Assert.True(ads.Network.IsBannerShown(AdsFixture.Settings.BannerUnitId));
    }

    [Fact]
    public void Buttons_left_unset_get_no_handler_and_cause_no_error()
    {
        using var ads = new AdsFixture();
        var m = ads.Build();
        ads.F.World.Build(() => new SceneNode("bare panel").AddComponent<AdsTestPanel>().Ads = m);
        // Only Ads is set here; running five frames without an exception is the whole check.
        ads.F.Step(5);
    }
}
