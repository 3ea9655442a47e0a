/*
 * Builds the stored second line into a test world and checks its stations, platforms, curves and
 * stretches as laid. The constructor builds the line anew for each test, and the tests read the
 * segments from the node array, which keeps the order of the line. Positions are compared in a
 * segment's own space, because segments lie at different places and headings in the world. The
 * stretch lengths come from assembling the recipe instead of from the built nodes.
 */
using MetroDriver.Game.Content;
using MetroDriver.Game.Track;
using MetroDriver.Game.Track.Tools;
using MetroDriver.Tests.Game.Track;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Lines;

/// <summary>The second line as the game lays it: its stations, its island platforms, its station on a curve, its stretches.</summary>
public sealed class HarbourLineTests : IDisposable
{
    private readonly WorldFixture _f = new();
    private readonly SubwayNode[] _nodes;

    public HarbourLineTests()
    {
        var line = StoredLine.Build(_f.World, AssetFolders.Line("2"));
        // Each child of the line is expected to carry a SubwayNode. The order is kept, so the
        // first and last entries are the two ends.
        _nodes = [.. line.Children.Select(c => c.GetComponent<SubwayNode>()!)];
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Segments without a station give null, which OfType drops. The array is made again on every
    /// access.
    /// </summary>
    private Station[] Stations => [.. _nodes.Select(n => n.GetComponent<Station>()).OfType<Station>()];

    [Fact]
    public void It_has_12_to_18_stations_of_distinct_names_and_a_turning_piece_at_each_end()
    {
        Assert.InRange(Stations.Length, 12, 18);
        Assert.Equal(Stations.Length, Stations.Select(s => s.StationName).Distinct().Count());
        Assert.Equal(NodeType.Finish, _nodes[0].Type);
        Assert.Equal(NodeType.Finish, _nodes[^1].Type);
        // No station name may appear on both lines.
        Assert.Empty(LineAssets.Read(AssetFolders.Committed).Line.StationNames.Intersect(Stations.Select(s => s.StationName)));
    }

    [Fact]
    public void An_island_station_spreads_its_tracks_round_one_platform_and_opens_the_doors_on_the_left()
    {
        // Here a platform that is not at the right marks an island station.
        var islands = Stations.Where(s => !s.PlatformAtRight).ToArray();
        Assert.True(islands.Length >= 2, $"{islands.Length} island stations");
        foreach (var station in islands)
        {
            var node = station.GetComponent<SubwayNode>()!;
            // At the mouths the tracks lie where the tunnels' do; at the stop signs they stand wide apart.
            Assert.Equal(2 * TrackLayout.TrackOffset, MathF.Abs(node.WayPointDirect[0].X - node.WayPointReverse[^1].X), 0.05f);
            float apart = Vec3.Distance(station.GetStopSign(true).Position, station.GetStopSign(false).Position);
            var directSign = node.Node.InverseTransformPoint(station.GetStopSign(true).Position);
            var reverseSign = node.Node.InverseTransformPoint(station.GetStopSign(false).Position);
            Assert.Equal(2 * IslandStationGeometry.SpreadOffset, directSign.X - reverseSign.X, 0.05f);
            // The sideways gap alone is about twice the spread, so a greater distance shows that
            // the signs are also set apart in another direction, such as along the track.
            Assert.True(apart > 2 * IslandStationGeometry.SpreadOffset);
            // The waiting passengers stand on the island, between the tracks.
            Assert.All(station.DirectSpots.Concat(station.ReverseSpots), p =>
                Assert.InRange(MathF.Abs(node.Node.InverseTransformPoint(p.Node.Position).X), 0f, IslandStationGeometry.PlatformEdge));
        }
    }

    [Fact]
    public void A_station_on_a_curve_leaves_on_another_heading_than_it_enters()
    {
        // Island stations are left out, and a turn of 5 degrees or less does not count as a curve.
        var curved = Stations.Where(s => s.PlatformAtRight && Turn(s.GetComponent<SubwayNode>()!) > 5f).ToArray();
        Assert.True(curved.Length >= 2, $"{curved.Length} stations on a curve");
        foreach (var station in curved)
        {
            // The stop signs stand on their tracks, which follow the curve.
            var node = station.GetComponent<SubwayNode>()!;
            foreach (bool direct in new[] { true, false })
            {
                var points = direct ? node.WayPointDirect : node.WayPointReverse;
                Vec3 sign = node.Node.InverseTransformPoint(station.GetStopSign(direct).Position);
                // Measured to the nearest waypoint, not to the line between two, so the points
                // must lie close enough together for a sign on the track to be within 1 of one.
                Assert.True(points.Min(p => Vec3.Distance(p, sign)) < 1f, $"{station.StationName}: a stop sign off its track");
            }
        }
    }

    [Fact]
    public void Its_stretches_are_shorter_and_longer_and_its_curves_tighter_than_the_first_line_has()
    {
        var templates = LineTemplates.FromLibrary();
        string recipeFile = AssetFolders.RecipeOf("line_2.json");
        // Each stretch is a line of text that ends with its length; the number between the last ":
        // " and the following " m" is taken, so "A: 640 m" gives 640.
        var stretches = LineAssembler.Assemble(LineRecipe.Parse(File.ReadAllText(recipeFile), recipeFile, templates), templates).Stretches
            .Select(s => float.Parse(s[(s.LastIndexOf(": ", StringComparison.Ordinal) + 2)..s.IndexOf(" m", s.LastIndexOf(": ", StringComparison.Ordinal), StringComparison.Ordinal)], System.Globalization.CultureInfo.InvariantCulture))
            .ToArray();
        Assert.Contains(stretches, m => m < 600f);
        Assert.Contains(stretches, m => m > 1100f);
        // Degrees turned per unit of length, so short and long segments compare fairly.
        float tightest = _nodes.Where(n => n.Type == NodeType.Tunnel).Max(n => Turn(n) / n.RailData!.WayLength);
        // The divisor is the arc length of the library curve, so the angle cancels out and 180 /
        // (π × radius) remains. With a radius of 100 that would be about 0.573, and the tightest
        // tunnel would have to exceed 0.688, a fifth more.
        Assert.True(tightest > SegmentLibrary.CurveAngle / (SegmentLibrary.CurveRadius * SegmentLibrary.CurveAngle * MathF.PI / 180f) * 1.2f);
    }

    /// <summary>How far a segment turns between its ends, degrees.</summary>
    private static float Turn(SubwayNode n)
    {
        var p = n.WayPointDirect;
        // Only the first and last legs are compared, so bends that cancel out count as no turn; at
        // least two points are needed.
        Vec3 a = Vec3.Normalize(p[1] - p[0]), b = Vec3.Normalize(p[^1] - p[^2]);
        // Rounding can push the dot product just past 1, where Acos would give NaN, hence the
        // clamp. The result has no sign: left and right turns both give 0 to 180.
        return MathF.Acos(Math.Clamp(Vec3.Dot(a, b), -1f, 1f)) * 180f / MathF.PI;
    }
}
