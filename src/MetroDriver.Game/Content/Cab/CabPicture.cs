using MetroDriver.Game.Content.Menu;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Rendering;

namespace MetroDriver.Game.Content.Cab;

/// <summary>
/// The cab picture laid over the cab view, painted procedurally in pieces that the cab frame stretches to any window
/// shape: the roof with its sun visor along the top, a windscreen pillar at each side and the driver's desk along the
/// bottom. The windscreen between them is left clear. Each piece covers a fixed share of the 1280 × 720 reference
/// canvas across its short side (<see cref="RoofHeight"/>, <see cref="PillarWidth"/>, <see cref="DeskHeight"/>).
/// The desk and the pillars carry a margin of clear texels on their screen-edge side, laid just outside the window
/// (<see cref="DeskBleed"/>, <see cref="PillarBleed"/>): a picture sampled with wrap-around blends its two opposite
/// edges, and without the margin the opaque screen edge would show as a thin dark seam along the edge toward the
/// windscreen, wherever the piece is not drawn at a whole number of pixels per texel.
/// </summary>
public static class CabPicture
{
    /// <summary>Reference pixels of the pieces across their short side.</summary>
    public const float RoofHeight = 112f;
    public const float PillarWidth = 128f;
    public const float DeskHeight = 232f;

    private const float RoofShare = RoofHeight / 720f;
    private const float PillarShare = PillarWidth / 1280f;
    private const float DeskShare = DeskHeight / 720f;

    /// <summary>Clear texels on the screen-edge side of the desk and the pillars.</summary>
    public const int BleedTexels = 2;

    private const int DeskTexels = 128, PillarTexels = 64;

    /// <summary>Reference pixels of clear margin beyond the window's edge: below the desk, beside each pillar.</summary>
    public const float DeskBleed = BleedTexels * DeskHeight / DeskTexels;
    public const float PillarBleed = BleedTexels * PillarWidth / PillarTexels;

    private static Texture? _roof, _desk, _leftPillar, _rightPillar;

    /// <summary>The roof and sun visor, for the top edge: opaque all through, so nothing of the tunnel shows through it.</summary>
    public static Texture Roof() => _roof ??= Paint("cab roof", 640, 64, (u, v) => RoofShade(u, v * RoofShare));

    /// <summary>The desk, for the bottom edge; clear above its top edge.</summary>
    public static Texture Desk() => _desk ??= Paint("cab desk", 640, DeskTexels, (u, v) => DeskShade(u, 1f - DeskShare + v * DeskShare), bottom: BleedTexels);

    /// <summary>A windscreen pillar, for a side edge; clear beside it.</summary>
    public static Texture Pillar(bool left) => left
        ? _leftPillar ??= Paint("cab pillar left", PillarTexels, 256, (u, v) => PillarShade(u * PillarShare, v), left: BleedTexels)
        : _rightPillar ??= Paint("cab pillar right", PillarTexels, 256, (u, v) => PillarShade((1f - u) * PillarShare, v), right: BleedTexels);

    /// <summary>Paints a piece of width × height texels, with clear margins of the given texels added outside it.</summary>
    private static Texture Paint(string name, int width, int height, Func<float, float, Rgba> shade, int left = 0, int right = 0, int bottom = 0)
    {
        int fullWidth = width + left + right, fullHeight = height + bottom;
        var px = new byte[fullWidth * fullHeight * 4];
        for (int y = 0; y < fullHeight; y++)
        {
            float v = y / (float)(height - 1);
            for (int x = 0; x < fullWidth; x++)
            {
                int inX = x - left;
                var c = y >= height || inX < 0 || inX >= width ? Rgba.Clear : shade(inX / (float)(width - 1), v);
                int i = (y * fullWidth + x) * 4;
                px[i] = PicturePainter.ToByte(c.R);
                px[i + 1] = PicturePainter.ToByte(c.G);
                px[i + 2] = PicturePainter.ToByte(c.B);
                px[i + 3] = PicturePainter.ToByte(c.A);
            }
        }
        return new Texture(fullWidth, fullHeight, px, name);
    }

    /// <summary>The roof down to the bottom of the sun visor: grey lining, then the visor's dark opaque band with a lip.</summary>
    private static Rgba RoofShade(float u, float v)
    {
        float roof = 0.085f + 0.02f * MathF.Cos((u - 0.5f) * MathF.PI);
        if (v < roof)
        {
            float g = 0.12f + 0.04f * v / roof;
            return new Rgba(g, g, g * 1.05f, 1f);
        }
        float visor = (v - roof) / MathF.Max(1e-3f, RoofShare - roof);
        if (visor > 0.9f) return new Rgba(0.03f, 0.03f, 0.035f, 1f);
        float s = 0.07f + 0.03f * visor;
        return new Rgba(s * 0.85f, s * 0.9f, s, 1f);
    }

    /// <summary>The desk: dark grey plastic, a lighter lip at its edge, slight vertical shading; clear above it.</summary>
    private static Rgba DeskShade(float u, float v)
    {
        float top = DeskTop(u);
        if (v <= top) return Rgba.Clear;
        float depth = (v - top) / (1f - top);
        float lip = MathF.Max(0f, 1f - (v - top) * 90f);
        float g = 0.16f + 0.05f * (1f - depth) + 0.18f * lip;
        return new Rgba(g, g * 1.02f, g * 1.08f, 1f);
    }

    /// <summary>A pillar leaning in toward the top, a rubber seal along its inner edge; edge is the distance from the side.</summary>
    private static Rgba PillarShade(float edge, float v)
    {
        float pillar = 0.055f + 0.03f * (1f - v);
        if (edge < pillar)
        {
            float g = 0.1f + 0.1f * edge / pillar;
            return new Rgba(g, g, g * 1.06f, 1f);
        }
        if (edge < pillar + 0.006f) return new Rgba(0.02f, 0.02f, 0.02f, 1f);
        return Rgba.Clear;
    }

    /// <summary>The desk's top edge: higher at the sides, dipping in the middle where the driver looks out.</summary>
    private static float DeskTop(float u)
    {
        float d = u - 0.5f;
        return 0.74f - 0.05f * MathF.Cos(d * MathF.PI) + 0.02f * d * d * 4f;
    }
}
