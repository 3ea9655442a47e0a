using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Rendering;

namespace MetroDriver.Game.Content.Menu;

/// <summary>
/// Paints small pictures (icons, the wheel) from a colour function over u, v in 0..1 (v down), four samples a pixel so
/// the edges are smooth. The colour function is called from several threads at once.
/// </summary>
public static class PicturePainter
{
    public static Texture Paint(string name, int width, int height, Func<float, float, Rgba> shade)
    {
        var px = new byte[width * height * 4];
        // Rows side by side: the wheel is a quarter of a million pixels of four samples, painted while the menu builds.
        Parallel.For(0, height, y =>
        {
            for (int x = 0; x < width; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int s = 0; s < 4; s++)
                {
                    float u = (x + 0.25f + 0.5f * (s & 1)) / width;
                    float v = (y + 0.25f + 0.5f * (s >> 1)) / height;
                    var c = shade(u, v);
                    // Premultiplied while averaging, so transparent samples do not darken the edge.
                    r += c.R * c.A;
                    g += c.G * c.A;
                    b += c.B * c.A;
                    a += c.A;
                }
                int i = (y * width + x) * 4;
                float inv = a > 0f ? 1f / a : 0f;
                px[i] = ToByte(r * inv);
                px[i + 1] = ToByte(g * inv);
                px[i + 2] = ToByte(b * inv);
                px[i + 3] = ToByte(a / 4f);
            }
        });
        return new Texture(width, height, px, name);
    }

    /// <summary>1 inside a shape whose signed distance (in picture units) is d, 0 outside.</summary>
    public static bool Inside(float d) => d <= 0f;

    public static float Circle(float u, float v, float cx, float cy, float r) => MathF.Sqrt((u - cx) * (u - cx) + (v - cy) * (v - cy)) - r;

    public static float Box(float u, float v, float x0, float y0, float x1, float y1, float round = 0f)
    {
        float cx = (x0 + x1) / 2, cy = (y0 + y1) / 2, hx = (x1 - x0) / 2 - round, hy = (y1 - y0) / 2 - round;
        float qx = MathF.Abs(u - cx) - hx, qy = MathF.Abs(v - cy) - hy;
        float outside = MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0));
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - round;
    }

    /// <summary>A colour channel of 0..1 as a pixel byte, rounded and held to 0..255.</summary>
    public static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
}
