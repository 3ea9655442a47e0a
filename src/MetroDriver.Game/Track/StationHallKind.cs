namespace MetroDriver.Game.Track;

/// <summary>The architecture of a station's hall over its platforms; the platforms, rails and stop window stay put.</summary>
public enum StationHallKind
{
    /// <summary>A flat ceiling on beams, a row of slim columns between the tracks.</summary>
    Flat,

    /// <summary>A tall barrel vault from wall to wall with ribs, no columns, lamps hung from the crown.</summary>
    Vault,

    /// <summary>A row of heavy pillars with flared capitals between the tracks under a coffered ceiling.</summary>
    Pillars,

    /// <summary>A tall hall with a gallery along each wall at the stairs' top and a footbridge across the tracks.</summary>
    Mezzanine,
}
