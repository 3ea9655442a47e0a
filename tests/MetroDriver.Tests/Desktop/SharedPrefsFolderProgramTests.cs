/*
 * Checks that runs sharing one preference folder add their winnings to it without losing each
 * other's. Each test writes starting preferences, lets the program win missions on that folder,
 * then reads the stored values through a new PrefsStore. In one test two child processes overlap;
 * in the other the test process itself holds the folder's claim while a child runs.
 */
using MetroDriver.Platform.Services;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Desktop;

/// <summary>Two games on one preference folder, as real processes: both wins are kept, and the second game says it is second.</summary>
[Collection(DesktopPrograms.Name)]
public sealed class SharedPrefsFolderProgramTests : IDisposable
{
    private readonly DesktopProgram _program = new();

    public void Dispose() => _program.Dispose();

    private string Prefs => Path.Combine(_program.Home, "shared-prefs");

    /// <summary>
    /// Has to come before a program is started on the folder, since the expected totals build on
    /// this gold.
    /// </summary>
    private void Seed(int gold)
    {
        Directory.CreateDirectory(Prefs);
        File.WriteAllText(Path.Combine(Prefs, PrefsStore.FileName),
            $"{{\"ints\": {{\"gold\": {gold}, \"level\": 3, \"first time\": 0, \"engine\": 1, \"brakes\": 1, \"capacity\": 1}}}}");
    }

    [Fact]
    public void Missions_1_and_2_won_at_once_from_500_gold_leave_1200()
    {
        Seed(500);

        using var one = _program.Start(["--headless", "--autopilot", "--level", "1", "--seed", "1", "--prefs", Prefs], withDisplay: false);
        // Started before the first run is waited for; a Finish between the two starts would run
        // them one after the other and test no sharing.
        using var two = _program.Start(["--headless", "--autopilot", "--level", "2", "--seed", "1", "--prefs", Prefs], withDisplay: false);
        var first = one.Finish();
        var second = two.Finish();

        Assert.True(first.ExitCode == 0, first.ToString());
        Assert.True(second.ExitCode == 0, second.ToString());
        var stored = new PrefsStore(Prefs);
        // 500 at the start, 200 for mission 1 and 500 for mission 2. If one run overwrote the
        // other's win, 700 or 1000 would be left.
        Assert.Equal(500 + 200 + 500, stored.GetInt("gold"));
        Assert.Equal(3, stored.GetInt("level"));
    }

    [Fact]
    public void A_game_started_while_another_runs_on_the_folder_says_so_and_still_saves()
    {
        Seed(500);
        var running = new PrefsStore(Prefs);
        // The child must run inside this block: the claim is what it notices as another game on
        // the folder.
        using (PrefsFolderClaim.Take(running))
        {
            Assert.False(running.SharedWithAnotherRun);
            var run = _program.Run(["--headless", "--autopilot", "--level", "1", "--seed", "1", "--prefs", Prefs], withDisplay: false);

            Assert.True(run.ExitCode == 0, run.ToString());
            Assert.Contains($"another MetroDriver is running on the preferences in {Prefs}", run.StandardError, StringComparison.Ordinal);
        }
        // Read through a new store, so the value comes from what the child saved: 500 plus 200 for
        // mission 1.
        Assert.Equal(700, new PrefsStore(Prefs).GetInt("gold"));
    }
}
