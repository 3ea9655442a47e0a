using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Driving;

/// <summary>
/// The autopilot on the stored line, from each mission's start station to its finish: a stop in every window on the
/// way, passengers let in where the clock allows, the timed missions done with more than a sixth of their time left and
/// mission 3's top speed passed.
/// </summary>
public sealed class AutopilotDriveTests : IDisposable
{
    private readonly GameSceneFixture scene = new(testLine: false, start: false);

    private WorldFixture f => scene.F;

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    public void Drives_a_mission_from_station_to_station_stopping_in_every_window(int level)
    {
        var mission = StaticData.GetMission(level);
        var mc = f.World.FindFirst<MainController>()!;
        var autopilot = f.World.FindFirst<Autopilot>()!;
        var line = MissionStations.PlaceAtStart(mc, mission);
        var (stations, from, to) = (line.Stations, line.From, line.To);
        autopilot.engaged = true;
        f.Step();
        mc.events.Mission = mission;

        var stops = new List<(Station station, float distance)>();
        int boarded = 0;
        mc.StoppedAt += (st, d) => stops.Add((st, d));
        mc.PassengerBoarded += () => boarded++;
        double start = f.World.Clock.GameTime;
        float top = 0f;
        f.StepUntil(() =>
        {
            top = MathF.Max(top, mc.kmh);
            return mc.StoppedOnStation && mc.CurrentStation == stations[to];
        }, 60 * 600);
        double taken = f.World.Clock.GameTime - start;

        int step = mc.revers ? -1 : 1;
        var expected = new List<Station>();
        if (mission.distance_before_station) expected.Add(stations[from]);
        else for (int i = from + step; i != to + step; i += step) expected.Add(stations[i]);
        Assert.Equal(expected.Select(s => s.name), stops.Select(s => s.station.name));
        Assert.All(stops, s => Assert.True(s.distance < s.station.stop_distance_offset, $"{s.station.name}: {s.distance:0.00} m from the sign"));
        Assert.True(autopilot.engaged);
        if (mission.time_limit_challenge)
            Assert.True(taken <= 0.85 * mission.time_limit, $"mission {level}: {taken:0.0} s of {mission.time_limit} s");
        else if (expected.Count > 1)
            Assert.True(boarded > 0, "passengers boarded on the way");
        if (mission.max_speed_challenge) Assert.True(top >= mission.max_speed, $"top speed {top:0.0} km/h");
    }
}
