using MetroDriver.Game.Content;

namespace MetroDriver.Game.Track.Tools;

/// <summary>
/// The segment templates the line tools build with, taken from the segment library by kind in library order: tunnel
/// number k of a line recipe or a line asset is the k-th tunnel template, and so for stations; the first end piece
/// closes both ends. Each template's rail data is stored as its own asset.
/// </summary>
public sealed class LineTemplates
{
    private LineTemplates(SubwayNode[] tunnels, SubwayNode[] stations, SubwayNode finish)
    {
        Tunnels = tunnels;
        Stations = stations;
        Finish = finish;
    }

    public SubwayNode[] Tunnels { get; }
    public SubwayNode[] Stations { get; }
    public SubwayNode Finish { get; }

    /// <summary>Every template: the tunnels, the stations, the end piece.</summary>
    public IEnumerable<SubwayNode> All => [.. Tunnels, .. Stations, Finish];

    public static LineTemplates FromLibrary()
    {
        var tunnels = new List<SubwayNode>();
        var stations = new List<SubwayNode>();
        SubwayNode? finish = null;
        SegmentLibrary.BuildAll();
        for (int i = 0; i < SegmentLibrary.Count; i++)
        {
            var template = SegmentLibrary.Get(i);
            var node = template.GetComponent<SubwayNode>() ?? throw new InvalidOperationException($"segment template {template.Name} has no track node");
            switch (node.Type)
            {
                case NodeType.Tunnel: tunnels.Add(node); break;
                case NodeType.Station: stations.Add(node); break;
                default: finish ??= node; break;
            }
        }
        if (tunnels.Count == 0 || stations.Count == 0 || finish is null)
            throw new InvalidOperationException("the segment library needs a tunnel, a station and an end piece");
        return new LineTemplates([.. tunnels], [.. stations], finish);
    }

    /// <summary>The template of a line asset's record.</summary>
    public SubwayNode Of(NodeType type, int id) => type switch
    {
        NodeType.Tunnel => Tunnels[id],
        NodeType.Station => Stations[id],
        _ => Finish,
    };

    /// <summary>The file of a template's rail data under the asset folder: "rails/tunnel_100.json" for "Tunnel 100".</summary>
    public static string RailFile(SubwayNode template) => $"rails/{Slug(template.Node.Name)}.json";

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
