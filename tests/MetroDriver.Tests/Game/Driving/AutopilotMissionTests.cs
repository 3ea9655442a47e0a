using MetroDriver.Game.Driving;
using MetroDriver.Game.Scenes;
using MetroDriver.Game.Track;
using MetroDriver.Game.Track.Tools;
using MetroDriver.Tests.Game.Track;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Driving;

/// <summary>
/// Every mission of every stored line played by the autopilot from a fresh preference store, the referee judging and the
/// autopilot pressing through the tutorial: each is won with a stop in every window on the way, the timed ones with
/// time left after letting everyone board on the way (at least 3 % on the first line, whose last missions are tight,
/// and 15 % on the others, whose limits are set for it), mission 3 above its top speed.
/// </summary>
public sealed class AutopilotMissionTests
{
    public static TheoryData<string, int> EveryMission()
    {
        var data = new TheoryData<string, int>();
        foreach (var line in LineCatalogue.Read(AssetFolders.Committed).Lines)
            for (int level = 1; level <= 10; level++) data.Add(line.Id, level);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryMission))]
    public void The_autopilot_wins_the_mission(string line, int level)
    {
        using var scene = new GameSceneFixture(testLine: false, level: level, autopilot: true,
            prepare: c => c.Run.Line = c.Run.Lines.Single(l => l.Id == line));
        var mc = scene.Controller;
        var mission = scene.Context.Run.Line.Missions.Get(level);
        bool? won = null;
        mc.MissionEnded += w => won = w;
        var stops = new List<(Station station, float distance)>();
        mc.StoppedAt += (st, d) => stops.Add((st, d));
        double start = scene.F.World.Clock.GameTime;
        scene.F.StepUntil(() => won is not null, 60 * 600);
        double taken = scene.F.World.Clock.GameTime - start;

        Assert.True(won, $"line {line}, mission {level} lost after {taken:0.0} s");
        // The autopilot read the lessons and the briefing: the lessons count as taken.
        Assert.False(scene.Progress.FirstTime);
        Assert.False(mc.Tutorial!.IsOpen);
        Assert.Equal(mission.Finish.Name, mc.CurrentStation?.StationName);
        // A stop in every window on the way, each within the window.
        Assert.Equal(MissionStations.Find(mc, mission).Stops(mission).Select(s => s.StationName), stops.Select(s => s.station.StationName));
        Assert.All(stops, s => Assert.True(s.distance < s.station.StopDistanceOffset, $"{s.station.StationName}: {s.distance:0.00} m from the sign"));
        if (mission.TimeLimit is float limit)
        {
            float share = line == GameLine.FirstLineId ? 0.03f : 0.15f;
            float left = limit - (float)taken;
            Assert.True(left >= share * limit, $"line {line}, mission {level}: {left:0.0} s of {limit} s left");
            Assert.InRange(mc.Events.Timer!.Remaining, (int)(share * limit), limit);
        }
        if (mission.RequiredTopSpeed is float kmh) Assert.True(mc.Events.MaxSpeedReached >= kmh);
        Assert.Equal(mission.Reward, scene.Progress.Gold);
    }

    [Theory]
    [InlineData(6, 0f, true)]
    [InlineData(10, 0f, true)]
    [InlineData(10, 0.15f, false)]
    public void In_a_timed_mission_it_lets_passengers_board_only_where_the_clock_allows(int level, float reserveShare, bool boards)
    {
        using var scene = new GameSceneFixture(testLine: false, level: level, autopilot: true);
        var mc = scene.Controller;
        mc.GetComponent<Autopilot>()!.TimeReserveShare = reserveShare;
        int boarded = 0;
        mc.PassengerBoarded += () => boarded++;
        bool? won = null;
        mc.MissionEnded += w => won = w;
        scene.F.StepUntil(() => won is not null, 60 * 600);
        Assert.True(won);
        // Mission 6 has time for a stop with boarding on the way, and so has mission 10, but not beyond a reserve of 15 %.
        Assert.Equal(boards, boarded > 0);
    }
}
