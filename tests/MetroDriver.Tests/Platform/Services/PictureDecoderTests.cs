/*
 * Checks PictureDecoder against pictures whose pixels are known beforehand. PNGs are built in
 * memory by TestPngWriter, or chunk by chunk through Handmade where the file has to be wrong, and
 * JPEGs come from the stb writer. The decoded RGBA bytes are compared with ExpectedRgba or with
 * values written out by hand, while broken files must raise PictureFormatException with a telling
 * message. The Jpeg helper is also used by the PictureCheck tests.
 */
using System.Text;
using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Services;

namespace MetroDriver.Tests.Platform.Services;

public class PictureDecoderTests
{
    /// <summary>
    /// Width and height differ, so a decoder that swaps them or miscounts the row length gives
    /// wrong pixels.
    /// </summary>
    private const int W = 5;
    private const int H = 4;

    // Few distinct sample values make the Paeth predictor hit its ties, where decoders most often go wrong.
    public static TheoryData<byte, byte[], bool> ColourTypesAndFilters()
    {
        var data = new TheoryData<byte, byte[], bool>();
        foreach (byte colorType in new byte[] { 0, 2, 3, 4, 6 })
        {
            foreach (bool fewValues in new[] { false, true })
            {
                // One filter for the whole picture, to show a fault in that filter alone; the case
                // after the loop mixes all five, so rows also build on rows filtered differently.
                for (byte filter = 0; filter <= 4; filter++) data.Add(colorType, [filter], fewValues);
                data.Add(colorType, [0, 1, 2, 3, 4], fewValues);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ColourTypesAndFilters))]
    public void Every_colour_type_and_filter_decodes_to_the_original_pixels(byte colorType, byte[] filters, bool fewValues)
    {
        // Seeded from the case, so a failure repeats with the same bytes: colour type 3 with
        // filter 2 has seed 32.
        var random = new System.Random(colorType * 10 + filters[0]);
        byte[]? palette = colorType == 3 ? RandomBytes(random, 7 * 3) : null;
        byte[] samples = RandomBytes(random, W * H * TestPngWriter.ChannelsOf(colorType));
        if (fewValues)
        {
            // Leaves only 0, 100 and 200: a sample of 7 becomes 7 % 3 * 100 = 100.
            for (int i = 0; i < samples.Length; i++) samples[i] = (byte)(samples[i] % 3 * 100);
        }
        // Palette samples are indices and must stay below the 7 entries made above. This runs
        // after the reduction to few values, whose 0, 100 and 200 become the indices 0, 2 and 4.
        if (colorType == 3)
        {
            for (int i = 0; i < samples.Length; i++) samples[i] %= 7;
        }
        // The image data is spread over several IDAT chunks, so the decoder must join them before
        // it unpacks.
        byte[] png = new TestPngWriter { Width = W, Height = H, ColorType = colorType, Samples = samples, Palette = palette, Filters = filters, IdatChunks = 3 }.Write();

        Texture texture = PictureDecoder.Decode(png, "test.png");

        Assert.Equal((W, H), (texture.Width, texture.Height));
        Assert.Equal(ExpectedRgba(colorType, samples, palette), texture.Pixels);
    }

    [Fact]
    public void Palette_transparency_applies_to_the_listed_entries_and_leaves_the_rest_opaque()
    {
        byte[] palette = [10, 20, 30, 40, 50, 60, 70, 80, 90, 100, 110, 120];
        // Two alpha values for four palette entries: entry 0 gets 0, entry 1 gets 128, and entries
        // 2 and 3 have none listed and stay at 255.
        byte[] png = new TestPngWriter { Width = 4, Height = 1, ColorType = 3, Samples = [0, 1, 2, 3], Palette = palette, Transparency = [0, 128] }.Write();

        byte[] pixels = PictureDecoder.Decode(png, "p").Pixels;

        Assert.Equal(new byte[] { 10, 20, 30, 0, 40, 50, 60, 128, 70, 80, 90, 255, 100, 110, 120, 255 }, pixels);
    }

    [Fact]
    public void A_colour_key_makes_exactly_the_matching_grey_or_rgb_pixels_transparent()
    {
        // The key is stored as a two-byte big-endian number per channel, so [0, 50] means grey 50.
        // The neighbouring 51 shows that only an exact match becomes transparent.
        byte[] grey = new TestPngWriter { Width = 3, Height = 1, ColorType = 0, Samples = [50, 51, 50], Transparency = [0, 50] }.Write();
        // The second pixel differs from the key in blue alone, 31 against 30, and must stay
        // opaque: all three channels have to match.
        byte[] rgb = new TestPngWriter { Width = 2, Height = 1, ColorType = 2, Samples = [10, 20, 30, 10, 20, 31], Transparency = [0, 10, 0, 20, 0, 30] }.Write();

        Assert.Equal(new byte[] { 50, 50, 50, 0, 51, 51, 51, 255, 50, 50, 50, 0 }, PictureDecoder.Decode(grey, "g").Pixels);
        Assert.Equal(new byte[] { 10, 20, 30, 0, 10, 20, 31, 255 }, PictureDecoder.Decode(rgb, "c").Pixels);
    }

    public static TheoryData<string, string> BrokenFiles() => new()
    {
        { "text file", "not a PNG or JPEG" },
        { "truncated png", "the PNG is cut short" },
        { "truncated jpeg", "the JPEG is cut short" },
        { "corrupt zlib", "does not decode" },
        { "huge", "larger than" },
        { "zero width", "does not decode" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_refused_with_a_message_that_says_why(string brokenCase, string expectedFragment)
    {
        byte[] data = Broken(brokenCase);

        var e = Assert.Throws<PictureFormatException>(() => PictureDecoder.Decode(data, "broken"));

        Assert.Contains(expectedFragment, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_jpeg_decodes_to_its_size_and_near_its_colours()
    {
        // The edge lies at x = 8, on the border of two 8-pixel JPEG blocks, which keeps the two
        // colours from blurring into each other much.
        byte[] jpeg = Jpeg(16, 8, (x, _) => x < 8 ? (byte)200 : (byte)20);

        Texture picture = PictureDecoder.Decode(jpeg, "photo.jpg");

        Assert.Equal((16, 8), (picture.Width, picture.Height));
        // Lossy: the left half stays bright red, the right half dark, every pixel opaque.
        Assert.InRange(picture.Pixels[(4 * 16 + 2) * 4], 180, 220);
        // Row 4, column 13: pixel 4 * 16 + 13 = 77, whose red is byte 308. Columns 2 and 13 both
        // lie well away from the edge.
        Assert.InRange(picture.Pixels[(4 * 16 + 13) * 4], 0, 45);
        for (int i = 3; i < picture.Pixels.Length; i += 4) Assert.Equal(255, picture.Pixels[i]);
    }

    /// <summary>A JPEG of a red channel drawn by the function, made with the stb writer.</summary>
    internal static byte[] Jpeg(int width, int height, Func<int, int, byte> red)
    {
        byte[] rgb = new byte[width * height * 3];
        // Only red is set; green and blue keep the zeros of the new array.
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++) rgb[(y * width + x) * 3] = red(x, y);
        using var file = new MemoryStream();
        // Quality 95 keeps the loss small enough for callers that compare colours within a range.
        new StbImageWriteSharp.ImageWriter().WriteJpg(rgb, width, height, StbImageWriteSharp.ColorComponents.RedGreenBlue, file, 95);
        return file.ToArray();
    }

    [Fact]
    public void Unknown_ancillary_chunks_are_skipped()
    {
        byte[] plain = Rgba2X2().Write();
        using var file = new MemoryStream();
        // The signature takes 8 bytes and the IHDR chunk 25: length 4, type 4, body 13 and CRC 4.
        // The extra chunk therefore goes in right after IHDR, where a chunk may stand.
        file.Write(plain.AsSpan(0, 8 + 25));
        TestPngWriter.WriteChunk(file, "teXt", "Comment\0made for a test"u8);
        file.Write(plain.AsSpan(8 + 25));

        Assert.Equal(PictureDecoder.Decode(plain, "a").Pixels, PictureDecoder.Decode(file.ToArray(), "b").Pixels);
    }

    internal static TestPngWriter Rgba2X2() => new()
    {
        Width = 2,
        Height = 2,
        ColorType = 6,
        Samples = [255, 0, 0, 255, 0, 255, 0, 128, 0, 0, 255, 0, 9, 8, 7, 6],
    };

    /// <summary>
    /// Builds the file for one named case. The cut files start from good pictures, while the
    /// handmade ones have proper chunks around bad content, so the refusal must come from the data
    /// or the size and not from the framing.
    /// </summary>
    private static byte[] Broken(string brokenCase)
    {
        byte[] good = Rgba2X2().Write();
        return brokenCase switch
        {
            "text file" => Encoding.UTF8.GetBytes("gold;bundle;id\nnot a picture at all"),
            "truncated png" => good[..(good.Length / 2)],
            "truncated jpeg" => Jpeg(32, 32, (x, y) => (byte)(x * y))[..40],
            "corrupt zlib" => Handmade(Header(2, 2, 6), ("IDAT", [0x78, 0x9C, 0xFF, 0xFF, 0xFF, 0xFF, 0x00]), ("IEND", [])),
            "huge" => Handmade(Header(5000, 5000, 6), ("IDAT", [0x78, 0x9C, 0x03, 0x00, 0x00, 0x00, 0x00, 0x01]), ("IEND", [])),
            "zero width" => Handmade(Header(0, 1, 6), ("IDAT", [0x78, 0x9C, 0x03, 0x00, 0x00, 0x00, 0x00, 0x01]), ("IEND", [])),
            _ => throw new ArgumentException(brokenCase),
        };
    }

    /// <summary>
    /// The IHDR body: width and height as big-endian 32-bit numbers, then bit depth 8 and the
    /// colour type. The last three bytes stay 0, the standard compression and filter methods
    /// without interlacing.
    /// </summary>
    private static (string, byte[]) Header(int width, int height, byte colorType)
    {
        byte[] body = new byte[13];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(body, width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(body.AsSpan(4), height);
        body[8] = 8;
        body[9] = colorType;
        return ("IHDR", body);
    }

    /// <summary>
    /// Writes the PNG signature and then the chunks in the order given, without checking that they
    /// make sense together, which is what lets Broken ask for impossible sizes.
    /// </summary>
    private static byte[] Handmade(params (string Type, byte[] Body)[] chunks)
    {
        using var file = new MemoryStream();
        file.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        foreach (var (type, body) in chunks) TestPngWriter.WriteChunk(file, type, body);
        return file.ToArray();
    }

    private static byte[] RandomBytes(System.Random random, int count)
    {
        var bytes = new byte[count];
        random.NextBytes(bytes);
        return bytes;
    }

    /// <summary>What the decoder should produce, worked out sample by sample.</summary>
    private static byte[] ExpectedRgba(byte colorType, byte[] samples, byte[]? palette)
    {
        var rgba = new List<byte>();
        int channels = TestPngWriter.ChannelsOf(colorType);
        // Walks pixel by pixel, with one sample for grey or palette, two for grey with alpha,
        // three for RGB and four for RGBA. Types without alpha get 255, so the result has four
        // bytes per pixel throughout.
        for (int p = 0; p < samples.Length / channels; p++)
        {
            ReadOnlySpan<byte> s = samples.AsSpan(p * channels, channels);
            byte[] pixel = colorType switch
            {
                0 => [s[0], s[0], s[0], 255],
                2 => [s[0], s[1], s[2], 255],
                3 => [palette![s[0] * 3], palette[s[0] * 3 + 1], palette[s[0] * 3 + 2], 255],
                4 => [s[0], s[0], s[0], s[1]],
                _ => [s[0], s[1], s[2], s[3]],
            };
            rgba.AddRange(pixel);
        }
        return [.. rgba];
    }
}
