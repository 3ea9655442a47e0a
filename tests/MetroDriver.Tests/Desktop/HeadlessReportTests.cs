using System.Text.Json;

namespace MetroDriver.Tests.Desktop;

public sealed class HeadlessReportTests : IDisposable
{
    private readonly DesktopProgram program = new();

    public void Dispose() => program.Dispose();

    [Fact]
    public void A_headless_drive_with_the_lever_held_passes_every_node_and_reports_it()
    {
        string report = Path.Combine(program.Home, "report.json");
        var result = program.Run(["--headless", "--max-seconds", "200", "--speed-lever", "1", "--report", report, "--seed", "7"], withDisplay: false);

        Assert.True(result.ExitCode == 0, result.ToString());
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var r = doc.RootElement;
        Assert.Equal("timeout", r.GetProperty("outcome").GetString());
        Assert.Equal(12000, r.GetProperty("frames").GetInt64());
        Assert.Equal(200.0, r.GetProperty("game_seconds").GetDouble(), 2);
        Assert.InRange(r.GetProperty("top_speed_kmh").GetDouble(), 75.0, 81.0);
        Assert.True(r.GetProperty("distance_m").GetDouble() > 2000.0);
        Assert.Equal(0, r.GetProperty("errors_logged").GetInt32());
        var names = r.GetProperty("nodes").EnumerateArray().Select(n => n.GetString()).ToHashSet();
        foreach (var end in new[] { "Endline 1", "Endline 2" }) Assert.Contains(end, names);
        Assert.True(r.GetProperty("nodes_entered").GetInt32() >= names.Count);
        foreach (var key in new[] { "level", "time_limit_seconds", "gold_before", "gold_after", "stops", "penalties" })
            Assert.True(r.TryGetProperty(key, out _), $"report lacks {key}");
    }
}
