using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using MetroDriver.Platform.Services;

namespace MetroDriver.Platform.Settings;

/// <summary>
/// settings.json beside the preferences: the player's settings, versioned and written atomically. A file that does
/// not parse is moved aside with a warning and the defaults apply; a setting of the wrong type costs only that
/// setting (named in the warning, the file kept aside); settings this build does not know are written back as they
/// were. One that cannot be read, or that a newer build wrote, is left as it is and never saved over (this run's
/// changes apply until it ends).
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    /// <summary>Far above any real settings file (a few kilobytes).</summary>
    public const int MaxFileBytes = 256 * 1024;

    private static readonly JsonSerializerOptions json = new()
    {
        WriteIndented = true,
        Converters = { new JsonStringEnumConverter() },
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        PropertyNameCaseInsensitive = true,
    };

    private static readonly JsonDocumentOptions document = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private string? _saveBlockedBecause;

    // Settings that did not read were dropped at load: the file is rewritten with what did, once the store is open.
    private bool _rewriteAfterLoad;

    /// <summary>Opens the settings kept in <paramref name="folder"/> (the preference folder).</summary>
    public SettingsStore(string folder)
    {
        FilePath = Path.Combine(Path.GetFullPath(folder), FileName);
        StoreFile.RemoveStaleTemporaryFiles(FilePath);
        Settings = Load();
        if (_rewriteAfterLoad) Save();
    }

    public string FilePath { get; }

    public PlayerSettings Settings { get; }

    /// <summary>Raised after a setting changed through <see cref="Change"/>, so what shows or plays it can follow at once.</summary>
    public event Action<PlayerSettings>? Changed;

    /// <summary>Changes settings, tells everyone who follows them and saves.</summary>
    public bool Change(Action<PlayerSettings> edit)
    {
        edit(Settings);
        Settings.Normalize();
        Changed?.Invoke(Settings);
        return Save();
    }

    /// <summary>Changes settings and tells everyone who follows them, without writing yet (a slider being dragged).</summary>
    public void Preview(Action<PlayerSettings> edit)
    {
        edit(Settings);
        Settings.Normalize();
        Changed?.Invoke(Settings);
    }

    /// <summary>Writes the settings; false (and an error in the log) when they could not be written.</summary>
    public bool Save() => StoreFile.TrySave(FilePath, "settings", _saveBlockedBecause, () =>
    {
        Settings.Version = PlayerSettings.CurrentVersion;
        return JsonSerializer.SerializeToUtf8Bytes(Settings, json);
    });

    private PlayerSettings Load()
    {
        FileKind kind = LocalFiles.KindOf(FilePath);
        if (kind == FileKind.Missing) return new PlayerSettings();
        if (kind != FileKind.RegularFile) return KeepInPlace(LocalFiles.Describe(kind));
        byte[] bytes;
        try
        {
            bytes = LocalFiles.ReadRegularFile(FilePath, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return KeepInPlace($"cannot be read: {e.Message}");
        }

        JsonObject file;
        try
        {
            var root = JsonNode.Parse(StoreFile.WithoutByteOrderMark(bytes), documentOptions: document);
            if (root is not JsonObject found) return SetAside(root is null ? "it holds null" : "it holds no settings object");
            file = found;
            // Reads the whole object now, so a repeated name fails here and not halfway through.
            _ = file.Count;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            return SetAside(e.Message);
        }

        PlayerSettings? settings;
        var dropped = new List<string>();
        try
        {
            settings = file.Deserialize<PlayerSettings>(json);
        }
        catch (JsonException)
        {
            // One setting of the wrong type costs that setting only, never the player's bindings and volumes.
            try
            {
                settings = SettingsRecovery.KeepWhatReads(file, json, dropped).Deserialize<PlayerSettings>(json);
            }
            catch (JsonException e)
            {
                return SetAside(e.Message);
            }
        }
        if (settings is null) return SetAside("it holds null");
        if (settings.Version > PlayerSettings.CurrentVersion)
        {
            _saveBlockedBecause = $"{FilePath} was written by a newer MetroDriver (settings version {settings.Version}); it is left as it is";
            Log.Warning($"settings file {FilePath} comes from a newer MetroDriver (version {settings.Version}, this one reads {PlayerSettings.CurrentVersion}): "
                + "using what this version knows of it; changes made now last until the game closes and are not saved over it"
                + (dropped.Count > 0 ? $"; this version cannot read {string.Join(", ", dropped.Select(d => $"\"{d}\""))} and uses the default" : ""));
        }
        // A newer build's file is never written here, so what this one cannot read of it is not damage to set aside.
        else if (dropped.Count > 0)
        {
            KeepDamagedCopy(dropped);
        }
        foreach (string fix in settings.Normalize()) Log.Warning($"settings file {FilePath}: {fix}; using the nearest value");
        return settings;
    }

    /// <summary>
    /// Some settings did not read: the file as it was is copied aside (as a damaged file is) and the settings that
    /// did read are written back at once, so the damage is reported once and nothing that read is lost.
    /// </summary>
    private void KeepDamagedCopy(List<string> dropped)
    {
        string aside = StoreFile.DamagedPath(FilePath);
        string names = string.Join(", ", dropped.Select(d => $"\"{d}\""));
        try
        {
            File.Copy(FilePath, aside);
            _rewriteAfterLoad = true;
            Log.Warning($"settings file {FilePath}: {names} {(dropped.Count == 1 ? "does" : "do")} not read; using the default for "
                + $"{(dropped.Count == 1 ? "it" : "them")} and keeping every other setting; the file as it was is kept at {aside}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _saveBlockedBecause = $"{FilePath} is damaged and could not be copied aside; it is left as it is";
            Log.Error($"settings file {FilePath}: {names} {(dropped.Count == 1 ? "does" : "do")} not read and the file cannot be copied to {aside} ({e.Message}); "
                + "using the default for what did not read; the file is left as it is and not saved over");
        }
    }

    private PlayerSettings KeepInPlace(string reason)
    {
        _saveBlockedBecause = $"{FilePath} {reason}; it is left as it is";
        Log.Warning($"settings file {FilePath} {reason}; using the default settings, which will not be saved, so it stays as it is");
        return new PlayerSettings();
    }

    private PlayerSettings SetAside(string reason)
    {
        string aside = StoreFile.DamagedPath(FilePath);
        try
        {
            File.Move(FilePath, aside);
            Log.Warning($"settings file {FilePath} is damaged ({reason}); moved it to {aside} and using the default settings");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _saveBlockedBecause = $"{FilePath} is damaged and could not be moved aside; it is left as it is";
            Log.Error($"settings file {FilePath} is damaged ({reason}) and cannot be moved to {aside} ({e.Message}); using the default settings");
        }
        return new PlayerSettings();
    }
}
