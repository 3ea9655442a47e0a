/*
 * Downloads pictures through Web.GetPicture, from a temp file and from a loopback HTTP server, and
 * checks the decoded RGBA pixels or the error. The PNG bytes come from TestPngWriter, so the
 * expected pixels follow from known samples. A reply has to be registered with Serve before the
 * download that asks for it starts.
 */
using System.Text;
using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Services;

namespace MetroDriver.Tests.Platform.Services;

public sealed class WebPictureTests : IDisposable
{
    private readonly LoopbackHttpServer _server = new();
    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        _server.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public async Task An_rgba_picture_from_a_file_address_decodes_to_its_pixels()
    {
        TestPngWriter writer = PictureDecoderTests.Rgba2X2();
        string path = _folder.File("banner.png");
        File.WriteAllBytes(path, writer.Write());

        WebDownload download = await DownloadWait.Finished(Web.GetPicture(new Uri(path).AbsoluteUri));

        Assert.Null(download.Error);
        Texture picture = Assert.IsType<Texture>(download.Picture);
        Assert.Equal((2, 2), (picture.Width, picture.Height));
        // The samples are already four bytes per pixel in RGBA order, so they must equal the
        // decoded pixels without conversion.
        Assert.Equal(writer.Samples, picture.Pixels);
        Assert.Null(download.Text);
    }

    [Fact]
    public async Task A_palette_picture_over_http_decodes_to_its_pixels()
    {
        // The samples are indexes into three RGB palette entries. Only the first two have a
        // transparency value, and PNG treats the rest as opaque. The two rows use different
        // filters, Paeth and Sub, so both have to be undone.
        byte[] png = new TestPngWriter
        {
            Width = 3,
            Height = 2,
            ColorType = 3,
            Palette = [200, 0, 0, 0, 200, 0, 0, 0, 200],
            Transparency = [255, 100],
            Samples = [0, 1, 2, 2, 1, 0],
            Filters = [4, 1],
        }.Write();
        _server.Serve("/promo.png", new ServerReply(200, png, "image/png"));

        WebDownload download = await DownloadWait.Finished(Web.GetPicture(_server.Address("/promo.png")));

        Assert.Null(download.Error);
        // Index 1 becomes 0, 200, 0 with alpha 100, and index 2 becomes 0, 0, 200 with alpha 255.
        // The second row holds the same pixels in reverse.
        byte[] expected =
        [
            200, 0, 0, 255, 0, 200, 0, 100, 0, 0, 200, 255,
            0, 0, 200, 255, 0, 200, 0, 100, 200, 0, 0, 255,
        ];
        Assert.Equal(expected, download.Picture!.Pixels);
        Assert.Equal(200, download.StatusCode);
    }

    [Theory]
    [InlineData("html", "not a PNG or JPEG picture")]
    [InlineData("truncated", "does not decode")]
    public async Task A_picture_that_does_not_decode_comes_back_as_an_error(string kind, string expectedFragment)
    {
        byte[] good = PictureDecoderTests.Rgba2X2().Write();
        // Both bodies are sent with status 200 as image/png, so only the bytes can give them away.
        // The cut picture still has its PNG signature, so it passes as a picture and fails later,
        // in decoding.
        byte[] body = kind == "html" ? Encoding.UTF8.GetBytes("<html>moved</html>") : good[..(good.Length / 2)];
        _server.Serve("/bad.png", new ServerReply(200, body, "image/png"));

        WebDownload download = await DownloadWait.Finished(Web.GetPicture(_server.Address("/bad.png")));

        Assert.Contains(expectedFragment, download.Error, StringComparison.Ordinal);
        Assert.Null(download.Picture);
    }
}
