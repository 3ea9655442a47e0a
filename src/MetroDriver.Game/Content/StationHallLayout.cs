namespace MetroDriver.Game.Content;

/// <summary>
/// The measures of the station halls (<see cref="StationHalls"/>), metres in the station's frame. The tall halls open
/// up between OpenFrom and OpenTo; the ends, where the stairs climb into their wells, keep the flat ceiling.
/// </summary>
public static class StationHallLayout
{
    public const float OpenFrom = 14f;
    public const float OpenTo = StationLayout.Length - 14f;

    /// <summary>The vault springs from the top of the walls and rises this much to its crown.</summary>
    public const float VaultRise = 3.6f;
    public const int VaultSegments = 10;
    public const float RibSpacing = 10f;

    /// <summary>The pillar hall's pillars between the tracks: spaced, first at, square size, capital top.</summary>
    public const float PillarSpacing = 12f;
    public const float FirstPillar = 11f;
    public const float PillarSize = 0.8f;
    public const float CapitalFrom = 3.95f;

    /// <summary>The tall hall's ceiling, and its galleries along the back walls at the flat ceiling's height.</summary>
    public const float HallCeiling = 8.6f;
    public const float GalleryDepth = 2.2f;
    public const float GalleryThickness = 0.35f;
    public const float RailingHeight = 1.05f;

    /// <summary>The footbridge over the tracks from gallery to gallery (centre z, width).</summary>
    public const float BridgeAt = 65f;
    public const float BridgeWidth = 3f;

    /// <summary>Where the shared fittings hang from: the direction signs' rods (x, z, top) and the clock's.</summary>
    public static IEnumerable<(float x, float z, float top)> Hangers()
    {
        foreach (float z in StationLayout.HangingSignSpots)
            foreach (float side in (float[])[-1f, 1f])
                foreach (float dx in (float[])[-1f, 1f])
                    yield return (side * 5.9f + dx, z, StationLayout.Ceiling - 0.35f);
        yield return (0f, StationLayout.ClockSpot, StationLayout.Ceiling);
    }

    /// <summary>The height of the vault's inside over a point across the hall.</summary>
    public static float VaultHeight(float x)
    {
        float u = Math.Clamp(MathF.Abs(x) / StationLayout.BackWall, 0f, 1f);
        return StationLayout.Ceiling + VaultRise * MathF.Sqrt(1f - u * u);
    }
}
