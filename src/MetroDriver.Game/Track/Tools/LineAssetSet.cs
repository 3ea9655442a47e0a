using MetroDriver.Game.Missions;

namespace MetroDriver.Game.Track.Tools;

/// <summary>
/// The stored line as read from its assets: the line asset, the rail data of every template it is built from and the
/// missions played on it.
/// </summary>
public sealed class LineAssetSet
{
    private readonly Dictionary<SubwayNode, RailData> _rails;

    internal LineAssetSet(LineTemplates templates, SubwayData line, Dictionary<SubwayNode, RailData> rails, MissionTable missions)
    {
        Templates = templates;
        Line = line;
        _rails = rails;
        Missions = missions;
    }

    public LineTemplates Templates { get; }
    public SubwayData Line { get; }
    public MissionTable Missions { get; }

    /// <summary>The measured rail data of a template, shared by every node made from it.</summary>
    public RailData RailOf(SubwayNode template) => _rails[template];
}
