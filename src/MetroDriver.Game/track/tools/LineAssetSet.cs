/// <summary>The stored line as read from its assets: the line asset and the rail data of every template it is built from.</summary>
public sealed class LineAssetSet
{
    private readonly Dictionary<SubwayNode, RailData> rails;

    internal LineAssetSet(LineTemplates templates, SubwayData line, Dictionary<SubwayNode, RailData> rails)
    {
        Templates = templates;
        Line = line;
        this.rails = rails;
    }

    public LineTemplates Templates { get; }
    public SubwayData Line { get; }

    /// <summary>The measured rail data of a template, shared by every node made from it.</summary>
    public RailData RailOf(SubwayNode template) => rails[template];
}
