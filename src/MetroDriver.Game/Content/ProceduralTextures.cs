using MetroDriver.Platform.Rendering;

namespace MetroDriver.Game.Content;

/// <summary>
/// Small repeating pictures drawn in code: grey-scale so vertex colours and materials tint them. Soft contrast keeps
/// them from shimmering when they repeat far away. Their own hash noise leaves the game's random source alone.
/// </summary>
public static class ProceduralTextures
{
    private const int Size = 128;

    /// <summary>Cast concrete: mottled grey with the faint seams of formwork panels every quarter of the picture.</summary>
    public static Texture Concrete() => Draw("concrete", (x, y) =>
    {
        float n = 0.78f + 0.12f * Noise(x, y, 16, 1) + 0.06f * Noise(x, y, 4, 2) + 0.04f * Hash(x, y, 3);
        if (x % 64 == 0 || y % 32 == 0) n -= 0.08f;
        return n;
    });

    /// <summary>
    /// Stacked glazed tiles, four by eight to the picture, with soft two-pixel grout and a little shade per tile. The
    /// grout is pale: with no mipmaps, dark thin lines would shimmer into moiré on walls seen far away.
    /// </summary>
    public static Texture Tiles() => Draw("tiles", (x, y) =>
    {
        const int tw = 32, th = 16;
        int cx = x % tw, cy = y % th;
        float tile = 0.9f + 0.05f * Hash(x / tw, y / th, 7) + 0.015f * Hash(x, y, 8);
        const float grout = 0.84f;
        if (cx == 0 || cy == 0) return grout;
        if (cx == 1 || cy == 1 || cx == tw - 1 || cy == th - 1) return (tile + grout) / 2f;
        return tile;
    });

    /// <summary>Small square mosaic stones, eight by eight to the picture, each a little lighter or darker.</summary>
    public static Texture Mosaic() => Draw("mosaic", (x, y) =>
    {
        const int t = 16;
        int cx = x % t, cy = y % t;
        if (cx == 0 || cy == 0) return 0.8f;
        return 0.84f + 0.12f * Hash(x / t, y / t, 31) + 0.01f * Hash(x, y, 32);
    });

    /// <summary>
    /// Long tiles in running bond: two by eight to the picture, every other row shifted by half a tile. The walls run
    /// the picture's v along the hall, so the rows are drawn across the picture's width.
    /// </summary>
    public static Texture Bond() => Draw("bond", (y, x) =>
    {
        const int tw = 64, th = 16;
        int row = y / th, sx = (x + (row % 2) * tw / 2) % 128;
        int cx = sx % tw, cy = y % th;
        float tile = 0.9f + 0.05f * Hash(sx / tw, row, 41) + 0.015f * Hash(x, y, 42);
        if (cx == 0 || cy == 0) return 0.83f;
        if (cx == 1 || cy == 1) return (tile + 0.83f) / 2f;
        return tile;
    });

    /// <summary>Stacked tiles with one darker row in every four: a stripe along the wall (rows across the picture's width).</summary>
    public static Texture StripedTiles() => Draw("striped tiles", (y, x) =>
    {
        const int tw = 32, th = 16;
        int cx = x % tw, cy = y % th;
        float tile = (y / th % 4 == 3 ? 0.62f : 0.92f) + 0.04f * Hash(x / tw, y / th, 51);
        if (cx == 0 || cy == 0) return 0.82f;
        return tile;
    });

    /// <summary>Brick in running bond with pale mortar, each brick a little lighter or darker: eight courses to the picture.</summary>
    public static Texture Brick() => Draw("brick", (x, y) =>
    {
        const int bw = 32, bh = 16;
        int row = y / bh, sx = (x + (row % 2) * bw / 2) % 128;
        if (sx % bw < 2 || y % bh < 2) return 0.95f;
        return 0.7f + 0.16f * Hash(sx / bw, row, 61) + 0.08f * Noise(x, y, 4, 62);
    });

    /// <summary>Track ballast: crushed stone, a dense speckle of lighter and darker chips.</summary>
    public static Texture Gravel() => Draw("gravel", (x, y) =>
    {
        float chips = Noise(x, y, 4, 11);
        float grain = Hash(x, y, 12);
        return 0.55f + 0.3f * chips + 0.12f * grain;
    });

    /// <summary>Terrazzo platform paving: pale ground with small dark and light stones, in square slabs.</summary>
    public static Texture Terrazzo() => Draw("terrazzo", (x, y) =>
    {
        if (x % 64 == 0 || y % 64 == 0) return 0.7f;
        float h = Hash(x, y, 21);
        float stone = h > 0.93f ? -0.25f : h < 0.05f ? 0.1f : 0f;
        return 0.86f + 0.06f * Noise(x, y, 8, 22) + stone;
    });

    private static Texture Draw(string name, Func<int, int, float> shade)
    {
        var pixels = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                byte v = (byte)(Math.Clamp(shade(x, y), 0f, 1f) * 255f);
                int i = (y * Size + x) * 4;
                pixels[i] = v;
                pixels[i + 1] = v;
                pixels[i + 2] = v;
                pixels[i + 3] = 255;
            }
        }
        return new Texture(Size, Size, pixels, name);
    }

    /// <summary>A repeatable value in [0, 1) for a lattice point.</summary>
    private static float Hash(int x, int y, int seed)
    {
        uint h = (uint)(x & (Size - 1)) * 374761393u + (uint)(y & (Size - 1)) * 668265263u + (uint)seed * 2246822519u;
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / 16777216f;
    }

    /// <summary>Smooth value noise in [-0.5, 0.5) with the given cell size; it wraps at the picture's edge.</summary>
    private static float Noise(int x, int y, int cell, int seed)
    {
        int x0 = x / cell, y0 = y / cell;
        float fx = (float)(x % cell) / cell, fy = (float)(y % cell) / cell;
        int cells = Size / cell;
        float a = Hash(x0 % cells, y0 % cells, seed), b = Hash((x0 + 1) % cells, y0 % cells, seed);
        float c = Hash(x0 % cells, (y0 + 1) % cells, seed), d = Hash((x0 + 1) % cells, (y0 + 1) % cells, seed);
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy - 0.5f;
    }
}
