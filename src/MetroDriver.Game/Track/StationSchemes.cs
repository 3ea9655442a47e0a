using MetroDriver.Game.Track.Tools;
using MetroDriver.Platform.Mathematics;

namespace MetroDriver.Game.Track;

/// <summary>
/// The look of the line's stations, stored with the line ("stations.json"): the line's mark and colour for its
/// signs, and each station's scheme by its name. A station without one keeps the station piece's own colours.
/// </summary>
public sealed class StationSchemes
{
    public const string FileName = "stations.json";

    private static readonly StoredAsset<StationSchemes> stored = new(Parse);

    public StationSchemes(string mark, Rgba markColor, IReadOnlyList<StationScheme> stations)
    {
        Mark = mark;
        MarkColor = markColor;
        Stations = stations;
        foreach (var s in stations) _byName[s.Name] = s;
    }

    private readonly Dictionary<string, StationScheme> _byName = new(StringComparer.Ordinal);

    /// <summary>The line's mark on its signs ("U8") and the colour of its square.</summary>
    public string Mark { get; }
    public Rgba MarkColor { get; }
    public IReadOnlyList<StationScheme> Stations { get; }

    public StationScheme? For(string name) => _byName.GetValueOrDefault(name);

    /// <summary>The file the schemes were read from, for messages; empty when made in code.</summary>
    public string File { get; private init; } = "";

    /// <summary>
    /// A warning for each scheme that names no station of the line (a misspelt name, most likely): the game plays on,
    /// that station only keeps the station piece's own colours.
    /// </summary>
    public List<string> NotOnLine(IReadOnlyCollection<string> lineStations)
    {
        var onLine = new HashSet<string>(lineStations, StringComparer.Ordinal);
        var warnings = new List<string>();
        for (int i = 0; i < Stations.Count; i++)
        {
            string name = Stations[i].Name;
            if (!onLine.Contains(name)) warnings.Add($"{File}: stations[{i}].name: \"{name}\" is not a station of the line; its look is not used");
        }
        return warnings;
    }

    /// <summary>The schemes beside the program's other assets, read on first use and kept.</summary>
    public static StationSchemes Cached() => Cached(FileName);

    /// <summary>A line's schemes file beside the program, read on first use and kept.</summary>
    public static StationSchemes Cached(string fileName) => stored.Cached(Path.Combine(LineAssets.Folder, fileName));

    /// <summary>Reads and checks a schemes file; whatever does not fit is reported with the file and the field.</summary>
    public static StationSchemes Read(string file) => stored.Read(file);

    public static StationSchemes Parse(string file, string json)
    {
        var root = AssetField.Parse(file, json);
        var markField = root.Field("mark");
        string mark = markField.String();
        if (mark.Length is 0 or > 4) throw markField.Wrong($"\"{mark}\" is not a line's mark of 1 to 4 characters");
        var stations = new List<StationScheme>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var item in root.Field("stations").Items(200))
        {
            var nameField = item.Field("name");
            string name = nameField.String();
            if (name.Length == 0) throw nameField.Wrong("a station needs a name");
            if (!seen.Add(name)) throw nameField.Wrong($"\"{name}\" has a scheme already");
            stations.Add(new StationScheme(name, Color(item.Field("tiles")), Color(item.Field("band")), Color(item.Field("pillars")))
            {
                Hall = Named(item, "hall", HallNames, StationHallKind.Flat),
                Pattern = Named(item, "pattern", PatternNames, WallPattern.Tiles),
                Tunnel = Named(item, "tunnel", TunnelNames, TunnelWallKind.Box),
            });
        }
        return new StationSchemes(mark, Color(root.Field("mark_color")), stations) { File = file };
    }

    /// <summary>The names the file gives the hall kinds, the tile patterns and the tunnel kinds, in their order.</summary>
    public static readonly string[] HallNames = ["flat", "vault", "pillars", "mezzanine"];
    public static readonly string[] PatternNames = ["tiles", "mosaic", "bond", "stripes"];
    public static readonly string[] TunnelNames = ["box", "rings", "brick"];

    /// <summary>An optional member naming one of a few choices; a station without it takes the first.</summary>
    private static T Named<T>(AssetField item, string member, string[] names, T absent) where T : struct, Enum
    {
        if (!item.Has(member)) return absent;
        var field = item.Field(member);
        string s = field.String();
        int at = Array.IndexOf(names, s);
        if (at < 0) throw field.Wrong($"\"{s}\" is not one of {string.Join(", ", names)}");
        return (T)(object)at;
    }

    /// <summary>A colour written "#rrggbb".</summary>
    internal static Rgba Color(AssetField field)
    {
        string s = field.String();
        if (s.Length != 7 || s[0] != '#' || !int.TryParse(s.AsSpan(1), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture, out int v))
            throw field.Wrong($"\"{s}\" is not a colour written #rrggbb");
        return Rgba.FromBytes((byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }
}
