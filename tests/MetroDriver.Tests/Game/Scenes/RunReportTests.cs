/*
 * Checks the JSON text of a run report and the file it is written to. The reports are built on a
 * world that is never stepped, with empty scene links, so a figure the test does not set keeps its
 * starting value.
 */
using System.Text.Json;
using MetroDriver.Game.Scenes;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Scenes;

public sealed class RunReportTests : IDisposable
{
    private readonly WorldFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(double.PositiveInfinity, float.NaN)]
    [InlineData(double.NaN, float.NegativeInfinity)]
    public void A_figure_that_is_not_finite_is_written_as_null_and_logged_and_the_rest_stands(double distance, float topSpeed)
    {
        // Expected twice, because both the distance and the top speed are bad and each logs its
        // own error.
        _f.ExpectError("run report: a figure is");
        _f.ExpectError("run report: a figure is");
        var report = new RunReport(_f.World, _f.Context, new SceneLinks()) { DistanceM = distance, TopSpeedKmh = topSpeed, Frames = 12 };

        using var doc = JsonDocument.Parse(report.ToJson());

        // JSON has no number for NaN or infinity, so null keeps the text readable for the parser
        // above.
        Assert.Equal(JsonValueKind.Null, doc.RootElement.GetProperty("distance_m").ValueKind);
        Assert.Equal(JsonValueKind.Null, doc.RootElement.GetProperty("top_speed_kmh").ValueKind);
        Assert.Equal(12, doc.RootElement.GetProperty("frames").GetInt64());
        Assert.Equal(0.0, doc.RootElement.GetProperty("game_seconds").GetDouble());
    }

    [Fact]
    public void The_file_written_is_the_report_as_text()
    {
        var report = new RunReport(_f.World, _f.Context, new SceneLinks()) { Frames = 5, Outcome = "win" };
        // Nothing here creates the "sub" folder, so Write has to manage with a path whose folder
        // is not there yet.
        string file = Path.Combine(_f.PrefsFolder, "sub", "report.json");

        Assert.True(report.Write(file));

        Assert.Equal(report.ToJson(), File.ReadAllText(file));
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        Assert.Equal("win", doc.RootElement.GetProperty("outcome").GetString());
    }
}
