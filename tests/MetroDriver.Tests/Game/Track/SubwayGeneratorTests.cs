/*
 * Tests the line builder on small templates whose exits are known, so each expected pose can be
 * worked out by hand. Adding pieces joins each one to the exit of the last inner node, Finilize
 * puts an end piece at either end and links the nodes, and Save turns the result into records.
 * Load goes the other way, from records to nodes, and Clear takes the line down. The world fixture
 * is created for each test before its generator, because the templates and nodes live in that
 * world.
 */
using MetroDriver.Game.Track;
using MetroDriver.Game.Track.Tools;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Track;

public sealed class SubwayGeneratorTests : IDisposable
{
    private readonly WorldFixture _f = new();

    public void Dispose() => _f.Dispose();

    public static TheoryData<string> Pieces => new() { "straight", "turned" };

    /// <summary>
    /// Any kind other than "straight" gives the turned piece, so a new entry in Pieces needs its
    /// own branch here.
    /// </summary>
    private static SubwayNode Piece(string kind, string name) => kind == "straight" ? SegmentFixtures.Straight(name) : SegmentFixtures.Turned(name);

    [Theory]
    [MemberData(nameof(Pieces))]
    public void Each_added_piece_is_entered_exactly_where_the_one_before_is_left(string kind)
    {
        var g = SegmentFixtures.Generator([Piece(kind, "A"), Piece(kind, "B")]);
        // Template numbers passed to Add count from 1, whereas the Ids that Save stores count from
        // 0.
        g.Add(1, false, g.Tunnels);
        g.Add(2, false, g.Tunnels);
        g.Add(1, false, g.Tunnels);

        var nodes = g.Subway!;
        // Three nodes have two joints, and each is checked by the keys' world poses, so the root's
        // offset is part of the result.
        for (int i = 1; i < 3; i++)
        {
            var exit = SegmentFixtures.Key(nodes[i - 1], "ExitKey");
            var enter = SegmentFixtures.Key(nodes[i], "EnterKey");
            VecAssert.Near(exit.Position, enter.Position, 1e-3f);
            VecAssert.SameRotation(exit.Rotation, enter.Rotation);
        }
        // The third piece starts behind two turned pieces of 30° each.
        float expectedYaw = kind == "straight" ? 0f : 60f;
        // Each turned piece leaves 30° further round than it was entered, so the third node stands
        // at 0 + 30 + 30 = 60°, while straight pieces stay at 0°.
        VecAssert.SameAngle(expectedYaw, nodes[2].Node.EulerAngles.Y, 1e-3f);
    }

    [Fact]
    public void The_joining_rule_adds_the_key_angles_and_steps_back_by_the_joint_along_the_node()
    {
        var g = SegmentFixtures.Generator([SegmentFixtures.Turned("A")]);
        g.Add(1, false, g.Tunnels);
        g.Add(1, false, g.Tunnels);
        var second = g.Subway![1].Node;
        // The first piece leaves at (3, 0, 12) turned 30°: the second starts there, turned the same.
        VecAssert.Near(g.DestinationRoot!.Position + new Vec3(3, 0, 12), second.Position, 1e-4f);
        // The root has an offset but no turn, so the world yaw is just the first piece's exit yaw.
        VecAssert.SameAngle(30f, second.EulerAngles.Y, 1e-3f);
    }

    [Fact]
    public void The_first_node_is_never_laid_end_for_end_and_starts_at_the_roots_origin()
    {
        var g = SegmentFixtures.Generator([SegmentFixtures.Turned("A")]);
        // The inversed flag is passed as true on purpose: with no node before it, the builder must
        // ignore it, as the check on Inversed shows.
        g.Add(1, true, g.Tunnels);
        var first = g.Subway!.Single();
        Assert.False(first.Inversed);
        Assert.Equal(Vec3.Zero, first.Node.LocalPosition);
        Assert.Equal("Node 1", first.Node.Name);
        Assert.Same(g.DestinationRoot, first.Node.Parent);
        Assert.True(first.Node.ActiveSelf);
    }

    [Fact]
    public void A_piece_laid_end_for_end_is_entered_at_its_former_exit_facing_back()
    {
        var data = Enumerable.Range(1, 4).Select(i => new RailData { Name = $"t{i}" }).ToArray();
        SubwayNode[] tunnels = [SegmentFixtures.Straight("T1", data: data[0]), SegmentFixtures.Straight("T2", data: data[1]), SegmentFixtures.Turned("T3", data[2])];
        var g = SegmentFixtures.Generator(tunnels);
        g.Add(1, false, g.Tunnels);
        // The turned template is the third in the list and goes in end for end behind a straight
        // piece that leaves at yaw 0°.
        g.Add(3, true, g.Tunnels);

        var laid = g.Subway![1];
        Assert.Same(data[2], laid.RailData);
        Assert.True(laid.Inversed);
        Assert.Equal("Node 2", laid.Node.Name);
        var previousExit = SegmentFixtures.Key(g.Subway[0], "ExitKey");
        // Where the template's exit lies on this copy: on the previous node's exit, the copy turned half round from it.
        Vec3 formerExit = laid.Node.TransformPoint(new Vec3(3, 0, 12));
        VecAssert.Near(previousExit.Position, formerExit, 1e-3f);
        var formerExitRotation = laid.Node.Rotation * MathUtil.Euler(0, 30, 0);
        // The former exit must face 180° from the previous exit. Since the template's exit is
        // turned 30° from its root, the laid copy itself stands at 150°, because 150 + 30 = 180.
        VecAssert.SameRotation(previousExit.Rotation * MathUtil.Euler(0, 180, 0), formerExitRotation);
        // The keys changed ends, each turned half round, so the line goes on from the template's entry.
        VecAssert.Near(laid.Node.TransformPoint(Vec3.Zero), SegmentFixtures.Key(laid, "ExitKey").Position, 1e-3f);
    }

    [Fact]
    public void Finilize_and_Save_store_five_records_for_three_inner_nodes_and_link_them()
    {
        var shared = new RailData { Name = "station" };
        var g = SegmentFixtures.Generator([SegmentFixtures.Straight("T1"), SegmentFixtures.Turned("T2")], [SegmentFixtures.Straight("S1", 20f, NodeType.Station, shared)]);
        g.Add(1, false, g.Tunnels);
        g.Add(1, false, g.Stations);
        // The name is set on the laid copy, not on the template, and Save must collect it from
        // there.
        g.Subway![^1].GetComponent<Station>()!.StationName = "Alpha";
        g.Add(2, true, g.Tunnels);
        Assert.False(g.Finilized);

        g.Finilize();
        Assert.True(g.Finilized);
        var root = g.DestinationRoot!;
        // The first end piece is built after the inner nodes but must come first among the
        // children, since the child order is the line order read further down.
        Assert.Equal(["Endline 1", "Node 1", "Node 2", "Node 3", "Endline 2"], root.Children.Select(c => c.Name));
        // Endline 1 leaves where Node 1 is entered; Endline 2 is entered where Node 3 is left.
        VecAssert.Near(SegmentFixtures.Key(g.Subway[0], "EnterKey").Position, SegmentFixtures.Key(g.Finish1!, "ExitKey").Position, 1e-3f);
        VecAssert.Near(SegmentFixtures.Key(g.Subway[2], "ExitKey").Position, SegmentFixtures.Key(g.Finish2!, "EnterKey").Position, 1e-3f);

        g.Save();
        var records = g.Data!.Nodes;
        Assert.Equal(5, records.Count);
        Assert.Equal([NodeType.Finish, NodeType.Tunnel, NodeType.Station, NodeType.Tunnel, NodeType.Finish], records.Select(r => r.Type));
        // An Id is the template's index within the list of its own type, so T1 and S1 both store
        // 0, T2 stores 1 and the end pieces store 0.
        Assert.Equal([0, 0, 0, 1, 0], records.Select(r => r.Id));
        Assert.Equal([false, false, false, true, false], records.Select(r => r.Inversed));
        VecAssert.Near(g.Finish1!.Node.Position, records[0].Position);
        // Endline 1 takes record 0, so the inner node at index i is stored in record i + 1: the
        // third node is record 3.
        VecAssert.Near(g.Subway[2].Node.EulerAngles, records[3].Rotation);
        Assert.Equal(["Alpha"], g.Data.StationNames);

        var nodes = root.Children.Select(c => c.GetComponent<SubwayNode>()!).ToArray();
        // An end piece has one neighbour and names it both as Next and as Prev, because a train
        // enters the loop from it and leaves to it again. Inner nodes have a different node on
        // each side.
        Assert.Same(nodes[1], nodes[0].Next);
        Assert.Same(nodes[1], nodes[0].Prev);
        Assert.Same(nodes[2], nodes[1].Next);
        Assert.Same(nodes[0], nodes[1].Prev);
        Assert.Same(nodes[3], nodes[4].Next);
        Assert.Same(nodes[3], nodes[4].Prev);
    }

    [Fact]
    public void Archive_stores_the_later_template_when_two_share_one_rail_data()
    {
        var shared = new RailData { Name = "shared" };
        SubwayNode[] stations = [SegmentFixtures.Straight("S1", 20f, NodeType.Station, shared), SegmentFixtures.Straight("S2", 20f, NodeType.Station, shared), SegmentFixtures.Straight("S3", 20f, NodeType.Station)];
        var g = SegmentFixtures.Generator([SegmentFixtures.Straight("T1")], stations);
        g.Add(1, false, g.Stations);
        g.Add(3, false, g.Stations);
        g.Finilize();
        g.Save();
        // S1 and S2 share one rail data, so the laid S1 is stored under the later index 1. S3 has
        // its own and keeps index 2. The outer zeros are the two end pieces.
        Assert.Equal([0, 1, 2, 0], g.Data!.Nodes.Select(r => r.Id));
    }

    [Fact]
    public void A_line_of_two_nodes_links_each_to_the_other_both_ways()
    {
        var g = SegmentFixtures.Generator([SegmentFixtures.Straight("T1")]);
        g.Add(1, false, g.Tunnels);
        g.Add(1, false, g.Tunnels);
        // Linking is called without Finilize here, so both nodes are at an end of the line at once
        // and each has the other as its sole neighbour.
        g.LinkNodes();
        var (a, b) = (g.Subway![0], g.Subway[1]);
        Assert.Same(b, a.Next);
        Assert.Same(b, a.Prev);
        Assert.Same(a, b.Next);
        Assert.Same(a, b.Prev);
    }

    [Fact]
    public void Load_rebuilds_the_stored_line_and_names_its_stations_in_line_order()
    {
        SubwayNode[] stations = [SegmentFixtures.Straight("S1", 20f, NodeType.Station)];
        var g = SegmentFixtures.Generator([SegmentFixtures.Straight("T1"), SegmentFixtures.Turned("T2")], stations);
        // A piece is laid before loading to show that Load replaces the line: the child names
        // checked below leave no room for this node.
        g.Add(1, false, g.Tunnels);
        g.Data = new SubwayData
        {
            Nodes =
            [
                new() { Type = NodeType.Finish, Position = new Vec3(0, 0, -5), Rotation = new Vec3(0, 180, 0) },
                new() { Type = NodeType.Station, Position = new Vec3(0, 0, 0) },
                new() { Type = NodeType.Tunnel, Id = 1, Inversed = true, Position = new Vec3(1, 2, 20), Rotation = new Vec3(0, 45, 0) },
                new() { Type = NodeType.Station, Position = new Vec3(0, 0, 40) },
                new() { Type = NodeType.Finish, Position = new Vec3(0, 0, 60) },
            ],
            StationNames = ["Alpha", "Beta"],
        };

        g.Load();

        var root = g.DestinationRoot!;
        // The number in a loaded name is the record's place in the whole line, counted from 1, not
        // a count for each type.
        Assert.Equal(["Finish 1", "Station 2", "Tunnel 3", "Station 4", "Finish 5"], root.Children.Select(c => c.Name));
        // Names are handed out to stations only, so the tunnel between them uses up none and
        // "Beta" goes to the second station.
        Assert.Equal(["Alpha", "Beta"], root.Children.Select(c => c.GetComponent<Station>()?.StationName).OfType<string>());
        var tunnel = root.GetChild(2).GetComponent<SubwayNode>()!;
        Assert.True(tunnel.Inversed);
        // Id 1 picks the second tunnel template, and the copy refers to the same rail data object
        // as the template instead of a copy of it.
        Assert.Same(g.Tunnels[1].RailData, tunnel.RailData);
        VecAssert.Near(new Vec3(1, 2, 20), tunnel.Node.Position);
        VecAssert.SameAngle(45f, tunnel.Node.EulerAngles.Y);
        // The keys of a loaded node stay where the template has them, also when it is laid end for end.
        VecAssert.Near(new Vec3(3, 0, 12), SegmentFixtures.Key(tunnel, "ExitKey").LocalPosition);
        Assert.True(g.Finilized);
        Assert.Same(root.GetChild(0).GetComponent<SubwayNode>(), g.Finish1);
        Assert.Same(root.GetChild(4).GetComponent<SubwayNode>(), g.Finish2);
        // Of the five records the first and last become Finish1 and Finish2, and the list of inner
        // nodes holds the other three.
        Assert.Equal(3, g.Subway!.Count);
        Assert.Same(root.GetChild(1).GetComponent<SubwayNode>(), g.Finish1!.Next);
    }

    [Fact]
    public void Clear_empties_the_line_at_once()
    {
        var g = SegmentFixtures.Generator([SegmentFixtures.Straight("T1")]);
        g.Add(1, false, g.Tunnels);
        g.Add(1, false, g.Tunnels);
        g.Finilize();
        // The children are copied into an array first, because Clear empties the root and they
        // could not be reached through it afterwards.
        var removed = g.DestinationRoot!.Children.ToArray();

        g.Clear();

        Assert.Equal(0, g.DestinationRoot.ChildCount);
        Assert.Null(g.Subway);
        Assert.False(g.Finilized);
        // Clear detaches and switches off the nodes at once, but they count as destroyed only
        // after the world's next step.
        Assert.All(removed, n => Assert.False(n.ActiveInHierarchy));
        _f.Step();
        Assert.All(removed, n => Assert.True(n.IsDestroyed));
    }

    [Fact]
    public void Add_after_Finilize_still_joins_the_last_inner_node()
    {
        var g = SegmentFixtures.Generator([SegmentFixtures.Straight("T1")]);
        g.Add(1, false, g.Tunnels);
        g.Finilize();
        g.Add(1, false, g.Tunnels);
        Assert.Equal(["Endline 1", "Node 1", "Endline 2", "Node 2"], g.DestinationRoot!.Children.Select(c => c.Name));
        // Both pieces are entered where Node 1 is left, so they stand at the same place: the new
        // node joins Node 1 and not the end piece. It is also added behind Endline 2 among the
        // children.
        VecAssert.Near(g.Finish2!.Node.Position, g.Subway![1].Node.Position, 1e-4f);
    }
}
