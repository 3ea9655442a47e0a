using MetroDriver.Game.Track;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Rendering;

namespace MetroDriver.Game.Content;

/// <summary>
/// The materials of a station's own colours: its wall tiles, its band and its pillars. Their colour is the
/// material's (the vertices are white), so every station copies the one station piece and takes its scheme's
/// colours by the materials alone. One material per colour, made once.
/// </summary>
public static class StationMaterials
{
    public const string TilesName = "station tiles";
    public const string BandName = "station band";
    public const string PillarsName = "station pillars";

    private static readonly Dictionary<(string, Rgba, WallPattern), Material> made = [];
    private static readonly Lock gate = new();

    public static Material Tiles(Rgba color, WallPattern pattern = WallPattern.Tiles) => Get(TilesName, color, pattern, () => PatternTexture(pattern));

    public static Material Band(Rgba color) => Get(BandName, color, WallPattern.Tiles, () => ContentMaterials.Tiles.Texture!);

    public static Material Pillars(Rgba color) => Get(PillarsName, color, WallPattern.Tiles, null);

    private static readonly Lazy<Texture> mosaic = new(ProceduralTextures.Mosaic);
    private static readonly Lazy<Texture> bond = new(ProceduralTextures.Bond);
    private static readonly Lazy<Texture> stripes = new(ProceduralTextures.StripedTiles);

    /// <summary>The picture of a way of laying the tiles; each is made once.</summary>
    public static Texture PatternTexture(WallPattern pattern) => pattern switch
    {
        WallPattern.Mosaic => mosaic.Value,
        WallPattern.Bond => bond.Value,
        WallPattern.Stripes => stripes.Value,
        _ => ContentMaterials.Tiles.Texture!,
    };

    /// <summary>The material of a scheme's colour for a renderer that wears one of the station's own materials.</summary>
    public static Material? Restyle(Material current, StationScheme scheme) => current.Name switch
    {
        TilesName => Tiles(scheme.Tiles, scheme.Pattern),
        BandName => Band(scheme.Band),
        PillarsName => Pillars(scheme.Pillars),
        _ => null,
    };

    private static Material Get(string name, Rgba color, WallPattern pattern, Func<Texture>? texture)
    {
        lock (gate)
        {
            if (made.TryGetValue((name, color, pattern), out var m)) return m;
            m = new Material(color, texture?.Invoke(), name: name);
            made[(name, color, pattern)] = m;
            return m;
        }
    }
}
