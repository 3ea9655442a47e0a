namespace MetroDriver.Game.Track.Tools;

/// <summary>
/// The game's lines, in the order the menu offers them, as "lines.json" beside the line assets lists them. Every
/// file a line names lies in the same asset folder; the first line is the one played when none is chosen.
/// </summary>
public sealed class LineCatalogue
{
    public const string FileName = "lines.json";

    private const int MaxLines = 20;

    private static readonly StoredAsset<LineCatalogue> stored = new(Parse);

    public LineCatalogue(IReadOnlyList<LineEntry> lines)
    {
        if (lines.Count == 0) throw new ArgumentException("a catalogue lists at least one line", nameof(lines));
        Lines = lines;
    }

    public IReadOnlyList<LineEntry> Lines { get; }

    /// <summary>The line played when none is chosen.</summary>
    public LineEntry First => Lines[0];

    /// <summary>The ids, in order, for messages: "1, 2".</summary>
    public string Ids => string.Join(", ", Lines.Select(l => l.Id));

    public LineEntry? Find(string id) => Lines.FirstOrDefault(l => l.Id == id);

    /// <summary>The catalogue beside the program, read on first use and kept.</summary>
    public static LineCatalogue Cached() => stored.Cached(Path.Combine(LineAssets.Folder, FileName));

    /// <summary>The catalogue of an asset folder.</summary>
    public static LineCatalogue Read(string folder) => stored.Read(Path.Combine(folder, FileName));

    public static LineCatalogue Parse(string file, string json)
    {
        var root = AssetField.Parse(file, json);
        var items = root.Field("lines").Items(MaxLines);
        if (items.Count == 0) throw root.Field("lines").Wrong("the game needs at least one line");
        var lines = new List<LineEntry>();
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var item in items)
        {
            var idField = item.Field("id");
            string id = idField.String();
            if (id.Length == 0 || !id.All(char.IsAsciiLetterOrDigit)) throw idField.Wrong($"\"{id}\" is not a line id of letters and digits");
            if (!ids.Add(id)) throw idField.Wrong($"line \"{id}\" is listed twice");
            var markField = item.Field("mark");
            string mark = markField.String();
            if (mark.Length is 0 or > 4) throw markField.Wrong($"\"{mark}\" is not a line's mark of 1 to 4 characters");
            var freeRide = item.Field("free_ride");
            LineUnlock? opens = null;
            if (item.Has("opens_after"))
            {
                var after = item.Field("opens_after");
                var lineField = after.Field("line");
                string other = lineField.String();
                if (!ids.Contains(other) || other == id) throw lineField.Wrong($"\"{other}\" is not a line listed before this one");
                var missionField = after.Field("mission");
                int mission = missionField.Int();
                if (mission < 1) throw missionField.Wrong($"{mission} is not a mission's number");
                opens = new LineUnlock(other, mission);
            }
            lines.Add(new LineEntry(
                id,
                NonEmpty(item.Field("name")),
                mark,
                StationSchemes.Color(item.Field("color")),
                AssetFile(item.Field("line_file")),
                AssetFile(item.Field("looks_file")),
                AssetFile(item.Field("missions_file")),
                NonEmpty(freeRide.Field("from")),
                NonEmpty(freeRide.Field("to")),
                opens));
        }
        if (lines[0].OpensAfter is not null) throw items[0].Field("opens_after").Wrong("the first line is always open");
        return new LineCatalogue(lines);
    }

    private static string NonEmpty(AssetField field)
    {
        string s = field.String();
        return s.Length > 0 ? s : throw field.Wrong("empty");
    }

    // A plain file name in the asset folder: a catalogue never points outside it.
    private static string AssetFile(AssetField field)
    {
        string s = NonEmpty(field);
        if (s != Path.GetFileName(s) || s is "." or ".." || s.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
            throw field.Wrong($"\"{s}\" is not a file name in the asset folder");
        return s;
    }
}
