using System.Text.Json;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Desktop;

/// <summary>The program run headless with the autopilot: the mission is won, the run ends with it, the report tells every stop.</summary>
[Collection(DesktopPrograms.Name)]
public sealed class HeadlessAutopilotTests : IDisposable
{
    private readonly DesktopProgram _program = new();

    public void Dispose() => _program.Dispose();

    [Theory]
    [InlineData("1", 2, new[] { "Weinmeisterstraße" })]
    [InlineData("1", 10, new[] { "Osloer Straße", "Franz - Neumann - Platz", "Residenzstraße", "Paracelsus - Bad" })]
    [InlineData("2", 7, new[] { "Möwenufer", "Deichstraße" })]
    public void A_headless_autopilot_run_wins_the_mission_and_reports_its_stops(string line, int level, string[] stations)
    {
        string report = Path.Combine(_program.Home, "report.json");
        // No --max-seconds: an autopilot run is given time enough for any mission.
        var result = _program.Run(["--headless", "--autopilot", "--line", line, "--level", $"{level}", "--report", report], withDisplay: false);

        Assert.True(result.ExitCode == 0, result.ToString());
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var r = doc.RootElement;
        Assert.Equal("win", r.GetProperty("outcome").GetString());
        Assert.Equal(level, r.GetProperty("level").GetInt32());
        double seconds = r.GetProperty("game_seconds").GetDouble();
        double limit = r.GetProperty("time_limit_seconds").GetDouble();
        // The run ends with the win, before its time limit even with everyone boarded on the way.
        Assert.True(seconds < 300, $"{seconds} s");
        if (limit > 0) Assert.True(seconds <= 0.97 * limit, $"{seconds} s of {limit} s");
        var stops = r.GetProperty("stops").EnumerateArray().ToList();
        Assert.Equal(stations, stops.Select(s => s.GetProperty("station").GetString()));
        Assert.All(stops, s => Assert.InRange(s.GetProperty("distance_to_sign_m").GetDouble(), 0.0, 3.0));
        Assert.Empty(r.GetProperty("penalties").EnumerateArray());
        Assert.Equal(0, r.GetProperty("errors_logged").GetInt32());
        var recording = r.GetProperty("recording");
        // Four samples a second of game time, and more where something happened.
        Assert.True(recording.GetProperty("samples").GetArrayLength() >= (int)(seconds * 4));
        var stopEvents = recording.GetProperty("events").EnumerateArray().Where(e => e.GetProperty("kind").GetString() == "stop");
        Assert.Equal(stations, stopEvents.Select(e => e.GetProperty("station").GetString()));
    }
}
