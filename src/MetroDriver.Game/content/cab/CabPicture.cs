/// <summary>
/// The cab picture laid over the cab view: the windscreen's frame, the roof with its sun visor and the driver's desk,
/// painted procedurally into a picture with a clear windscreen. It covers the whole screen.
/// </summary>
public static class CabPicture
{
    public const int Width = 640;
    public const int Height = 360;

    private static Texture? cached;

    public static Texture Picture() => cached ??= Paint();

    private static Texture Paint()
    {
        var px = new byte[Width * Height * 4];
        for (int y = 0; y < Height; y++)
        {
            float v = y / (float)(Height - 1);
            for (int x = 0; x < Width; x++)
            {
                float u = x / (float)(Width - 1);
                var c = Shade(u, v);
                int i = (y * Width + x) * 4;
                px[i] = ToByte(c.r);
                px[i + 1] = ToByte(c.g);
                px[i + 2] = ToByte(c.b);
                px[i + 3] = ToByte(c.a);
            }
        }
        return new Texture(Width, Height, px, "cab picture");
    }

    private static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);

    /// <summary>The colour at a point of the screen, u right and v down in 0..1.</summary>
    private static Rgba Shade(float u, float v)
    {
        float desk = DeskTop(u);
        if (v > desk)
        {
            // The desk: dark grey plastic, a lighter lip at its edge, slight vertical shading.
            float depth = (v - desk) / (1f - desk);
            float lip = MathF.Max(0f, 1f - (v - desk) * 90f);
            float g = 0.16f + 0.05f * (1f - depth) + 0.18f * lip;
            return new Rgba(g, g * 1.02f, g * 1.08f, 1f);
        }
        float roof = 0.085f + 0.02f * MathF.Cos((u - 0.5f) * MathF.PI);
        if (v < roof)
        {
            float g = 0.12f + 0.04f * v / roof;
            return new Rgba(g, g, g * 1.05f, 1f);
        }
        // The sun visor: a dark tinted band at the top of the windscreen.
        if (v < roof + 0.05f) return new Rgba(0.05f, 0.06f, 0.08f, 0.55f);
        // The pillars lean in toward the top, with a rubber seal along their inner edge.
        float pillar = 0.055f + 0.03f * (1f - v);
        float edge = MathF.Min(u, 1f - u);
        if (edge < pillar)
        {
            float g = 0.1f + 0.1f * edge / pillar;
            return new Rgba(g, g, g * 1.06f, 1f);
        }
        if (edge < pillar + 0.006f) return new Rgba(0.02f, 0.02f, 0.02f, 1f);
        // Glass: clear, with a faint reflection towards the corners.
        float glare = 0.05f * MathF.Max(0f, 1f - MathF.Abs(u - 0.25f) * 6f - MathF.Abs(v - 0.3f) * 3f);
        return new Rgba(0.8f, 0.9f, 1f, glare);
    }

    /// <summary>The desk's top edge: higher at the sides, dipping in the middle where the driver looks out.</summary>
    private static float DeskTop(float u)
    {
        float d = u - 0.5f;
        return 0.74f - 0.05f * MathF.Cos(d * MathF.PI) + 0.02f * d * d * 4f;
    }
}
