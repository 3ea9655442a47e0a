/*
 * Turns inflated PNG rows into RGBA bytes in two passes over one buffer. Unfilter runs first and
 * restores the samples in place; ToRgba then reads them into a new array, adding alpha from the
 * samples, the palette or the transparent colour. Both step over the filter byte that starts each
 * row, so they must agree on a stride of RowBytes + 1. A filter type, palette index or tRNS chunk
 * that does not fit raises PngFormatException.
 */
namespace MetroDriver.Platform;

/// <summary>The pixel half of PNG decoding: undoing the row filters and expanding samples to RGBA.</summary>
internal static class PngPixels
{
    /// <summary>Undoes the per-row filters in place; <paramref name="rows"/> holds a filter byte before each row.</summary>
    public static void Unfilter(byte[] rows, int rowBytes, int height, int bytesPerPixel)
    {
        // With 6 bytes a row the stride is 7: row 1 has its filter byte at 7 and its samples from
        // 8.
        int stride = rowBytes + 1;
        for (int y = 0; y < height; y++)
        {
            int start = y * stride + 1;
            Span<byte> row = rows.AsSpan(start, rowBytes);
            // The row above, already unfiltered; the first row sees zeros.
            ReadOnlySpan<byte> prior = y == 0 ? ReadOnlySpan<byte>.Empty : rows.AsSpan(start - stride, rowBytes);
            byte filter = rows[start - 1];
            switch (filter)
            {
                case 0:
                    break;
                case 1:
                    // The first pixel has no left neighbour and stays as it is. Going left to
                    // right matters, as each step adds a byte already restored. Sums wrap at 256,
                    // as the filter requires: 250 + 10 gives 4.
                    for (int i = bytesPerPixel; i < row.Length; i++) row[i] += row[i - bytesPerPixel];
                    break;
                case 2:
                    if (!prior.IsEmpty)
                    {
                        for (int i = 0; i < row.Length; i++) row[i] += prior[i];
                    }
                    break;
                case 3:
                    for (int i = 0; i < row.Length; i++)
                    {
                        int left = i >= bytesPerPixel ? row[i - bytesPerPixel] : 0;
                        int up = prior.IsEmpty ? 0 : prior[i];
                        // The average is taken in int so that the sum keeps its ninth bit: 200 and
                        // 101 give 301 >> 1 = 150. Only the final addition wraps.
                        row[i] += (byte)((left + up) >> 1);
                    }
                    break;
                case 4:
                    for (int i = 0; i < row.Length; i++)
                    {
                        int left = i >= bytesPerPixel ? row[i - bytesPerPixel] : 0;
                        int up = prior.IsEmpty ? 0 : prior[i];
                        // The corner exists only when there is both a pixel to the left and a row
                        // above; otherwise it counts as zero.
                        int upLeft = i >= bytesPerPixel && !prior.IsEmpty ? prior[i - bytesPerPixel] : 0;
                        row[i] += Paeth(left, up, upLeft);
                    }
                    break;
                default:
                    throw new PngFormatException($"row {y} has filter type {filter}, which does not exist");
            }
        }
    }

    public static byte[] ToRgba(byte[] rows, PngHeader header, byte[]? palette, byte[]? transparency)
    {
        // At the pixel cap of 1 << 24 this is 67,108,864 bytes, which an int still holds.
        var rgba = new byte[header.Width * header.Height * 4];
        int channels = header.Channels;
        int stride = header.RowBytes + 1;
        var key = ColourKey(header.ColorType, transparency);
        // PngDecoder.Finish has already refused a palette picture without a palette, so it is not
        // null here.
        byte[]? paletteAlpha = header.ColorType == PngColorType.Palette ? PaletteAlpha(palette!, transparency) : null;
        int o = 0;
        for (int y = 0; y < header.Height; y++)
        {
            int s = y * stride + 1;
            for (int x = 0; x < header.Width; x++, s += channels, o += 4)
            {
                switch (header.ColorType)
                {
                    case PngColorType.Grey:
                        Put(rgba, o, rows[s], rows[s], rows[s], key is { } g && g.R == rows[s] ? (byte)0 : (byte)255);
                        break;
                    case PngColorType.GreyAlpha:
                        Put(rgba, o, rows[s], rows[s], rows[s], rows[s + 1]);
                        break;
                    case PngColorType.Rgb:
                        bool keyed = key is { } c && c.R == rows[s] && c.G == rows[s + 1] && c.B == rows[s + 2];
                        Put(rgba, o, rows[s], rows[s + 1], rows[s + 2], keyed ? (byte)0 : (byte)255);
                        break;
                    case PngColorType.Palette:
                        int index = rows[s];
                        // The index comes from the file and may exceed the palette: with 4 entries
                        // (12 bytes), index 4 gives 12 >= 12 and is refused. The alpha table has
                        // 256 entries, so any byte fits it.
                        if (index * 3 >= palette!.Length) throw new PngFormatException($"pixel ({x}, {y}) uses palette entry {index} of {palette.Length / 3}");
                        Put(rgba, o, palette[index * 3], palette[index * 3 + 1], palette[index * 3 + 2], paletteAlpha![index]);
                        break;
                    default:
                        Put(rgba, o, rows[s], rows[s + 1], rows[s + 2], rows[s + 3]);
                        break;
                }
            }
        }
        return rgba;
    }

    /// <summary>
    /// Picks whichever of left (a), up (b) and upper left (c) lies nearest to a + b - c. For 10, 20
    /// and 15 the estimate is 15, so c wins. Ties go to a, then b; another order would decode wrong
    /// pixels. Ints keep the estimate from wrapping, as it can run from -255 to 510.
    /// </summary>
    private static byte Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a);
        int pb = Math.Abs(p - b);
        int pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc) return (byte)a;
        return pb <= pc ? (byte)b : (byte)c;
    }

    private static void Put(byte[] rgba, int o, byte r, byte g, byte b, byte a)
    {
        rgba[o] = r;
        rgba[o + 1] = g;
        rgba[o + 2] = b;
        rgba[o + 3] = a;
    }

    private static byte[] PaletteAlpha(byte[] palette, byte[]? transparency)
    {
        var alpha = new byte[256];
        Array.Fill(alpha, (byte)255);
        if (transparency is null) return alpha;
        // A shorter tRNS is fine: entries it does not cover stay opaque at 255. A longer one is
        // refused, which also keeps the copy within 256 bytes, the most entries ReadPalette lets
        // through.
        if (transparency.Length > palette.Length / 3)
            throw new PngFormatException($"tRNS has {transparency.Length} entries for a palette of {palette.Length / 3}");
        transparency.CopyTo(alpha, 0);
        return alpha;
    }

    /// <summary>The one grey or RGB value that tRNS makes fully transparent, for pictures without an alpha channel.</summary>
    private static (byte R, byte G, byte B)? ColourKey(PngColorType type, byte[]? transparency)
    {
        // In a palette picture tRNS lists alpha per entry, which PaletteAlpha handles, so there is
        // no single key colour.
        if (transparency is null || type == PngColorType.Palette) return null;
        // Samples are stored as 16-bit values even in 8-bit pictures; one above 255 matches no pixel.
        static byte? Sample(byte[] t, int i) => t[i] == 0 ? t[i + 1] : null;
        switch (type)
        {
            case PngColorType.Grey when transparency.Length == 2:
                // Bytes 0, 200 make grey 200 transparent; bytes 1, 200 give no key, and the
                // picture stays opaque.
                return Sample(transparency, 0) is { } grey ? (grey, grey, grey) : null;
            case PngColorType.Rgb when transparency.Length == 6:
                byte? r = Sample(transparency, 0), g = Sample(transparency, 2), b = Sample(transparency, 4);
                return r is null || g is null || b is null ? null : (r.Value, g.Value, b.Value);
            default:
                // Reached by a wrong length, and by any tRNS in a picture that has its own alpha
                // channel.
                throw new PngFormatException($"tRNS chunk of {transparency.Length} bytes does not fit colour type {(int)type}");
        }
    }
}
