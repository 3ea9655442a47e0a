/*
 * Drives the short test line from end to end and checks the start, the full run, the run report
 * and the braking distance. The fixture is created unstarted, so a test either steps one frame
 * before using the controller or attaches a RunReport first. With a report, its Frame method is
 * called after each step, which is how it gathers the speeds and nodes that ToJson later writes
 * out.
 */
using MetroDriver.Game.Scenes;
using MetroDriver.Game.Track;
using MetroDriver.Platform.Ui;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Scenes;

public sealed class GameSceneTests : IDisposable
{
    // The short test line: its ends are near, so a test can drive all of it.
    private readonly GameSceneFixture _scene = new(start: false);
    private WorldFixture F => _scene.F;

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Starts_standing_at_the_first_station_and_released_to_the_player()
    {
        F.Step();
        var mc = _scene.Controller;
        Assert.Equal(1f, F.World.Clock.TimeScale);
        Assert.Equal(NodeType.Station, mc.CurrentNode.Type);
        Assert.Equal(0f, mc.Drive.Speed);
        var sign = mc.CurrentStation!.GetStopSign(true).Position;
        Assert.True(Vec3.Distance(mc.Player.Node.Position, sign) <= 5f, "the cab starts at the stop sign");
    }

    [Fact]
    public void With_the_lever_held_the_train_runs_the_whole_line_and_comes_back()
    {
        var report = new RunReport(F.World, _scene.Context, _scene.Links, speedLever: 1f);
        var line = F.World.FindFirst<Subway>()!.Node;
        var seen = new HashSet<string>();
        int frames = 0;
        // Stops once the train is on its way back, has been in each node and stands or runs in a
        // station, or after 400 seconds of frames. The Running pattern keeps the controller from
        // being read before the drive has begun. Nodes are told apart by name, so two sharing a
        // name would leave the count short.
        while (frames < 60 * 400 && !(_scene.Links.Drive is { Running: true } m && m.Reversed && seen.Count == line.ChildCount && m.CurrentNode.Type == NodeType.Station))
        {
            F.Step();
            report.Frame();
            frames++;
            if (_scene.Links.Drive is { Running: true } mc) seen.Add(mc.CurrentNode.Name);
        }
        Assert.Equal(line.ChildCount, seen.Count);
        Assert.True(report.TopSpeedKmh > 70f, $"top speed {report.TopSpeedKmh} km/h");
        Assert.True(report.NodesEntered >= line.ChildCount, $"{report.NodesEntered} nodes entered");
        Assert.Contains("\"top_speed_kmh\"", report.ToJson());
    }

    [Fact]
    public void The_lists_stop_growing_at_their_limit_and_count_the_rest()
    {
        var report = new RunReport(F.World, _scene.Context, _scene.Links, speedLever: 1f) { ListLimit = 3 };
        F.StepUntil(() =>
        {
            report.Frame();
            // Seven nodes against a limit of three makes the list overflow: with exactly seven, 3
            // are listed and 4 counted as not listed.
            return report.NodesEntered >= 7;
        }, 60 * 300);

        using var doc = System.Text.Json.JsonDocument.Parse(report.ToJson());
        var r = doc.RootElement;

        Assert.Equal(3, r.GetProperty("nodes").GetArrayLength());
        Assert.Equal(report.NodesEntered, r.GetProperty("nodes_entered").GetInt32());
        Assert.Equal(report.NodesEntered - 3, r.GetProperty("nodes_not_listed").GetInt32());
        Assert.Equal(0, r.GetProperty("penalties_not_listed").GetInt32());
        Assert.Equal(0, r.GetProperty("recording").GetProperty("events_not_kept").GetInt32());
    }

    [Fact]
    public void Full_brake_from_top_speed_stops_the_train_within_a_few_hundred_metres()
    {
        F.Step();
        var mc = _scene.Controller;
        var lever = mc.SpeedLever!;
        lever.Value = 1f;
        F.StepUntil(() => mc.Drive.Kmh > 75f, 60 * 60);
        lever.Value = 0f;
        var brake = F.World.FindAll<Slider>().Single(s => s.Caption == "BRAKE");
        brake.Value = 1f;
        Vec3 start = mc.Player.Node.Position;
        int frames = F.StepUntil(() => mc.Drive.Speed == 0f, 60 * 60);
        float metres = Vec3.Distance(start, mc.Player.Node.Position);
        // The two ranges fit together: 75 km/h is 20.8 m/s, and even braking to a stop covers half
        // of that per second, about 62 m in 6 s and 260 m in 25 s. The distance is measured
        // straight from start to stop, so a curve would make it read short.
        Assert.InRange(frames / 60f, 6f, 25f);
        Assert.InRange(metres, 60f, 250f);
    }
}
