/*
 * Drives the ads manager against the house ad network in a stepped world, with timings known from
 * AdsFixture. A test builds a manager, or takes one from Ready with both ads loaded, then shows,
 * steps and clicks, and reads the fixture's event counters and the network's count of load
 * requests. Settings that matter at start-up go in through Build's configure action, before the
 * first frame. Creating a manager already raises one interstitial event, so tests that count these
 * set the counter back to 0 first.
 */
using MetroDriver.Game.Ads;
using MetroDriver.Game.Scenes;
using MetroDriver.Platform.Ads;

namespace MetroDriver.Tests.Game.Ads;

public class AdsManagerTests
{
    [Fact]
    public void A_second_manager_removes_its_own_object_and_the_first_stays_the_instance()
    {
        using var ads = new AdsFixture();
        var first = ads.Build();
        ads.F.Step();
        var second = ads.Build();
        ads.F.Step();

        Assert.Same(first, ads.Slot.Manager);
        Assert.True(second.Node.IsDestroyed);
        // The second manager must go before it makes its overlay, or two canvases would lie over
        // each other.
        Assert.Null(second.AdCanvasGO);
        Assert.True(ads.F.World.IsPersistent(first.Node));
        // Only the first one's creation closed the (hidden) overlay and told the listeners.
        Assert.Equal(1, ads.Interstitials);
    }

    [Fact]
    public void The_manager_starts_the_sdk_once_even_when_later_scenes_bring_their_own_copy()
    {
        using var ads = new AdsFixture();
        int starts = 0;
        ads.Network.Initialized += _ => starts++;
        // The scene builds a new manager on every load but hands it the same network and slot,
        // which is how a later copy can find the first one.
        ads.F.World.RegisterScene("A", _ => AdsManagerObject.Build(AdsFixture.Settings, ads.Network, ads.Network.StandIn, ads.Slot));
        ads.F.World.LoadSceneNow("A");
        ads.F.Step();
        ads.F.World.LoadScene("A");
        ads.F.Step(3);

        Assert.Equal(1, starts);
        Assert.Equal(1, ads.Network.LoadRequests(AdKind.Interstitial));
        Assert.Equal(1, ads.Network.LoadRequests(AdKind.Rewarded));
    }

    [Fact]
    public void The_fake_rewarded_ad_rewards_at_once_holds_game_time_and_its_close_counts_as_an_interstitial()
    {
        using var ads = new AdsFixture();
        var m = ads.Build(x => x.IsDebugAds = true);
        ads.F.Step();
        // Drops the event raised when the manager's creation closed its hidden overlay, so the 1
        // asserted at the end comes from the click.
        ads.Interstitials = 0;

        m.ShowRewarded();
        // No frame has been stepped since the show: the fake ad rewards when it opens, not when it
        // is closed.
        Assert.Equal(1, ads.Rewards);
        Assert.True(m.IsFakeAdShown);
        Assert.Equal(AdsManager.IncentivizedMessage, m.FakeAdvertText!.Text);
        Assert.True(m.IsHoldingGameTime);

        ads.F.Click(m.FakeAdvertButton!.Rect.Center);
        Assert.False(m.IsFakeAdShown);
        // In the order interstitials, rewards, rewarded closes. The fake ad's close raises the
        // interstitial event even for a rewarded ad, so the last count stays 0.
        Assert.Equal((1, 1, 0), (ads.Interstitials, ads.Rewards, ads.RewardCloses));
        Assert.False(m.IsHoldingGameTime);
    }

    [Fact]
    public void A_development_build_shows_the_fake_interstitial_and_asks_the_sdk_for_nothing()
    {
        using var ads = new AdsFixture();
        var m = ads.Ready();
        // Set after the real ads have loaded, so the fake one is shown because of the flag and not
        // for want of a real one.
        ads.F.World.App.DevelopmentFlag = true;
        m.ShowInterstitial();
        Assert.True(m.IsFakeAdShown);
        Assert.Equal(AdsManager.InterstitialMessage, m.FakeAdvertText!.Text);
        Assert.Null(ads.Network.Showing);
    }

    [Fact]
    public void A_rewarded_ad_watched_to_the_end_rewards_then_closes_and_loads_after_each()
    {
        using var ads = new AdsFixture();
        var m = ads.Ready();
        ads.Interstitials = 0;

        m.ShowRewarded();
        Assert.Equal(AdKind.Rewarded, ads.Network.Showing);
        // The ad on show is used up, so availability stays false until its replacement has loaded.
        Assert.False(m.IsAvailableRewarded);
        Assert.False(ads.Network.CloseButton!.Interactable);
        ads.F.StepSeconds(AdsFixture.CountdownSeconds + 0.1f);
        Assert.True(m.IsHoldingGameTime);
        // The reward comes when the countdown ends, with the ad still up and time still held; the
        // close is a separate event that follows the click.
        Assert.Equal((1, 0), (ads.Rewards, ads.RewardCloses));

        ads.F.Click(ads.Network.CloseButton.Rect.Center);
        Assert.Null(ads.Network.Showing);
        Assert.Equal((1, 1, 0), (ads.Rewards, ads.RewardCloses, ads.Interstitials));
        // The first load, one after the reward and one after the close (the second joins the load under way).
        Assert.Equal(3, ads.Network.LoadRequests(AdKind.Rewarded));
        ads.F.StepSeconds(AdsFixture.LoadSeconds + 0.1f);
        Assert.True(m.IsAvailableRewarded);
        Assert.False(m.IsHoldingGameTime);
    }

    [Fact]
    public void An_interstitial_closed_by_the_player_reports_and_loads_again()
    {
        using var ads = new AdsFixture();
        var m = ads.Ready();
        ads.Interstitials = 0;
        m.ShowInterstitial();
        Assert.True(m.IsHoldingGameTime);
        ads.F.StepSeconds(AdsFixture.CloseSeconds + 0.1f);
        ads.F.Click(ads.Network.CloseButton!.Rect.Center);

        Assert.Equal(1, ads.Interstitials);
        Assert.False(m.IsHoldingGameTime);
        // The load at the start and the one asked for by the close.
        Assert.Equal(2, ads.Network.LoadRequests(AdKind.Interstitial));
    }

    [Theory]
    [InlineData(AdKind.Interstitial)]
    [InlineData(AdKind.Rewarded)]
    public void A_failed_load_is_retried_after_three_seconds_of_real_time_even_while_the_game_is_frozen(AdKind kind)
    {
        using var ads = new AdsFixture();
        // Must come before Build, since the manager asks for its first loads as soon as it starts.
        ads.Network.FailNextLoads(kind, 2);
        var m = ads.Build();
        // Stops game time while the steps still carry real time forward, so a retry timed on the
        // game clock would never come.
        ads.F.World.Clock.TimeScale = 0f;
        ads.F.StepSeconds(AdsFixture.LoadSeconds + 0.1f);
        Assert.Equal(1, ads.Network.LoadRequests(kind));

        // With the three seconds of the test's name, the load fails at about 0.5 s and the retry
        // is due at about 3.5 s. This step ends at about 3.4 s, still one request; the next ends
        // at about 3.7 s, with two.
        ads.F.StepSeconds(AdsManager.RetrySeconds - 0.2f);
        Assert.Equal(1, ads.Network.LoadRequests(kind));
        ads.F.StepSeconds(0.3f);
        Assert.Equal(2, ads.Network.LoadRequests(kind));
        // The second failure schedules exactly one more; the third load is filled.
        ads.F.StepSeconds(AdsFixture.LoadSeconds + AdsManager.RetrySeconds + AdsFixture.LoadSeconds + 0.3f);
        Assert.Equal(3, ads.Network.LoadRequests(kind));
        Assert.True(kind == AdKind.Rewarded ? m.IsAvailableRewarded : m.IsAvailableInterstitial);
    }

    [Fact]
    public void A_failed_display_loads_again_at_once_raises_nothing_and_leaves_the_game_running()
    {
        using var ads = new AdsFixture();
        var m = ads.Ready();
        ads.Interstitials = 0;
        // The ad has loaded by now, so it is the display that fails and not the load.
        ads.Network.FailNextDisplays(AdKind.Rewarded, 1);
        m.ShowRewarded();

        Assert.Equal((0, 0, 0), (ads.Rewards, ads.RewardCloses, ads.Interstitials));
        // The first load and its replacement, asked for without a frame in between and so without
        // the retry delay of a failed load.
        Assert.Equal(2, ads.Network.LoadRequests(AdKind.Rewarded));
        Assert.False(m.IsHoldingGameTime);
        Assert.Null(ads.Network.Showing);
    }

    [Fact]
    public void With_the_sdk_never_started_ads_are_not_ready_and_a_show_changes_nothing()
    {
        using var ads = new AdsFixture();
        var m = ads.Build(x => x.IsUsedMediationSdk = false);
        ads.F.StepSeconds(1f);
        // Loads asked for by hand must be ignored as well while the SDK has not been started,
        // which the zero below shows for both kinds.
        m.LoadInterstitialAdsTest();
        m.LoadRewardAdsTest();
        m.LoadBannerAdsTest();
        Assert.Equal(0, ads.Network.LoadRequests(AdKind.Interstitial) + ads.Network.LoadRequests(AdKind.Rewarded));

        m.ShowInterstitial();
        m.ShowRewarded();
        ads.F.StepSeconds(1f);
        Assert.False(m.IsAvailableInterstitial);
        Assert.False(m.IsAvailableRewarded);
        Assert.False(m.IsHoldingGameTime);
        Assert.False(ads.Network.IsInitialized);
    }

    [Fact]
    public void The_banner_comes_two_real_seconds_after_it_is_asked_for_and_only_when_needed()
    {
        using var ads = new AdsFixture();
        var m = ads.Ready();
        m.ShowBanner();
        // Well past the banner delay, so the banner is missing because IsNeedBanner was not set
        // and not because it is still on its way.
        ads.F.StepSeconds(3f);
        Assert.False(ads.Network.IsBannerShown("banner-1"));

        m.IsNeedBanner = true;
        // As with the retries, the delay has to run on real time: the banner must come while game
        // time stands still.
        ads.F.World.Clock.TimeScale = 0f;
        m.ShowBanner();
        ads.F.StepSeconds(AdsManager.BannerDelaySeconds - 0.1f);
        Assert.False(ads.Network.IsBannerShown("banner-1"));
        ads.F.StepSeconds(0.2f);
        Assert.True(ads.Network.IsBannerShown("banner-1"));

        m.HideBanner();
        Assert.False(ads.Network.IsBannerShown("banner-1"));
    }

    [Fact]
    public void Nobody_at_the_screen_the_stand_in_closes_every_ad_once_it_can_be_closed()
    {
        using var ads = new AdsFixture();
        var m = ads.Ready();
        ads.Network.StandIn.CloseSeconds = 0.5f;
        ads.Interstitials = 0;
        m.ShowRewarded();
        ads.F.StepSeconds(AdsFixture.CountdownSeconds + 0.7f);
        Assert.Equal((1, 1), (ads.Rewards, ads.RewardCloses));

        m.IsDebugAds = true;
        m.ShowInterstitial();
        ads.F.StepSeconds(0.6f);
        Assert.False(m.IsFakeAdShown);
        // This one comes from the fake ad's close; the real rewarded ad closed earlier added
        // nothing to the count.
        Assert.Equal(1, ads.Interstitials);
        Assert.False(m.IsHoldingGameTime);
    }

    [Fact]
    public void The_house_ads_show_the_banner_of_another_of_the_publishers_games()
    {
        using var ads = new AdsFixture();
        var shipped = ServiceSettings.Read(ServiceSettings.ShippedFile);
        // Takes just the promotion list's address from the shipped settings; the unit ids are made
        // up for the test.
        ads.Build(settings: new ServiceSettings { PromotionListUrl = shipped.PromotionListUrl, UseMediationSdk = true, InterstitialUnitId = "i", RewardedUnitId = "r" });
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The picture arrives in real time, not after a known number of steps, so the loop keeps
        // stepping the world with short sleeps and gives up after ten seconds by the wall clock.
        while (ads.Network.Picture is null)
        {
            Assert.True(clock.Elapsed.TotalSeconds < 10, "no picture for the house ads");
            ads.F.Step();
            Thread.Sleep(2);
        }
        Assert.Equal((800, 200), (ads.Network.Picture.Width, ads.Network.Picture.Height));
        Assert.Equal(HouseAdCreative.Body, ads.Network.Body);
    }
}
