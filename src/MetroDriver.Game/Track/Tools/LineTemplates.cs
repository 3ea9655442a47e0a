using MetroDriver.Game.Content;

namespace MetroDriver.Game.Track.Tools;

/// <summary>
/// The segment templates the line tools build with, taken from the segment library by kind in library order: tunnel
/// number k of a line recipe or a line asset is the k-th tunnel template, and so for stations; the first end piece
/// closes both ends. Each template's rail data is stored as its own asset. A template is built when it is first
/// taken: reading and checking a line needs only the names.
/// </summary>
public sealed class LineTemplates
{
    private readonly int _finish;

    private LineTemplates(TemplateShelf tunnels, TemplateShelf stations, int finish)
    {
        Tunnels = tunnels;
        Stations = stations;
        _finish = finish;
    }

    public TemplateShelf Tunnels { get; }
    public TemplateShelf Stations { get; }

    /// <summary>The end piece, built now if it is not built yet.</summary>
    public SubwayNode Finish => TemplateShelf.NodeOf(SegmentLibrary.Get(_finish));

    /// <summary>Every template, all built: the tunnels, the stations, the end piece.</summary>
    public IEnumerable<SubwayNode> All => [.. Tunnels, .. Stations, Finish];

    /// <summary>Every template's name, none built, in the order of <see cref="All"/>.</summary>
    public IEnumerable<string> Names => [.. Tunnels.Names, .. Stations.Names, SegmentLibrary.NameOf(_finish)];

    public static LineTemplates FromLibrary()
    {
        var tunnels = new List<int>();
        var stations = new List<int>();
        int? finish = null;
        for (int i = 0; i < SegmentLibrary.Count; i++)
        {
            switch (SegmentLibrary.TypeOf(i))
            {
                case NodeType.Tunnel: tunnels.Add(i); break;
                case NodeType.Station: stations.Add(i); break;
                default: finish ??= i; break;
            }
        }
        if (tunnels.Count == 0 || stations.Count == 0 || finish is null)
            throw new InvalidOperationException("the segment library needs a tunnel, a station and an end piece");
        return new LineTemplates(new TemplateShelf([.. tunnels]), new TemplateShelf([.. stations]), finish.Value);
    }

    /// <summary>The template of a line asset's record, built now if it is not built yet.</summary>
    public SubwayNode Of(NodeType type, int id) => type switch
    {
        NodeType.Tunnel => Tunnels[id],
        NodeType.Station => Stations[id],
        _ => Finish,
    };

    /// <summary>The name of the template of a line asset's record, without building it.</summary>
    public string NameOf(NodeType type, int id) => type switch
    {
        NodeType.Tunnel => Tunnels.NameOf(id),
        NodeType.Station => Stations.NameOf(id),
        _ => SegmentLibrary.NameOf(_finish),
    };

    /// <summary>The file of a template's rail data under the asset folder: "rails/tunnel_100.json" for "Tunnel 100".</summary>
    public static string RailFile(SubwayNode template) => RailFile(template.Node.Name);

    /// <summary>The file of the rail data of the template of a name.</summary>
    public static string RailFile(string templateName) => $"rails/{Slug(templateName)}.json";

    private static string Slug(string name)
    {
        var chars = new List<char>(name.Length);
        foreach (char c in name.ToLowerInvariant())
        {
            if (char.IsAsciiLetterOrDigit(c)) chars.Add(c);
            else if (chars.Count > 0 && chars[^1] != '_') chars.Add('_');
        }
        while (chars.Count > 0 && chars[^1] == '_') chars.RemoveAt(chars.Count - 1);
        return new string([.. chars]);
    }
}
