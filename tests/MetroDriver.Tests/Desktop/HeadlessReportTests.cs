using System.Text.Json;
using MetroDriver.Platform.Services;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Desktop;

[Collection(DesktopPrograms.Name)]
public sealed class HeadlessReportTests : IDisposable
{
    private readonly DesktopProgram _program = new();

    public void Dispose() => _program.Dispose();

    [Fact]
    public void A_headless_drive_with_the_lever_held_runs_the_whole_line_and_back_and_reports_it()
    {
        // 20 km of line each way at 100 km/h: about 14 minutes of game time out and back, a second or two of machine time.
        string report = Path.Combine(_program.Home, "report.json");
        var result = _program.Run(["--headless", "--max-seconds", "2000", "--speed-lever", "1", "--report", report, "--seed", "7"], withDisplay: false);

        Assert.True(result.ExitCode == 0, result.ToString());
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var r = doc.RootElement;
        Assert.Equal("timeout", r.GetProperty("outcome").GetString());
        Assert.Equal(GameVersion.Text, r.GetProperty("version").GetString());
        // 2000 s at 60 frames a second, and the few frames in which the tutorial's pages are turned with the time held.
        Assert.InRange(r.GetProperty("frames").GetInt64(), 120000, 120000 + 30);
        Assert.Equal(2000.0, r.GetProperty("game_seconds").GetDouble(), 2);
        Assert.InRange(r.GetProperty("top_speed_kmh").GetDouble(), 95.0, 101.0);
        Assert.True(r.GetProperty("distance_m").GetDouble() > 40000.0);
        Assert.Equal(0, r.GetProperty("errors_logged").GetInt32());
        var entered = r.GetProperty("nodes").EnumerateArray().Select(n => n.GetString()!).ToList();
        // Out to the far end of the line, round, and all the way back past the start to the first end.
        int farEnd = entered.FindIndex(n => n.StartsWith("Finish") && n != "Finish 1");
        Assert.True(farEnd > 0, "reached the far end");
        Assert.Contains("Finish 1", entered.Skip(farEnd));
        Assert.Equal(entered.Count, r.GetProperty("nodes_entered").GetInt32());
        foreach (var key in new[] { "level", "time_limit_seconds", "gold_before", "gold_after", "stops", "penalties" })
            Assert.True(r.TryGetProperty(key, out _), $"report lacks {key}");
    }

    [Theory]
    // Standing still, mission 4's three minutes run out; at half power mission 1 runs through its finish and wins.
    [InlineData(4, "0", "lose", 180, 0)]
    [InlineData(1, "0.5", "win", 0, 200)]
    public void A_headless_mission_ends_when_it_is_won_or_lost(int level, string lever, string outcome, int limit, int gold)
    {
        string report = Path.Combine(_program.Home, "report.json");
        var result = _program.Run(["--headless", "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture), "--speed-lever", lever, "--report", report], withDisplay: false);

        Assert.True(result.ExitCode == 0, result.ToString());
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var r = doc.RootElement;
        Assert.Equal(level, r.GetProperty("level").GetInt32());
        Assert.Equal(outcome, r.GetProperty("outcome").GetString());
        Assert.Equal(limit, r.GetProperty("time_limit_seconds").GetDouble());
        if (limit > 0) Assert.Equal(limit, r.GetProperty("game_seconds").GetDouble(), 0.1);
        // No --max-seconds: a mission's run lasts until its outcome, not the minute of a plain headless run.
        else Assert.True(r.GetProperty("game_seconds").GetDouble() < 900);
        Assert.Equal(0, r.GetProperty("gold_before").GetInt32());
        Assert.Equal(gold, r.GetProperty("gold_after").GetInt32());
        Assert.Equal(0, r.GetProperty("penalties").GetArrayLength());
        Assert.Equal(0, r.GetProperty("errors_logged").GetInt32());
    }
}
