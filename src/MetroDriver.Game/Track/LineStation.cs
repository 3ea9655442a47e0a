namespace MetroDriver.Game.Track;

/// <summary>A station of a line as the line's asset lists it: its place in the direct direction (0 first) and its name.</summary>
public readonly record struct LineStation(int Index, string Name)
{
    /// <summary>The name as the player reads it; <see cref="Name"/> stays the key the missions and the line share.</summary>
    public string DisplayName => StationDisplayName.Of(Name);

    /// <summary>No station: the finish of a drive that never ends at one.</summary>
    public static LineStation None { get; } = new(-1, "");

    /// <summary>The station of the line with this name; none when the line has no such station.</summary>
    public static LineStation? Find(IReadOnlyList<string> stationNames, string name)
    {
        for (int i = 0; i < stationNames.Count; i++)
            if (stationNames[i] == name) return new LineStation(i, name);
        return null;
    }
}
