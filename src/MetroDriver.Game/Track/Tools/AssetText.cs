using System.Text;
using MetroDriver.Platform.Services;

namespace MetroDriver.Game.Track.Tools;

/// <summary>
/// The text of a stored asset, read as the preference store reads its file: only a regular file, never more than
/// <see cref="MaxBytes"/>, so an asset replaced by a FIFO or a link to a device stops the game with a message naming
/// it instead of hanging or filling the memory. A file that cannot be read stops with a message naming it.
/// </summary>
public static class AssetText
{
    /// <summary>The largest asset read, in bytes: the biggest the line tools can write (5,000 nodes) is under 2 MiB.</summary>
    public const int MaxBytes = 4 << 20;

    /// <param name="file">The asset's file.</param>
    /// <param name="advice">Said after the reason when given ("the line tools write it").</param>
    public static string Read(string file, string advice = "")
    {
        string more = advice.Length > 0 ? "; " + advice : "";
        FileKind kind = LocalFiles.KindOf(file);
        if (kind != FileKind.RegularFile) throw new AssetFormatException(file, $"cannot be read: it {LocalFiles.Describe(kind)}{more}");
        byte[] bytes;
        try
        {
            bytes = LocalFiles.ReadRegularFile(file, MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AssetFormatException(file, $"cannot be read ({e.Message}){more}", e);
        }
        // As File.ReadAllText: UTF-8 unless a byte-order mark says otherwise.
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
