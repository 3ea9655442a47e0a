namespace MetroDriver.Platform;

/// <summary>
/// The player's preferences: typed int, float and string keys kept in one JSON file. Writes go to a
/// temporary file that replaces the old one, so a crash mid-save leaves the previous file whole; a file
/// that does not parse is moved aside and reported, and one that cannot be read is left in place and
/// never saved over.
/// </summary>
public sealed partial class PrefsStore
{
    public const string FileName = "prefs.json";

    private readonly object gate = new();
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    private bool dirty;

    /// <summary>Opens the store kept in <paramref name="folder"/>; the folder is created on the first save.</summary>
    public PrefsStore(string folder)
    {
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, FileName);
        // Temporary files that earlier processes left when they died in the middle of a save.
        StoreFile.RemoveStaleTemporaryFiles(FilePath);
        Load();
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
}
