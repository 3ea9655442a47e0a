/*
 * Builds a PNG in memory from raw samples. Write emits the signature, IHDR, the optional PLTE and
 * tRNS, the filtered and compressed rows in one or more IDAT chunks, and IEND. Compress and
 * WriteChunk are static so that tests can also assemble files by hand. Property values go out
 * unchecked, which is what allows a test to produce an invalid file.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace MetroDriver.Tests.Platform.Services;

/// <summary>
/// Writes PNG files for the decoder tests, with its own bit-by-bit CRC and its own filter code so the
/// decoder is checked against a second implementation, not against itself. Knobs let a test break one thing.
/// </summary>
public sealed class TestPngWriter
{
    public int Width { get; init; }
    public int Height { get; init; }
    public byte ColorType { get; init; }
    /// <summary>
    /// Changes the header byte only; samples are written as one byte each whatever it says.
    /// Interlace works the same way.
    /// </summary>
    public byte BitDepth { get; init; } = 8;
    public byte Interlace { get; init; }

    /// <summary>Samples row by row without filter bytes.</summary>
    public byte[] Samples { get; init; } = [];

    public byte[]? Palette { get; init; }
    /// <summary>
    /// Written after PLTE, the order PNG requires. Null leaves the chunk out.
    /// </summary>
    public byte[]? Transparency { get; init; }

    /// <summary>The filter of row y is Filters[y % Filters.Length].</summary>
    public byte[] Filters { get; init; } = [0];

    /// <summary>Splits the compressed data over this many IDAT chunks.</summary>
    public int IdatChunks { get; init; } = 1;

    /// <summary>
    /// Unknown types count as four channels, so a file with the invalid type 5 can still be written
    /// from four samples per pixel.
    /// </summary>
    public static int ChannelsOf(byte colorType) => colorType switch
    {
        0 or 3 => 1,
        2 => 3,
        4 => 2,
        _ => 4,
    };

    public byte[] Write()
    {
        using var file = new MemoryStream();
        file.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header, (uint)Width);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), (uint)Height);
        header[8] = BitDepth;
        header[9] = ColorType;
        header[12] = Interlace;
        WriteChunk(file, "IHDR", header);
        if (Palette is not null) WriteChunk(file, "PLTE", Palette);
        if (Transparency is not null) WriteChunk(file, "tRNS", Transparency);
        byte[] compressed = Compress(FilteredRows());
        // Rounds up so that no bytes are left over: 20 bytes in 3 chunks gives (20 + 2) / 3 = 7,
        // hence 7, 7 and 6. Very short data may fill fewer chunks than asked for.
        int part = (compressed.Length + IdatChunks - 1) / IdatChunks;
        for (int start = 0; start < compressed.Length; start += part)
            WriteChunk(file, "IDAT", compressed.AsSpan(start, System.Math.Min(part, compressed.Length - start)));
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    public static byte[] Compress(byte[] raw)
    {
        using var packed = new MemoryStream();
        // The inner using closes the zlib stream before ToArray runs; only then are the last block
        // and the trailing checksum written.
        using (var zlib = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true)) zlib.Write(raw);
        return packed.ToArray();
    }

    public static void WriteChunk(Stream file, string type, ReadOnlySpan<byte> body)
    {
        var length = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(length, (uint)body.Length);
        file.Write(length);
        // The CRC covers type and body but not the length, so the two are joined first. The length
        // field counts the body alone.
        byte[] typeAndBody = [.. Encoding.ASCII.GetBytes(type), .. body];
        file.Write(typeAndBody);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, BitwiseCrc(typeAndBody));
        file.Write(crc);
    }

    public static uint BitwiseCrc(ReadOnlySpan<byte> data)
    {
        uint crc = uint.MaxValue;
        foreach (byte b in data)
        {
            crc ^= b;
            // The negated low bit is a mask: 1 becomes all ones and lets the polynomial through, 0
            // stays 0 and leaves a plain shift.
            for (int k = 0; k < 8; k++) crc = (crc >> 1) ^ (0xEDB88320u & (uint)-(int)(crc & 1));
        }
        return ~crc;
    }

    private byte[] FilteredRows()
    {
        int bpp = ChannelsOf(ColorType);
        int rowBytes = Width * bpp;
        // Each row has one extra byte in front for its filter number.
        var output = new byte[Height * (rowBytes + 1)];
        for (int y = 0; y < Height; y++)
        {
            byte filter = Filters[y % Filters.Length];
            output[y * (rowBytes + 1)] = filter;
            for (int i = 0; i < rowBytes; i++)
            {
                // Predictions use the unfiltered samples: a is the same channel one pixel to the
                // left, b the byte above, c the one above a. Neighbours outside the image count as
                // 0.
                int x = Sample(y, i, rowBytes);
                int a = i >= bpp ? Sample(y, i - bpp, rowBytes) : 0;
                int b = y > 0 ? Sample(y - 1, i, rowBytes) : 0;
                int c = i >= bpp && y > 0 ? Sample(y - 1, i - bpp, rowBytes) : 0;
                int predicted = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => PaethPredictor(a, b, c),
                    // Filter numbers past 4 are for tests of bad files; the bytes go out as they are.
                    _ => 0,
                };
                // The difference wraps modulo 256: sample 10 with prediction 250 is stored as 16,
                // and a decoder gets 16 + 250 = 266, which is 10 again.
                output[y * (rowBytes + 1) + 1 + i] = (byte)(x - predicted);
            }
        }
        return output;
    }

    private int Sample(int y, int i, int rowBytes) => Samples[y * rowBytes + i];

    private static int PaethPredictor(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = System.Math.Abs(p - a), pb = System.Math.Abs(p - b), pc = System.Math.Abs(p - c);
        // The order of the comparisons settles ties, first a, then b, then c. With a = 100, b =
        // 40, c = 80, p is 60 and the distances are 40, 20 and 20, so b wins over c.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
