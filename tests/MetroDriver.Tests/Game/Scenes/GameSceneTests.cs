using MetroDriver.Platform;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Scenes;

public sealed class GameSceneTests : IDisposable
{
    // The short test line: its ends are near, so a test can drive all of it.
    private readonly GameSceneFixture scene = new(start: false);
    private WorldFixture f => scene.F;

    public void Dispose() => scene.Dispose();

    [Fact]
    public void Starts_standing_at_the_first_station_and_released_to_the_player()
    {
        f.Step();
        var mc = scene.Controller;
        Assert.Equal(1f, f.World.Clock.TimeScale);
        Assert.Equal(NodeType.Station, mc.CurrentNode.type);
        Assert.Equal(0f, mc.Drive.Speed);
        var sign = mc.CurrentStation!.GetStopSign(true).Position;
        Assert.True(Vec3.Distance(mc.player.Node.Position, sign) <= 5f, "the cab starts at the stop sign");
    }

    [Fact]
    public void With_the_lever_held_the_train_runs_the_whole_line_and_comes_back()
    {
        var report = new RunReport(f.World, scene.Context, scene.Links, speedLever: 1f);
        var line = f.World.FindFirst<Subway>()!.Node;
        var seen = new HashSet<string>();
        int frames = 0;
        while (frames < 60 * 400 && !(scene.Links.Drive is { Running: true } m && m.revers && seen.Count == line.ChildCount && m.CurrentNode.type == NodeType.Station))
        {
            f.Step();
            report.Frame();
            frames++;
            if (scene.Links.Drive is { Running: true } mc) seen.Add(mc.CurrentNode.Name);
        }
        Assert.Equal(line.ChildCount, seen.Count);
        Assert.True(report.top_speed_kmh > 70f, $"top speed {report.top_speed_kmh} km/h");
        Assert.True(report.nodes_entered >= line.ChildCount, $"{report.nodes_entered} nodes entered");
        Assert.Contains("\"top_speed_kmh\"", report.ToJson());
    }

    [Fact]
    public void Full_brake_from_top_speed_stops_the_train_within_a_few_hundred_metres()
    {
        f.Step();
        var mc = scene.Controller;
        var lever = mc.speed_lever!;
        lever.Value = 1f;
        f.StepUntil(() => mc.Drive.Kmh > 75f, 60 * 60);
        lever.Value = 0f;
        var brake = f.World.FindAll<Slider>().Single(s => s.caption == "BRAKE");
        brake.Value = 1f;
        Vec3 start = mc.player.Node.Position;
        int frames = f.StepUntil(() => mc.Drive.Speed == 0f, 60 * 60);
        float metres = Vec3.Distance(start, mc.player.Node.Position);
        Assert.InRange(frames / 60f, 6f, 25f);
        Assert.InRange(metres, 60f, 250f);
    }
}
