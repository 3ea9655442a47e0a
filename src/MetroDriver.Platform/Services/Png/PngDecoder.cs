/*
 * Walks a PNG chunk by chunk, checking each one's bounds, name and checksum before using its body.
 * Decode gathers the header, palette, transparency and compressed bytes in locals, so calls share
 * no state. IEND hands them to Finish, which inflates the rows, has PngPixels undo the filters and
 * expand the samples, and wraps the result in a Texture. Bad input found on the way ends in a
 * PngFormatException.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace MetroDriver.Platform;

/// <summary>
/// Reads 8-bit, non-interlaced PNG pictures (grey, grey+alpha, RGB, RGBA, palette) into RGBA textures,
/// in managed code so that downloads decode headless. Anything else is refused with a message saying why.
/// </summary>
internal static class PngDecoder
{
    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    public static bool HasSignature(ReadOnlySpan<byte> data) => data.StartsWith(Signature);

    /// <summary>Decodes a whole PNG file; throws <see cref="PngFormatException"/> when it cannot.</summary>
    public static Texture Decode(ReadOnlySpan<byte> data, string name)
    {
        if (!HasSignature(data)) throw new PngFormatException("it does not start with the PNG signature");
        PngHeader? header = null;
        byte[]? palette = null;
        byte[]? transparency = null;
        using var compressed = new MemoryStream();
        int pos = Signature.Length;
        while (true)
        {
            // A chunk takes at least 12 bytes: length, name and checksum of 4 each. With that many
            // left, the fixed-size reads below stay in bounds and the subtraction in the next
            // length test cannot go negative.
            if (data.Length - pos < 12) throw new PngFormatException("the file ends before its IEND chunk");
            uint length = BinaryPrimitives.ReadUInt32BigEndian(data[pos..]);
            ReadOnlySpan<byte> typeBytes = data.Slice(pos + 4, 4);
            string type = ChunkName(typeBytes);
            // Compared unsigned, before any cast: a length such as 0xFFFFFFFF would turn into -1
            // as an int. Past this line it fits the remaining data.
            if (length > (uint)(data.Length - pos - 12)) throw new PngFormatException($"chunk {type} runs past the end of the file");
            ReadOnlySpan<byte> body = data.Slice(pos + 8, (int)length);
            uint storedCrc = BinaryPrimitives.ReadUInt32BigEndian(data[(pos + 8 + (int)length)..]);
            // The checksum covers the name and the body but not the length field, hence 4 + length
            // bytes from pos + 4.
            if (Crc32.Compute(data.Slice(pos + 4, 4 + (int)length)) != storedCrc) throw new PngFormatException($"chunk {type} fails its checksum");
            pos += 12 + (int)length;

            if (header is null && type != "IHDR") throw new PngFormatException($"chunk {type} comes before IHDR");
            switch (type)
            {
                case "IHDR":
                    if (header is not null) throw new PngFormatException("IHDR appears twice");
                    header = PngHeader.Parse(body);
                    break;
                case "PLTE":
                    palette = ReadPalette(body);
                    break;
                case "tRNS":
                    // Kept raw because its meaning depends on the colour type; PngPixels
                    // interprets it once the pixels are expanded.
                    transparency = body.ToArray();
                    break;
                case "IDAT":
                    // The compressed stream may be split over several IDAT chunks at any byte, so
                    // the bodies are joined and inflated only at IEND.
                    compressed.Write(body);
                    break;
                case "IEND":
                    // The header is set by now, since any chunk before IHDR was refused above.
                    // Bytes after IEND are not looked at.
                    return Finish(header!.Value, palette, transparency, compressed, name);
                default:
                    // Bit 5 of the first letter marks a chunk safe to skip; any other unknown chunk changes the pixels.
                    if ((typeBytes[0] & 0x20) == 0) throw new PngFormatException($"unknown critical chunk {type}");
                    break;
            }
        }
    }

    private static Texture Finish(PngHeader header, byte[]? palette, byte[]? transparency, MemoryStream compressed, string name)
    {
        if (compressed.Length == 0) throw new PngFormatException("it has no IDAT chunk");
        if (header.ColorType == PngColorType.Palette && palette is null) throw new PngFormatException("a palette picture without a PLTE chunk");
        byte[] rows = Inflate(header, compressed);
        // Filters work on distances in bytes; with 8-bit samples the channel count is also the
        // bytes per pixel. This must precede ToRgba, which expects plain samples.
        PngPixels.Unfilter(rows, header.RowBytes, header.Height, header.Channels);
        byte[] rgba = PngPixels.ToRgba(rows, header, palette, transparency);
        return new Texture(header.Width, header.Height, rgba, name);
    }

    private static byte[] Inflate(PngHeader header, MemoryStream compressed)
    {
        // Each row is one filter byte and its samples; reading exactly that much ignores trailing data and caps a zip bomb.
        long size = (long)header.Height * (header.RowBytes + 1);
        // A 2x2 RGB picture needs 2 * (6 + 1) = 14 bytes. The pixel cap in PngHeader keeps the
        // size within an int.
        var rows = new byte[size];
        // Writing left the position at the end, where the decompressor would find nothing to read.
        compressed.Position = 0;
        int read;
        try
        {
            using var zlib = new ZLibStream(compressed, CompressionMode.Decompress, leaveOpen: true);
            // One Read may return fewer bytes than asked, so this repeats until the buffer is full
            // or the stream ends; the test below reports a short result.
            read = zlib.ReadAtLeast(rows, rows.Length, throwOnEndOfStream: false);
        }
        catch (InvalidDataException e)
        {
            throw new PngFormatException($"its image data does not decompress: {e.Message}");
        }
        if (read < rows.Length) throw new PngFormatException($"its image data holds {read} of {rows.Length} bytes");
        return rows;
    }

    private static byte[] ReadPalette(ReadOnlySpan<byte> body)
    {
        if (body.Length == 0 || body.Length % 3 != 0 || body.Length > 256 * 3)
            throw new PngFormatException($"PLTE chunk of {body.Length} bytes is not 1 to 256 RGB entries");
        return body.ToArray();
    }

    private static string ChunkName(ReadOnlySpan<byte> typeBytes)
    {
        foreach (byte b in typeBytes)
        {
            if (!char.IsAsciiLetter((char)b)) throw new PngFormatException("a chunk has a name that is not four letters");
        }
        return Encoding.ASCII.GetString(typeBytes);
    }
}
