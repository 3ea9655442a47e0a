using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Track;

/// <summary>The two ends of the stored line, built from the committed assets, as the route follower meets them.</summary>
public sealed class StoredLineEndsTests : IDisposable
{
    private readonly WorldFixture f = new();
    private readonly SubwayNode[] nodes;

    public StoredLineEndsTests()
    {
        var line = StoredLine.Build(f.World, LineAssets.Read(AssetFolders.Committed));
        nodes = [.. line.Children.Select(c => c.GetComponent<SubwayNode>()!)];
    }

    public void Dispose() => f.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_train_runs_into_each_end_loop_and_out_on_the_other_track_facing_back(bool first)
    {
        var end = first ? nodes[0] : nodes[^1];
        var neighbour = first ? nodes[1] : nodes[^2];
        // Towards the first end trains run the other way (revers); the loop flips the direction.
        bool revers = first;
        Assert.Equal(NodeType.Finish, end.type);
        Assert.Same(neighbour, end.next);
        Assert.Same(neighbour, end.prev);

        var arriving = neighbour.WayPoints(revers);
        var loop = end.WayPoints(revers);
        Assert.Equal(end.WayPointDirect, end.WayPointRevers);

        // The leg into the loop goes from the neighbour's second-to-last point straight on to the loop's point 1.
        Vec3 inFrom = neighbour.WorldPoint(revers, arriving.Length - 2);
        Vec3 inDirection = Vec3.Normalize(neighbour.WorldPoint(revers, arriving.Length - 1) - inFrom);
        StraightOn(inFrom, inDirection, end.WorldPoint(revers, 1));
        // Round the loop, the leg out goes from its second-to-last point on to point 1 of the neighbour's other track.
        Vec3 outFrom = end.WorldPoint(revers, loop.Length - 2);
        Vec3 outDirection = Vec3.Normalize(end.WorldPoint(revers, loop.Length - 1) - outFrom);
        StraightOn(outFrom, outDirection, neighbour.WorldPoint(!revers, 1));
        Assert.True(Vec3.Dot(inDirection, outDirection) < -0.999f, $"in along {inDirection}, out along {outDirection}");
        // The measured loop keeps its metre between waypoints all round.
        for (int i = 1; i < loop.Length; i++) Assert.Equal(1f, Vec3.Distance(loop[i - 1], loop[i]), 1);
    }

    [Fact]
    public void The_world_origin_where_the_oncoming_train_waits_lies_behind_the_first_loop_hall()
    {
        var first = nodes[0].Node;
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
