using MetroDriver.Game.Track;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Content;

/// <summary>
/// A short line for the driving tests and the first playable scene (about 690 m between its end loops): an end piece,
/// a tunnel, the first station, tunnels (one with the oncoming train, one curve), the second station, a tunnel and the
/// other end piece.
/// </summary>
public static class TestLine
{
    public const string DefaultFirstStation = "Alpha";
    public const string DefaultSecondStation = "Beta";

    /// <summary>
    /// The first end piece joins the rest of the line this far along +z from the world origin, so the origin, where
    /// the oncoming train waits between its runs, lies out of sight behind the back wall of the first loop hall.
    /// </summary>
    public const float StartZ = 120f;

    /// <summary>The segments in direct order: template number and name (null: a station, named by the caller).</summary>
    private static readonly (int template, string? name)[] layout =
    [
        (SegmentLibrary.EndPiece, "Endline 1"),
        (SegmentLibrary.Straight100, "Tunnel 1"),
        (SegmentLibrary.Station, null),
        (SegmentLibrary.Straight100Oncoming, "Tunnel 2"),
        (SegmentLibrary.CurveLeft, "Tunnel 3"),
        (SegmentLibrary.Straight50, "Tunnel 4"),
        (SegmentLibrary.Station, null),
        (SegmentLibrary.Straight100, "Tunnel 5"),
        (SegmentLibrary.EndPiece, "Endline 2"),
    ];

    /// <summary>
    /// Builds the line in the world: a root "Subway" with a Subway behaviour and the segments as its children in direct
    /// order, each entered where the one before is left, neighbours linked. The first end piece is laid end for end:
    /// its mouth meets the line's start at z = StartZ and its loop lies behind it; the line runs along +z.
    /// </summary>
    public static SceneNode Build(World world, string firstStation = DefaultFirstStation, string secondStation = DefaultSecondStation)
    {
        SceneNode root = null!;
        world.Build(() =>
        {
            var holder = SceneNode.CreateTemplate("Subway");
            holder.AddComponent<Subway>();
            root = world.Instantiate(holder);
            string[] stationNames = [firstStation, secondStation];
            int stationIndex = 0;
            SceneNode? previous = null;
            var nodes = new List<SubwayNode>();
            foreach (var (template, name) in layout)
            {
                var segment = world.Instantiate(SegmentLibrary.Get(template), root);
                var node = segment.GetComponent<SubwayNode>()!;
                var station = segment.GetComponent<Station>();
                if (station is not null) station.StationName = stationNames[stationIndex++];
                segment.Name = name ?? station!.StationName;
                node.Inversed = previous is null;
                if (previous is null) SegmentJoints.PlaceExitAt(segment, new Pose(new Vec3(0f, 0f, StartZ), Quaternion.Identity));
                else SegmentJoints.PlaceAfter(segment, previous);
                nodes.Add(node);
                previous = segment;
            }
            Link(nodes);
        });
        return root;
    }

    /// <summary>Neighbours point at each other; each end's next and prev both point at its one neighbour.</summary>
    private static void Link(List<SubwayNode> nodes)
    {
        for (int i = 0; i < nodes.Count; i++)
        {
            var prev = i > 0 ? nodes[i - 1] : null;
            var next = i + 1 < nodes.Count ? nodes[i + 1] : null;
            nodes[i].Prev = prev ?? next;
            nodes[i].Next = next ?? prev;
        }
    }
}
