namespace MetroDriver.Game.Content;

/// <summary>
/// Where things are in the end piece, metres in its own frame: the mouth at the origin, the line behind it along −z,
/// the loop hall ahead along +z. A short double-track tunnel leads from the mouth into the hall, where the turning
/// loop (<see cref="LoopPath"/>) swings out and round and comes back in on the other track.
/// </summary>
public static class EndLayout
{
    /// <summary>The tunnel from the mouth to the hall's front wall; the tracks run straight this far.</summary>
    public const float TunnelLength = 8f;

    /// <summary>
    /// Radii of the swing away from the line and of the wide loop: wide enough that a 19 m car, hung on the track at
    /// both ends, keeps its middle within a metre and a half of it.
    /// </summary>
    public const float SwingRadius = 30f;
    public const float LoopRadius = 30f;

    /// <summary>
    /// From the outermost track centre to the hall's side walls and its back wall: room for the outside camera views,
    /// which stand ahead of the cab on its heading, out over the curve. With the mouth 100 m from the world origin, as
    /// the line builder lays the line, the back wall stays 3 m short of the origin, where the oncoming train waits.
    /// </summary>
    public const float SideClearance = 10f;
    public const float BackClearance = 8f;

    public const float HallHeight = 7f;

    /// <summary>Top of the darker band low on the hall's walls, as in the tunnels.</summary>
    public const float GrimeTop = 1.3f;

    /// <summary>Lamps hang over the inner side of the track about this far apart along it.</summary>
    public const float LampSpacing = 25f;
    public const float LampHeight = 5.2f;
    public const float LampInset = 2.8f;
    public const float LampRange = 24f;

    /// <summary>The hall's roof stands on a grid of columns this far apart, none nearer the track than the clearance.</summary>
    public const float ColumnSpacing = 10f;
    public const float ColumnClearance = 4.5f;
    public const float ColumnSize = 0.6f;

    /// <summary>The loop the one track of the end piece runs.</summary>
    public static LoopPath Path() => new(TrackLayout.TrackOffset, TunnelLength, SwingRadius, LoopRadius);

    /// <summary>The hall's side walls stand at ±HallHalfWidth.</summary>
    public const float HallHalfWidth = LoopRadius + SideClearance;

    /// <summary>The hall's back wall, beyond the far end of the loop.</summary>
    public static float HallEnd(LoopPath loop) => loop.LoopCentre.Z + loop.LoopRadius + BackClearance;
}
