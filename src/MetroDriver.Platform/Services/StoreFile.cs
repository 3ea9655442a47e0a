using System.Diagnostics;
using System.Globalization;

namespace MetroDriver.Platform.Services;

/// <summary>
/// How the game's own files of the player (preferences, settings) reach the disk: a temporary file beside the target,
/// flushed, then renamed over it, so a crash mid-save leaves the old file whole; a link is written through to what
/// it names; temporary files of processes that died mid-save are removed; a damaged file gets a name of its own.
/// </summary>
public static class StoreFile
{
    // A save lives for milliseconds; a temporary file this old was left by a process that died mid-save.
    private static readonly TimeSpan StaleTemporaryAge = TimeSpan.FromMinutes(10);

    /// <summary>
    /// Saves a store's file (<paramref name="what"/>: "settings", "records") atomically, or says in the log why not:
    /// a store whose file may not be saved over (<paramref name="blockedBecause"/>) warns, a failed write is an
    /// error. False when nothing was written.
    /// </summary>
    public static bool TrySave(string path, string what, string? blockedBecause, Func<byte[]> bytes)
    {
        if (blockedBecause is not null)
        {
            Log.Warning($"{what} are not saved: {blockedBecause}");
            return false;
        }
        try
        {
            WriteAtomically(path, bytes());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot save {what} to {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>Replaces the file with the bytes at once; throws IOException or UnauthorizedAccessException with the reason.</summary>
    public static void WriteAtomically(string path, byte[] bytes)
    {
        string target = SaveTarget(path);
        string folder = Path.GetDirectoryName(target)!;
        string temp = Path.Combine(folder, TemporaryName(Path.GetFileName(path)));
        bool tempCreated = false;
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                tempCreated = true;
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, target, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (tempCreated) TryDelete(temp);
            throw;
        }
    }

    /// <summary>The file a save writes: the path itself, or what a link there names, so the link stays.</summary>
    public static string SaveTarget(string path)
    {
        try
        {
            var link = File.ResolveLinkTarget(path, returnFinalTarget: true);
            return link is null ? path : Path.GetFullPath(link.FullName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return path;
        }
    }

    // name.<process id>.<unique>.tmp: the process id tells a stale file from one being written right now.
    private static string TemporaryName(string fileName) => $"{fileName}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp";

    /// <summary>Removes temporary files that earlier processes left beside <paramref name="path"/> when they died mid-save.</summary>
    public static void RemoveStaleTemporaryFiles(string path)
    {
        string fileName = Path.GetFileName(path);
        string folder = Path.GetDirectoryName(SaveTarget(path))!;
        string[] temps;
        try
        {
            if (!Directory.Exists(folder)) return;
            temps = Directory.GetFiles(folder, $"{fileName}.*.tmp");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        foreach (string temp in temps)
        {
            if (IsStale(temp, fileName)) TryDelete(temp);
        }
    }

    private static bool IsStale(string temp, string fileName)
    {
        try
        {
            if (DateTime.UtcNow - File.GetLastWriteTimeUtc(temp) > StaleTemporaryAge) return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        string[] parts = Path.GetFileName(temp)[(fileName.Length + 1)..].Split('.');
        if (parts.Length != 3 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int pid)) return true;
        if (pid == Environment.ProcessId) return false;
        try
        {
            using var owner = Process.GetProcessById(pid);
            return owner.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return true;
        }
    }

    /// <summary>A free name beside the file to move a damaged copy to: name.damaged-&lt;UTC time&gt;.</summary>
    public static string DamagedPath(string path)
    {
        string stem = $"{path}.damaged-{DateTime.UtcNow:yyyyMMdd'T'HHmmss'Z'}";
        string aside = stem;
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{stem}-{n}";
        return aside;
    }

    public static ReadOnlySpan<byte> WithoutByteOrderMark(byte[] bytes) =>
        bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? bytes.AsSpan(3) : bytes;

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"cannot remove temporary file {path}: {e.Message}");
        }
    }
}
