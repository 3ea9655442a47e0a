/*
 * Checks the nine-piece line that TestLine builds: the order and names of its pieces, the joints
 * between them, the run of the waypoints and the links between nodes. Direct travel passes the
 * children from first to last, and reverse travel passes them back again. The first end piece is
 * laid the other way round, so that the loops at both ends lie away from the line. Most checks
 * walk neighbouring pairs and compare world positions, because waypoints are stored in the frame
 * of their own segment.
 */
using MetroDriver.Game.Content;
using MetroDriver.Game.Track;
using MetroDriver.Platform.Scene;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Content;

public sealed class TestLineTests : IDisposable
{
    private readonly WorldFixture _fx = new();
    private readonly SceneNode _line;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test gets its own world and
    /// line, and Dispose ends that world.
    /// </summary>
    public TestLineTests() => _line = TestLine.Build(_fx.World);

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Gathers the nodes anew on each use, in child order, which is the direct order. Each child
    /// must carry a SubwayNode, or the list would hold a null.
    /// </summary>
    private List<SubwayNode> Nodes => _line.Children.Select(c => c.GetComponent<SubwayNode>()!).ToList();

    [Fact]
    public void The_line_is_a_subway_root_with_its_segments_in_direct_order()
    {
        Assert.Equal("Subway", _line.Name);
        Assert.NotNull(_line.GetComponent<Subway>());
        Assert.Same(_line, _fx.World.FindRoot("Subway"));
        Assert.Equal(["Endline 1", "Tunnel 1", "Alpha", "Tunnel 2", "Tunnel 3", "Tunnel 4", "Beta", "Tunnel 5", "Endline 2"], _line.Children.Select(c => c.Name));
        Assert.Equal(
            [NodeType.Finish, NodeType.Tunnel, NodeType.Station, NodeType.Tunnel, NodeType.Tunnel, NodeType.Tunnel, NodeType.Station, NodeType.Tunnel, NodeType.Finish],
            Nodes.Select(n => n.Type));
        Assert.Equal(["Alpha", "Beta"], _line.GetComponentsInChildren<Station>().Select(s => s.StationName));
        Assert.Equal("5", Nodes[3].RailData!.Log);
        Assert.Single(Nodes, n => n.RailData!.Log == "5");
        // About 690 m from end to end, and a loop of about 230 m at each end.
        Assert.InRange(Nodes.Sum(n => n.RailData!.WayLength) - Nodes[0].RailData!.WayLength - Nodes[^1].RailData!.WayLength, 600f, 800f);
        Assert.InRange(Nodes[0].RailData!.WayLength, 200f, 260f);

        // Subway's own list is read after a frame has run, and must then hold the same nodes in
        // the same order as the children.
        _fx.Step();
        Assert.Equal(Nodes, _line.GetComponent<Subway>()!.Nodes);
    }

    [Fact]
    public void Station_names_can_be_chosen()
    {
        var other = TestLine.Build(_fx.World, "Osloer Straße", "Pankstraße");

        // The chosen name has to reach both the Station component and the scene node, where the
        // first station is the third child.
        Assert.Equal(["Osloer Straße", "Pankstraße"], other.GetComponentsInChildren<Station>().Select(s => s.StationName));
        Assert.Equal("Osloer Straße", other.GetChild(2).Name);
    }

    [Fact]
    public void Only_the_first_end_piece_is_laid_end_for_end_with_its_loop_behind_the_line_start()
    {
        Assert.Equal([true, false, false, false, false, false, false, false, false], Nodes.Select(n => n.Inversed));
        var first = _line.GetChild(0);
        var last = _line.GetChild(_line.ChildCount - 1);
        // The joint is read from the first tunnel, not from the end piece, so the checks below
        // compare two separately placed nodes.
        Vec3 firstJoint = _line.GetChild(1).Find("EnterKey")!.Position;
        Assert.Equal(TestLine.StartZ, firstJoint.Z, 3);
        // Each end's mouth is on the line and its loop lies beyond it, away from the line.
        VecAssert.Near(firstJoint, first.Position, 1e-3f);
        VecAssert.Near(-Vec3.UnitZ, first.Forward, 1e-4f);
        VecAssert.Near(SegmentJoints.DirectExit(_line.GetChild(_line.ChildCount - 2)).Forward, last.Forward, 1e-4f);
        Assert.True(last.Position.Z > firstJoint.Z + 500f);
        // The origin, where the oncoming train waits, lies behind the back wall of the first loop hall.
        float hallBack = first.TransformPoint(new Vec3(0f, 0f, EndLayout.HallEnd(EndLayout.Path()))).Z;
        Assert.InRange(hallBack, 1f, TestLine.StartZ);
    }

    [Fact]
    public void Every_segment_is_entered_exactly_where_the_one_before_is_left()
    {
        for (int i = 1; i < _line.ChildCount; i++)
        {
            var enter = _line.GetChild(i).Find("EnterKey")!;
            var exit = SegmentJoints.DirectExit(_line.GetChild(i - 1));
            // The limits are as tight as a millimetre and 0.05 degrees because each piece is laid
            // on from the one before, so a small kink would swing all that follows.
            Assert.True(Vec3.Distance(exit.Position, enter.Position) < 1e-3f, $"{_line.GetChild(i).Name} is {Vec3.Distance(exit.Position, enter.Position)} m off");
            VecAssert.SameRotation(exit.Rotation, enter.Rotation, 0.05f);
        }
    }

    [Fact]
    public void Both_tracks_run_on_from_segment_to_segment_without_a_jump()
    {
        var nodes = Nodes;
        for (int i = 1; i < nodes.Count; i++)
        {
            var a = nodes[i - 1];
            var b = nodes[i];
            // Direct travel: the end of one node's direct track meets the start of the next one's.
            Vec3 directEnd = a.Node.TransformPoint(a.WayPointDirect[^1]);
            Vec3 directStart = b.Node.TransformPoint(b.WayPointDirect[0]);
            Assert.True(Vec3.Distance(directEnd, directStart) < 1f, $"direct track jumps {Vec3.Distance(directEnd, directStart)} m into {b.Name}");
            // Reverse travel: from the later node's reverse track into the earlier one's.
            Vec3 reverseEnd = b.Node.TransformPoint(b.WayPointReverse[^1]);
            Vec3 reverseStart = a.Node.TransformPoint(a.WayPointReverse[0]);
            Assert.True(Vec3.Distance(reverseEnd, reverseStart) < 1f, $"reverse track jumps {Vec3.Distance(reverseEnd, reverseStart)} m into {a.Name}");
            // The direct track is on the right of direct travel throughout.
            Vec3 right = b.Node.TransformDirection(Vec3.UnitX) * (b.Inversed ? -1f : 1f);
            // The last reverse point of this node lies at the same joint as its first direct
            // point. The dot product measures how far apart they are across the line: tracks at +2
            // and −2 give 4 m, and 3.5 leaves some play.
            Assert.True(Vec3.Dot(directStart - b.Node.TransformPoint(b.WayPointReverse[^1]), right) > 3.5f);
        }
    }

    [Fact]
    public void Neighbours_are_linked_and_each_end_points_both_ways_at_its_one_neighbour()
    {
        var nodes = Nodes;
        for (int i = 1; i < nodes.Count - 1; i++)
        {
            Assert.Same(nodes[i - 1], nodes[i].Prev);
            Assert.Same(nodes[i + 1], nodes[i].Next);
        }
        // An end piece has a single neighbour and its loop leads back to it, so Next and Prev must
        // both name that node whichever way the train is counted as going.
        Assert.Same(nodes[1], nodes[0].Next);
        Assert.Same(nodes[1], nodes[0].Prev);
        Assert.Same(nodes[^2], nodes[^1].Next);
        Assert.Same(nodes[^2], nodes[^1].Prev);
    }

    [Fact]
    public void Each_station_has_a_waypoint_within_five_metres_of_each_stop_sign()
    {
        foreach (var station in _line.GetComponentsInChildren<Station>())
        {
            var node = station.GetComponent<SubwayNode>()!;
            // Pairs each sign with the waypoints of its own direction, so a sign beside the wrong
            // track, some 4 m across, is not simply matched with the nearer one.
            foreach (var (sign, points) in (ReadOnlySpan<(SceneNode, Vec3[])>)[(station.DirectStop!, node.WayPointDirect), (station.ReverseStop!, node.WayPointReverse)])
            {
                float nearest = points.Min(p => Vec3.Distance(node.Node.TransformPoint(p), sign.Position));
                Assert.True(nearest <= 5f, $"{station.StationName}: {sign.Name} is {nearest} m from its track");
            }
        }
    }
}
