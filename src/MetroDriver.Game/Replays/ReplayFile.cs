using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using MetroDriver.Platform.Services;

namespace MetroDriver.Game.Replays;

/// <summary>
/// Replay files: a first line that names the format and holds the body's length and SHA-256, then the body as JSON.
/// A file cut short or changed in any byte is told apart from a good one before anything of it is played; writes
/// go to a temporary file first and replace the old one whole.
/// </summary>
public static class ReplayFile
{
    /// <summary>The layout of replay files this build writes and reads.</summary>
    public const int FormatVersion = 1;

    private const string Magic = "MetroDriver replay";

    /// <summary>A replay file larger than this is not read (a day of free ride with steady input stays well below).</summary>
    public const long MaxBytes = 256L << 20;

    public static byte[] ToBytes(Replay replay)
    {
        byte[] body = ReplayJson.Write(replay);
        string header = string.Create(CultureInfo.InvariantCulture,
            $"{Magic} {FormatVersion} bytes={body.Length} sha256={Convert.ToHexStringLower(SHA256.HashData(body))}\n");
        return [.. Encoding.ASCII.GetBytes(header), .. body];
    }

    /// <summary>Writes a replay so that the file holds the old replay or the new one whole, never a part.</summary>
    public static void Write(Replay replay, string path)
    {
        string full = Path.GetFullPath(path);
        string dir = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(dir);
        string temp = Path.Combine(dir, $".{Path.GetFileName(full)}.{Environment.ProcessId}.tmp");
        try
        {
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(ToBytes(replay));
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            try
            {
                File.Delete(temp);
            }
            catch (IOException)
            {
                // The temporary file stays; the replay it was for is reported as not written.
            }
            throw;
        }
    }

    /// <summary>
    /// Reads a replay this build can play on one of <paramref name="lineIds"/>; anything else throws
    /// <see cref="ReplayRefusedException"/> with the reason.
    /// </summary>
    public static Replay Read(string path, IReadOnlyCollection<string> lineIds)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) throw new ReplayRefusedException("there is no such file");
            if (info.Length > MaxBytes) throw new ReplayRefusedException($"it is {info.Length} bytes long, more than a replay can be");
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayRefusedException($"it cannot be read: {e.Message}");
        }
        return FromBytes(bytes, lineIds);
    }

    public static Replay FromBytes(byte[] bytes, IReadOnlyCollection<string> lineIds)
    {
        int end = Array.IndexOf(bytes, (byte)'\n');
        if (end < 0)
        {
            if (Encoding.ASCII.GetString(bytes).StartsWith(Magic, StringComparison.Ordinal) || (bytes.Length < Magic.Length && Magic.StartsWith(Encoding.ASCII.GetString(bytes), StringComparison.Ordinal)))
                throw new ReplayRefusedException("it is cut short (truncated): its first line is incomplete");
            throw new ReplayRefusedException("it is not a MetroDriver replay");
        }
        string[] header = Encoding.ASCII.GetString(bytes, 0, end).Split(' ');
        if (header.Length != 5 || $"{header[0]} {header[1]}" != Magic)
            throw new ReplayRefusedException("it is not a MetroDriver replay");
        if (!int.TryParse(header[2], NumberStyles.None, CultureInfo.InvariantCulture, out int format))
            throw new ReplayRefusedException("it is damaged: its first line has no format number");
        if (format != FormatVersion)
            throw new ReplayRefusedException($"it is in replay format {format}; this build reads format {FormatVersion}");
        if (!header[3].StartsWith("bytes=", StringComparison.Ordinal)
            || !long.TryParse(header[3].AsSpan(6), NumberStyles.None, CultureInfo.InvariantCulture, out long length)
            || !header[4].StartsWith("sha256=", StringComparison.Ordinal))
            throw new ReplayRefusedException("it is damaged: its first line is not as written");
        var body = bytes.AsSpan(end + 1);
        if (body.Length < length)
            throw new ReplayRefusedException($"it is cut short (truncated): {body.Length} of its {length} bytes are there");
        if (body.Length > length || !string.Equals(Convert.ToHexStringLower(SHA256.HashData(body)), header[4][7..], StringComparison.Ordinal))
            throw new ReplayRefusedException("it is damaged: its contents do not match the checksum it was written with");
        var replay = ReplayJson.Read(body);
        if (replay.GameVersion != GameVersion.Text)
            throw new ReplayRefusedException($"it was recorded by MetroDriver {replay.GameVersion}; this is MetroDriver {GameVersion.Text}, which would drive it differently");
        if (!lineIds.Contains(replay.LineId))
            throw new ReplayRefusedException($"it was driven on line {replay.LineId}, which this build does not have");
        return replay;
    }
}
