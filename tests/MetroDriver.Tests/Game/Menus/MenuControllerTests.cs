/*
 * Drives the main menu through its scene fixture and checks which panels, pages and buttons
 * result. What the menu reads on entry (stored progress, visit flags, the run's level) is set
 * before Open, and clicks or direct handler calls follow. Some tests go on into the game scene to
 * see that the chosen level or line is the one used there. Lines made up here share the cached
 * missions and build the small test track, so only their badges and station names differ.
 */
using MetroDriver.Game.Content;
using MetroDriver.Game.Scenes;
using MetroDriver.Game.Track.Tools;
using MetroDriver.Platform.Services;
using MetroDriver.Platform.Ui;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Menus;

public sealed class MenuControllerTests : IDisposable
{
    private readonly MenuSceneFixture _menu = new();

    public void Dispose() => _menu.Dispose();

    /// <summary>
    /// The shop wins over everything else on a later visit, whatever the level. Without it, a run
    /// with a level opens the missions and level 0 opens the lines. For example, (true, true, 0)
    /// gives Upgrades and (true, false, 0) gives Line.
    /// </summary>
    [Theory]
    [InlineData(false, false, 3, "Start")]
    [InlineData(true, true, 3, "Upgrades")]
    [InlineData(true, true, 0, "Upgrades")]
    [InlineData(true, false, 3, "Level")]
    [InlineData(true, false, 0, "Line")]
    public void Start_up_opens_the_shop_the_start_screen_the_missions_or_the_lines(bool shownBefore, bool loadUpgrade, int currentLevel, string expected)
    {
        _menu.Context.MenuVisits.FirstTimeInMenu = !shownBefore;
        _menu.Context.MenuVisits.OpenShopOnEntry = loadUpgrade;
        _menu.Context.Run.Level = currentLevel;

        var m = _menu.Open();

        var panels = new[] { m.Start, m.Mode, m.Line, m.Level, m.Upgrades };
        // Comparing the whole list of active panels also fails if a second panel is left open
        // behind the expected one.
        Assert.Equal([expected], panels.Where(p => p.ActiveSelf).Select(p => p.Name));
        Assert.False(_menu.Context.MenuVisits.OpenShopOnEntry);
        // The flags are spent: the next visit after a mission opens the missions.
        _menu.F.World.LoadSceneNow(MenuScene.Name);
        _menu.F.Step();
        // The second entry is no longer the first visit, so the case that began on Start now also
        // follows the level. Single throws if both panels or neither are active.
        Assert.Equal(currentLevel != 0 ? "Level" : "Line", new[] { _menu.Menu.Line, _menu.Menu.Level }.Single(p => p.ActiveSelf).Name);
    }

    [Fact]
    public void The_panels_lie_in_the_order_the_menu_leads_through_them_under_the_balance_the_wheel_and_the_reset_question()
    {
        var m = _menu.Open();

        var names = m.Start.Parent!.Children.Select(c => c.Name).ToList();
        int At(string name) => names.IndexOf(name);
        string[] path = [m.Start.Name, m.Mode.Name, m.Line.Name, m.Level.Name];
        // Filtering the children by the path's names keeps their order in the tree, so this
        // compares order alone and ignores whatever lies between them.
        Assert.Equal(path, names.Where(path.Contains));
        Assert.True(At(m.Upgrades.Name) < At("Gold badge"), "the balance shows over the shop");
        // Later children are drawn over earlier ones, so a smaller index means lying underneath.
        Assert.True(At("Gold badge") < At("Reward wheel"), "the wheel's card covers the balance");
        Assert.Equal("Reset confirmation", names[^1]);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 4)]
    [InlineData(10, 10)]
    [InlineData(12, 10)]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    public void Level_buttons_open_up_to_the_highest_unlocked_level_held_to_one_to_ten(int stored, int open)
    {
        // The raw number goes into the store, even one out of range: 12 must open ten buttons, 0
        // and -3 just the first.
        _menu.Store(level: stored);

        var m = _menu.Open();

        Assert.Equal(10, m.LevelButtons.Length);
        for (int i = 0; i < 10; i++)
        {
            var b = m.LevelButtons[i];
            bool unlocked = i < open;
            // A locked button carries Id 0 instead of its number, which the reset test below
            // relies on to count the open ones.
            Assert.Equal(unlocked ? i + 1 : 0, b.Id);
            Assert.Equal(unlocked, b.Button.Interactable);
            Assert.Equal(!unlocked, b.BlockImage.Enabled);
            Assert.Equal(unlocked, b.Label.Enabled);
            if (unlocked) Assert.Equal((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), b.Label.Text);
        }
    }

    [Fact]
    public void A_locked_level_does_not_react_and_an_open_one_starts_its_mission_once()
    {
        _menu.Store(level: 3);
        var m = _menu.Open();
        // The level panel has to be active for its buttons to take a click.
        m.Level.SetActive(true);

        // Index 5 is level 6, above the stored 3, so neither the loading state nor the run's level
        // may change.
        _menu.Click(m.LevelButtons[5].Button);
        Assert.False(m.IsLoading);
        Assert.Equal(0, _menu.Context.Run.Level);

        _menu.Click(m.LevelButtons[2].Button);
        Assert.True(m.IsLoading);
        // A second tap while the game loads changes nothing: level 3 is played, not free ride.
        m.LoadFreeRide();
        m.LoadLevel(m.LevelButtons[0]);
        Assert.Equal(3, _menu.Context.Run.Level);
        _menu.F.StepUntil(() => _menu.F.World.ActiveScene == GameScene.Name, 10);
        Assert.Equal(3, _menu.Context.Run.Level);
    }

    [Fact]
    public void Line_pages_stop_at_both_ends_and_both_buttons_follow_the_page()
    {
        // Three lines give a middle page, the one place where both arrows work.
        using var menu = new MenuSceneFixture([Line("A"), Line("B"), Line("C")]);
        var m = menu.Open();
        m.Line.SetActive(true);
        var next = m.NextLinesButton!;
        var prev = m.PrevLinesButton!;
        // The index of the first group shown, or -1 if none is.
        int Shown() => Array.FindIndex(m.LineGroups, p => p.ActiveSelf);

        Assert.Equal((0, true, false), (Shown(), next.Interactable, prev.Interactable));
        menu.Click(next);
        Assert.Equal((1, true, true), (Shown(), next.Interactable, prev.Interactable));
        menu.Click(next);
        Assert.Equal((2, false, true), (Shown(), next.Interactable, prev.Interactable));
        // A direct call gets past the disabled button, so the handler itself must hold the page at
        // the end. PrevLines is tried the same way at page 0.
        m.NextLines(next);
        Assert.Equal((2, 2), (Shown(), m.LineId));

        menu.Click(prev);
        menu.Click(prev);
        Assert.Equal((0, true, false), (Shown(), next.Interactable, prev.Interactable));
        m.PrevLines(prev);
        Assert.Equal((0, 0), (Shown(), m.LineId));
        Assert.Single(m.LineGroups, p => p.ActiveSelf);
    }

    [Fact]
    public void The_line_card_chosen_is_the_line_the_game_scene_builds()
    {
        var built = new List<string>();
        // The build function notes its badge when it runs, so the list tells which line's track
        // was really built, not just which was chosen.
        GameLine Recorded(string badge) => new(badge, ["x1", "x2"], LineAssets.Cached().Missions, w =>
        {
            built.Add(badge);
            return TestLine.Build(w);
        });
        using var menu = new MenuSceneFixture([Recorded("A"), Recorded("B")]);
        menu.Store(level: 3, firstTime: false);
        menu.Context.MenuVisits.FirstTimeInMenu = false;
        // With a level set and the first visit past, the menu opens on the missions, where the
        // Back button clicked below is found.
        menu.Context.Run.Level = 2;
        var m = menu.Open();

        // Back from the missions to the lines, on to the second page, and its card.
        menu.Click(m.Level.Find("Back")!.GetComponent<Button>()!);
        menu.Click(m.NextLinesButton!);
        menu.Click(m.LineGroups[1].Find("Line button")!.GetComponent<Button>()!);
        Assert.Same(menu.Context.Run.Lines[1], menu.Context.Run.Line);
        Assert.True(m.Level.ActiveSelf);

        menu.Click(m.LevelButtons[0].Button);
        menu.F.StepUntil(() => menu.F.World.ActiveScene == GameScene.Name, 10);
        // One entry only: the first line was never built, and the second was built once.
        Assert.Equal(["B"], built);
    }

    [Fact]
    public void Reset_puts_the_progress_in_memory_back_too_so_no_later_save_writes_the_old_one()
    {
        _menu.Store(gold: 5000, level: 6, firstTime: false, engine: 4, brakes: 3, capacity: 2);
        var m = _menu.Open();
        Assert.Equal("5,000", m.GoldObjects[0].Text);

        m.Clear();
        // Saving writes the progress held in memory. Had Clear emptied only the file, this would
        // bring back the 5000 gold and level 6.
        _menu.Progress.Save();

        // A new store reads the file as saved, where "first time" is kept as the number 1.
        var s = new PrefsStore(_menu.F.PrefsFolder);
        Assert.Equal((0, 1, 1), (s.GetInt("gold"), s.GetInt("level"), s.GetInt("first time")));
        Assert.Equal((1, 1, 1), (s.GetInt("engine"), s.GetInt("brakes"), s.GetInt("capacity")));
        Assert.Equal("0", m.GoldObjects[0].Text);
        Assert.Equal(1, m.LevelButtons.Count(b => b.Id != 0));
    }

    /// <summary>
    /// A line with two stations named after its badge: "A" gives "a1" and "a2".
    /// </summary>
    private static GameLine Line(string badge) => new(badge, [badge.ToLowerInvariant() + "1", badge.ToLowerInvariant() + "2"], LineAssets.Cached().Missions, w => TestLine.Build(w));
}
