/*
 * Covers progress kept per line, first in PlayerProgress and the preference file, then in the menu
 * that shows it. The storage tests work on a copy of a saved file, write through one
 * PlayerProgress and read back through new stores, so they see what reached the disk. The menu
 * tests store their levels before opening the menu, because the locks, pages and mission buttons
 * are checked as they stand once it is open. The first line's level is under the key "level" and
 * the second's under "level 2".
 */
using MetroDriver.Game.Missions;
using MetroDriver.Game.Scenes;
using MetroDriver.Platform.Services;
using MetroDriver.Tests.Platform.Services;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Lines;

/// <summary>
/// Progress kept per line: a preference folder written by the game before it had lines (missions 1 to 5 won on the
/// U8) reads unchanged, opens the second line, and later saves leave the first line's keys as they were.
/// </summary>
public sealed class LineProgressTests : IDisposable
{
    private readonly TempFolder _folder = new();

    /// <summary>
    /// The test runner makes a new instance for each test case, so every case gets its own folder
    /// and copy, and a save in one cannot change what another reads.
    /// </summary>
    public LineProgressTests() =>
        File.Copy(Path.Combine(AppContext.BaseDirectory, "TestData", "FirstLineProgress", PrefsStore.FileName), _folder.File(PrefsStore.FileName));

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_first_lines_progress_is_read_unchanged_and_the_second_line_starts_at_its_first_mission()
    {
        var progress = new PlayerProgress(new PrefsStore(_folder.Path));
        progress.Init();
        // A stored level is the highest mission open, not the last one won: with missions 1 to 5
        // won it is 6.
        Assert.Equal((6700, 6, false), (progress.Gold, progress.LastLevel, progress.FirstTime));
        Assert.Equal(6, progress.LastLevelOn("1"));
        // The old file has no level for the second line, and the answer is then the first mission.
        Assert.Equal(1, progress.LastLevelOn("2"));
        Assert.All(progress.Upgrades.Values, u => Assert.Equal(1, u.Level));
    }

    [Theory]
    [InlineData("1", 8, 8, 1)]
    [InlineData("2", 4, 6, 4)]
    public void A_win_on_one_line_is_kept_under_that_lines_key_only(string line, int opened, int firstLine, int secondLine)
    {
        // Taken before the save, so that the values found afterwards can be looked for in the old
        // text.
        string before = File.ReadAllText(_folder.File(PrefsStore.FileName));
        var progress = new PlayerProgress(new PrefsStore(_folder.Path));
        progress.Init();
        progress.SetLastLevelOn(line, opened);
        Assert.True(progress.Save());

        // A second PlayerProgress on a new store has nothing in memory from the first, so these
        // values can only come from the saved file.
        var again = new PlayerProgress(new PrefsStore(_folder.Path));
        again.Init();
        Assert.Equal(firstLine, again.LastLevelOn("1"));
        Assert.Equal(secondLine, again.LastLevelOn("2"));
        var store = new PrefsStore(_folder.Path);
        Assert.Equal(firstLine, store.GetInt("level"));
        // Progress on the first line must not create the second line's key: with line "1" set to
        // 8, "level" is 8 and "level 2" is absent, though LastLevelOn("2") still answers 1.
        Assert.Equal(line == "2", store.HasKey("level 2"));
        // Nothing else of the old file moved.
        foreach (string key in new[] { "gold", "first time", "engine", "brakes", "capacity" })
            Assert.Contains($"\"{key}\": {store.GetInt(key)}", before);
    }

    /// <summary>
    /// The two cases stand on either side of the limit: level 5 means the fifth mission is open but
    /// not yet won, level 6 means it has been won.
    /// </summary>
    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void The_second_line_opens_once_the_first_lines_fifth_mission_is_won(int firstLineLevel, bool open)
    {
        using var menu = new MenuSceneFixture(GameLine.AllStored());
        menu.Store(level: firstLineLevel, firstTime: false);
        var m = menu.Open();
        var second = menu.Context.Run.Lines[1];
        Assert.Equal(open, m.IsOpen(second));
        Assert.Equal(open, m.LineButtons[1].Interactable);
        Assert.Equal(!open, m.LineLocks[1].Node.ActiveSelf);
        Assert.Equal(open, m.LineButtons[1].Node.Find("Hint")!.ActiveSelf);
        // The text is compared in both cases, since the lock keeps its wording even while its node
        // is hidden.
        Assert.Equal("Opens when mission 5 of the U8 is won", m.LineLocks[1].Text);
        Assert.True(m.LineButtons[0].Interactable);
    }

    [Fact]
    public void The_line_card_pages_to_the_second_line_and_choosing_it_shows_its_missions_open_as_far_as_played()
    {
        using var menu = new MenuSceneFixture(GameLine.AllStored());
        menu.Store(level: 6, firstTime: false);
        // The second line's level is written straight to its key and saved before the menu opens.
        menu.F.Prefs.SetInt("level 2", 3);
        menu.F.Prefs.Save();
        var m = menu.Open();
        Assert.True(m.NextLinesButton!.Node.ActiveSelf);
        Assert.False(m.PrevLinesButton!.Interactable);
        // The handler is called directly and ActiveSelf is each group's own state, so the line
        // panel need not be on screen for this.
        m.NextLines(m.NextLinesButton);
        Assert.True(m.LineGroups[1].ActiveSelf);
        Assert.False(m.LineGroups[0].ActiveSelf);
        Assert.False(m.NextLinesButton.Interactable);
        Assert.True(m.PrevLinesButton.Interactable);

        m.ChooseLine(menu.Context.Run.Lines[1]);
        Assert.Equal("2", menu.Context.Run.Line.Id);
        Assert.Equal(3, m.LevelButtons.Count(b => b.Button.Interactable));
        string task = m.LevelButtons[0].Node.Find("Task")!.GetComponent<MetroDriver.Platform.Ui.Label>()!.Text;
        Assert.Equal(menu.Context.Run.Lines[1].Missions.Get(1).CardText(), task);
        // Guards the comparison above: if both lines had the same first task, it would pass even
        // with the wrong line's cards showing.
        Assert.NotEqual(menu.Context.Run.Lines[0].Missions.Get(1).CardText(), task);
    }

    [Fact]
    public void A_reset_closes_the_second_line_again_and_goes_back_to_the_first()
    {
        using var menu = new MenuSceneFixture(GameLine.AllStored());
        menu.Store(level: 6, firstTime: false);
        var m = menu.Open();
        m.ChooseLine(menu.Context.Run.Lines[1]);
        m.Clear();
        Assert.Equal("1", menu.Context.Run.Line.Id);
        Assert.False(m.LineButtons[1].Interactable);
        Assert.Equal(menu.Context.Run.Lines[0].Missions.Get(1).CardText(), m.LevelButtons[0].Node.Find("Task")!.GetComponent<MetroDriver.Platform.Ui.Label>()!.Text);
        // Read through a new store, so the key must be gone from the saved file and not only from
        // the menu's memory.
        Assert.False(new PrefsStore(menu.F.PrefsFolder).HasKey("level 2"));
    }

    [Fact]
    public void Back_from_a_run_on_the_second_line_the_card_shows_that_line()
    {
        using var menu = new MenuSceneFixture(GameLine.AllStored());
        menu.Store(level: 6, firstTime: false);
        // The run already holds the second line when the menu opens, as after a drive on it. No
        // card is chosen here, so the page must follow from the run.
        menu.Context.Run.Line = menu.Context.Run.Lines[1];
        menu.Context.MenuVisits.FirstTimeInMenu = false;
        var m = menu.Open();
        // LineId is the page's index from zero, not the line's Id: the line with Id "2" is on page
        // 1.
        Assert.Equal(1, m.LineId);
        Assert.True(m.LineGroups[1].ActiveSelf);
        Assert.False(m.LineGroups[0].ActiveSelf);
    }

    [Fact]
    public void With_one_line_the_page_arrows_are_hidden()
    {
        using var menu = new MenuSceneFixture();
        var m = menu.Open();
        Assert.False(m.NextLinesButton!.Node.ActiveSelf);
        Assert.False(m.PrevLinesButton!.Node.ActiveSelf);
    }
}
