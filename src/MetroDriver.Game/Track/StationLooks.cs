using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Track;

/// <summary>
/// Dresses every station of a laid line in its own look (<see cref="StationDress"/>), from the line's schemes, and
/// every tunnel segment in the walls of its stretch: the tunnel that leaves a station toward the line's last station
/// is built as that station's scheme says, and the tunnel before the first station as the first station's.
/// </summary>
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

        var walls = schemes.For(first)?.Tunnel ?? TunnelWallKind.Box;
        for (int i = 0; i < line.ChildCount; i++)
        {
            var node = line.GetChild(i);
            if (node.GetComponent<Station>() is { } station) walls = schemes.For(station.StationName)?.Tunnel ?? TunnelWallKind.Box;
            else node.GetComponent<TunnelDress>()?.Wear(walls);
        }
        // Arched walls are closed at an end where the neighbour is built otherwise.
        for (int i = 0; i < line.ChildCount; i++)
        {
            if (line.GetChild(i).GetComponent<TunnelDress>() is not { } dress) continue;
            bool before = !SameWalls(line, i - 1, dress.Kind), after = !SameWalls(line, i + 1, dress.Kind);
            bool inversed = dress.Node.GetComponent<SubwayNode>()?.Inversed == true;
            // A segment laid end for end is entered from the line's far side.
            if (inversed) dress.CapEnds(after, before);
            else dress.CapEnds(before, after);
        }
    }

    private static bool SameWalls(SceneNode line, int index, TunnelWallKind kind) =>
        index >= 0 && index < line.ChildCount && line.GetChild(index).GetComponent<TunnelDress>() is { } d && d.Kind == kind;
}
