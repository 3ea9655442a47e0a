using System.Text.Json;
using System.Text.Json.Serialization;

namespace MetroDriver.Platform.Services;

/// <summary>Reading and writing prefs.json.</summary>
public sealed partial class PrefsStore
{
    /// <summary>Far above any real store (a few hundred bytes); a larger file was not written by the game.</summary>
    public const int MaxFileBytes = 1 << 20;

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
    private string? _saveBlockedBecause;
    private bool _blockReported;

    // A failing disk fails every save alike: the first failure is logged, the next ones only after a save worked again.
    private bool _failureReported;

    /// <summary>The lock a save holds while it reads the file, merges and writes, so two runs never save at once.</summary>
    public const string SaveLockFileName = "prefs.json.lock";

    // A save takes milliseconds; a lock held this long belongs to a run that is stuck.
    private static readonly TimeSpan SaveLockWait = TimeSpan.FromSeconds(5);

    // What the file held after this store's last save and how it stood on disk then. While it stands so, nobody has
    // saved since (another run's save replaces the file), so the next save merges with this instead of reading.
    private PrefsFileData? _lastSaved;
    private byte[]? _lastSavedBytes;
    private FileStamp? _lastSavedStamp;

    /// <summary>Why the last save failed, in words for the player; null after a save that worked.</summary>
    public string? SaveError { get; private set; }

    /// <summary>Writes the values to disk if they changed; false (and an error in the log) when they could not be written.</summary>
    public bool Save() => Save(null);

    /// <summary>
    /// Writes the values to disk, merged with what the file holds now: keys this store set or deleted since its last
    /// save are written as it has them, every other key is taken from the file (another run of the game may have
    /// saved there meanwhile). <paramref name="merge"/> runs in the middle, with the file's values, and may set keys
    /// from them (adding a count to the one stored). False, with an error in the log and
    /// <see cref="SaveError"/>, when nothing could be written; the values stay in memory for the next save.
    /// </summary>
    public bool Save(Action<StoredPrefs>? merge)
    {
        lock (_gate)
        {
            if (!_dirty && _touched.Count == 0 && merge is null) return true;
            if (Blocked()) return false;
            try
            {
                Directory.CreateDirectory(Folder);
                using FileStream? held = FileLock.Take(Path.Combine(Folder, SaveLockFileName), SaveLockWait);
                if (held is null)
                {
                    SaveError = $"preferences are not saved: another MetroDriver has been saving to {Folder} for over {SaveLockWait.TotalSeconds:0} s";
                    Log.Error($"cannot save preferences to {FilePath}: {Path.Combine(Folder, SaveLockFileName)} stays locked by another run");
                    return false;
                }
                PrefsFileData? stored;
                byte[]? storedBytes;
                if (_lastSavedStamp is { } stamp && FileStamp.Of(FilePath) == stamp)
                {
                    stored = _lastSaved;
                    storedBytes = _lastSavedBytes;
                }
                else
                {
                    stored = ReadFile(out storedBytes, atStart: false);
                    if (Blocked()) return false;
                }
                // After a delete-all the file's old values are not this run's to keep: the merge sees none.
                if (_clearedAll) stored = null;
                if (stored is not null) TakeUntouched(stored);
                merge?.Invoke(new StoredPrefs(stored));
                PrefsFileData snapshot = Snapshot();
                byte[] bytes = JsonSerializer.SerializeToUtf8Bytes(snapshot, json);
                _lastSavedStamp = null;
                // A link is written through to the file it names, so the link stays and its target is kept up to date.
                if (storedBytes is null || !bytes.AsSpan().SequenceEqual(storedBytes)) StoreFile.WriteAtomically(FilePath, bytes);
                _lastSaved = snapshot;
                _lastSavedBytes = bytes;
                _lastSavedStamp = FileStamp.Of(FilePath);
                _dirty = false;
                _clearedAll = false;
                _touched.Clear();
                SaveError = null;
                _failureReported = false;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                SaveError = $"preferences cannot be saved to {FilePath}: {e.Message}";
                if (!_failureReported) Log.Error($"cannot save preferences to {FilePath}: {e.Message} (saves that fail after this one are not logged again)");
                _failureReported = true;
                return false;
            }
        }
    }

    private bool Blocked()
    {
        if (_saveBlockedBecause is not string blocked) return false;
        SaveError = $"preferences are not saved: {blocked}";
        if (!_blockReported) Log.Error($"cannot save preferences to {FilePath}: {blocked}");
        _blockReported = true;
        return true;
    }

    /// <summary>Every key this store has not set or deleted since its last save takes the file's value, or goes with it.</summary>
    private void TakeUntouched(PrefsFileData stored)
    {
        foreach (string key in _ints.Keys.Concat(_floats.Keys).Concat(_strings.Keys).ToList())
        {
            if (!_touched.Contains(key)) RemoveEverywhere(key);
        }
        foreach (var (key, value) in stored.Ints) if (!_touched.Contains(key)) _ints[key] = value;
        foreach (var (key, value) in stored.Floats) if (!_touched.Contains(key)) _floats[key] = value;
        foreach (var (key, value) in stored.Strings) if (!_touched.Contains(key)) _strings[key] = value;
    }

    private PrefsFileData Snapshot()
    {
        var data = new PrefsFileData();
        foreach (var (key, value) in _ints) data.Ints[key] = value;
        foreach (var (key, value) in _floats) data.Floats[key] = value;
        foreach (var (key, value) in _strings) data.Strings[key] = value;
        return data;
    }

    private void Load()
    {
        if (ReadFile(out _, atStart: true) is not PrefsFileData data) return;
        foreach (var (key, value) in data.Ints) _ints[key] = value;
        foreach (var (key, value) in data.Floats) _floats[key] = value;
        foreach (var (key, value) in data.Strings) _strings[key] = value;
    }

    /// <summary>
    /// The file's values and bytes; null for no file, and for one that is damaged (moved aside) or cannot be read
    /// (left in place, and saving blocked).
    /// </summary>
    private PrefsFileData? ReadFile(out byte[]? bytes, bool atStart)
    {
        bytes = null;
        FileKind kind = LocalFiles.KindOf(FilePath);
        if (kind == FileKind.Missing) return null;
        if (kind != FileKind.RegularFile)
        {
            KeepInPlace(LocalFiles.Describe(kind), atStart);
            return null;
        }
        byte[] read;
        try
        {
            read = LocalFiles.ReadRegularFile(FilePath, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            KeepInPlace($"cannot be read: {e.Message}", atStart);
            return null;
        }

        string? problem;
        PrefsFileData? data = null;
        try
        {
            data = JsonSerializer.Deserialize<PrefsFileData>(StoreFile.WithoutByteOrderMark(read), json);
            problem = data is null ? "it holds null" : data.FindProblem();
        }
        catch (JsonException e)
        {
            problem = e.Message;
        }
        if (problem is not null || data is null)
        {
            SetAside($"it does not parse: {problem}", atStart);
            return null;
        }
        bytes = read;
        return data;
    }

    /// <summary>What is there may be the player's progress that this run cannot read: leave it and never write over it.</summary>
    private void KeepInPlace(string reason, bool atStart)
    {
        _saveBlockedBecause = $"{FilePath} {reason}; it is left as it is";
        Log.Warning(atStart
            ? $"preferences file {FilePath} {reason}; starting with default preferences that will not be saved, so it stays as it is"
            : $"preferences file {FilePath} {reason} (something replaced it while the game ran); it is left as it is and not saved over");
    }

    private void SetAside(string reason, bool atStart)
    {
        string aside = StoreFile.DamagedPath(FilePath);
        try
        {
            File.Move(FilePath, aside);
            Log.Warning(atStart
                ? $"preferences file {FilePath} is damaged ({reason}); moved it to {aside} and starting with empty preferences"
                : $"preferences file {FilePath} was damaged while the game ran ({reason}); moved it to {aside} and saving this run's preferences in its place");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _saveBlockedBecause = $"{FilePath} is damaged and could not be moved aside; it is left as it is";
            Log.Error($"preferences file {FilePath} is damaged ({reason}) and cannot be moved to {aside} ({e.Message}); "
                + "starting with empty preferences that will not be saved, so the file stays as it is");
        }
    }
}
