namespace MetroDriver.Game.Track.Tools;

/// <summary>
/// What the line tools guarantee of the assets they write, held by the game when it reads them. Each bound leaves the
/// stored line far inside (it spans about 19 km in 202 nodes of at most 231 waypoints, spaced 1 m apart, joined within
/// about 1 m); an asset outside them was not made by the tools and would break the drive.
/// </summary>
internal static class LineLimits
{
    /// <summary>Largest coordinate of a node's position, in metres either way from the line's origin.</summary>
    public const float MaxCoordinate = 100_000f;

    /// <summary>Largest waypoint coordinate in a segment's own space, metres: a segment is at most a few hundred metres long.</summary>
    public const float MaxLocalCoordinate = 10_000f;

    /// <summary>Euler angles are written in 0 to 360 degrees; one turn either way is accepted.</summary>
    public const float MaxAngle = 360f;

    /// <summary>The tools space waypoints 1 m apart; the route follower moves at most one waypoint a frame.</summary>
    public const float MinWaypointSpacing = 0.5f;

    public const float MaxWaypointSpacing = 2f;

    /// <summary>Metres between a node's first waypoint and the previous node's last (about 1 m on the stored line).</summary>
    public const float MaxJointGap = 3f;

    public const int MaxNodes = 5_000;

    public const int MaxWaypoints = 10_000;
}
