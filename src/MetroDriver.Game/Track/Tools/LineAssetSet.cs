using MetroDriver.Game.Missions;

namespace MetroDriver.Game.Track.Tools;

/// <summary>
/// The stored line as read from its assets: the line asset, the rail data of every template it is built from and the
/// missions played on it.
/// </summary>
public sealed class LineAssetSet
{
    private readonly Dictionary<string, RailData> _rails;

    internal LineAssetSet(LineTemplates templates, SubwayData line, Dictionary<string, RailData> rails, MissionTable missions)
    {
        Templates = templates;
        Line = line;
        _rails = rails;
        Missions = missions;
    }

    public LineTemplates Templates { get; }
    public SubwayData Line { get; }
    public MissionTable Missions { get; }

    /// <summary>
    /// Builds every template the line is laid with that is not built yet, one after another, each baking its lamps'
    /// light into its meshes side by side on the thread pool: building all at once held every builder's scratch
    /// geometry at the same time, a hundred megabytes more at the start's peak, for no shorter a build.
    /// </summary>
    public void BuildTemplates()
    {
        foreach (var (type, id) in Line.Nodes.Select(n => (n.Type, n.Id)).Distinct()) _ = Templates.Of(type, id);
    }

    /// <summary>The measured rail data of a template, shared by every node made from it.</summary>
    public RailData RailOf(SubwayNode template) => _rails[template.Node.Name];

    /// <summary>The measured rail data of the template of a line asset's record, without building the template.</summary>
    public RailData RailOf(NodeType type, int id) => _rails[Templates.NameOf(type, id)];
}
