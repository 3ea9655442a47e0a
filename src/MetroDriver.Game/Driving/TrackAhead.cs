using MetroDriver.Game.Track;

namespace MetroDriver.Game.Driving;

/// <summary>
/// The line ahead of the cab as a driver who knows it sees it: how far along the track the next stop signs and other
/// points lie, walking the segments in the direction of travel and turning round the loops at the ends of the line.
/// Lengths of a segment's track are measured once and kept.
/// </summary>
public sealed class TrackAhead
{
    /// <summary>How many segments ahead a look goes; a stretch between stations has far fewer.</summary>
    public const int MaxNodesAhead = 60;

    private readonly Dictionary<(SubwayNode, bool), float[]> _lengths = [];
    private readonly Dictionary<(Station, bool), float> _signAt = [];

    /// <summary>Length of track from waypoint 0 to each waypoint of a segment's track of one direction, metres.</summary>
    public float[] Cumulative(SubwayNode node, bool reversed)
    {
        if (_lengths.TryGetValue((node, reversed), out var cum)) return cum;
        var points = node.WayPoints(reversed);
        cum = new float[points.Length];
        for (int i = 1; i < points.Length; i++)
            cum[i] = cum[i - 1] + Vec3.Distance(node.Node.TransformPoint(points[i - 1]), node.Node.TransformPoint(points[i]));
        _lengths[(node, reversed)] = cum;
        return cum;
    }

    /// <summary>Length of a segment's whole track in one direction, metres.</summary>
    public float Length(SubwayNode node, bool reversed)
    {
        var cum = Cumulative(node, reversed);
        return cum.Length == 0 ? 0f : cum[^1];
    }

    /// <summary>Where along its station's track (from waypoint 0 of the direction) the stop sign stands, metres.</summary>
    public float SignPosition(Station station, bool reversed)
    {
        if (_signAt.TryGetValue((station, reversed), out float at)) return at;
        var node = station.Node.GetComponent<SubwayNode>() ?? throw new InvalidOperationException($"station {station.StationName} has no track node");
        at = PositionOf(node, reversed, station.GetStopSign(!reversed).Position);
        _signAt[(station, reversed)] = at;
        return at;
    }

    /// <summary>Where along a segment's track a point lies: at the nearest waypoint, moved by its offset along the track.</summary>
    public float PositionOf(SubwayNode node, bool reversed, Vec3 point)
    {
        var cum = Cumulative(node, reversed);
        int n = cum.Length;
        if (n == 0) return 0f;
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < n; i++)
        {
            float d = Vec3.DistanceSquared(node.WorldPoint(reversed, i), point);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        if (n == 1) return 0f;
        int a = best < n - 1 ? best : best - 1;
        Vec3 from = node.WorldPoint(reversed, a), to = node.WorldPoint(reversed, a + 1);
        Vec3 along = to - from;
        float len = along.Length();
        float offset = len > 1e-4f ? Vec3.Dot(point - from, along / len) : 0f;
        return cum[a] + offset;
    }

    /// <summary>
    /// Where the cab is along its segment's track: the target's place less the straight way still to go to it. The
    /// target is found among the waypoints near the follower's index (it can lag the index by one or two).
    /// </summary>
    public float CabPosition(SubwayNode node, bool reversed, int index, Vec3 target, Vec3 cab)
    {
        var cum = Cumulative(node, reversed);
        if (cum.Length == 0) return 0f;
        int at = Math.Clamp(index, 0, cum.Length - 1);
        for (int i = Math.Min(index, cum.Length - 1); i >= Math.Max(0, index - 3); i--)
        {
            if (Vec3.DistanceSquared(node.WorldPoint(reversed, i), target) < 1e-4f)
            {
                at = i;
                break;
            }
        }
        return cum[at] - Vec3.Distance(target, cab);
    }

    /// <summary>Where the cab of a drive is along its segment's track, metres (see the other overload).</summary>
    public float CabPosition(MainController mc) =>
        CabPosition(mc.CurrentNode, mc.Reversed, mc.WaypointIndex, mc.LegTarget.Position, mc.Player.Node.Position);

    /// <summary>
    /// How far along the track ahead of a point the end of a segment's track of one direction lies, metres: from
    /// <paramref name="at"/> metres along <paramref name="from"/>'s track, walking the segments in the direction of
    /// travel. Infinity when that end is not within <see cref="MaxNodesAhead"/> segments ahead.
    /// </summary>
    public float ToEndOf(SubwayNode from, bool reversed, float at, SubwayNode target, bool targetReversed)
    {
        float offset = -at;
        var (node, rev) = (from, reversed);
        for (int k = 0; k < MaxNodesAhead; k++)
        {
            offset += Length(node, rev);
            if (node == target && rev == targetReversed) return offset;
            (node, rev) = Step(node, rev);
        }
        return float.PositiveInfinity;
    }

    /// <summary>The segment after one in the direction of travel, and the direction there (it turns on an end loop).</summary>
    public static (SubwayNode Node, bool Reversed) Step(SubwayNode node, bool reversed)
    {
        if (node.Type == NodeType.Finish) reversed = !reversed;
        var next = (reversed ? node.Prev : node.Next) ?? throw new InvalidOperationException($"track node {node.Name} has no neighbour");
        return (next, reversed);
    }
}
