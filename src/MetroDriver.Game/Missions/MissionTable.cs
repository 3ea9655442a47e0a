using MetroDriver.Game.Track.Tools;

namespace MetroDriver.Game.Missions;

/// <summary>
/// The missions of one line, numbered from 1 as the menu shows them, and its free ride; stored beside the line
/// ("missions.json"), naming the line's stations, and read with the line.
/// </summary>
public sealed class MissionTable
{
    public const string FileName = "missions.json";

    private readonly Mission[] _missions;

    public MissionTable(IEnumerable<Mission> missions, Mission freeRide)
    {
        _missions = [.. missions];
        FreeRide = freeRide;
    }

    public int Count => _missions.Length;

    /// <summary>Free ride over the whole line.</summary>
    public Mission FreeRide { get; }

    /// <summary>Mission 1 to <see cref="Count"/>.</summary>
    public Mission Get(int level) =>
        level >= 1 && level <= _missions.Length ? _missions[level - 1]
        : throw new ArgumentOutOfRangeException(nameof(level), level, $"the line has missions 1 to {_missions.Length}");

    /// <summary>The mission a level plays: free ride at 0 (and below), else the mission of that number.</summary>
    public Mission ForLevel(int level) => level <= 0 ? FreeRide : Get(level);

    /// <summary>
    /// Reads and checks a line's missions; whatever does not fit is reported with the file and the field. A station the
    /// line does not have is reported on the line's station names, as the line must serve its missions.
    /// </summary>
    public static MissionTable Parse(string file, string json, SubwayData line, string lineFile) =>
        MissionTableJson.Parse(file, json, line, lineFile, null);

    /// <summary>The same, with free ride running between the two stations named (by default the line's ends).</summary>
    public static MissionTable Parse(string file, string json, SubwayData line, string lineFile, (string From, string To)? freeRide) =>
        MissionTableJson.Parse(file, json, line, lineFile, freeRide);
}
