/*
 * Drives the ads test panel against a fake ad network and checks that its buttons reach the
 * manager and its label follows the rewarded ad. Simulated time is stepped by hand, so loading and
 * banner delays pass without real waiting. A second test runs a panel that has no buttons
 * assigned.
 */
using MetroDriver.Platform;

namespace MetroDriver.Tests.Game.Ads;

public class VornAdsTestPanelTests
{
    [Fact]
    public void The_panels_buttons_drive_the_manager_and_its_label_follows_the_rewarded_ad()
    {
        using var ads = new AdsFixture();
        var m = ads.Build();
        VornAdsTest panel = null!;
        ads.F.World.Build(() => panel = AdsTestPanelObject.Build(new SceneNode("screen"), AdsFixture.Settings, m));
        ads.F.Step();
        Assert.Equal(VornAdsTest.RewardedNotReadyText, panel.isAvailableRewardedText!.text);

        // The extra 0.1 s carries the clock safely past the load time.
        ads.F.StepSeconds(AdsFixture.LoadSeconds + 0.1f);
        Assert.Equal(VornAdsTest.RewardedReadyText, panel.isAvailableRewardedText.text);

        panel.Node.Find("Open ads test")!.GetComponent<Button>()!.Click();
        panel.showRewardButton!.Click();
        ads.F.Step();
        Assert.Equal(AdKind.Rewarded, ads.Network.Showing);
        // Showing the ad uses it up, so the label falls back to not ready.
        Assert.Equal(VornAdsTest.RewardedNotReadyText, panel.isAvailableRewardedText.text);

        // Compared as a difference, because interstitial requests may already have been made
        // before the click.
        int loads = ads.Network.LoadRequests(AdKind.Interstitial);
        panel.loadInterButton!.Click();
        Assert.Equal(loads + 1, ads.Network.LoadRequests(AdKind.Interstitial));
        panel.loadBannerButton!.Click();
        m.isNeedBanner = true;
        panel.showBanner!.Click();
        // The banner is looked for only once the manager's delay has run out.
        ads.F.StepSeconds(VornAdsManager.BannerDelaySeconds + 0.1f);
        Assert.True(ads.Network.IsBannerShown(AdsFixture.Settings.BannerUnitId));
    }

    [Fact]
    public void Buttons_left_unset_get_no_handler_and_cause_no_error()
    {
        using var ads = new AdsFixture();
        var m = ads.Build();
        ads.F.World.Build(() => new SceneNode("bare panel").AddComponent<VornAdsTest>().ads = m);
        // There is no assertion: the test passes if no frame throws.
        ads.F.Step(5);
    }
}
