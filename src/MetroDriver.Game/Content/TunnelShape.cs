namespace MetroDriver.Game.Content;

/// <summary>The double-track box tunnel's cross-section, metres from the centre line at floor level.</summary>
public static class TunnelShape
{
    /// <summary>Inner faces of the side walls, at ±HalfWidth.</summary>
    public const float HalfWidth = 4.4f;

    /// <summary>The escape walkway along each wall: from ±WalkwayEdge to the wall, WalkwayHeight high.</summary>
    public const float WalkwayEdge = 3.6f;
    public const float WalkwayHeight = 0.4f;

    /// <summary>Top of the grime band low on the walls.</summary>
    public const float GrimeTop = 1.3f;

    /// <summary>The walls turn in by a haunch at WallTop and meet the flat ceiling at ±HaunchEdge.</summary>
    public const float WallTop = 4.2f;
    public const float HaunchEdge = 3.8f;
    public const float Ceiling = 4.8f;

    /// <summary>Warm lamps every LampSpacing metres, first at half a spacing, on alternate walls.</summary>
    public const float LampSpacing = 25f;
    public const float LampHeight = 3.5f;
    public const float LampRange = 14f;

    /// <summary>Columns between the tracks, one every ColumnSpacing metres.</summary>
    public const float ColumnSpacing = 5f;

    /// <summary>The right half of the inside, from the floor at the centre up the wall to the ceiling's middle.</summary>
    public static Vec2[] RightFloorAndWalkway() =>
        [new(0f, 0f), new(WalkwayEdge, 0f), new(WalkwayEdge, WalkwayHeight), new(HalfWidth, WalkwayHeight)];

    public static Vec2[] RightGrime() => [new(HalfWidth, WalkwayHeight), new(HalfWidth, GrimeTop)];

    public static Vec2[] RightWall() => [new(HalfWidth, GrimeTop), new(HalfWidth, WallTop)];

    public static Vec2[] RightHaunchAndCeiling() => [new(HalfWidth, WallTop), new(HaunchEdge, Ceiling), new(0f, Ceiling)];
}
