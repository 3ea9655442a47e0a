using MetroDriver.Game.Scenes;
using MetroDriver.Game.Track;
using MetroDriver.Platform.Services;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Content;

/// <summary>The test line in the Game scene, driven with the speed lever held, round the loop at each end.</summary>
public sealed class EndOfLineDriveTests : IDisposable
{
    private const string BehindWarning = "every target lies behind the cab";

    private readonly GameSceneFixture _scene = new(start: false);
    private readonly List<string> _warnings = [];
    private readonly LogCapture _log = Log.Capture();

    public EndOfLineDriveTests() => _log.Written += OnWritten;

    private WorldFixture F => _scene.F;

    public void Dispose()
    {
        _log.Written -= OnWritten;
        _log.Dispose();
        _scene.Dispose();
    }

    private void OnWritten(LogLevel level, string message)
    {
        if (level == LogLevel.Warning) lock (_warnings) _warnings.Add(message);
    }

    /// <summary>One pass through an end node: the way of the route going in and coming out, and how far off its track the cab strayed.</summary>
    private sealed record Pass(string End, Vec3 In, Vec3 Out, bool ReverseIn, bool ReverseOut, string From, string To, float WorstOffTrack);

    [Fact]
    public void Holding_the_lever_the_train_goes_round_each_end_loop_and_comes_back_facing_the_way_it_came()
    {
        var report = new RunReport(F.World, _scene.Context, _scene.Links, speedLever: 1f);
        var passes = new List<Pass>();
        SubwayNode? last = null, before = null;
        Vec3 forwardIn = default;
        bool reverseIn = false;
        float worst = 0f;
        for (int frame = 0; frame < 60 * 300 && passes.Count < 2; frame++)
        {
            F.Step();
            report.Frame();
            var mc = _scene.Controller;
            var node = mc.CurrentNode;
            if (node != last)
            {
                if (last is { Type: NodeType.Finish })
                    passes.Add(new Pass(last.Name, forwardIn, mc.LegTarget.Forward, reverseIn, mc.Reversed, before!.Name, node.Name, worst));
                if (node.Type == NodeType.Finish)
                {
                    forwardIn = mc.LegTarget.Forward;
                    reverseIn = mc.Reversed;
                    worst = 0f;
                }
                before = last;
                last = node;
            }
            if (node.Type == NodeType.Finish) worst = MathF.Max(worst, OffTrack(node, mc.Player.Node.Position));
        }

        Assert.Equal(["Endline 2", "Endline 1"], passes.Select(p => p.End));
        foreach (var p in passes)
        {
            // In from its neighbour, round, and back out into the same neighbour, facing the other way.
            Assert.Equal(p.From, p.To);
            Assert.NotEqual(p.ReverseIn, p.ReverseOut);
            Assert.True(Vec3.Dot(p.In, p.Out) < -0.99f, $"{p.End}: the route went in along {p.In} and came out along {p.Out}");
            Assert.True(p.WorstOffTrack < 0.05f, $"{p.End}: the cab strayed {p.WorstOffTrack} m off the loop's track");
        }
        lock (_warnings) Assert.DoesNotContain(_warnings, w => w.Contains(BehindWarning, StringComparison.Ordinal));
    }

    /// <summary>Distance from a point to the nearest track of the node or its neighbour, as lines through their waypoints.</summary>
    private static float OffTrack(SubwayNode node, Vec3 at)
    {
        float best = float.MaxValue;
        foreach (var n in (ReadOnlySpan<SubwayNode>)[node, node.Next!])
        {
            foreach (var points in (ReadOnlySpan<Vec3[]>)[n.WayPointDirect, n.WayPointReverse])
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
