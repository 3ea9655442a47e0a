using MetroDriver.Game.Driving;
using MetroDriver.Game.Missions;
using MetroDriver.Game.Track;

namespace MetroDriver.Tests.TestSupport;

/// <summary>
/// A mission's stations on the scene's line, the stops it makes, and the drive controller's test start put at its
/// start station.
/// </summary>
public sealed class MissionStations
{
    public required List<Station> Stations { get; init; }
    public required int From { get; init; }
    public required int To { get; init; }

    public Station Finish => Stations[To];

    /// <summary>The stations the mission stops at, in order: the start's station itself when the run begins before it.</summary>
    public IEnumerable<Station> Stops(Mission mission)
    {
        if (mission.StartsBeforeStation)
        {
            yield return Stations[From];
            yield break;
        }
        int step = To < From ? -1 : 1;
        for (int i = From + step; i != To + step; i += step) yield return Stations[i];
    }

    /// <summary>Finds the mission's stations on the scene's line.</summary>
    public static MissionStations Find(MainController mc, Mission mission)
    {
        var stations = mc.Subway.Children.Select(n => n.GetComponent<Station>()).OfType<Station>().ToList();
        int from = stations.FindIndex(s => s.StationName == mission.Start.Name);
        int to = stations.FindIndex(s => s.StationName == mission.Finish.Name);
        Assert.True(from >= 0 && to >= 0, "the mission's stations are on the line");
        return new MissionStations { Stations = stations, From = from, To = to };
    }

    /// <summary>Finds the mission's stations and sets the test start before the scene's first frame.</summary>
    public static MissionStations PlaceAtStart(MainController mc, Mission mission)
    {
        var line = Find(mc, mission);
        var startNode = line.Stations[line.From].Node.GetComponent<SubwayNode>()!;
        // Mission 2 starts a segment before its station, travelling towards the line's start.
        mc.Reversed = mission.StartsBeforeStation || line.To < line.From;
        mc.TestStart = mission.StartsBeforeStation ? startNode.Next : startNode;
        return line;
    }
}
