/*
 * Fills the records file with invented wins, opens the menu on the same folder and reads the
 * labels of the mission cards. The order matters: progress and wins are stored first, then Open
 * builds the menu that shows them. The reset test goes on through the confirmation dialog and
 * checks both the card and a freshly opened RecordsStore.
 */
using MetroDriver.Game.Records;
using MetroDriver.Platform.Ui;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Records;

/// <summary>The mission grid shows each card's stars and best time; resetting the progress asks whether they go too.</summary>
public sealed class MenuRecordsTests : IDisposable
{
    private readonly MenuSceneFixture _menu = new();

    public void Dispose() => _menu.Dispose();

    /// <summary>
    /// Stars are cumulative: 2 sets the first two flags of the award and leaves the third false.
    /// The win goes through a store of its own, so it reaches the menu by way of the file.
    /// </summary>
    private void StoreWin(int mission, float seconds, int stars)
    {
        StopResult[] stops = [new("Rosenthaler Platz", 0.3f, 0f, 0, 0, 60f, 0f, false, false, EndedRun: true)];
        var award = new StarAward(stars >= 1, stars >= 2, stars >= 3);
        new RecordsStore(_menu.F.PrefsFolder).Submit(new RunResult(RecordKey.OnFirstLine(mission), RunOutcome.Won, seconds, 0f, 0f, 700f, 60f, stops, [], award, []));
    }

    /// <summary>
    /// Missions count from 1, the buttons from 0. The text is read anew on each call, so it shows
    /// the card's present state.
    /// </summary>
    private string Card(int mission, string label) =>
        _menu.Menu.LevelButtons[mission - 1].Node.Find(label)!.GetComponent<Label>()!.Text;

    /// <summary>
    /// The dialog hangs beside the start panel under their common parent, not inside it.
    /// </summary>
    private Button Dialog(string name) => _menu.Menu.Start.Parent!.Find("Reset confirmation")!.FindDeep(name)!.GetComponent<Button>()!;

    [Fact]
    public void Each_card_shows_its_stars_and_best_time()
    {
        _menu.Store(level: 4, firstTime: false);
        StoreWin(1, 75.04f, 3);
        StoreWin(3, 125.5f, 1);
        _menu.Open();

        Assert.Equal("★★★", Card(1, "Stars"));
        // 75.04 s shows one decimal, 1:15.0; below, 125.5 s shows its seconds padded to two
        // digits, 2:05.5.
        Assert.Equal("1:15.0", Card(1, "Best time"));
        Assert.Equal("★☆☆", Card(3, "Stars"));
        Assert.Equal("2:05.5", Card(3, "Best time"));
        // Never won: nothing shown.
        Assert.Equal("", Card(2, "Stars"));
        Assert.Equal("", Card(2, "Best time"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reset_clears_the_records_only_when_asked(bool clearRecords)
    {
        _menu.Store(gold: 500, level: 3, firstTime: false);
        StoreWin(2, 90f, 2);
        _menu.Open();

        _menu.Click(_menu.Menu.Start.Find("Reset")!.GetComponent<Button>()!);
        _menu.F.Step();
        var choice = Dialog("Clear records");
        // The choice starts at NO, so a reset confirmed without touching it keeps the records; one
        // click turns it to YES.
        Assert.Equal("ALSO CLEAR STARS AND BESTS: NO", choice.Text);
        if (clearRecords)
        {
            _menu.Click(choice);
            _menu.F.Step();
            Assert.Equal("ALSO CLEAR STARS AND BESTS: YES", choice.Text);
        }
        // Two buttons are named Reset: the one on the start panel only opened the dialog, this one
        // carries the reset out.
        _menu.Click(Dialog("Reset"));
        _menu.F.Step();

        Assert.Equal(0, _menu.Progress.Gold);
        var kept = new RecordsStore(_menu.F.PrefsFolder).Best(RecordKey.OnFirstLine(2));
        Assert.Equal(clearRecords, kept is null);
        // The menu is not reopened, so the card itself must have followed the reset.
        Assert.Equal(clearRecords ? "" : "★★☆", Card(2, "Stars"));
    }
}
