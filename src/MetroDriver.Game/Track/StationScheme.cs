using MetroDriver.Platform.Mathematics;

namespace MetroDriver.Game.Track;

/// <summary>
/// A station's own look: its wall tiles, the band along the wall that carries its name, its pillars, the hall it is
/// built as, how its tiles are laid, and how the tunnel that leaves it toward the line's last station is built.
/// </summary>
public sealed record StationScheme(string Name, Rgba Tiles, Rgba Band, Rgba Pillars)
{
    public StationHallKind Hall { get; init; } = StationHallKind.Flat;
    public WallPattern Pattern { get; init; } = WallPattern.Tiles;
    public TunnelWallKind Tunnel { get; init; } = TunnelWallKind.Box;
}
