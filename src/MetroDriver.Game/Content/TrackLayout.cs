using MetroDriver.Game.Track;

namespace MetroDriver.Game.Content;

/// <summary>
/// Where the tracks lie in every segment, metres in the segment's own frame (x right, y up, z along the line): the
/// direct track runs on the right, the other on the left, both with their rail tops at the same height above the floor.
/// </summary>
public static class TrackLayout
{
    /// <summary>Centre of the direct track is at +TrackOffset, of the other track at −TrackOffset.</summary>
    public const float TrackOffset = 2f;

    /// <summary>Height of the rail tops above the segment's floor; the waypoints lie at this height.</summary>
    public const float RailTop = 0.2f;

    /// <summary>Standard gauge, between the inner faces of the rail heads.</summary>
    public const float Gauge = 1.435f;

    public const float RailHeadWidth = 0.07f;
    public const float RailHeadDepth = 0.045f;

    /// <summary>Distance from a track's centre to the middle of each rail head.</summary>
    public const float RailCentre = Gauge / 2f + RailHeadWidth / 2f;

    /// <summary>Waypoints are this far apart along each track's centre line.</summary>
    public const float WaypointSpacing = 1f;

    /// <summary>The direct track's centre line at a distance along the segment.</summary>
    public static Vec3 DirectPoint(TrackPath path, float distance) => path.PointAt(distance, TrackOffset, RailTop);

    /// <summary>The other track's centre line at a distance along the segment (measured from the entry end).</summary>
    public static Vec3 ReversePoint(TrackPath path, float distance) => path.PointAt(distance, -TrackOffset, RailTop);

    /// <summary>
    /// The rail data of a segment: the direct track from the entry end up to the given distance, the other track from
    /// that distance back to the entry end, one waypoint per metre.
    /// </summary>
    public static RailData Measure(TrackPath path, string name, string log = "", float? usableLength = null)
    {
        float end = usableLength ?? path.Length;
        var data = new RailData { Name = name, Log = log, WayLength = path.Length };
        data.Write(
            WaypointSampler.Sample(s => DirectPoint(path, s), end, WaypointSpacing),
            WaypointSampler.Sample(t => ReversePoint(path, end - t), end, WaypointSpacing));
        return data;
    }
}
