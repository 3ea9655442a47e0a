namespace MetroDriver.Platform.Services;

/// <summary>
/// What the preference file holds at the moment of a save, as another run of the game may have left it: a caller
/// that keeps counts (gold) adds its own change to these values instead of writing over them.
/// </summary>
public sealed class StoredPrefs
{
    private readonly PrefsFileData? _data;

    internal StoredPrefs(PrefsFileData? data) => _data = data;

    /// <summary>There was a preference file to merge with.</summary>
    public bool Exists => _data is not null;

    public bool HasKey(string key) =>
        _data is not null && (_data.Ints.ContainsKey(key) || _data.Floats.ContainsKey(key) || _data.Strings.ContainsKey(key));

    public int GetInt(string key, int defaultValue = 0) =>
        _data is not null && _data.Ints.TryGetValue(key, out int value) ? value : defaultValue;
}
