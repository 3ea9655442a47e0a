namespace MetroDriver.Platform.Services;

/// <summary>
/// The player's preferences: typed int, float and string keys kept in one JSON file. Writes go to a
/// temporary file that replaces the old one, so a crash mid-save leaves the previous file whole; a file
/// that does not parse is moved aside and reported, and one that cannot be read is left in place and
/// never saved over.
/// </summary>
public sealed partial class PrefsStore
{
    public const string FileName = "prefs.json";

    private readonly object _gate = new();
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private bool _dirty;

    // Keys set or deleted since the last save: a save writes these as this run has them, and takes every other key
    // as the file has it now (another run of the game may have saved meanwhile).
    private readonly HashSet<string> _touched = new(StringComparer.Ordinal);

    // Everything was deleted since the last save: what the file holds now is not merged back.
    private bool _clearedAll;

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

    /// <summary>Another running game holds this folder (see <see cref="PrefsFolderClaim"/>): saves merge with what it writes.</summary>
    public bool SharedWithAnotherRun { get; internal set; }

    /// <summary>The user's configuration folder for the game: $XDG_CONFIG_HOME/metrodriver, else ~/.config/metrodriver.</summary>
    public static string DefaultFolder() => UserFolders.Xdg("XDG_CONFIG_HOME", ".config");

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate) return _ints.TryGetValue(key, out int value) ? value : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate) return _floats.TryGetValue(key, out float value) ? value : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate) return _strings.TryGetValue(key, out string? value) ? value : defaultValue;
    }

    // A key holds one type at a time: setting it as another type replaces the old value.
    public void SetInt(string key, int value)
    {
        lock (_gate) Put(_ints, key, value);
    }

    public void SetFloat(string key, float value)
    {
        lock (_gate) Put(_floats, key, value);
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        lock (_gate) Put(_strings, key, value);
    }

    public bool HasKey(string key)
    {
        lock (_gate) return _ints.ContainsKey(key) || _floats.ContainsKey(key) || _strings.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            _touched.Add(key);
            _dirty |= RemoveEverywhere(key);
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            _dirty = true;
            _clearedAll = true;
            _touched.Clear();
            _ints.Clear();
            _floats.Clear();
            _strings.Clear();
        }
    }

    private void Put<T>(Dictionary<string, T> map, string key, T value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Set is set, even to the value held: the next save writes it over what another run may have saved.
        _touched.Add(key);
        if (map.TryGetValue(key, out T? old) && EqualityComparer<T>.Default.Equals(old, value)) return;
        RemoveEverywhere(key);
        map[key] = value;
        _dirty = true;
    }

    private bool RemoveEverywhere(string key)
    {
        bool removed = _ints.Remove(key);
        removed |= _floats.Remove(key);
        removed |= _strings.Remove(key);
        return removed;
    }
}
