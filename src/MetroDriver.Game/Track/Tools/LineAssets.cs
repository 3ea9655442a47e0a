using MetroDriver.Game.Missions;

namespace MetroDriver.Game.Track.Tools;

/// <summary>
/// Where the line's assets live and how they are read and written: "line.json" (the line asset) and one
/// "rails/NAME.json" per segment template, and the line's missions ("missions.json"), under the asset folder. The game reads them once per process; only the
/// line tools write them. Whatever does not fit stops with an <see cref="AssetFormatException"/> that names the file
/// and the field.
/// </summary>
public static class LineAssets
{
    public const string LineFile = "line.json";

    private const string LineToolsAdvice = "the line tools write it";

    private static readonly Lock gate = new();
    private static readonly Dictionary<string, LineAssetSet> cached = new(StringComparer.Ordinal);

    /// <summary>The folder the game reads: the assets copied beside the program.</summary>
    public static string Folder { get; } = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>The first line's assets in <see cref="Folder"/>, read on first use and kept (the program never changes them).</summary>
    public static LineAssetSet Cached() => Cached(LineCatalogue.Cached().First);

    /// <summary>A line's assets in <see cref="Folder"/>, read on first use and kept.</summary>
    public static LineAssetSet Cached(LineEntry entry)
    {
        lock (gate)
        {
            if (!cached.TryGetValue(entry.Id, out var set)) cached[entry.Id] = set = Read(Folder, entry);
            return set;
        }
    }

    /// <summary>Reads and checks every asset of the first line in a folder ("line.json" and "missions.json"), its missions checked against it.</summary>
    public static LineAssetSet Read(string folder) => Read(folder, LineFile, MissionTable.FileName, null);

    /// <summary>Reads and checks a catalogue line's assets in a folder.</summary>
    public static LineAssetSet Read(string folder, LineEntry entry) =>
        Read(folder, entry.LineFile, entry.MissionsFile, (entry.FreeRideFrom, entry.FreeRideTo));

    private static LineAssetSet Read(string folder, string lineName, string missionsName, (string, string)? freeRide)
    {
        var templates = LineTemplates.FromLibrary();
        var rails = new Dictionary<string, RailData>(StringComparer.Ordinal);
        foreach (string name in templates.Names)
        {
            string file = Path.Combine(folder, LineTemplates.RailFile(name));
            var data = RailDataJson.Read(file, AssetText.Read(file, LineToolsAdvice));
            if (data.Name != name)
                throw new AssetFormatException(file, "name", $"expected \"{name}\", found \"{data.Name}\"");
            rails[name] = data;
        }
        string lineFile = Path.Combine(folder, lineName);
        var line = SubwayDataJson.Read(lineFile, AssetText.Read(lineFile, LineToolsAdvice), templates.Tunnels.Count, templates.Stations.Count);
        LineChecks.Check(lineFile, line, templates, rails);
        string missionsFile = Path.Combine(folder, missionsName);
        var missions = MissionTable.Parse(missionsFile, AssetText.Read(missionsFile), line, lineFile, freeRide);
        return new LineAssetSet(templates, line, rails, missions);
    }

    /// <summary>Writes a template's rail data; returns the file written.</summary>
    public static string WriteRail(string folder, SubwayNode template, RailData data) =>
        WriteText(Path.Combine(folder, LineTemplates.RailFile(template)), RailDataJson.Write(data));

    /// <summary>Writes the first line's asset; returns the file written.</summary>
    public static string WriteLine(string folder, SubwayData data) => WriteLine(folder, LineFile, data);

    /// <summary>Writes a line asset under its file name in the folder; returns the file written.</summary>
    public static string WriteLine(string folder, string lineFile, SubwayData data) => WriteText(Path.Combine(folder, lineFile), SubwayDataJson.Write(data));

    /// <summary>Writes a line asset to a file of its own choosing (the node map generator's output).</summary>
    public static string WriteLineTo(string file, SubwayData data) => WriteText(file, SubwayDataJson.Write(data));

    private static string WriteText(string file, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        File.WriteAllText(file, text, new System.Text.UTF8Encoding(false));
        return file;
    }
}
