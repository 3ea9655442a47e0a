using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Track;

/// <summary>Dresses every station of a laid line in its own look (<see cref="StationDress"/>), from the line's schemes.</summary>
public static class StationLooks
{
    public static void Apply(SceneNode line, StationSchemes schemes)
    {
        var stations = new List<Station>();
        for (int i = 0; i < line.ChildCount; i++)
            if (line.GetChild(i).GetComponent<Station>() is { } s) stations.Add(s);
        if (stations.Count == 0) return;
        // Trains on the direct track run toward the line's last station, the others toward its first.
        string last = stations[^1].StationName, first = stations[0].StationName;
        foreach (var s in stations) s.Node.GetComponent<StationDress>()?.Apply(s.StationName, schemes, last, first);
    }
}
