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

    /// <summary>Why the last save failed, in words for the player; null after a save that worked.</summary>
    public string? SaveError { get; private set; }

    /// <summary>Writes the values to disk if they changed; false (and an error in the log) when they could not be written.</summary>
    public bool Save()
    {
        lock (_gate)
        {
            if (!_dirty) return true;
            if (_saveBlockedBecause is string blocked)
            {
                SaveError = $"preferences are not saved: {blocked}";
                if (!_blockReported) Log.Error($"cannot save preferences to {FilePath}: {blocked}");
                _blockReported = true;
                return false;
            }
            try
            {
                // A link is written through to the file it names, so the link stays and its target is kept up to date.
                StoreFile.WriteAtomically(FilePath, JsonSerializer.SerializeToUtf8Bytes(Snapshot(), json));
                _dirty = false;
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
            data = JsonSerializer.Deserialize<PrefsFileData>(StoreFile.WithoutByteOrderMark(bytes), json);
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
        foreach (var (key, value) in data.Ints) _ints[key] = value;
        foreach (var (key, value) in data.Floats) _floats[key] = value;
        foreach (var (key, value) in data.Strings) _strings[key] = value;
    }

    /// <summary>What is there may be the player's progress that this run cannot read: leave it and never write over it.</summary>
    private void KeepInPlace(string reason)
    {
        _saveBlockedBecause = $"{FilePath} {reason}; it is left as it is";
        Log.Warning($"preferences file {FilePath} {reason}; starting with default preferences that will not be saved, so it stays as it is");
    }

    private void SetAside(string reason)
    {
        string aside = StoreFile.DamagedPath(FilePath);
        try
        {
            File.Move(FilePath, aside);
            Log.Warning($"preferences file {FilePath} is damaged ({reason}); moved it to {aside} and starting with empty preferences");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _saveBlockedBecause = $"{FilePath} is damaged and could not be moved aside; it is left as it is";
            Log.Error($"preferences file {FilePath} is damaged ({reason}) and cannot be moved to {aside} ({e.Message}); "
                + "starting with empty preferences that will not be saved, so the file stays as it is");
        }
    }
}
