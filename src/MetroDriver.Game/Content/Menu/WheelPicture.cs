using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Rendering;

namespace MetroDriver.Game.Content.Menu;

/// <summary>
/// The reward wheel's pictures: the disc with its sectors, sector i centred i sectors anticlockwise of the top so that
/// a turn of i × the sector angle (clockwise on screen) brings it under the pointer; and the pointer itself.
/// </summary>
public static class WheelPicture
{
    public const int Size = 512;

    private static readonly Rgba[] SectorColors =
    [
        new(0.95f, 0.62f, 0.12f), new(0.16f, 0.42f, 0.78f), new(0.86f, 0.28f, 0.24f), new(0.2f, 0.62f, 0.42f),
    ];

    private static readonly Rgba LoseColor = new(0.3f, 0.32f, 0.36f);
    private static readonly Rgba Rim = new(0.1f, 0.1f, 0.13f);
    private static readonly Rgba Stud = new(1f, 0.86f, 0.45f);

    // Painted once for each set of sectors: a quarter of a million pixels, made on the thread pool at start (see
    // MenuPictures) and found ready by the menu, and by every later visit to it.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Lazy<Texture>> discs = new(StringComparer.Ordinal);

    /// <summary>The disc for these sectors (losing sectors, which pay 0, in grey).</summary>
    public static Texture Disc(IReadOnlyList<int> counts)
    {
        int[] sectors = [.. counts];
        string key = string.Join(',', sectors);
        return discs.GetOrAdd(key, _ => new Lazy<Texture>(() => PicturePainter.Paint("reward wheel", Size, Size, (u, v) => Shade(u, v, sectors)))).Value;
    }

    private static readonly Lazy<Texture> pointer = new(() => PicturePainter.Paint("wheel pointer", 64, 80, PointerShade));

    /// <summary>The pointer, painted once like the disc, so each visit to the menu finds it ready.</summary>
    public static Texture Pointer() => pointer.Value;

    /// <summary>The sector whose middle lies at this clockwise angle (degrees from the top) of the unturned disc.</summary>
    public static int SectorAt(float clockwiseDegrees, int sectors)
    {
        if (sectors <= 0) return 0;
        float per = 360f / sectors;
        int i = (int)MathF.Round(-clockwiseDegrees / per);
        return ((i % sectors) + sectors) % sectors;
    }

    private static Rgba Shade(float u, float v, IReadOnlyList<int> counts)
    {
        float dx = u - 0.5f, dy = v - 0.5f;
        float r = MathF.Sqrt(dx * dx + dy * dy);
        if (r > 0.5f) return Rgba.Clear;
        float angle = Clockwise(dx, dy);
        int n = Math.Max(counts.Count, 1);
        float per = 360f / n;
        // How far (degrees) this point lies from the nearest border between sectors.
        float offset = ((angle + per / 2f) % per + per) % per;
        float fromBorder = MathF.Min(offset, per - offset) * MathF.PI / 180f;
        if (r > 0.465f)
        {
            // The rim with a stud at every sector border.
            return fromBorder * 0.48f < 0.012f ? Stud : Rim;
        }
        if (r < 0.08f) return r < 0.06f ? Stud : Rim;
        if (counts.Count == 0) return LoseColor;
        int sector = SectorAt(angle, counts.Count);
        var c = counts[sector] == 0 ? LoseColor : SectorColors[sector % SectorColors.Length];
        // Lighter toward the rim, a thin line between sectors.
        if (fromBorder * r < 0.004f) return new Rgba(0.95f, 0.95f, 0.97f);
        float light = 0.85f + 0.3f * r;
        return new Rgba(MathF.Min(c.R * light, 1f), MathF.Min(c.G * light, 1f), MathF.Min(c.B * light, 1f));
    }

    /// <summary>Degrees clockwise from the top of a direction given in picture coordinates (y down).</summary>
    private static float Clockwise(float dx, float dy) => MathF.Atan2(dx, -dy) * 180f / MathF.PI;

    private static Rgba PointerShade(float u, float v)
    {
        // A downward triangle with a dark outline.
        float half = 0.5f * (1f - v / 0.92f);
        float d = MathF.Abs(u - 0.5f);
        if (v > 0.92f || d > half) return Rgba.Clear;
        return d > half - 0.07f || v < 0.06f ? Rim : new Rgba(0.96f, 0.96f, 0.98f);
    }
}
