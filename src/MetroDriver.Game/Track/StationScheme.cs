using MetroDriver.Platform.Mathematics;

namespace MetroDriver.Game.Track;

/// <summary>A station's own colours: its wall tiles, the band along the wall that carries its name, its pillars.</summary>
public sealed record StationScheme(string Name, Rgba Tiles, Rgba Band, Rgba Pillars);
