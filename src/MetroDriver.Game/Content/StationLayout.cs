namespace MetroDriver.Game.Content;

/// <summary>
/// Where things are in a station segment, metres in its own frame (x right, y up, z from the entry end). Both
/// platforms are on the outside, so each direction's platform is on its right (PlatformAtRight).
/// </summary>
public static class StationLayout
{
    public const float Length = 130f;

    /// <summary>Platform edges at ±PlatformEdge, platform tops at PlatformHeight, back walls at ±BackWall.</summary>
    public const float PlatformEdge = 3.45f;
    public const float PlatformHeight = 1.1f;
    public const float BackWall = 8f;
    public const float Ceiling = 5f;

    /// <summary>Each stop sign is this far before the end its train leaves by: the direct one at z = Length − 15.</summary>
    public const float StopSignFromExit = 15f;

    /// <summary>
    /// The stop sign nodes stand on their track's centre line at rail-top height, where the cab should stop; the
    /// board on its post stands this far to the side, on the platform edge.
    /// </summary>
    public const float SignBoardSideOffset = 1.85f;

    /// <summary>The platform camera spots: this high above the platform, this far ahead of the stop sign, this far out.</summary>
    public const float CameraAbovePlatform = 2.3f;
    public const float CameraAheadOfSign = 16f;
    public const float CameraSide = 6.6f;

    /// <summary>Passenger spots stand this far out from the centre line (1.55 m back from the edge), SpotPlaces deep.</summary>
    public const float SpotSide = 5f;
    public const int SpotPlaces = 3;

    /// <summary>Columns between the tracks and ceiling beams every ColumnSpacing metres.</summary>
    public const float ColumnSpacing = 10f;

    public const float LightSpacing = 20f;

    /// <summary>The station's lamps: over both tracks' outer rails, nearer the track than the walls, every LightSpacing.</summary>
    public static IEnumerable<Vec3> LampSpots()
    {
        for (float z = LightSpacing * 0.75f; z < Length; z += LightSpacing)
            foreach (float side in (float[])[-1f, 1f])
                yield return new Vec3(side * 4.9f, Ceiling - 1.2f, z);
    }

    public const float LightRange = 18f;
    public const float LightIntensity = 1.25f;

    /// <summary>The band in the station's colour along both back walls, behind the name boards (heights above the floor).</summary>
    public const float BandBottom = 2.3f;
    public const float BandTop = 3.3f;

    /// <summary>Poster frames on both back walls (centre z), between the name boards.</summary>
    public static readonly float[] PosterSpots = [43.5f, 86.5f];

    /// <summary>Litter bins against both back walls, between the benches (z).</summary>
    public static readonly float[] BinSpots = [46f, 84f];

    /// <summary>The line's map hangs on both back walls here (centre z, 2.3 m wide), between a name board and a bench.</summary>
    public const float MapSpot = 31f;

    /// <summary>The station clocks hang over both platforms here (z).</summary>
    public const float ClockSpot = 65f;

    /// <summary>
    /// The exits: a stair up along the back wall of each platform near the end its trains leave by, into a well in
    /// the ceiling. The direct platform's runs from StairFoot up toward the end wall; the other platform's mirrors it.
    /// </summary>
    public const float StairFoot = 118.5f;
    public const float StairWidth = 1.9f;
    public const float StepRise = 0.17f;
    public const float StepRun = 0.3f;
    public const int StairSteps = 32;

    /// <summary>The well's opening in the ceiling over the stair (z from, z to on the direct side).</summary>
    public const float WellFrom = 121f;
    public const float WellTo = 128.6f;

    /// <summary>The hanging direction signs over each platform (centre z), one near each end.</summary>
    public static readonly float[] HangingSignSpots = [19f, 111f];

    /// <summary>Kept clear on both back walls for the station's name boards (centre z; boards up to 3 m wide, 2.4 to 3.2 m high).</summary>
    public static readonly float[] NameBoardSpots = [22f, 65f, 108f];

    public static Vec3 DirectStopPosition => new(TrackLayout.TrackOffset, TrackLayout.RailTop, Length - StopSignFromExit);
    public static Vec3 ReverseStopPosition => new(-TrackLayout.TrackOffset, TrackLayout.RailTop, StopSignFromExit);
}
