using MetroDriver.Platform;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Content;

/// <summary>The test line in the Game scene, driven with the speed lever held, round the loop at each end.</summary>
public sealed class EndOfLineDriveTests : IDisposable
{
    private const string BehindWarning = "every target lies behind the cab";

    private readonly GameSceneFixture scene = new(start: false);
    private readonly List<string> warnings = [];
    private readonly LogCapture log = Log.Capture();

    public EndOfLineDriveTests() => log.Written += OnWritten;

    private WorldFixture f => scene.F;

    public void Dispose()
    {
        log.Written -= OnWritten;
        log.Dispose();
        scene.Dispose();
    }

    private void OnWritten(LogLevel level, string message)
    {
        if (level == LogLevel.Warning) lock (warnings) warnings.Add(message);
    }

    /// <summary>One pass through an end node: the way of the route going in and coming out, and how far off its track the cab strayed.</summary>
    private sealed record Pass(string End, Vec3 In, Vec3 Out, bool ReversIn, bool ReversOut, string From, string To, float WorstOffTrack);

    [Fact]
    public void Holding_the_lever_the_train_goes_round_each_end_loop_and_comes_back_facing_the_way_it_came()
    {
        var report = new RunReport(f.World, scene.Context, scene.Links, speedLever: 1f);
        var passes = new List<Pass>();
        SubwayNode? last = null, before = null;
        Vec3 forwardIn = default;
        bool reversIn = false;
        float worst = 0f;
        for (int frame = 0; frame < 60 * 300 && passes.Count < 2; frame++)
        {
            f.Step();
            report.Frame();
            var mc = scene.Controller;
            var node = mc.CurrentNode;
            if (node != last)
            {
                if (last is { type: NodeType.Finish })
                    passes.Add(new Pass(last.Name, forwardIn, mc.t2.Forward, reversIn, mc.revers, before!.Name, node.Name, worst));
                if (node.type == NodeType.Finish)
                {
                    forwardIn = mc.t2.Forward;
                    reversIn = mc.revers;
                    worst = 0f;
                }
                before = last;
                last = node;
            }
            if (node.type == NodeType.Finish) worst = MathF.Max(worst, OffTrack(node, mc.player.Node.Position));
        }

        Assert.Equal(["Endline 2", "Endline 1"], passes.Select(p => p.End));
        foreach (var p in passes)
        {
            // In from its neighbour, round, and back out into the same neighbour, facing the other way.
            Assert.Equal(p.From, p.To);
            Assert.NotEqual(p.ReversIn, p.ReversOut);
            Assert.True(Vec3.Dot(p.In, p.Out) < -0.99f, $"{p.End}: the route went in along {p.In} and came out along {p.Out}");
            Assert.True(p.WorstOffTrack < 0.05f, $"{p.End}: the cab strayed {p.WorstOffTrack} m off the loop's track");
        }
        lock (warnings) Assert.DoesNotContain(warnings, w => w.Contains(BehindWarning, StringComparison.Ordinal));
    }

    /// <summary>Distance from a point to the nearest track of the node or its neighbour, as lines through their waypoints.</summary>
    private static float OffTrack(SubwayNode node, Vec3 at)
    {
        float best = float.MaxValue;
        foreach (var n in (ReadOnlySpan<SubwayNode>)[node, node.next!])
        {
            foreach (var points in (ReadOnlySpan<Vec3[]>)[n.WayPointDirect, n.WayPointRevers])
            {
                for (int i = 0; i + 1 < points.Length; i++)
                {
                    Vec3 a = n.Node.TransformPoint(points[i]), b = n.Node.TransformPoint(points[i + 1]);
                    Vec3 ab = b - a;
                    float t = Math.Clamp(Vec3.Dot(at - a, ab) / ab.LengthSquared(), 0f, 1f);
                    best = MathF.Min(best, Vec3.Distance(at, a + ab * t));
                }
            }
        }
        return best;
    }
}
