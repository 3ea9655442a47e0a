using System.Text.Json;
using System.Text.Json.Serialization;

namespace MetroDriver.Platform;

/// <summary>
/// The player's preferences: typed int, float and string keys kept in one JSON file. Writes go to a
/// temporary file that replaces the old one, so a crash mid-save leaves the previous file whole; a file
/// that cannot be read is moved aside and reported, never overwritten.
/// </summary>
public sealed class PrefsStore
{
    public const string FileName = "prefs.json";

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

    private static PrefsStore? current;

    private readonly object gate = new();
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    private bool dirty;

    // Set when a damaged file could not be moved aside: saving would destroy it.
    private bool saveBlocked;

    /// <summary>Opens the store kept in <paramref name="folder"/>; the folder is created on the first save.</summary>
    public PrefsStore(string folder)
    {
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, FileName);
        Load();
    }

    /// <summary>The store the game reads and writes; the program sets it at start-up.</summary>
    public static PrefsStore Current
    {
        get => Volatile.Read(ref current) ?? throw new InvalidOperationException("PrefsStore.Current is not set: the program opens the store at start-up");
        set => Volatile.Write(ref current, value ?? throw new ArgumentNullException(nameof(value)));
    }

    public string Folder { get; }
    public string FilePath { get; }

    /// <summary>The user's configuration folder for the game: $XDG_CONFIG_HOME/metrodriver, else ~/.config/metrodriver.</summary>
    public static string DefaultFolder() => UserFolders.Xdg("XDG_CONFIG_HOME", ".config");

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate) return ints.TryGetValue(key, out int value) ? value : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (gate) return floats.TryGetValue(key, out float value) ? value : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (gate) return strings.TryGetValue(key, out string? value) ? value : defaultValue;
    }

    // A key holds one type at a time: setting it as another type replaces the old value.
    public void SetInt(string key, int value)
    {
        lock (gate) Put(ints, key, value);
    }

    public void SetFloat(string key, float value)
    {
        lock (gate) Put(floats, key, value);
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        lock (gate) Put(strings, key, value);
    }

    public bool HasKey(string key)
    {
        lock (gate) return ints.ContainsKey(key) || floats.ContainsKey(key) || strings.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        lock (gate) dirty |= RemoveEverywhere(key);
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            dirty |= ints.Count + floats.Count + strings.Count > 0;
            ints.Clear();
            floats.Clear();
            strings.Clear();
        }
    }

    /// <summary>Writes the values to disk if they changed; false (and an error in the log) when they could not be written.</summary>
    public bool Save()
    {
        lock (gate)
        {
            if (!dirty) return true;
            if (saveBlocked) return false;
            string temp = Path.Combine(Folder, $"{FileName}.{Guid.NewGuid():N}.tmp");
            try
            {
                Directory.CreateDirectory(Folder);
                byte[] bytes = JsonSerializer.SerializeToUtf8Bytes(Snapshot(), json);
                using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                {
                    stream.Write(bytes);
                    stream.Flush(flushToDisk: true);
                }
                File.Move(temp, FilePath, overwrite: true);
                dirty = false;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                TryDelete(temp);
                Log.Error($"cannot save preferences to {FilePath}: {e.Message}");
                return false;
            }
        }
    }

    private void Put<T>(Dictionary<string, T> map, string key, T value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (map.TryGetValue(key, out T? old) && EqualityComparer<T>.Default.Equals(old, value)) return;
        RemoveEverywhere(key);
        map[key] = value;
        dirty = true;
    }

    private bool RemoveEverywhere(string key)
    {
        bool removed = ints.Remove(key);
        removed |= floats.Remove(key);
        removed |= strings.Remove(key);
        return removed;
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
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath)) return;
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside($"cannot be read: {e.Message}");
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
            saveBlocked = true;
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
