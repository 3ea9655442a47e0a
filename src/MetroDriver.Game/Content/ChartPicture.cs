using MetroDriver.Game.Content.Menu;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Rendering;

namespace MetroDriver.Game.Content;

/// <summary>
/// A small picture drawn on the CPU for charts: filled rectangles and lines blended over what is there, with y counted
/// from the top. The pixels go into a <see cref="Texture"/> that the back end uploads again when they change.
/// </summary>
public sealed class ChartPicture
{
    public ChartPicture(int width, int height)
    {
        Texture = new Texture(width, height, new byte[width * height * 4], "chart");
    }

    public Texture Texture { get; }
    public int Width => Texture.Width;
    public int Height => Texture.Height;

    /// <summary>The colour of a pixel, for tests and checks.</summary>
    public Rgba At(int x, int y)
    {
        int i = (y * Width + x) * 4;
        var p = Texture.Pixels;
        return new Rgba(p[i] / 255f, p[i + 1] / 255f, p[i + 2] / 255f, p[i + 3] / 255f);
    }

    public void Clear(Rgba color) => FillRect(0, 0, Width, Height, color, blend: false);

    public void FillRect(int x, int y, int width, int height, Rgba color, bool blend = true)
    {
        int x0 = Math.Max(0, x), y0 = Math.Max(0, y);
        int x1 = Math.Min(Width, x + width), y1 = Math.Min(Height, y + height);
        for (int py = y0; py < y1; py++)
            for (int px = x0; px < x1; px++) Put(px, py, color, blend);
    }

    /// <summary>A line of the given thickness from one point to another, pixel by pixel.</summary>
    public void Line(float x0, float y0, float x1, float y1, Rgba color, int thickness = 1)
    {
        float dx = x1 - x0, dy = y1 - y0;
        int steps = Math.Max(1, (int)MathF.Ceiling(MathF.Max(MathF.Abs(dx), MathF.Abs(dy))));
        int half = thickness / 2;
        for (int i = 0; i <= steps; i++)
        {
            float t = i / (float)steps;
            int px = (int)MathF.Round(x0 + dx * t), py = (int)MathF.Round(y0 + dy * t);
            for (int oy = -half; oy < thickness - half; oy++)
                for (int ox = -half; ox < thickness - half; ox++)
                    if (px + ox >= 0 && px + ox < Width && py + oy >= 0 && py + oy < Height) Put(px + ox, py + oy, color, false);
        }
    }

    /// <summary>A dashed vertical line: marks on a chart.</summary>
    public void DashedColumn(int x, int y0, int y1, Rgba color, int dash = 4)
    {
        if (x < 0 || x >= Width) return;
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
            if ((y / dash) % 2 == 0) Put(x, y, color, true);
    }

    /// <summary>The pixels changed: the picture is uploaded again.</summary>
    public void Publish() => Texture.MarkChanged();

    private void Put(int x, int y, Rgba c, bool blend)
    {
        int i = (y * Width + x) * 4;
        var p = Texture.Pixels;
        if (!blend || c.A >= 1f)
        {
            p[i] = PicturePainter.ToByte(c.R);
            p[i + 1] = PicturePainter.ToByte(c.G);
            p[i + 2] = PicturePainter.ToByte(c.B);
            p[i + 3] = PicturePainter.ToByte(c.A);
            return;
        }
        float a = c.A, keep = 1f - a;
        p[i] = PicturePainter.ToByte(c.R * a + p[i] / 255f * keep);
        p[i + 1] = PicturePainter.ToByte(c.G * a + p[i + 1] / 255f * keep);
        p[i + 2] = PicturePainter.ToByte(c.B * a + p[i + 2] / 255f * keep);
        p[i + 3] = PicturePainter.ToByte(a + p[i + 3] / 255f * keep);
    }
}
