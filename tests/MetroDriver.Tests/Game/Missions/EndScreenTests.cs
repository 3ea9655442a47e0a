/*
 * Plays missions on the stored line through a full game scene and checks what happens when they
 * end or when the train stops at a station. A test calls Play, which builds the scene with the
 * house ad network and waits until an interstitial is loaded; it then drives the MainController or
 * its GameEvents directly and steps frames so that panels, ads and scene changes can follow.
 * Advertisements are counted through AdRequests, which joins the one on screen with the failures
 * gathered in the constructor. Progress is read both from memory and from a fresh PrefsStore over
 * the same folder, so that saving is tested as well.
 */
using MetroDriver.Game.Driving;
using MetroDriver.Game.Missions;
using MetroDriver.Game.Scenes;
using MetroDriver.Game.Track;
using MetroDriver.Platform.Ads;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Services;
using MetroDriver.Platform.Ui;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Missions;

/// <summary>
/// The end of a mission on the stored line: the win pays, unlocks and saves once, the panels hold the game, the
/// next-level button plays only unlocked levels, and each end or station visit asks for one advertisement.
/// </summary>
public sealed class EndScreenTests : IDisposable
{
    /// <summary>
    /// The short load time lets Play have an ad ready within its 0.4 s wait, and the one-second
    /// close time is what tests outwait with 1.2 s before they click the close button.
    /// </summary>
    private readonly HouseAdNetwork _ads = new() { LoadSeconds = 0.2f, InterstitialCloseSeconds = 1f };
    /// <summary>
    /// Counts interstitials that could not be shown. A second request made while one is up lands
    /// here, so a doubled request is seen although only one ad is on screen.
    /// </summary>
    private int _adFailures;
    private GameSceneFixture? _scene;

    public EndScreenTests()
    {
        _ads.InterstitialDisplayFailed += (_, _) => _adFailures++;
    }

    public void Dispose()
    {
        // Null when a test builds no scene, as with the pure text cases of TimeText.
        _scene?.Dispose();
    }

    /// <summary>The mission of a level started, with the highest unlocked level set and the ads loaded.</summary>
    private MainController Play(int level, int lastLevel)
    {
        // The scene starts the level first and LastLevel is set afterwards, before the mission can
        // end, so the win and the next-level button work from the value given here.
        _scene = new GameSceneFixture(testLine: false, level: level, ads: _ads);
        _scene.Progress.LastLevel = lastLevel;
        // Longer than the 0.2 s load time. Without this wait no interstitial would be available
        // and the counts of requests would mean nothing.
        _scene.F.StepSeconds(0.4f);
        Assert.True(_scene.Links.Ads.Manager!.IsAvailableInterstitial);
        return _scene.Controller;
    }

    /// <summary>Interstitials asked for: the one on screen and every one turned away because one was up.</summary>
    private int AdRequests => (_ads.Showing == AdKind.Interstitial ? 1 : 0) + _adFailures;

    [Fact]
    public void A_win_near_the_largest_balance_stops_there()
    {
        var mc = Play(10, 10);
        // 47 below int.MaxValue (2,147,483,647), while level 10 pays 20,000: a plain int addition
        // would overflow, so the balance has to stop at the maximum.
        _scene!.Progress.Gold = 2_147_483_600;

        mc.Win();

        Assert.Equal(int.MaxValue, _scene.Progress.Gold);
        Assert.Equal(int.MaxValue, new PrefsStore(_scene.F.PrefsFolder).GetInt(PlayerProgress.GoldKey, -1));
    }

    /// <summary>
    /// The three cases are winning the highest unlocked level (3 of 3 opens 4), replaying an older
    /// one (level 2 with 4 open leaves 4), and winning level 10, after which LastLevel stays at 10.
    /// </summary>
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
        // A loss after the win must change nothing: the first end decides, so the lose panel stays
        // hidden and MissionEnded has been raised once.
        mc.Lose();
        _scene!.F.Step();

        Assert.Equal(1, ends);
        Assert.Equal(lastAfter, _scene!.Progress.LastLevel);
        Assert.Equal(reward, _scene!.Progress.Gold);
        Assert.True(mc.WinScreen!.ActiveSelf);
        Assert.False(mc.LoseScreen!.ActiveSelf);
        Assert.Equal(reward.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), mc.WinReward!.Text);
        Assert.True(mc.Holds.IsHeld(TimeHold.EndPanel));
        // The end panel's hold stops game time, which keeps the train and the countdown still
        // behind the panel.
        Assert.Equal(0f, _scene.F.World.Clock.TimeScale);
        Assert.Equal(1, AdRequests);

        // The progress is in the preference file: a new process reads it back.
        var reread = new PrefsStore(_scene.F.PrefsFolder);
        // The default of -1 sets a key that was never written apart from a stored zero.
        Assert.Equal(reward, reread.GetInt(PlayerProgress.GoldKey, -1));
        Assert.Equal(lastAfter, reread.GetInt(PlayerProgress.LevelKey, -1));
    }

    [Fact]
    public void A_loss_shows_its_panel_pays_nothing_and_ends_the_run_once()
    {
        var mc = Play(4, 4);
        mc.Lose();
        mc.Lose();
        // The reverse order of the win test: once lost, a win neither pays nor unlocks level 5.
        mc.Win();
        _scene!.F.Step();
        Assert.True(mc.LoseScreen!.ActiveSelf);
        Assert.False(mc.WinScreen!.ActiveSelf);
        Assert.Equal(0, _scene!.Progress.Gold);
        Assert.Equal(4, _scene!.Progress.LastLevel);
        Assert.Equal(1, AdRequests);
    }

    /// <summary>
    /// The next level is the one played plus one, capped by LastLevel and by the ten missions. With
    /// level 3, a LastLevel of 3 replays 3, while a LastLevel of 7 gives 4, not 7.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(9, 10, 10)]
    [InlineData(10, 10, 10)]
    [InlineData(3, 3, 3)]
    [InlineData(3, 7, 4)]
    public void Next_level_plays_the_next_unlocked_level(int level, int lastLevel, int next)
    {
        var mc = Play(level, lastLevel);
        // Ends the run by a loss, because a win would raise LastLevel and unlock the very level
        // that the case (3, 3, 3) expects to stay closed.
        mc.Lose();
        mc.NextLevel();
        _scene!.F.Step(2);
        Assert.Equal(next, _scene!.Context.Run.Level);
        // The level is played in a newly loaded scene, so there is a new controller, and the old
        // end panel's hold must not carry over to it.
        Assert.NotSame(mc, _scene.Links.Drive);
        Assert.False(_scene.Links.Drive!.Holds.IsHeld(TimeHold.EndPanel));
        // The goal line reads like "Mission 4: stop at ...", so the part before the colon names
        // the level.
        Assert.Equal(next == 0 ? "Free ride" : $"Mission {next}", _scene.Links.Drive.Events.GoalLabel!.Text.Split(':')[0]);
    }

    [Fact]
    public void A_stop_at_the_finish_asks_for_one_advertisement_the_end_panel_s()
    {
        var mc = Play(5, 5);
        // Children without a Station give null, which the null-conditional comparison passes over.
        var finish = mc.Subway.Children.Select(n => n.GetComponent<Station>()).First(s => s?.StationName == mc.Events.Mission!.Finish.Name)!;
        mc.Events.OnStopStation(finish);
        _scene!.F.Step();
        Assert.True(mc.MissionOver);
        // Both the station stop and the end panel could ask here. A second request would be turned
        // away while the first ad is up, and the count would then be 2.
        Assert.Equal(1, AdRequests);
    }

    /// <summary>
    /// Level 4 is the counter-case: a stop on the way there asks for no advertisement.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 1)]
    [InlineData(10, 1)]
    [InlineData(0, 1)]
    [InlineData(4, 0)]
    public void Stops_on_the_way_ask_once_a_visit_in_levels_1_5_10_and_free_ride(int level, int requests)
    {
        var mc = Play(level, 10);
        var station = mc.Subway.Children.Select(n => n.GetComponent<Station>()).First(s => s is not null && s.StationName != mc.Events.Mission!.Finish.Name)!;
        mc.Events.OnStopStation(station);
        // Reports the same stop again within one visit; it must not ask a second time.
        mc.Events.OnStopStation(station);
        _scene!.F.Step();
        Assert.False(mc.MissionOver);
        Assert.Equal(requests, AdRequests);
    }

    [Fact]
    public void The_top_speed_counts_only_while_game_time_runs()
    {
        var mc = Play(3, 3);
        // Held before the lever is moved, so no frame runs with both power and game time.
        mc.Holds.Hold(TimeHold.Tutorial);
        mc.SpeedLever!.Value = 1f;
        _scene!.F.Step(240);
        Assert.Equal(0f, mc.Drive.Kmh);
        Assert.Equal(0f, mc.Events.MaxSpeedReached);
        mc.Holds.Release(TimeHold.Tutorial);
        _scene.F.Step(240);
        Assert.True(mc.Events.MaxSpeedReached > 5f);
    }

    [Fact]
    public void A_store_page_that_cannot_open_says_so_over_the_win_panel()
    {
        var mc = Play(3, 3);
        mc.Win();
        // Past the ad's one-second close time, so its close button exists and the click can
        // uncover the win panel.
        _scene!.F.StepSeconds(1.2f);
        _scene.F.Click(_ads.CloseButton!.Rect.Center);
        Assert.Null(_ads.Showing);
        // Makes opening the store page fail, which is what brings up the notice.
        _scene.F.World.App.Launcher = _ => false;
        try
        {
            var rate = _scene.F.World.FindAll<Button>().Single(b => b.Name == "Rate us");
            _scene.F.Click(rate.Rect.Center);
        }
        finally
        {
            _scene.F.World.App.Launcher = null;
        }

        var drawn = new List<Widget>();
        _scene.F.World.Ui.CollectDrawList(drawn);
        // The draw list runs from back to front, so a higher index lies on top; -1 would mean that
        // the notice is not drawn.
        int notice = drawn.FindIndex(w => w.Name == "Link notice");
        Assert.True(notice >= 0, "the notice is shown");
        Assert.True(notice > drawn.FindIndex(w => w.Name == "Win panel"), "the notice is drawn over the win panel, not under it");

        // It covers none of the panel's words or buttons.
        var box = drawn[notice].Rect;
        var winPanel = drawn.First(w => w.Name == "Win panel").Node;
        // The pattern Label or Button binds tighter than &&, so both kinds of widget must also
        // belong to the win panel and not be the notice's own node.
        foreach (var w in drawn.Where(w => w is Label or Button && w.Node != drawn[notice].Node && IsUnder(w.Node, winPanel)))
        {
            var r = w.Rect;
            Assert.False(box.X < r.Right && r.X < box.Right && box.Y < r.Bottom && r.Y < box.Bottom, $"the notice at {box} covers {w.Name} at {r}");
        }
    }

    /// <summary>
    /// The time left is rounded up and the time taken is the rest of the limit, so the two add up
    /// to it: after 12.5 s of 180, 167.5 s remain, shown as 2 : 48, and 0 : 12 is taken. Level 3
    /// shows an empty line.
    /// </summary>
    [Theory]
    [InlineData(4, 12.5f, "Time taken 0 : 12   ·   2 : 48 left")]
    [InlineData(5, 75.2f, "Time taken 1 : 15   ·   0 : 45 left")]
    [InlineData(3, 20f, "")]
    public void A_timed_win_shows_the_time_taken_and_the_time_left_as_the_countdown_counted(int level, float seconds, string text)
    {
        var mc = Play(level, level);
        _scene!.F.StepSeconds(seconds);
        mc.Win();
        _scene.F.Step();
        // Narrowed to the active label on a card, since the name "Time" alone need not be unique
        // in the scene.
        var time = _scene.F.World.FindAll<Label>().Single(l => l.Name == "Time" && l.Node.Parent?.Name == "Card" && l.IsActiveAndEnabled);
        Assert.Equal(text, time.Text);
        if (level != 3) Assert.Equal(text, EndPanels.TimeText((int)mc.Events.Mission!.TimeLimit!.Value, mc.Events.Timer!.Remaining));
    }

    /// <summary>
    /// The last case has more time remaining than the limit: the time left is cut to 120 s and the
    /// time taken stops at zero instead of going negative.
    /// </summary>
    [Theory]
    [InlineData(180, 0, "Time taken 3 : 00   ·   0 : 00 left")]
    [InlineData(120, 119, "Time taken 0 : 01   ·   1 : 59 left")]
    [InlineData(120, 500, "Time taken 0 : 00   ·   2 : 00 left")]
    public void The_time_line_splits_the_limit_into_taken_and_left(int limit, int remaining, string text) =>
        Assert.Equal(text, EndPanels.TimeText(limit, remaining));

    [Theory]
    [InlineData(1, true, "Rosenthaler Platz")]
    [InlineData(5, false, "Karl-Bonhoeffer-Nervenklinik")]
    public void The_win_chart_names_the_finish_however_the_mission_was_won(int level, bool byLeaving, string shown)
    {
        var mc = Play(level, level);
        _scene!.F.StepSeconds(2f);
        var finish = mc.Subway.Children.Select(n => n.GetComponent<Station>()).Last(s => s?.StationName == mc.Events.Mission!.Finish.Name)!;
        // A mission won on reaching the finish ends as the train leaves it, before any stop or pass is recorded there.
        if (byLeaving) mc.Events.OnLeaveStation(finish);
        else mc.Events.OnStopStation(finish);
        _scene.F.Step();

        Assert.True(mc.WinScreen!.ActiveSelf);
        var chart = mc.WinScreen.GetComponentInChildren<SpeedChart>()!;
        var names = chart.Node.GetComponentsInChildren<Label>().Where(l => l.Enabled).Select(l => l.Text).ToList();
        // Exactly one enabled label may carry the finish's name, so both a missing and a doubled
        // name fail.
        Assert.Single(names, n => n == shown);
    }

    [Fact]
    public void The_end_panels_menu_button_is_named_for_the_mission_list_it_leads_to()
    {
        var mc = Play(2, 2);
        mc.Lose();
        // The end's advertisement first.
        _scene!.F.StepSeconds(1.2f);
        _scene.F.Click(_ads.CloseButton!.Rect.Center);
        // Only the button of the panel on show is active, which makes the match single.
        var menu = _scene.F.World.FindAll<Button>().Single(b => b.Name == "Menu" && b.IsActiveAndEnabled);
        Assert.Equal("Missions", menu.Text);
        _scene.F.Click(menu.Rect.Center);
        _scene.F.Step(2);
        Assert.Equal("Menu", _scene.F.World.ActiveScene);
        Assert.True(_scene.F.World.FindFirst<MetroDriver.Game.Menus.MenuController>()!.Level.ActiveSelf, "the mission list opens");
    }

    /// <summary>
    /// Walks up from the parent, so a node does not count as lying under itself.
    /// </summary>
    private static bool IsUnder(SceneNode node, SceneNode ancestor)
    {
        for (var n = node.Parent; n is not null; n = n.Parent)
            if (n == ancestor) return true;
        return false;
    }
}
