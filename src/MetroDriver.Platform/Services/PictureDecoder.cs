using MetroDriver.Platform.Rendering;
using StbImageSharp;

namespace MetroDriver.Platform.Services;

/// <summary>
/// Decodes PNG and JPEG pictures into RGBA textures with StbImageSharp, in managed code so downloads decode headless.
/// Anything else, a picture past the size cap, a file cut short or damaged (<see cref="PictureCheck"/>), or one that does
/// not decode, is refused with a message saying why.
/// </summary>
internal static class PictureDecoder
{
    /// <summary>The largest picture accepted, in pixels (4096 × 4096).</summary>
    public const long MaxPixels = 1L << 24;

    private static ReadOnlySpan<byte> PngSignature => [137, 80, 78, 71, 13, 10, 26, 10];
    private static ReadOnlySpan<byte> JpegSignature => [0xFF, 0xD8, 0xFF];

    public static bool IsPng(ReadOnlySpan<byte> data) => data.StartsWith(PngSignature);

    public static bool IsJpeg(ReadOnlySpan<byte> data) => data.StartsWith(JpegSignature);

    /// <summary>Decodes a whole PNG or JPEG file; throws <see cref="PictureFormatException"/> when it cannot.</summary>
    public static Texture Decode(byte[] data, string name)
    {
        bool png = IsPng(data);
        if (!png && !IsJpeg(data)) throw new PictureFormatException("it is not a PNG or JPEG picture");
        string format = png ? "PNG" : "JPEG";
        ImageResult image;
        try
        {
            // The decoder makes up what a cut or damaged file lacks: only a whole file is decoded.
            if (PictureCheck.Problem(data) is string problem) throw new PictureFormatException(problem);
            // The header first: the size cap holds before any pixel memory is taken.
            using (var header = new MemoryStream(data, writable: false))
            {
                var info = ImageInfo.FromStream(header) ?? throw new PictureFormatException($"its {format} header does not decode");
                if ((long)info.Width * info.Height > MaxPixels)
                    throw new PictureFormatException($"picture size {info.Width}x{info.Height} is larger than {MaxPixels} pixels");
            }
            image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
        }
        catch (PictureFormatException)
        {
            throw;
        }
        catch (Exception e)
        {
            // The decoder reports a damaged file by throwing; the game sees it as a value.
            throw new PictureFormatException($"the {format} data does not decode ({e.Message})");
        }
        if (image is null || image.Width <= 0 || image.Height <= 0 || image.Data.Length != image.Width * image.Height * 4)
            throw new PictureFormatException($"the {format} data does not decode");
        return new Texture(image.Width, image.Height, image.Data, name);
    }
}
