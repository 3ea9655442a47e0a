using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace MetroDriver.Platform;

/// <summary>Reading and writing prefs.json.</summary>
public sealed partial class PrefsStore
{
    /// <summary>Far above any real store (a few hundred bytes); a larger file was not written by the game.</summary>
    public const int MaxFileBytes = 1 << 20;

    // A save lives for milliseconds; a temporary file this old was left by a process that died mid-save.
    private static readonly TimeSpan StaleTemporaryAge = TimeSpan.FromMinutes(10);

    private static readonly JsonSerializerOptions json = new()
    {
        WriteIndented = true,
        // NaN and infinities are legal floats for the game; plain JSON has no spelling for them.
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        // An unknown section may come from a newer build: set the file aside rather than drop it on the next save.
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    // Why saving would destroy what is on disk (a file that cannot be read or moved aside); null when saving is safe.
    private string? saveBlockedBecause;
    private bool blockReported;

    /// <summary>Why the last save failed, in words for the player; null after a save that worked.</summary>
    public string? SaveError { get; private set; }

    /// <summary>Writes the values to disk if they changed; false (and an error in the log) when they could not be written.</summary>
    public bool Save()
    {
        lock (gate)
        {
            if (!dirty) return true;
            if (saveBlockedBecause is string blocked)
            {
                SaveError = $"preferences are not saved: {blocked}";
                if (!blockReported) Log.Error($"cannot save preferences to {FilePath}: {blocked}");
                blockReported = true;
                return false;
            }
            // A link is written through to the file it names, so the link stays and its target is kept up to date.
            string target = SaveTarget();
            string temp = Path.Combine(Path.GetDirectoryName(target)!, TemporaryName());
            bool tempCreated = false;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                byte[] bytes = JsonSerializer.SerializeToUtf8Bytes(Snapshot(), json);
                using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                {
                    tempCreated = true;
                    stream.Write(bytes);
                    stream.Flush(flushToDisk: true);
                }
                File.Move(temp, target, overwrite: true);
                dirty = false;
                SaveError = null;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (tempCreated) TryDelete(temp);
                SaveError = $"preferences cannot be saved to {FilePath}: {e.Message}";
                Log.Error($"cannot save preferences to {FilePath}: {e.Message}");
                return false;
            }
        }
    }

    private string SaveTarget()
    {
        try
        {
            var link = File.ResolveLinkTarget(FilePath, returnFinalTarget: true);
            return link is null ? FilePath : Path.GetFullPath(link.FullName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return FilePath;
        }
    }

    // prefs.json.<process id>.<unique>.tmp: the process id tells a stale file from one being written right now.
    private static string TemporaryName() => $"{FileName}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp";

    /// <summary>Removes temporary files that earlier processes left when they died in the middle of a save.</summary>
    private void RemoveStaleTemporaryFiles()
    {
        string folder = Path.GetDirectoryName(SaveTarget())!;
        string[] temps;
        try
        {
            if (!Directory.Exists(folder)) return;
            temps = Directory.GetFiles(folder, $"{FileName}.*.tmp");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        foreach (string temp in temps)
        {
            if (IsStale(temp)) TryDelete(temp);
        }
    }

    private static bool IsStale(string temp)
    {
        try
        {
            if (DateTime.UtcNow - File.GetLastWriteTimeUtc(temp) > StaleTemporaryAge) return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        string[] parts = Path.GetFileName(temp)[(FileName.Length + 1)..].Split('.');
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

    private PrefsFileData Snapshot()
    {
        var data = new PrefsFileData();
        foreach (var (key, value) in ints) data.Ints[key] = value;
        foreach (var (key, value) in floats) data.Floats[key] = value;
        foreach (var (key, value) in strings) data.Strings[key] = value;
        return data;
    }

    private void Load()
    {
        FileKind kind = LocalFiles.KindOf(FilePath);
        if (kind == FileKind.Missing) return;
        if (kind != FileKind.RegularFile)
        {
            KeepInPlace(LocalFiles.Describe(kind));
            return;
        }
        byte[] bytes;
        try
        {
            bytes = LocalFiles.ReadRegularFile(FilePath, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            KeepInPlace($"cannot be read: {e.Message}");
            return;
        }

        string? problem;
        PrefsFileData? data = null;
        try
        {
            data = JsonSerializer.Deserialize<PrefsFileData>(WithoutByteOrderMark(bytes), json);
            problem = data is null ? "it holds null" : data.FindProblem();
        }
        catch (JsonException e)
        {
            problem = e.Message;
        }
        if (problem is not null || data is null)
        {
            SetAside($"it does not parse: {problem}");
            return;
        }
        foreach (var (key, value) in data.Ints) ints[key] = value;
        foreach (var (key, value) in data.Floats) floats[key] = value;
        foreach (var (key, value) in data.Strings) strings[key] = value;
    }

    /// <summary>What is there may be the player's progress that this run cannot read: leave it and never write over it.</summary>
    private void KeepInPlace(string reason)
    {
        saveBlockedBecause = $"{FilePath} {reason}; it is left as it is";
        Log.Warning($"preferences file {FilePath} {reason}; starting with default preferences that will not be saved, so it stays as it is");
    }

    private void SetAside(string reason)
    {
        string aside = DamagedPath();
        try
        {
            File.Move(FilePath, aside);
            Log.Warning($"preferences file {FilePath} is damaged ({reason}); moved it to {aside} and starting with empty preferences");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            saveBlockedBecause = $"{FilePath} is damaged and could not be moved aside; it is left as it is";
            Log.Error($"preferences file {FilePath} is damaged ({reason}) and cannot be moved to {aside} ({e.Message}); "
                + "starting with empty preferences that will not be saved, so the file stays as it is");
        }
    }

    private string DamagedPath()
    {
        string stem = $"{FilePath}.damaged-{DateTime.UtcNow:yyyyMMdd'T'HHmmss'Z'}";
        string path = stem;
        for (int n = 2; File.Exists(path) || Directory.Exists(path); n++) path = $"{stem}-{n}";
        return path;
    }

    private static ReadOnlySpan<byte> WithoutByteOrderMark(byte[] bytes) =>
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
