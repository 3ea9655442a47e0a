using MetroDriver.Game.Content;
using MetroDriver.Game.Track;
using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Scene;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Track;

/// <summary>The speed signs before both turning loops of the stored line.</summary>
public sealed class LoopSignTests : IDisposable
{
    private readonly GameSceneFixture _scene = new(testLine: false);
    private WorldFixture F => _scene.F;

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Each_loop_has_its_signs_beside_the_track_that_leads_in_facing_the_driver()
    {
        var line = F.World.FindFirst<Subway>()!.Node;
        var signs = new List<SceneNode>();
        for (int i = 0; i < line.ChildCount; i++)
            foreach (var child in line.GetChild(i).Children)
                if (child.Name.StartsWith("Loop speed sign", StringComparison.Ordinal)) signs.Add(child);
        Assert.Equal(2 * LoopSigns.Distances.Length, signs.Count);

        var ends = Enumerable.Range(0, line.ChildCount).Select(i => line.GetChild(i).GetComponent<SubwayNode>()!).Where(n => n.Type == NodeType.Finish).ToList();
        Assert.Equal(2, ends.Count);
        foreach (var sign in signs)
        {
            var segment = sign.Parent!.GetComponent<SubwayNode>()!;
            Assert.NotEqual(NodeType.Station, segment.Type);
            // The nearest end is at most the first sign's distance away (plus a bend's worth), and the sign reads the limit.
            float toEnd = ends.Min(e => Vec3.Distance(e.Node.Position, sign.Position));
            Assert.InRange(toEnd, LoopSigns.Distances[^1] - 15f, LoopSigns.Distances[0] + 15f);
            Assert.Equal(LoopSigns.LoopLimitKmh.ToString(System.Globalization.CultureInfo.InvariantCulture), sign.GetComponentInChildren<SignText>()!.Text);
            // It faces back along the way the trains come: toward a point of the track a little further from the end.
            var end = ends.OrderBy(e => Vec3.Distance(e.Node.Position, sign.Position)).First();
            Vec3 away = sign.Position - end.Node.Position;
            Assert.True(Vec3.Dot(sign.Forward, away with { Y = 0f }) > 0f, $"{sign.Name} in {segment.Name} faces away from the trains");
        }
    }
}
