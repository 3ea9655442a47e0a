namespace MetroDriver.Tests.TestSupport;

/// <summary>A mission's stations on the scene's line, and the drive controller's test start put at its start station.</summary>
public sealed class MissionStations
{
    public required List<Station> Stations { get; init; }
    public required int From { get; init; }
    public required int To { get; init; }

    public Station Finish => Stations[To];

    /// <summary>Finds the mission's stations and sets the test start before the scene's first frame.</summary>
    public static MissionStations PlaceAtStart(MainController mc, Mission mission)
    {
        var stations = mc.subway.Children.Select(n => n.GetComponent<Station>()).OfType<Station>().ToList();
        int from = stations.FindIndex(s => s.name == mission.station_start);
        int to = stations.FindIndex(s => s.name == mission.station_finish);
        Assert.True(from >= 0 && to >= 0, "the mission's stations are on the line");
        var startNode = stations[from].Node.GetComponent<SubwayNode>()!;
        // Mission 2 starts a segment before its station, travelling towards the line's start.
        mc.revers = mission.distance_before_station || to < from;
        mc.test_start = mission.distance_before_station ? startNode.next : startNode;
        return new MissionStations { Stations = stations, From = from, To = to };
    }
}
