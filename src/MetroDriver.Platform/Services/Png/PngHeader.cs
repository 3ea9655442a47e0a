using System.Buffers.Binary;

namespace MetroDriver.Platform;

/// <summary>The IHDR chunk of a PNG, limited to what the decoder reads: 8-bit samples, no interlacing.</summary>
internal readonly record struct PngHeader(int Width, int Height, PngColorType ColorType)
{
    // Promotion pictures and thumbnails are small; this keeps a hostile file from asking for gigabytes.
    public const long MaxPixels = 1L << 24;

    public int Channels => ColorType switch
    {
        PngColorType.Grey => 1,
        PngColorType.Rgb => 3,
        PngColorType.Palette => 1,
        PngColorType.GreyAlpha => 2,
        _ => 4,
    };

    /// <summary>Bytes in one unfiltered row, without its filter byte.</summary>
    public int RowBytes => Width * Channels;

    public static PngHeader Parse(ReadOnlySpan<byte> chunk)
    {
        if (chunk.Length != 13) throw new PngFormatException($"IHDR chunk is {chunk.Length} bytes, not 13");
        uint width = BinaryPrimitives.ReadUInt32BigEndian(chunk);
        uint height = BinaryPrimitives.ReadUInt32BigEndian(chunk[4..]);
        byte bitDepth = chunk[8];
        byte colorType = chunk[9];
        if (width == 0 || height == 0) throw new PngFormatException($"picture size {width}x{height} is empty");
        if ((long)width * height > MaxPixels) throw new PngFormatException($"picture size {width}x{height} is larger than {MaxPixels} pixels");
        if (colorType is not (0 or 2 or 3 or 4 or 6)) throw new PngFormatException($"colour type {colorType} does not exist");
        if (bitDepth != 8) throw new PngFormatException($"bit depth {bitDepth} is not supported (only 8-bit pictures are)");
        if (chunk[10] != 0) throw new PngFormatException($"compression method {chunk[10]} does not exist");
        if (chunk[11] != 0) throw new PngFormatException($"filter method {chunk[11]} does not exist");
        if (chunk[12] != 0) throw new PngFormatException("interlaced pictures are not supported");
        return new PngHeader((int)width, (int)height, (PngColorType)colorType);
    }
}
