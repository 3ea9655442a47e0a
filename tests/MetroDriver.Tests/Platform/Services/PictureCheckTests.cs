using MetroDriver.Platform.Services;
using MetroDriver.Tests.Game.Track;

namespace MetroDriver.Tests.Platform.Services;

/// <summary>
/// Whole pictures decode; pictures cut short or damaged on the way are refused with the reason, before the decoder can
/// make colour noise of them. Every case starts from the bytes of a real picture: the promotion banners shipped with
/// the game, and JPEGs (baseline and progressive) made from them.
/// </summary>
public class PictureCheckTests
{
    private const string Cut = "is cut short";

    private static byte[] Real(string name) => name switch
    {
        "promo.png" => File.ReadAllBytes(Path.Combine(AssetFolders.Committed, "promo", "night-tram.png")),
        "stb.jpg" => PictureDecoderTests.Jpeg(64, 48, (x, y) => (byte)(x * 3 + y * 2)),
        _ => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "TestData", "Pictures", name)),
    };

    public static TheoryData<string, string, string> Damages()
    {
        var data = new TheoryData<string, string, string>();
        // picture, damage, what the message says
        foreach (string cut in new[] { "50%", "90%", "95%", "99%", "-1", "-12" }) data.Add("promo.png", "cut " + cut, Cut);
        data.Add("promo.png", "cut after IHDR", Cut);
        data.Add("promo.png", "flip a byte at 60%", "fails its CRC check");
        data.Add("promo.png", "flip a byte at 20", "IHDR chunk at byte 8 fails its CRC check");
        data.Add("promo.png", "no IEND", Cut);
        foreach (string picture in new[] { "depot-master.jpg", "stb.jpg" })
        {
            foreach (string cut in new[] { "90%", "93%", "96%", "99%", "-1", "-2" }) data.Add(picture, "cut " + cut, Cut);
        }
        // Bytes damaged in the coded data throw the codes out of step. (A bit that only changes one value of one block
        // keeps them in step; JPEG holds no checksum that could tell.)
        foreach (string damage in new[] { "invert 8 bytes at 45%", "invert 8 bytes at 80%", "flip a byte at 30%" }) data.Add("depot-master.jpg", damage, "the JPEG is damaged");
        foreach (string damage in new[] { "invert 8 bytes at 60%", "flip a byte at 45%", "flip a byte at 80%" }) data.Add("stb.jpg", damage, "the JPEG is damaged");
        foreach (string cut in new[] { "5%", "20%", "35%", "50%", "65%", "80%", "95%", "99%", "-2" }) data.Add("night-tram-progressive.jpg", "cut " + cut, Cut);
        data.Add("night-tram-progressive.jpg", "no scan", "no image data");
        return data;
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_picture_is_refused_with_the_reason(string picture, string damage, string reason)
    {
        byte[] whole = Real(picture);
        byte[] damaged = Damage(whole, damage);
        Assert.NotEqual(whole, damaged);

        var e = Assert.Throws<PictureFormatException>(() => PictureDecoder.Decode(damaged, picture));

        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("promo.png", 800, 200)]
    [InlineData("depot-master.jpg", 400, 100)]
    [InlineData("night-tram-progressive.jpg", 400, 100)]
    [InlineData("stb.jpg", 64, 48)]
    public void A_whole_picture_passes_and_decodes(string picture, int width, int height)
    {
        byte[] whole = Real(picture);

        Assert.Null(PictureCheck.Problem(whole));
        var texture = PictureDecoder.Decode(whole, picture);
        Assert.Equal((width, height), (texture.Width, texture.Height));
    }

    private static byte[] Damage(byte[] whole, string damage)
    {
        string[] words = damage.Split(' ');
        int At(string where) => where.EndsWith('%') ? whole.Length * int.Parse(where[..^1], System.Globalization.CultureInfo.InvariantCulture) / 100
            : int.Parse(where, System.Globalization.CultureInfo.InvariantCulture);
        byte[] copy = [.. whole];
        switch (words[0])
        {
            case "cut" when words[1] == "after":
                return whole[..(8 + 25)];
            case "cut":
                {
                    int n = At(words[1]);
                    return whole[..(n < 0 ? whole.Length + n : n)];
                }
            case "flip":
                copy[At(words[^1])] ^= 0x10;
                return copy;
            case "invert":
                {
                    int from = At(words[^1]);
                    for (int i = from; i < from + int.Parse(words[1], System.Globalization.CultureInfo.InvariantCulture); i++) copy[i] ^= 0xFF;
                    return copy;
                }
            case "no" when words[1] == "IEND":
                return whole[..^12];
            case "no":
                {
                    // Every scan taken out: the tables and the frame header stay, then the end of the image.
                    int firstScan = IndexOf(whole, [0xFF, 0xDA]);
                    return [.. whole[..firstScan], 0xFF, 0xD9];
                }
            default:
                throw new ArgumentException(damage);
        }
    }

    private static int IndexOf(byte[] data, byte[] pattern) => data.AsSpan().IndexOf(pattern);
}
