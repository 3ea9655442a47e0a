using MetroDriver.Game.Track.Tools;
using MetroDriver.Platform.Services;

namespace MetroDriver.Game.Scenes;

/// <summary>
/// The shipped service values read with the player's overrides laid over them, by the setting's path in the file.
/// Remembers which overrides were used, so one that names no setting can be reported.
/// </summary>
internal sealed class ServiceValues(IReadOnlyDictionary<string, string>? overrides)
{
    private readonly HashSet<string> _used = new(StringComparer.Ordinal);

    public string Text(AssetField field)
    {
        string shipped = field.String();
        if (overrides is null || !overrides.TryGetValue(field.Path, out string? value)) return shipped;
        _used.Add(field.Path);
        return value;
    }

    public bool Flag(AssetField field)
    {
        bool shipped = field.Bool();
        if (overrides is null || !overrides.TryGetValue(field.Path, out string? value)) return shipped;
        _used.Add(field.Path);
        if (bool.TryParse(value, out bool flag)) return flag;
        Log.Warning($"settings: service setting {field.Path} = \"{value}\" is not true or false; keeping {shipped.ToString().ToLowerInvariant()}");
        return shipped;
    }

    public void ReportUnused(string file)
    {
        if (overrides is null) return;
        foreach (string path in overrides.Keys)
            if (!_used.Contains(path)) Log.Warning($"settings: service setting {path} names nothing in {Path.GetFileName(file)}; ignored");
    }
}
