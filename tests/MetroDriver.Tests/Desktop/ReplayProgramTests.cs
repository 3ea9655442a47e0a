/*
 * Runs the desktop program without a display to record runs, play them back and compare what comes
 * out: reports, exit statuses and standard error. The round-trip tests start the program twice,
 * the second run reading the replay file that the first one left behind. The refusal tests expect
 * a distinct exit status together with a message naming the cause. A replay carries its own
 * mission, seed and driver, so the playback commands give only the file and, where needed, a
 * report path.
 */
using System.Text.Json;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Desktop;

/// <summary>The program's --record and --replay: a headless round trip, refusals with their own exit status, options that cannot go together.</summary>
[Collection(DesktopPrograms.Name)]
public sealed class ReplayProgramTests : IDisposable
{
    private readonly DesktopProgram _program = new();

    // The program's exit statuses: a replay it will not play (EX_NOINPUT), a command line it cannot follow (EX_USAGE).
    private const int ReplayRefused = 66, UsageError = 64;

    public void Dispose() => _program.Dispose();

    private string InHome(string name) => Path.Combine(_program.Home, name);

    [Fact]
    public void A_recorded_headless_run_replayed_headless_writes_the_same_report_ads_closed_and_all()
    {
        var first = _program.Run(["--headless", "--autopilot", "--level", "10", "--seed", "77", "--report", InHome("a.json"), "--record", InHome("run.mdreplay")], withDisplay: false);
        Assert.True(first.ExitCode == 0, first.ToString());

        // Level, seed and autopilot are left out on purpose: they come from the recording, and
        // naming them beside --replay is a usage error.
        var again = _program.Run(["--headless", "--replay", InHome("run.mdreplay"), "--report", InHome("b.json")], withDisplay: false);

        Assert.True(again.ExitCode == 0, again.ToString());
        using var a = JsonDocument.Parse(File.ReadAllText(InHome("a.json")));
        Assert.Equal("win", a.RootElement.GetProperty("outcome").GetString());
        // The reports are compared as whole text, so a value that changes from run to run, such as
        // a clock time or the report's own path, would fail here.
        Assert.Equal(File.ReadAllText(InHome("a.json")), File.ReadAllText(InHome("b.json")));
        // A headless run without --prefs keeps no best run anywhere.
        Assert.False(Directory.Exists(Path.Combine(_program.ConfigHome, "metrodriver", "replays")));
    }

    [Fact]
    public void A_won_mission_with_prefs_keeps_its_run_beside_them()
    {
        string prefs = InHome("prefs");
        // No --record is given: the win together with --prefs is what makes the program keep the
        // run.
        var run = _program.Run(["--headless", "--autopilot", "--level", "1", "--prefs", prefs], withDisplay: false);

        Assert.True(run.ExitCode == 0, run.ToString());
        // The name carries the line and the mission padded to two digits, so level 1 without
        // --line gives line1 and mission01.
        string best = Path.Combine(prefs, "replays", "best-line1-mission01.mdreplay");
        Assert.True(File.Exists(best), run.ToString());
        var replay = _program.Run(["--headless", "--replay", best, "--report", InHome("best.json")], withDisplay: false);
        Assert.True(replay.ExitCode == 0, replay.ToString());
        using var r = JsonDocument.Parse(File.ReadAllText(InHome("best.json")));
        Assert.Equal("win", r.RootElement.GetProperty("outcome").GetString());
    }

    [Theory]
    [InlineData("damaged", "it is damaged")]
    [InlineData("truncated", "it is cut short (truncated)")]
    [InlineData("missing", "there is no such file")]
    public void A_replay_that_cannot_be_played_ends_the_program_with_its_own_status_before_anything_runs(string kind, string reason)
    {
        string path = InHome("bad.mdreplay");
        if (kind != "missing")
        {
            // Starts from a real two-second recording, so the change made to its bytes below is
            // the only reason for a refusal.
            var made = _program.Run(["--headless", "--max-seconds", "2", "--record", path], withDisplay: false);
            Assert.True(made.ExitCode == 0, made.ToString());
            byte[] bytes = File.ReadAllBytes(path);
            // Damage keeps the length and replaces the third byte from the end: of 100 bytes, 0 to
            // 96 stay, 97 becomes 'x', 98 and 99 stay. Truncation drops the last 50 bytes. The
            // program has to tell the two apart in its message.
            File.WriteAllBytes(path, kind == "damaged" ? [.. bytes[..^3], (byte)'x', .. bytes[^2..]] : bytes[..^50]);
        }

        var result = _program.Run(["--headless", "--replay", path, "--report", InHome("r.json")], withDisplay: false);

        Assert.Equal(ReplayRefused, result.ExitCode);
        Assert.Contains($"cannot play the replay {path}: {reason}", result.StandardError, StringComparison.Ordinal);
        Assert.False(File.Exists(InHome("r.json")));
    }

    [Theory]
    [InlineData("--level", "3")]
    [InlineData("--seed", "3")]
    [InlineData("--autopilot", null)]
    [InlineData("--record", "x.mdreplay")]
    public void A_replay_brings_its_own_mission_seed_and_driver(string option, string? value)
    {
        // A null value marks a switch that takes no argument. The test never creates r.mdreplay,
        // so the usage status, not the refused-replay one, shows that the options are judged
        // before the file is looked for.
        string[] args = value is null ? ["--headless", "--replay", "r.mdreplay", option] : ["--headless", "--replay", "r.mdreplay", option, value];
        var result = _program.Run(args, withDisplay: false);

        Assert.Equal(UsageError, result.ExitCode);
        Assert.Contains($"--replay plays the run as it was recorded: it cannot be used with {option}", result.StandardError, StringComparison.Ordinal);
    }
}
