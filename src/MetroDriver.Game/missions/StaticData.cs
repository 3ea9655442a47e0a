/// <summary>The stored line's missions, read with it: a fixed table shared by the menu, the game and the line checks.</summary>
public static class StaticData
{
    /// <summary>The missions of the stored line, read with it.</summary>
    public static MissionTable Missions => LineAssets.Cached().Missions;

    public static int MissionCount => Missions.Count;

    /// <summary>Mission 1 to 10: the shared record.</summary>
    public static Mission GetMission(int ID) => Missions.Get(ID);
}
