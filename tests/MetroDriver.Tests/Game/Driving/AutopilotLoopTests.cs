using MetroDriver.Game.Content;
using MetroDriver.Game.Driving;
using MetroDriver.Game.Track;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Driving;

/// <summary>On the short test line the autopilot serves both stations, runs round the far turning loop at its posted speed and comes back.</summary>
public sealed class AutopilotLoopTests
{
    [Fact]
    public void It_takes_the_turning_loop_at_the_posted_speed_and_serves_the_stations_on_the_way_back()
    {
        using var scene = new GameSceneFixture();
        var mc = scene.Controller;
        var autopilot = scene.F.World.FindFirst<Autopilot>()!;
        var stops = new List<string>();
        mc.StoppedAt += (st, _) => stops.Add($"{st.StationName} {(mc.Reversed ? "back" : "out")}");
        autopilot.Engage();
        float inLoop = 0f;
        scene.F.StepUntil(() =>
        {
            if (mc.CurrentNode.Type == NodeType.Finish) inLoop = MathF.Max(inLoop, mc.Drive.Kmh);
            return stops.Count == 3;
        }, 60 * 400);

        Assert.Equal([$"{TestLine.DefaultSecondStation} out", $"{TestLine.DefaultSecondStation} back", $"{TestLine.DefaultFirstStation} back"], stops);
        Assert.InRange(inLoop, 10f, LoopSigns.LoopLimitKmh);
    }
}
