/*
 * Lays stored lines into a test world and checks what a train and the missions rely on: station
 * order, waypoints near the stop signs, gapless links between nodes and shared rail data. The
 * constructor builds the first line for every test, and Line gives either that one or another
 * catalogue line built on demand. Nodes are kept in the order of the line's children, which is
 * also the order of the stored records, so an index can be used for both.
 */
using MetroDriver.Game.Track;
using MetroDriver.Game.Track.Tools;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Scene;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Track;

/// <summary>The line the game plays, built from the committed assets as the "Game" scene builds it.</summary>
public sealed class RealLineTests : IDisposable
{
    /// <summary>
    /// Compared exactly and in order with the station names of the built line, so the uneven
    /// spacing and spelling must stay the same as in the assets.
    /// </summary>
    private static readonly string[] LineStations =
    [
        "Wittenau", "Rathaus Reinickendorf", "Karl - Bonhoefferr - NervenklinikS", "Lindauer Allee", "Paracelsus - Bad",
        "Residenzstraße", "Franz - Neumann - Platz", "Osloer Straße", "Pankstraße", "Gesundbrunnen", "Voltastraße",
        "Bernauer Straße", "Rosenthaler Platz", "Weinmeisterstraße", "Alexanderplatz", "Jannowitzbrücke",
        "Heinrich - Heine - Straße", "Moritzplatz", "Kottbusser Tor", "Schönleinstraße", "Hermannplatz", "Boddinstraße",
        "Leinestraße", "Hermannstraße",
    ];

    private readonly WorldFixture _f = new();
    private readonly LineAssetSet _assets = LineAssets.Read(AssetFolders.Committed);
    private readonly SceneNode _line;
    private readonly SubwayNode[] _nodes;

    public RealLineTests()
    {
        _line = StoredLine.Build(_f.World, _assets);
        // Every child of the line is expected to carry a SubwayNode; one without it would leave a
        // null in the array and break the tests that walk it.
        _nodes = [.. _line.Children.Select(c => c.GetComponent<SubwayNode>()!)];
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Nodes without a station component yield null, and OfType drops those while keeping the
    /// line's order.
    /// </summary>
    private IEnumerable<Station> Stations => _nodes.Select(n => n.GetComponent<Station>()).OfType<Station>();

    /// <summary>A catalogue line laid in the fixture's world: the first line is the one the constructor laid.</summary>
    private (SubwayNode[] nodes, LineAssetSet assets) Line(string id)
    {
        // The first line already stands in the world, so it is handed back instead of being laid a
        // second time.
        if (id == "1") return (_nodes, _assets);
        var assets = AssetFolders.Line(id);
        var line = StoredLine.Build(_f.World, assets);
        return ([.. line.Children.Select(c => c.GetComponent<SubwayNode>()!)], assets);
    }

    private static IEnumerable<Station> StationsOf(SubwayNode[] nodes) => nodes.Select(n => n.GetComponent<Station>()).OfType<Station>();

    [Fact]
    public void The_line_runs_from_one_end_piece_through_the_24_stations_in_order_to_the_other()
    {
        Assert.Equal(LineStations, Stations.Select(s => s.StationName));
        Assert.Equal(NodeType.Finish, _nodes[0].Type);
        Assert.Equal(NodeType.Finish, _nodes[^1].Type);
        Assert.All(_nodes[1..^1], n => Assert.NotEqual(NodeType.Finish, n.Type));
        Assert.Equal("Finish 1", _line.GetChild(0).Name);
        Assert.Equal("Station 3", _line.GetChild(2).Name);
    }

    [Theory]
    [MemberData(nameof(AssetFolders.LineIds), MemberType = typeof(AssetFolders))]
    public void Every_station_has_a_waypoint_within_5_m_of_each_stop_sign(string lineId)
    {
        foreach (var station in StationsOf(Line(lineId).nodes))
        {
            var node = station.GetComponent<SubwayNode>()!;
            foreach (bool direct in new[] { true, false })
            {
                var points = direct ? node.WayPointDirect : node.WayPointReverse;
                Vec3 sign = station.GetStopSign(direct).Position;
                // Waypoints are stored local to their segment, so each is taken to world space
                // before it is measured against the sign.
                float nearest = points.Min(p => Vec3.Distance(node.Node.TransformPoint(p), sign));
                Assert.True(nearest <= 5f, $"{station.StationName}: the nearest {(direct ? "direct" : "other")} waypoint is {nearest} m from the stop sign");
            }
        }
    }

    [Theory]
    [MemberData(nameof(AssetFolders.LineIds), MemberType = typeof(AssetFolders))]
    public void Every_mission_starts_and_ends_at_stations_of_the_line(string lineId)
    {
        var (nodes, assets) = Line(lineId);
        var names = StationsOf(nodes).Select(s => s.StationName).ToHashSet();
        for (int level = 1; level <= 10; level++)
        {
            var mission = assets.Missions.Get(level);
            Assert.Contains(mission.Start.Name, names);
            Assert.Contains(mission.Finish.Name, names);
        }
    }

    [Theory]
    [MemberData(nameof(AssetFolders.LineIds), MemberType = typeof(AssetFolders))]
    public void Each_track_runs_on_from_node_to_node_without_a_gap(string lineId)
    {
        var nodes = Line(lineId).nodes;
        for (int i = 0; i + 1 < nodes.Length; i++)
        {
            var (a, b) = (nodes[i], nodes[i + 1]);
            // The links are checked by identity in both directions, as a train may run either way
            // along the line.
            Assert.Same(b, a.Next);
            Assert.Same(a, b.Prev);
            // A train leaves a node from its last waypoint for the next node's first; they lie at most a spacing apart
            // (a walk ends wherever its last whole step falls). The end piece's rails stop short of its far key.
            float most = a.Type == NodeType.Finish || b.Type == NodeType.Finish ? 1.5f : 1.1f;
            float direct = Vec3.Distance(a.WorldPoint(false, a.WayPointDirect.Length - 1), b.WorldPoint(false, 0));
            // The other track runs against the node order: its trains leave the last reverse
            // waypoint of b for the first of a, so the roles of the two nodes are swapped here.
            float other = Vec3.Distance(b.WorldPoint(true, b.WayPointReverse.Length - 1), a.WorldPoint(true, 0));
            Assert.True(direct < most, $"{a.Name} to {b.Name}: {direct} m between the direct track's points");
            Assert.True(other < most, $"{b.Name} to {a.Name}: {other} m between the other track's points");
        }
        // At the ends both links lead to the single neighbour, so following either of them from an
        // end piece goes back into the line and never meets null.
        Assert.Same(nodes[1], nodes[0].Next);
        Assert.Same(nodes[1], nodes[0].Prev);
        Assert.Same(nodes[^2], nodes[^1].Next);
        Assert.Same(nodes[^2], nodes[^1].Prev);
    }

    [Fact]
    public void The_stretches_curve_and_climb_and_some_tunnels_bring_the_oncoming_train()
    {
        var stretch = new List<SubwayNode>();
        int stretches = 0;
        // Tunnels before the first station do not lie between two stations, so they are collected
        // but dropped uncounted when that station is reached.
        bool afterStation = false;
        foreach (var n in _nodes[1..^1])
        {
            if (n.Type == NodeType.Tunnel)
            {
                stretch.Add(n);
                continue;
            }
            if (afterStation)
            {
                stretches++;
                Assert.True(stretch.Count >= 5, $"a stretch of {stretch.Count} segments before {n.Name}");
                // DeltaAngle takes the short way round, so headings of 350 and 10 degrees differ
                // by 20 and not 340. The last tunnel of a stretch is compared with the station
                // that follows it.
                Assert.Contains(stretch, s => MathF.Abs(MathUtil.DeltaAngle(s.Node.EulerAngles.Y, s.Next!.Node.EulerAngles.Y)) > 10f);
                Assert.Contains(stretch, s => MathF.Abs(s.Next!.Node.Position.Y - s.Node.Position.Y) > 1f);
            }
            afterStation = true;
            // Starts the next stretch empty; otherwise the earlier tunnels would count again and
            // could hide a stretch that is short, straight or level.
            stretch.Clear();
        }
        // 24 stations leave 23 stretches between them. The count also shows that the checks inside
        // the loop really ran.
        Assert.Equal(23, stretches);
        int oncoming = _nodes.Count(n => n.RailData!.Log == "5");
        // The upper bound is a whole-number division: for the line's 202 nodes it is 50.
        Assert.InRange(oncoming, 5, _nodes.Length / 4);
    }

    [Theory]
    [MemberData(nameof(AssetFolders.LineIds), MemberType = typeof(AssetFolders))]
    public void Nodes_of_one_template_share_its_measured_rail_data(string lineId)
    {
        var (nodes, assets) = Line(lineId);
        for (int i = 0; i < nodes.Length; i++)
        {
            var record = assets.Line.Nodes[i];
            var template = assets.Templates.Of(record.Type, record.Id);
            // Identity matters here: nodes of one template must hold the very same measured
            // object, and it must not be the data the template itself carries.
            Assert.Same(assets.RailOf(template), nodes[i].RailData);
            Assert.NotSame(template.RailData, nodes[i].RailData);
        }
        // Makes sure the line has at least one inversed node, so the sharing above is proven for
        // those as well.
        Assert.Contains(nodes, n => n.Inversed);
    }
}
