using MetroDriver.Platform;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Missions;

/// <summary>
/// The end of a mission on the stored line: the win pays, unlocks and saves once, the panels hold the game, the
/// next-level button plays only unlocked levels, and each end or station visit asks for one advertisement.
/// </summary>
public sealed class EndScreenTests : IDisposable
{
    private readonly HouseAdNetwork ads = new() { LoadSeconds = 0.2f, InterstitialCloseSeconds = 1f };
    private int adFailures;
    private GameSceneFixture? scene;

    public EndScreenTests()
    {
        ads.InterstitialDisplayFailed += (_, _) => adFailures++;
    }

    public void Dispose()
    {
        scene?.Dispose();
    }

    /// <summary>The mission of a level started, with the highest unlocked level set and the ads loaded.</summary>
    private MainController Play(int level, int lastLevel)
    {
        scene = new GameSceneFixture(testLine: false, level: level, ads: ads);
        scene.Progress.LastLevel = lastLevel;
        scene.F.StepSeconds(0.4f);
        Assert.True(scene.Links.Ads.Manager!.IsAvailableInterstitial);
        return scene.Controller;
    }

    /// <summary>Interstitials asked for: the one on screen and every one turned away because one was up.</summary>
    private int AdRequests => (ads.Showing == AdKind.Interstitial ? 1 : 0) + adFailures;

    [Theory]
    [InlineData(3, 3, 4, 1000)]
    [InlineData(2, 4, 4, 500)]
    [InlineData(10, 10, 10, 20000)]
    public void A_win_pays_unlocks_and_saves_once_however_often_it_is_called(int level, int lastBefore, int lastAfter, int reward)
    {
        var mc = Play(level, lastBefore);
        int ends = 0;
        mc.MissionEnded += _ => ends++;

        mc.Win();
        mc.Win();
        mc.Lose();
        scene!.F.Step();

        Assert.Equal(1, ends);
        Assert.Equal(lastAfter, scene!.Progress.LastLevel);
        Assert.Equal(reward, scene!.Progress.Gold);
        Assert.True(mc.win_screen!.ActiveSelf);
        Assert.False(mc.lose_screen!.ActiveSelf);
        Assert.Equal(reward.ToString(System.Globalization.CultureInfo.InvariantCulture), mc.win_reward!.text);
        Assert.True(mc.Holds.IsHeld(TimeHold.EndPanel));
        Assert.Equal(0f, scene.F.World.Clock.TimeScale);
        Assert.Equal(1, AdRequests);

        // The progress is in the preference file: a new process reads it back.
        var reread = new PrefsStore(scene.F.PrefsFolder);
        Assert.Equal(reward, reread.GetInt(PlayerProgress.GoldKey, -1));
        Assert.Equal(lastAfter, reread.GetInt(PlayerProgress.LevelKey, -1));
    }

    [Fact]
    public void A_loss_shows_its_panel_pays_nothing_and_ends_the_run_once()
    {
        var mc = Play(4, 4);
        mc.Lose();
        mc.Lose();
        mc.Win();
        scene!.F.Step();
        Assert.True(mc.lose_screen!.ActiveSelf);
        Assert.False(mc.win_screen!.ActiveSelf);
        Assert.Equal(0, scene!.Progress.Gold);
        Assert.Equal(4, scene!.Progress.LastLevel);
        Assert.Equal(1, AdRequests);
    }

    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(9, 10, 10)]
    [InlineData(10, 10, 10)]
    [InlineData(3, 3, 3)]
    [InlineData(3, 7, 4)]
    public void Next_level_plays_the_next_unlocked_level(int level, int lastLevel, int next)
    {
        var mc = Play(level, lastLevel);
        mc.Lose();
        mc.NextLevel();
        scene!.F.Step(2);
        Assert.Equal(next, scene!.Context.Run.Level);
        Assert.NotSame(mc, scene.Links.Drive);
        Assert.False(scene.Links.Drive!.Holds.IsHeld(TimeHold.EndPanel));
        Assert.Equal(next == 0 ? "Free ride" : $"Mission {next}", scene.Links.Drive.events.goal_label!.text.Split(':')[0]);
    }

    [Fact]
    public void A_stop_at_the_finish_asks_for_one_advertisement_the_end_panel_s()
    {
        var mc = Play(5, 5);
        var finish = mc.subway.Children.Select(n => n.GetComponent<Station>()).First(s => s?.name == mc.events.Mission!.Finish.Name)!;
        mc.events.OnStopStation(finish);
        scene!.F.Step();
        Assert.True(mc.MissionOver);
        Assert.Equal(1, AdRequests);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 1)]
    [InlineData(10, 1)]
    [InlineData(0, 1)]
    [InlineData(4, 0)]
    public void Stops_on_the_way_ask_once_a_visit_in_levels_1_5_10_and_free_ride(int level, int requests)
    {
        var mc = Play(level, 10);
        var station = mc.subway.Children.Select(n => n.GetComponent<Station>()).First(s => s is not null && s.name != mc.events.Mission!.Finish.Name)!;
        mc.events.OnStopStation(station);
        mc.events.OnStopStation(station);
        scene!.F.Step();
        Assert.False(mc.MissionOver);
        Assert.Equal(requests, AdRequests);
    }

    [Fact]
    public void The_top_speed_counts_only_while_game_time_runs()
    {
        var mc = Play(3, 3);
        mc.Holds.Hold(TimeHold.Tutorial);
        mc.speed_lever!.Value = 1f;
        scene!.F.Step(240);
        Assert.Equal(0f, mc.Drive.Kmh);
        Assert.Equal(0f, mc.events.max_speed_reached);
        mc.Holds.Release(TimeHold.Tutorial);
        scene.F.Step(240);
        Assert.True(mc.events.max_speed_reached > 5f);
    }

    [Fact]
    public void A_store_page_that_cannot_open_says_so_over_the_win_panel()
    {
        var mc = Play(3, 3);
        mc.Win();
        scene!.F.StepSeconds(1.2f);
        scene.F.Click(ads.CloseButton!.Rect.Center);
        Assert.Null(ads.Showing);
        scene.F.World.App.Launcher = _ => false;
        try
        {
            var rate = scene.F.World.FindAll<Button>().Single(b => b.Name == "Rate us");
            scene.F.Click(rate.Rect.Center);
        }
        finally
        {
            scene.F.World.App.Launcher = null;
        }

        var drawn = new List<Widget>();
        scene.F.World.Ui.CollectDrawList(drawn);
        int notice = drawn.FindIndex(w => w.Name == "Link notice");
        Assert.True(notice >= 0, "the notice is shown");
        Assert.True(notice > drawn.FindIndex(w => w.Name == "Win panel"), "the notice is drawn over the win panel, not under it");

        // It covers none of the panel's words or buttons.
        var box = drawn[notice].Rect;
        var winPanel = drawn.First(w => w.Name == "Win panel").Node;
        foreach (var w in drawn.Where(w => w is Label or Button && w.Node != drawn[notice].Node && IsUnder(w.Node, winPanel)))
        {
            var r = w.Rect;
            Assert.False(box.X < r.Right && r.X < box.Right && box.Y < r.Bottom && r.Y < box.Bottom, $"the notice at {box} covers {w.Name} at {r}");
        }
    }

    private static bool IsUnder(SceneNode node, SceneNode ancestor)
    {
        for (var n = node.Parent; n is not null; n = n.Parent)
            if (n == ancestor) return true;
        return false;
    }
}
