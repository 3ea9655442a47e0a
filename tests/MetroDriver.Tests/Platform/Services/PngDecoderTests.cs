/*
 * Checks PngDecoder against files whose pixels are known beforehand. TestPngWriter turns chosen
 * samples into PNG bytes, the decoder turns them back into RGBA, and the result is compared with a
 * hand-written array or with ExpectedRgba, which works from the samples alone. Refusals take
 * another path: BrokenFiles pairs a case name with a message fragment, Broken builds the bytes for
 * that name, and the decoder must throw PngFormatException with the fragment in its message. Crc32
 * is checked separately against known values.
 */
using System.Text;
using MetroDriver.Platform;

namespace MetroDriver.Tests.Platform.Services;

public class PngDecoderTests
{
    /// <summary>
    /// Four rows mean that the mixed list [0, 1, 2, 3, 4] puts filters 0 to 3 on rows 0 to 3.
    /// Filter 4 gets its turn in the cases where one filter covers the whole image.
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
                // With the mixed list below, this makes 5 colour types x 2 value ranges x 6 filter
                // lists = 60 cases.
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
        // A seed taken from the case itself gives the same bytes on each run, so a failing case
        // can be repeated alone.
        var random = new System.Random(colorType * 10 + filters[0]);
        // Seven RGB entries. The palette is drawn before the samples from the same generator, so
        // swapping the two lines would change the data of the colour type 3 cases.
        byte[]? palette = colorType == 3 ? RandomBytes(random, 7 * 3) : null;
        byte[] samples = RandomBytes(random, W * H * TestPngWriter.ChannelsOf(colorType));
        if (fewValues)
        {
            // Leaves only 0, 100 and 200: a sample of 200 gives 200 % 3 = 2 and becomes 200, one
            // of 201 becomes 0.
            for (int i = 0; i < samples.Length; i++) samples[i] = (byte)(samples[i] % 3 * 100);
        }
        if (colorType == 3)
        {
            // Indices must stay within the seven palette entries. This runs after the step above,
            // so the few values 0, 100 and 200 end as indices 0, 2 and 4.
            for (int i = 0; i < samples.Length; i++) samples[i] %= 7;
        }
        // Three IDAT chunks cut the zlib stream at arbitrary bytes, so the decoder has to join the
        // chunk bodies before it decompresses them.
        byte[] png = new TestPngWriter { Width = W, Height = H, ColorType = colorType, Samples = samples, Palette = palette, Filters = filters, IdatChunks = 3 }.Write();

        Texture texture = PngDecoder.Decode(png, "test.png");

        Assert.Equal((W, H), (texture.Width, texture.Height));
        Assert.Equal(ExpectedRgba(colorType, samples, palette), texture.Pixels);
    }

    [Fact]
    public void Palette_transparency_applies_to_the_listed_entries_and_leaves_the_rest_opaque()
    {
        byte[] palette = [10, 20, 30, 40, 50, 60, 70, 80, 90, 100, 110, 120];
        // Two tRNS bytes for four palette entries: entries 0 and 1 take alpha 0 and 128, while 2
        // and 3 have none listed and must come out as 255.
        byte[] png = new TestPngWriter { Width = 4, Height = 1, ColorType = 3, Samples = [0, 1, 2, 3], Palette = palette, Transparency = [0, 128] }.Write();

        byte[] pixels = PngDecoder.Decode(png, "p").Pixels;

        Assert.Equal(new byte[] { 10, 20, 30, 0, 40, 50, 60, 128, 70, 80, 90, 255, 100, 110, 120, 255 }, pixels);
    }

    [Fact]
    public void A_colour_key_makes_exactly_the_matching_grey_or_rgb_pixels_transparent()
    {
        // A colour key holds two big-endian bytes per channel even at bit depth 8, so [0, 50]
        // means grey 50.
        byte[] grey = new TestPngWriter { Width = 3, Height = 1, ColorType = 0, Samples = [50, 51, 50], Transparency = [0, 50] }.Write();
        // The second pixel differs from the key only in blue, 31 against 30, so a decoder that
        // compares fewer than three channels fails here.
        byte[] rgb = new TestPngWriter { Width = 2, Height = 1, ColorType = 2, Samples = [10, 20, 30, 10, 20, 31], Transparency = [0, 10, 0, 20, 0, 30] }.Write();

        Assert.Equal(new byte[] { 50, 50, 50, 0, 51, 51, 51, 255, 50, 50, 50, 0 }, PngDecoder.Decode(grey, "g").Pixels);
        Assert.Equal(new byte[] { 10, 20, 30, 0, 10, 20, 31, 255 }, PngDecoder.Decode(rgb, "c").Pixels);
    }

    [Fact]
    public void The_checksum_is_the_standard_crc32()
    {
        // The published check value of CRC-32/ISO-HDLC, and the CRC every IEND chunk carries.
        Assert.Equal(0xCBF43926u, Crc32.Compute("123456789"u8));
        Assert.Equal(0xAE426082u, Crc32.Compute("IEND"u8));
    }

    /// <summary>
    /// The first value selects an arm of Broken, the second must occur in the exception message. A
    /// new row needs an arm of the same name, or Broken throws ArgumentException and the test fails
    /// before it decodes anything.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles() => new()
    {
        { "not a png", "PNG signature" },
        { "truncated", "past the end" },
        { "no IEND", "ends before its IEND" },
        { "bad checksum", "checksum" },
        { "16-bit", "bit depth 16" },
        { "interlaced", "interlaced" },
        { "colour type 5", "colour type 5" },
        { "zero width", "empty" },
        { "huge", "larger than" },
        { "filter 5", "filter type 5" },
        { "palette index out of range", "palette entry 3 of 2" },
        { "palette without PLTE", "without a PLTE" },
        { "too much tRNS", "tRNS has 3 entries" },
        { "tRNS on RGBA", "does not fit colour type 6" },
        { "corrupt zlib", "does not decompress" },
        { "short image data", "holds" },
        { "no IDAT", "no IDAT" },
        { "chunk before IHDR", "before IHDR" },
        { "unknown critical chunk", "unknown critical chunk ABCD" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_refused_with_a_message_that_says_why(string brokenCase, string expectedFragment)
    {
        byte[] png = Broken(brokenCase);

        // Assert.Throws accepts this exact type only, so an IndexOutOfRangeException or
        // InvalidDataException that escapes the decoder fails the test.
        var e = Assert.Throws<PngFormatException>(() => PngDecoder.Decode(png, "broken"));

        Assert.Contains(expectedFragment, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Unknown_ancillary_chunks_are_skipped()
    {
        byte[] plain = Rgba2x2().Write();
        using var file = new MemoryStream();
        // The signature takes 8 bytes and the IHDR chunk 25: length 4, type 4, body 13, CRC 4. The
        // extra chunk therefore lands directly after IHDR, where the format allows it.
        file.Write(plain.AsSpan(0, 8 + 25));
        // The lower-case first letter marks a chunk as ancillary, which lets a decoder pass over
        // it. Compare the case with ABCD, whose capital makes it critical.
        TestPngWriter.WriteChunk(file, "teXt", "Comment\0made for a test"u8);
        file.Write(plain.AsSpan(8 + 25));

        Assert.Equal(PngDecoder.Decode(plain, "a").Pixels, PngDecoder.Decode(file.ToArray(), "b").Pixels);
    }

    /// <summary>
    /// Four pixels with four different alphas (255, 128, 0 and 6), so a lost or swapped alpha
    /// channel shows up in a comparison.
    /// </summary>
    internal static TestPngWriter Rgba2x2() => new()
    {
        Width = 2,
        Height = 2,
        ColorType = 6,
        Samples = [255, 0, 0, 255, 0, 255, 0, 128, 0, 0, 255, 0, 9, 8, 7, 6],
    };

    /// <summary>
    /// Builds the bytes for one row of BrokenFiles, each meant to reach one particular check. Cases
    /// the writer can express use its properties; those that need missing, misplaced or malformed
    /// chunks are put together by Handmade.
    /// </summary>
    private static byte[] Broken(string brokenCase)
    {
        // Offsets used below: IEND is 12 bytes, so cutting 12 removes it cleanly, while cutting 20
        // also takes the CRC and four body bytes of the IDAT before it. Offset 8 + 8 + 2 is the
        // third width byte, which turns width 2 into 16386 under an unchanged CRC; the expected
        // complaint is about the checksum.
        byte[] good = Rgba2x2().Write();
        // Image data sizes count one filter byte per row: 2x2 RGBA needs 2 x (1 + 8) = 18 bytes,
        // so 9 is one row short, and 1x1 needs 5. The huge image has no IDAT either, yet must be
        // refused for its size, which means before any pixel data is looked for.
        return brokenCase switch
        {
            "not a png" => Encoding.UTF8.GetBytes("<html>not a picture</html>"),
            "truncated" => good[..(good.Length - 20)],
            "no IEND" => good[..(good.Length - 12)],
            "bad checksum" => Flip(good, 8 + 8 + 2),
            "16-bit" => new TestPngWriter { Width = 1, Height = 1, ColorType = 6, BitDepth = 16, Samples = new byte[4] }.Write(),
            "interlaced" => new TestPngWriter { Width = 1, Height = 1, ColorType = 6, Interlace = 1, Samples = new byte[4] }.Write(),
            "colour type 5" => new TestPngWriter { Width = 1, Height = 1, ColorType = 5, Samples = new byte[4] }.Write(),
            "zero width" => new TestPngWriter { Width = 0, Height = 1, ColorType = 6 }.Write(),
            "huge" => Handmade(Header(100_000, 100_000, 6), ("IEND", [])),
            "filter 5" => new TestPngWriter { Width = 2, Height = 2, ColorType = 6, Samples = new byte[16], Filters = [0, 5] }.Write(),
            "palette index out of range" => new TestPngWriter { Width = 2, Height = 1, ColorType = 3, Samples = [1, 3], Palette = [1, 2, 3, 4, 5, 6] }.Write(),
            "palette without PLTE" => new TestPngWriter { Width = 2, Height = 1, ColorType = 3, Samples = [0, 0] }.Write(),
            "too much tRNS" => new TestPngWriter { Width = 1, Height = 1, ColorType = 3, Samples = [0], Palette = [1, 2, 3, 4, 5, 6], Transparency = [1, 2, 3] }.Write(),
            "tRNS on RGBA" => new TestPngWriter { Width = 1, Height = 1, ColorType = 6, Samples = new byte[4], Transparency = [0, 1] }.Write(),
            "corrupt zlib" => Handmade(Header(2, 2, 6), ("IDAT", [0x78, 0x9C, 0xFF, 0xFF, 0xFF, 0xFF, 0x00]), ("IEND", [])),
            "short image data" => Handmade(Header(2, 2, 6), ("IDAT", TestPngWriter.Compress(new byte[9])), ("IEND", [])),
            "no IDAT" => Handmade(Header(2, 2, 6), ("IEND", [])),
            "chunk before IHDR" => Handmade(("IDAT", TestPngWriter.Compress(new byte[18])), ("IEND", [])),
            "unknown critical chunk" => Handmade(Header(1, 1, 6), ("ABCD", [1]), ("IDAT", TestPngWriter.Compress(new byte[5])), ("IEND", [])),
            _ => throw new ArgumentException(brokenCase),
        };
    }

    /// <summary>
    /// Bytes 10 to 12 stay zero, which stands for the standard compression and filter methods and
    /// no interlacing. Width and height are big-endian, as PNG requires.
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
    /// Writes the signature and then just the given chunks in the given order, adding no IHDR or
    /// IEND. WriteChunk still supplies correct lengths and checksums, so the decoder gets past
    /// those to the intended defect.
    /// </summary>
    private static byte[] Handmade(params (string Type, byte[] Body)[] chunks)
    {
        using var file = new MemoryStream();
        file.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        foreach (var (type, body) in chunks) TestPngWriter.WriteChunk(file, type, body);
        return file.ToArray();
    }

    /// <summary>
    /// Works on a copy, so the caller's array stays intact. XOR with a single bit is certain to
    /// change the byte, whatever it held.
    /// </summary>
    private static byte[] Flip(byte[] bytes, int at)
    {
        byte[] copy = [.. bytes];
        copy[at] ^= 0x40;
        return copy;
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
        // One round per pixel; p * channels is the offset of its first sample.
        for (int p = 0; p < samples.Length / channels; p++)
        {
            ReadOnlySpan<byte> s = samples.AsSpan(p * channels, channels);
            // Palette entries are three bytes wide, so index 2 reads bytes 6, 7 and 8. The palette
            // is non-null only for colour type 3, the one arm that touches it. Grey is repeated
            // over three channels, and types without alpha get 255.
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
