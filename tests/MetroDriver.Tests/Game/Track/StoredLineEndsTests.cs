using MetroDriver.Game.Content;
using MetroDriver.Game.Track;
using MetroDriver.Game.Track.Tools;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Track;

/// <summary>The two ends of every stored line, built from the committed assets, as the route follower meets them.</summary>
public sealed class StoredLineEndsTests : IDisposable
{
    private readonly WorldFixture _f = new();
    private readonly SubwayNode[] _nodes;

    public StoredLineEndsTests()
    {
        _nodes = Nodes(LineAssets.Read(AssetFolders.Committed));
    }

    private SubwayNode[] Nodes(LineAssetSet assets)
    {
        var line = StoredLine.Build(_f.World, assets);
        return [.. line.Children.Select(c => c.GetComponent<SubwayNode>()!)];
    }

    public static TheoryData<string, bool> BothEndsOfEveryLine()
    {
        var data = new TheoryData<string, bool>();
        foreach (string id in AssetFolders.LineIds())
        {
            data.Add(id, true);
            data.Add(id, false);
        }
        return data;
    }

    public void Dispose() => _f.Dispose();

    [Theory]
    [MemberData(nameof(BothEndsOfEveryLine))]
    public void A_train_runs_into_each_end_loop_and_out_on_the_other_track_facing_back(string lineId, bool first)
    {
        var nodes = lineId == "1" ? _nodes : Nodes(AssetFolders.Line(lineId));
        var end = first ? nodes[0] : nodes[^1];
        var neighbour = first ? nodes[1] : nodes[^2];
        // Towards the first end trains run the other way (reversed); the loop flips the direction.
        bool reversed = first;
        Assert.Equal(NodeType.Finish, end.Type);
        Assert.Same(neighbour, end.Next);
        Assert.Same(neighbour, end.Prev);

        var arriving = neighbour.WayPoints(reversed);
        var loop = end.WayPoints(reversed);
        Assert.Equal(end.WayPointDirect, end.WayPointReverse);

        // The leg into the loop goes from the neighbour's second-to-last point straight on to the loop's point 1.
        Vec3 inFrom = neighbour.WorldPoint(reversed, arriving.Length - 2);
        Vec3 inDirection = Vec3.Normalize(neighbour.WorldPoint(reversed, arriving.Length - 1) - inFrom);
        StraightOn(inFrom, inDirection, end.WorldPoint(reversed, 1));
        // Round the loop, the leg out goes from its second-to-last point on to point 1 of the neighbour's other track.
        Vec3 outFrom = end.WorldPoint(reversed, loop.Length - 2);
        Vec3 outDirection = Vec3.Normalize(end.WorldPoint(reversed, loop.Length - 1) - outFrom);
        StraightOn(outFrom, outDirection, neighbour.WorldPoint(!reversed, 1));
        Assert.True(Vec3.Dot(inDirection, outDirection) < -0.999f, $"in along {inDirection}, out along {outDirection}");
        // The measured loop keeps its metre between waypoints all round.
        for (int i = 1; i < loop.Length; i++) Assert.Equal(1f, Vec3.Distance(loop[i - 1], loop[i]), 1);
    }

    [Fact]
    public void The_world_origin_where_the_oncoming_train_waits_lies_behind_the_first_loop_hall()
    {
        var first = _nodes[0].Node;
        Vec3 origin = first.InverseTransformPoint(Vec3.Zero);

        // Beyond the back wall, with the train's headlight (2 m before its front) outside too.
        Assert.True(origin.Z > EndLayout.HallEnd(EndLayout.Path()) + 2f, $"the origin is {origin} in the first end's frame");
    }

    /// <summary>The next target lies ahead, a few metres on and on the line of travel: never behind the cab.</summary>
    private static void StraightOn(Vec3 from, Vec3 direction, Vec3 target)
    {
        Vec3 leg = target - from;
        float ahead = Vec3.Dot(leg, direction);
        float aside = (leg - direction * ahead).Length();
        Assert.InRange(ahead, 1f, 3.5f);
        Assert.True(aside < 0.1f, $"the target {target} is {aside} m off the line of travel");
    }
}
