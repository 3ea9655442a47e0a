/*
 * Checks how GenerateNodes turns placeholders into subway nodes and then orders and links them.
 * The constructor gives each test an empty destination root and two empty placeholder parents.
 * Tests of the generating step add placeholders and templates, while tests of the order put bare
 * nodes under the root with Node and call Indexate. The order is read back from the children of
 * the root, which Indexate rearranges in place.
 */
using MetroDriver.Game.Track;
using MetroDriver.Game.Track.Tools;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Scene;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Track;

public sealed class GenerateNodesTests : IDisposable
{
    private readonly WorldFixture _f = new();
    private readonly GenerateNodes _map;
    private readonly SceneNode _root;

    public GenerateNodesTests()
    {
        _root = new SceneNode("Subway");
        _map = new SceneNode("Node Map").AddComponent<GenerateNodes>();
        _map.DestinationRoot = _root;
        _map.TunnelsParent = new SceneNode("Tunnels");
        _map.StationsParent = new SceneNode("Stations");
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_placeholder_is_replaced_by_its_template_standing_where_the_placeholder_puts_the_model()
    {
        // The model is set 5 m ahead of the origin so that placing the origin on the placeholder
        // by mistake would show. T3 takes the third template, as the numbers in the names count
        // from 1.
        var third = SegmentFixtures.Template("T-third", new Vec3(0, 0, 10), model: new Vec3(0, 0, 5));
        _map.TunnelPrefabs = [SegmentFixtures.Straight("T-first").Node, SegmentFixtures.Straight("T-second").Node, third.Node];
        var placeholder = _map.TunnelsParent!.AddChild("T3");
        placeholder.Position = new Vec3(10, 0, 20);
        placeholder.Rotation = MathUtil.Euler(0, 90, 0);
        placeholder.LocalScale = new Vec3(1, 2, 1);
        // The number is found although a suffix follows it.
        _map.StationsParent!.AddChild("s1_left");
        _map.StationsPrefabs = [SegmentFixtures.Straight("S", 20f, NodeType.Station).Node];

        _map.GenerateMapNodes();

        // The new name does not carry the template number: T3 becomes "Tunnel 1".
        Assert.Equal(["Tunnel 1", "Station 1"], _root.Children.Select(c => c.Name));
        var node = _root.GetChild(0).GetComponent<SubwayNode>()!;
        // The node shares the rail data object of its template.
        Assert.Same(third.RailData, node.RailData);
        VecAssert.SameRotation(MathUtil.Euler(0, 90, 0), node.Node.Rotation);
        Assert.Equal(new Vec3(1, 2, 1), node.Node.LocalScale);
        // The model sits 5 m ahead of the node's origin, so the origin lies 5 m back from the placeholder (along -x here).
        VecAssert.Near(new Vec3(5, 0, 20), node.Node.Position, 1e-4f);
        // Turned by 90 degrees, the model's 5 m along z become 5 m along x, so 5 + 5 brings it
        // back to the placeholder at x 10.
        VecAssert.Near(new Vec3(10, 0, 20), node.Source!.Position, 1e-4f);
    }

    [Fact]
    public void A_row_of_four_is_ordered_from_the_end_node_and_linked()
    {
        var a = Node("A", 0f, NodeType.Finish);
        var b = Node("B", 10f);
        var c = Node("C", 20f);
        var d = Node("D", 25f);
        // Leaves the children as D, B, A, C, so the right order cannot come from the order of
        // creation. From B, both A and C are 10 m away, so the walk must leave out nodes it has
        // already taken.
        foreach (var n in new[] { d, b, a, c }) n.Node.SetAsLastSibling();

        _map.Indexate();

        Assert.Equal(["A", "B", "C", "D"], _root.Children.Select(x => x.Name));
        Assert.Same(b, a.Next);
        // At either end of the line both links lead to the only neighbour, so neither is null; D
        // does the same with C.
        Assert.Same(b, a.Prev);
        Assert.Same(c, b.Next);
        Assert.Same(a, b.Prev);
        Assert.Same(d, c.Next);
        Assert.Same(c, d.Next);
        Assert.Same(c, d.Prev);
    }

    [Theory]
    [InlineData(new[] { "A", "Left", "Right" }, "Left")]
    [InlineData(new[] { "A", "Right", "Left" }, "Right")]
    [InlineData(new[] { "Right", "Left", "A" }, "Right")]
    public void Of_two_equally_near_nodes_the_one_earlier_among_the_children_comes_next(string[] order, string expectedNext)
    {
        Node("A", 0f, NodeType.Finish);
        var left = Node("Left", 0f);
        left.Node.Position = new Vec3(-10, 0, 0);
        Node("Right", 10f).Node.Position = new Vec3(10, 0, 0);
        // Moving each name to the end in turn gives the children exactly the listed order. In the
        // last case the end node stands last and must still come out first.
        foreach (var name in order) _root.Find(name)!.SetAsLastSibling();

        _map.Indexate();

        Assert.Equal("A", _root.GetChild(0).Name);
        Assert.Equal(expectedNext, _root.GetChild(1).Name);
    }

    [Fact]
    public void The_first_end_node_among_the_children_starts_the_line()
    {
        // From E-far at 100, T is 95 m away and E-near 100 m. Starting at E-near instead would
        // give the reverse order.
        Node("T", 5f);
        Node("E-far", 100f, NodeType.Finish);
        Node("E-near", 0f, NodeType.Finish);
        _map.Indexate();
        Assert.Equal(["E-far", "T", "E-near"], _root.Children.Select(x => x.Name));
    }

    [Fact]
    public void The_walk_follows_at_most_200_nodes_after_the_start()
    {
        // N0 stands at z 2040 beside E at 2050, and N204 at 0, so the walk meets them by rising
        // number. After 200 steps it has reached N199, and five are left over.
        for (int i = 0; i < 205; i++) Node($"N{i}", 10f * (204 - i));
        Node("E", 10f * 205, NodeType.Finish);
        _map.Indexate();
        Assert.Equal("E", _root.GetChild(0).Name);
        Assert.Equal(Enumerable.Range(0, 200).Select(i => $"N{i}"), _root.Children.Skip(1).Take(200).Select(x => x.Name));
        // The rest keep their former order behind them.
        Assert.Equal(["N200", "N201", "N202", "N203", "N204"], _root.Children.Skip(201).Select(x => x.Name));
    }

    [Fact]
    public void Without_an_end_node_the_order_is_left_alone_and_the_designer_is_told()
    {
        Node("B", 10f);
        Node("A", 0f);
        // The expected error is announced before the call that reports it.
        _f.ExpectError("no end node");
        _map.Indexate();
        Assert.Equal(["B", "A"], _root.Children.Select(x => x.Name));
        Assert.Null(_root.GetChild(0).GetComponent<SubwayNode>()!.Next);
    }

    [Fact]
    public void Clear_removes_every_node_at_once_and_does_nothing_on_an_empty_line()
    {
        _map.Clear();
        // Read straight after Clear with no step between, so removal must not wait for the end of
        // the frame.
        Assert.Equal(0, _root.ChildCount);
        Node("A", 0f);
        Node("B", 10f);
        _map.Clear();
        Assert.Equal(0, _root.ChildCount);
    }

    [Fact]
    public void A_placeholder_without_a_template_number_is_skipped_with_an_error()
    {
        // With a single template, T2 asks for one past the end and Tx has no number at all. Each
        // is reported and the valid T1 is still built.
        _map.TunnelPrefabs = [SegmentFixtures.Straight("T").Node];
        _map.TunnelsParent!.AddChild("T1");
        _map.TunnelsParent.AddChild("Tx");
        _map.TunnelsParent.AddChild("T2");
        _f.ExpectError("placeholder Tx");
        _f.ExpectError("placeholder T2");
        _map.GenerateTunnels();
        Assert.Equal(["Tunnel 1"], _root.Children.Select(c => c.Name));
    }

    /// <summary>
    /// Makes a node with only a position and a type, which is all that Indexate needs here. Nodes
    /// stand on the z axis, so the distance between two is the difference of their z.
    /// </summary>
    private SubwayNode Node(string name, float z, NodeType type = NodeType.Tunnel)
    {
        var n = _root.AddChild(name);
        n.Position = new Vec3(0, 0, z);
        var node = n.AddComponent<SubwayNode>();
        node.Type = type;
        return node;
    }
}
