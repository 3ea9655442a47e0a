/*
 * Builds whole game scenes and checks the references between the controller, the ads manager, the
 * event handlers, the run report and the end panel's chart. One test runs two worlds at once, to
 * show that nothing is shared between them. Another restarts a run, where the ads manager is kept
 * but the controller is replaced, so whatever points at the drive has to move to the new one.
 */
using MetroDriver.Game.Driving;
using MetroDriver.Game.Scenes;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Scenes;

/// <summary>What a world's scenes hand each other stays in that world: its ads manager, its drive, its game time.</summary>
public sealed class SceneLinksTests
{
    private static void Release(GameSceneFixture game)
    {
        // Resume lifts the hold a run starts under; the half second after it lets the drive run
        // its first frames.
        game.Controller.Resume();
        game.F.StepSeconds(0.5f);
    }

    [Fact]
    public void Two_worlds_side_by_side_keep_their_own_ads_manager_and_drive_and_an_ad_holds_only_its_own_game()
    {
        using var a = new GameSceneFixture();
        using var b = new GameSceneFixture();
        Release(a);
        Release(b);

        var (adsA, adsB) = (a.Links.Ads.Manager!, b.Links.Ads.Manager!);
        Assert.NotSame(adsA, adsB);
        Assert.NotSame(a.Controller, b.Controller);
        foreach (var game in new[] { a, b })
        {
            var mc = game.Controller;
            var ads = game.Links.Ads.Manager!;
            // The links are checked from both ends, so a manager that knows its drive while the
            // drive holds another world's manager would be caught.
            Assert.Same(mc, ads.Drive);
            Assert.Same(ads, mc.Ads);
            Assert.Same(ads, mc.Events.Ads);
            Assert.Same(mc, mc.Events.MC);
            Assert.Same(mc, mc.Events.Outcome);
            Assert.Same(mc, mc.Events.SpeedLimit!.Drive);
        }

        adsA.IsDebugAds = true;
        adsA.ShowInterstitial();
        // Both times are taken after the ad is up. Over the same half second, the first clock must
        // stand exactly still and the second must advance.
        double timeA = a.F.World.Clock.GameTime, timeB = b.F.World.Clock.GameTime;
        a.F.StepSeconds(0.5f);
        b.F.StepSeconds(0.5f);

        Assert.Equal(timeA, a.F.World.Clock.GameTime);
        Assert.True(a.Controller.Holds.IsHeld(TimeHold.Ad));
        Assert.True(b.F.World.Clock.GameTime > timeB);
        Assert.False(b.Controller.Holds.IsHeld(TimeHold.Ad));
        Assert.False(adsB.IsHoldingGameTime);
    }

    [Fact]
    public void A_restarted_run_gets_the_kept_ads_manager_and_the_manager_and_the_report_follow_the_new_drive()
    {
        using var game = new GameSceneFixture();
        Release(game);
        var first = game.Controller;
        var ads = game.Links.Ads.Manager!;
        // Built while the first controller is alive and used across the restart: it has to find
        // the current drive through the links, not hold on to the first.
        var report = new RunReport(game.F.World, game.Context, game.Links, speedLever: 1f);

        first.Restart();
        game.F.Step();
        report.Frame();
        var second = game.Controller;
        Assert.NotSame(first, second);
        Assert.True(first.IsDestroyed);
        // Built but not yet started: the report waits for the drive's first frame before it counts anything.
        Assert.False(second.Running);
        Assert.Equal((0, 0.0), (report.NodesEntered, report.DistanceM));

        Release(game);
        // That is 1200 steps. The report's Frame is called after each one, as the test itself has
        // to drive the report.
        for (int i = 0; i < 60 * 20; i++)
        {
            game.F.Step();
            report.Frame();
        }
        Assert.Same(ads, game.Links.Ads.Manager);
        Assert.Same(second, ads.Drive);
        Assert.Same(ads, second.Ads);
        Assert.True(report.DistanceM > 10.0, $"the report follows the new drive ({report.DistanceM} m)");
        Assert.True(report.TopSpeedKmh > 0f);

        ads.IsDebugAds = true;
        ads.ShowInterstitial();
        Assert.True(second.Holds.IsHeld(TimeHold.Ad));
    }

    [Fact]
    public void The_end_panels_chart_is_handed_the_runs_recorder_and_draws_when_the_panel_shows()
    {
        using var game = new GameSceneFixture();
        Release(game);
        game.F.StepSeconds(2f);
        var chart = game.Controller.LoseScreen!.GetComponentInChildren<SpeedChart>()!;
        // The chart must read the very recorder that sits on the controller; another instance
        // would draw a different run, or none.
        Assert.Same(game.Controller.GetComponent<RunRecorder>(), chart.Recorder);
        Assert.Null(chart.Picture);

        // The picture was null until now, so it is losing, which shows the panel, that makes the
        // chart draw.
        game.Controller.Lose();
        game.F.Step();
        Assert.NotNull(chart.Picture);
    }
}
