/// <summary>The ten missions, a fixed table shared by the menu, the game and the line checks.</summary>
public static class StaticData
{
    private static readonly Mission[] missions = BuildMissions();

    public static int MissionCount => missions.Length;

    /// <summary>Mission 1 to 10: the shared record.</summary>
    public static Mission GetMission(int ID) => missions[ID - 1];

    private static Mission[] BuildMissions() =>
    [
        new("Weinmeisterstraße", "Rosenthaler Platz", 200) { just_reach = true, can_ignore_stations = true },
        new("Weinmeisterstraße", "Weinmeisterstraße", 500) { distance_before_station = true },
        new("Weinmeisterstraße", "Rosenthaler Platz", 1000) { max_speed_challenge = true, max_speed = 70 },
        new("Franz - Neumann - Platz", "Osloer Straße", 2000) { time_limit_challenge = true, time_limit = 180 },
        new("Rathaus Reinickendorf", "Karl - Bonhoefferr - NervenklinikS", 3000) { time_limit_challenge = true, time_limit = 120 },
        new("Weinmeisterstraße", "Jannowitzbrücke", 5000) { time_limit_challenge = true, time_limit = 180 },
        new("Pankstraße", "Franz - Neumann - Platz", 7000) { time_limit_challenge = true, time_limit = 180 },
        new("Voltastraße", "Weinmeisterstraße", 10000) { time_limit_challenge = true, time_limit = 180 },
        new("Heinrich - Heine - Straße", "Schönleinstraße", 15000) { time_limit_challenge = true, time_limit = 180 },
        new("Pankstraße", "Paracelsus - Bad", 20000) { time_limit_challenge = true, time_limit = 180 },
    ];
}
