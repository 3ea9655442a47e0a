namespace MetroDriver.Game.Track.Tools;

/// <summary>
/// The line asset: every node object of the line in the order of the root's children (the first end piece, the inner
/// nodes, the second end piece), and the station names in the order their stations appear.
/// </summary>
public sealed class SubwayData
{
    public List<SubwayNodeGenerationData> Nodes = [];
    public List<string> StationNames = [];
}
