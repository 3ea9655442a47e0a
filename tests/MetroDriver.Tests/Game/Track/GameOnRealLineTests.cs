using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Track;

/// <summary>The "Game" scene on the stored line: the train starts at the first station and the strip names the next.</summary>
public sealed class GameOnRealLineTests : IDisposable
{
    private readonly GameSceneFixture scene = new(testLine: false, start: false);

    private WorldFixture f => scene.F;

    public void Dispose() => scene.Dispose();

    [Fact]
    public void Driving_off_from_the_first_station_the_strip_shows_the_next_one()
    {
        f.Step();
        var mc = scene.Controller;
        Assert.Equal("Wittenau", mc.CurrentStation!.name);
        var report = new RunReport(f.World, scene.Context, scene.Links, speedLever: 1f);
        var label = mc.minmap!.label!;
        f.StepUntil(() =>
        {
            report.Frame();
            return label.text == "Rathaus Reinickendorf";
        }, 60 * 120);
        Assert.Equal(NodeType.Tunnel, mc.CurrentNode.type);
        Assert.True(report.distance_m > 300, $"{report.distance_m} m driven");
    }
}
