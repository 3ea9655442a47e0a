/*
 * Drives the stored line at full lever from a scene that is not yet started, so the test takes the
 * first step itself before it reads the controller.
 */
using MetroDriver.Game.Scenes;
using MetroDriver.Game.Track;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Track;

/// <summary>The "Game" scene on the stored line: the train starts at the first station and the strip names the next.</summary>
public sealed class GameOnRealLineTests : IDisposable
{
    private readonly GameSceneFixture _scene = new(testLine: false, start: false);

    private WorldFixture F => _scene.F;

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Driving_off_from_the_first_station_the_strip_shows_the_next_one()
    {
        F.Step();
        var mc = _scene.Controller;
        Assert.Equal("Wittenau", mc.CurrentStation!.StationName);
        var report = new RunReport(F.World, _scene.Context, _scene.Links, speedLever: 1f);
        var label = mc.Minimap!.Label!;
        // The report needs a call on each frame to add up the distance; 60 * 120 = 7200 caps the
        // wait.
        F.StepUntil(() =>
        {
            report.Frame();
            return label.Text == "Rathaus Reinickendorf";
        }, 60 * 120);
        // The strip must change while the train is still between stations.
        Assert.Equal(NodeType.Tunnel, mc.CurrentNode.Type);
        Assert.True(report.DistanceM > 300, $"{report.DistanceM} m driven");
    }
}
