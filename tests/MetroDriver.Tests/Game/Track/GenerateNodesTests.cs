/*
 * Tests the map builder that turns numbered placeholders into nodes and puts nodes in order along
 * the line. The constructor gives it three empty parents: one for the result, one for tunnel
 * placeholders and one for station placeholders. Template tests fill the placeholder parents and
 * generate; ordering tests put nodes straight under the result through the Node helper and call
 * Indexate, which walks from an end node to the nearest node not yet placed. Results are read from
 * the child order of root and from the next and prev links.
 */
using MetroDriver.Platform;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Track;

public sealed class GenerateNodesTests : IDisposable
{
    private readonly WorldFixture f = new();
    private readonly GenerateNodes map;
    private readonly SceneNode root;

    public GenerateNodesTests()
    {
        root = new SceneNode("Subway");
        map = new SceneNode("Node Map").AddComponent<GenerateNodes>();
        map.destination = root;
        map.tunnels_parent = new SceneNode("Tunnels");
        map.stations_parent = new SceneNode("Stations");
    }

    public void Dispose() => f.Dispose();

    [Fact]
    public void A_placeholder_is_replaced_by_its_template_standing_where_the_placeholder_puts_the_model()
    {
        var third = SegmentFixtures.Template("T-third", new Vec3(0, 0, 10), model: new Vec3(0, 0, 5));
        map.tunnel_prefabs = [SegmentFixtures.Straight("T-first").Node, SegmentFixtures.Straight("T-second").Node, third.Node];
        // The number in the name counts templates from 1, so T3 takes the third prefab, while the
        // new node is called Tunnel 1 as the first tunnel made.
        var placeholder = map.tunnels_parent!.AddChild("T3");
        placeholder.Position = new Vec3(10, 0, 20);
        placeholder.Rotation = MathUtil.Euler(0, 90, 0);
        // Only y is stretched, so the model's 5 m offset along z keeps its length in the expected
        // position.
        placeholder.LocalScale = new Vec3(1, 2, 1);
        map.stations_parent!.AddChild("s1_left");
        map.stations_prefabs = [SegmentFixtures.Straight("S", 20f, NodeType.Station).Node];

        map.GenerateMapNodes();

        Assert.Equal(["Tunnel 1", "Station 1"], root.Children.Select(c => c.Name));
        var node = root.GetChild(0).GetComponent<SubwayNode>()!;
        Assert.Same(third.data, node.data);
        VecAssert.SameRotation(MathUtil.Euler(0, 90, 0), node.Node.Rotation);
        Assert.Equal(new Vec3(1, 2, 1), node.Node.LocalScale);
        // The model sits 5 m ahead of the node's origin, so the origin lies 5 m back from the placeholder (along -x here).
        VecAssert.Near(new Vec3(5, 0, 20), node.Node.Position, 1e-4f);
        VecAssert.Near(new Vec3(10, 0, 20), node.source!.Position, 1e-4f);
    }

    [Fact]
    public void A_row_of_four_is_ordered_from_the_end_node_and_linked()
    {
        var a = Node("A", 0f, NodeType.Finish);
        var b = Node("B", 10f);
        var c = Node("C", 20f);
        var d = Node("D", 25f);
        // Leaves the children as D, B, A, C, so the expected order can come only from the
        // positions.
        foreach (var n in new[] { d, b, a, c }) n.Node.SetAsLastSibling();

        map.Indexate();

        Assert.Equal(["A", "B", "C", "D"], root.Children.Select(x => x.Name));
        Assert.Same(b, a.next);
        // At each end both links name the only neighbour: A's prev is B and D's next is C.
        Assert.Same(b, a.prev);
        Assert.Same(c, b.next);
        Assert.Same(a, b.prev);
        Assert.Same(d, c.next);
        Assert.Same(c, d.next);
        Assert.Same(c, d.prev);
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
        // Moving each named node to the end in turn leaves the children in just the given order;
        // Left and Right are both 10 m from A.
        foreach (var name in order) root.Find(name)!.SetAsLastSibling();

        map.Indexate();

        Assert.Equal("A", root.GetChild(0).Name);
        Assert.Equal(expectedNext, root.GetChild(1).Name);
    }

    [Fact]
    public void The_first_end_node_among_the_children_starts_the_line()
    {
        Node("T", 5f);
        // From E-far at 100, T is 95 m away and E-near 100 m, so T comes second although E-near is
        // also an end node.
        Node("E-far", 100f, NodeType.Finish);
        Node("E-near", 0f, NodeType.Finish);
        map.Indexate();
        Assert.Equal(["E-far", "T", "E-near"], root.Children.Select(x => x.Name));
    }

    [Fact]
    public void The_walk_follows_at_most_200_nodes_after_the_start()
    {
        // N0 lies at 2040 m and N204 at 0, with E at 2050, so the walk from E meets them by rising
        // index and stops after N199.
        for (int i = 0; i < 205; i++) Node($"N{i}", 10f * (204 - i));
        Node("E", 10f * 205, NodeType.Finish);
        map.Indexate();
        Assert.Equal("E", root.GetChild(0).Name);
        Assert.Equal(Enumerable.Range(0, 200).Select(i => $"N{i}"), root.Children.Skip(1).Take(200).Select(x => x.Name));
        // The rest keep their former order behind them.
        Assert.Equal(["N200", "N201", "N202", "N203", "N204"], root.Children.Skip(201).Select(x => x.Name));
    }

    [Fact]
    public void Without_an_end_node_the_order_is_left_alone_and_the_designer_is_told()
    {
        Node("B", 10f);
        Node("A", 0f);
        f.ExpectError("no end node");
        map.Indexate();
        Assert.Equal(["B", "A"], root.Children.Select(x => x.Name));
        Assert.Null(root.GetChild(0).GetComponent<SubwayNode>()!.next);
    }

    [Fact]
    public void Clear_removes_every_node_at_once_and_does_nothing_on_an_empty_line()
    {
        map.Clear();
        Assert.Equal(0, root.ChildCount);
        Node("A", 0f);
        Node("B", 10f);
        map.Clear();
        // No step is run after Clear, so the children must be gone when it returns.
        Assert.Equal(0, root.ChildCount);
    }

    [Fact]
    public void A_placeholder_without_a_template_number_is_skipped_with_an_error()
    {
        // With one template, T2 is out of range and Tx has no number; T1 must still be generated.
        map.tunnel_prefabs = [SegmentFixtures.Straight("T").Node];
        map.tunnels_parent!.AddChild("T1");
        map.tunnels_parent.AddChild("Tx");
        map.tunnels_parent.AddChild("T2");
        f.ExpectError("placeholder Tx");
        f.ExpectError("placeholder T2");
        map.GenerateTunnels();
        Assert.Equal(["Tunnel 1"], root.Children.Select(c => c.Name));
    }

    private SubwayNode Node(string name, float z, NodeType type = NodeType.Tunnel)
    {
        var n = root.AddChild(name);
        n.Position = new Vec3(0, 0, z);
        var node = n.AddComponent<SubwayNode>();
        node.type = type;
        return node;
    }
}
