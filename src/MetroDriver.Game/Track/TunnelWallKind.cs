namespace MetroDriver.Game.Track;

/// <summary>How the tunnel between two stations is built; the tracks, lamps and signals are the same in each.</summary>
public enum TunnelWallKind
{
    /// <summary>Cut and cover: a concrete box with a row of columns between the tracks.</summary>
    Box,

    /// <summary>A bored tunnel lined with concrete rings under a round crown, no columns.</summary>
    Rings,

    /// <summary>An old brick tunnel with a segmental brick arch.</summary>
    Brick,
}
