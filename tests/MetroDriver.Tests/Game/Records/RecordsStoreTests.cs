/*
 * Tests RecordsStore against real files in a temporary folder: merging of bests, reloading, and
 * its handling of damaged or newer files. Results are checked mostly through a second store opened
 * on the same folder, which sees only what was saved. Run builds the submitted results from a few
 * figures, and the captured log shows the warnings given. Because xUnit creates a new instance of
 * the class for each test case, no case sees another's folder or log.
 */
using MetroDriver.Game.Records;
using MetroDriver.Platform.Services;
using MetroDriver.Platform.Settings;
using MetroDriver.Tests.Platform.Services;

namespace MetroDriver.Tests.Game.Records;

/// <summary>The personal bests in records.json: kept over a restart, bettered figure by figure, a damaged file set aside.</summary>
public sealed class RecordsStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = Log.Capture();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Each entry of stops is a distance from the sign in metres, and only the last stop ends the
    /// run. Stars are cumulative, so 2 gives the first two. The middle curve point depends on the
    /// time (95.25 s gives 60 + 4.25 = 64.25), so runs of different length usually differ in their
    /// curve too.
    /// </summary>
    private static RunResult Run(int mission, float seconds, float[] stops, int stars = 3, RunOutcome outcome = RunOutcome.Won)
    {
        var results = stops.Select((m, i) => new StopResult($"Station {i}", m, 10f, 2, 0, 50f, 0f, true, true, i == stops.Length - 1)).ToArray();
        var award = new StarAward(stars >= 1, stars >= 2, stars >= 3);
        CurvePoint[] curve = [new(0f, 0f), new(300f, 60f + seconds % 7), new(600f, 0f)];
        return new RunResult(RecordKey.OnFirstLine(mission), outcome, seconds, 0f, 0f, 600f, 60f, results, [], award, curve);
    }

    [Fact]
    public void The_bests_survive_a_restart()
    {
        var store = new RecordsStore(_folder.Path);
        store.Submit(Run(3, 95.25f, [0.4f, 0.2f], stars: 2));
        store.SubmitFreeRide(1234.5f);

        var again = new RecordsStore(_folder.Path).Best(RecordKey.OnFirstLine(3))!;
        Assert.Equal(95.25f, again.BestTimeSeconds);
        // The mean of 0.4 and 0.2 is 0.3, and the worst stop is the larger, 0.4; both get a
        // tolerance because of float arithmetic.
        Assert.Equal(0.3f, again.BestMeanStopM!.Value, 0.001f);
        Assert.Equal(0.4f, again.BestWorstStopM!.Value, 0.001f);
        Assert.Equal(2, again.Stars);
        Assert.Equal(1, again.Wins);
        Assert.Equal(3, again.Curve.Count);
        Assert.Equal(1234.5f, new RecordsStore(_folder.Path).Records.FreeRide.LongestCleanM);
        // Missions are keyed by line and mission joined with a slash. Existing files depend on
        // this key and on the version number, so a change to either affects whether saved bests
        // are found again.
        Assert.Contains("\"1/3\"", File.ReadAllText(_folder.File(RecordsStore.FileName)));
        Assert.Contains("\"version\": 1", File.ReadAllText(_folder.File(RecordsStore.FileName)));
    }

    /// <summary>
    /// A figure changes only when bettered: 90 s with stops of 0.9 m takes the time but leaves the
    /// mean at 0.5 and the stars at 2. In the near-equal case 100.004 s and a mean of 0.5002 m are
    /// slightly worse than the kept 100 s and 0.5 m, so no flag is set. A loss is ignored even with
    /// a better time and stop, and so is mission 0.
    /// </summary>
    public static TheoryData<string, RunResult, BestNews, float, float, int> Seconds => new()
    {
        // after a first win in 100 s, mean 0.5 m, worst 0.8 m, 2 stars: the next run, what it betters, the bests then
        { "faster only", Run(1, 90f, [0.9f, 0.9f], 1), new(false, true, false, false, false), 90f, 0.5f, 2 },
        { "more precise, slower", Run(1, 120f, [0.1f, 0.3f], 2), new(false, false, true, true, false), 100f, 0.2f, 2 },
        { "more stars", Run(1, 130f, [0.9f, 0.9f], 3), new(false, false, false, false, true), 100f, 0.5f, 3 },
        { "as good to the kept figure is no new best", Run(1, 100.004f, [0.2004f, 0.8f], 2), default, 100f, 0.5f, 2 },
        { "a loss changes nothing", Run(1, 10f, [0.0f], 3, RunOutcome.Lost), default, 100f, 0.5f, 2 },
        { "free ride is no mission", Run(0, 10f, [0.0f], 3), default, 100f, 0.5f, 2 },
    };

    [Theory]
    [MemberData(nameof(Seconds))]
    public void A_win_betters_each_figure_on_its_own(string name, RunResult next, BestNews expected, float time, float mean, int stars)
    {
        var store = new RecordsStore(_folder.Path);
        // The first win betters everything, so all five flags are set; it also lays down the
        // figures that each case is measured against.
        Assert.Equal(new BestNews(true, true, true, true, true), store.Submit(Run(1, 100f, [0.2f, 0.8f], 2)));

        // Compared inside Assert.True so that a failure names the case.
        Assert.True(expected == store.Submit(next), name);

        var best = new RecordsStore(_folder.Path).Best(RecordKey.OnFirstLine(1))!;
        Assert.Equal(time, best.BestTimeSeconds);
        Assert.Equal(mean, best.BestMeanStopM!.Value, 0.001f);
        Assert.Equal(stars, best.Stars);
        // Mission 0 gets no entry at all, even after the free-ride case submitted a win for it.
        Assert.Null(store.Best(RecordKey.OnFirstLine(0)));
    }

    /// <summary>
    /// Each text is bad in its own way: cut off, a null root, an array root, a null mission, a word
    /// where a number belongs, and version 0. Valid JSON is therefore not enough; the content is
    /// checked too.
    /// </summary>
    [Theory]
    [InlineData("{ \"version\": 1, \"missions\": { \"1/1\": ")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"version\": 1, \"missions\": { \"1/1\": null } }")]
    [InlineData("{ \"version\": 1, \"missions\": { \"1/1\": { \"best_time_s\": \"fast\" } } }")]
    [InlineData("{ \"version\": 0 }")]
    public void A_damaged_file_is_kept_aside_with_a_message_and_nothing_else_is_lost(string text)
    {
        File.WriteAllText(_folder.File(RecordsStore.FileName), text);
        // Preferences and settings are written to the same folder before the store opens, so
        // setting the damaged file aside has neighbours it could harm.
        var prefs = new PrefsStore(_folder.Path);
        prefs.SetInt("gold", 750);
        prefs.Save();
        var settings = new SettingsStore(_folder.Path);
        settings.Change(s => s.MasterVolume = 0.25f);

        var store = new RecordsStore(_folder.Path);

        Assert.Empty(store.Records.Missions);
        // The old text survives unchanged under a name with a suffix, exactly one such file
        // exists, and the warning gives its path.
        string aside = Assert.Single(Directory.GetFiles(_folder.Path, RecordsStore.FileName + ".damaged-*"));
        Assert.Equal(text, File.ReadAllText(aside));
        Assert.Contains(_log.Containing(LogLevel.Warning, "records file"), m => m.Contains("is damaged") && m.Contains(aside));
        // The new records are saved in its place; the preferences and the settings beside it stay as they were.
        store.Submit(Run(2, 80f, [0.5f]));
        Assert.Equal(80f, new RecordsStore(_folder.Path).Best(RecordKey.OnFirstLine(2))!.BestTimeSeconds);
        Assert.Equal(750, new PrefsStore(_folder.Path).GetInt("gold"));
        Assert.Equal(0.25f, new SettingsStore(_folder.Path).Settings.MasterVolume);
    }

    [Fact]
    public void A_newer_games_file_is_read_and_never_saved_over()
    {
        string text = "{ \"version\": 99, \"missions\": { \"1/4\": { \"best_time_s\": 70, \"stars\": 3, \"future\": true } } }";
        File.WriteAllText(_folder.File(RecordsStore.FileName), text);

        var store = new RecordsStore(_folder.Path);
        Assert.Equal(70f, store.Best(RecordKey.OnFirstLine(4))!.BestTimeSeconds);
        // 60 s beats the stored 70 s, so this submit would normally be saved; the unchanged text
        // below shows that a file of a higher version is left alone.
        store.Submit(Run(4, 60f, [0.1f]));

        Assert.Equal(text, File.ReadAllText(_folder.File(RecordsStore.FileName)));
        Assert.NotEmpty(_log.Containing(LogLevel.Warning, "newer MetroDriver"));
    }

    [Fact]
    public void A_save_keeps_what_another_game_saved_meanwhile_and_a_clear_forgets_all()
    {
        // Both stores open before either saves, so mine starts without the win on mission 5 that
        // other writes next. Saving only its own memory would wipe that win out.
        var mine = new RecordsStore(_folder.Path);
        var other = new RecordsStore(_folder.Path);
        other.Submit(Run(5, 50f, [0.9f]));
        mine.Submit(Run(6, 70f, [0.2f]));
        // Slower than the other store's 50 s but more precise than its 0.9 m, so mission 5 ends up
        // with the time of one run and the mean of the other.
        mine.Submit(Run(5, 60f, [0.1f]));

        var both = new RecordsStore(_folder.Path);
        Assert.Equal(50f, both.Best(RecordKey.OnFirstLine(5))!.BestTimeSeconds);
        Assert.Equal(0.1f, both.Best(RecordKey.OnFirstLine(5))!.BestMeanStopM!.Value, 0.001f);
        Assert.Equal(70f, both.Best(RecordKey.OnFirstLine(6))!.BestTimeSeconds);

        // Clear reports success, and the new store below confirms that the file was emptied along
        // with the memory.
        Assert.True(both.Clear());
        Assert.Empty(new RecordsStore(_folder.Path).Records.Missions);
    }
}
