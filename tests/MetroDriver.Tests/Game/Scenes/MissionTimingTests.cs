using MetroDriver.Game.Driving;
using MetroDriver.Game.Track.Tools;
using MetroDriver.Platform.Ui;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Scenes;

/// <summary>
/// The line and the tuning together leave every timed mission winnable with time to spare: a careful driver on the
/// stored line (full power, full service brake timed to the sign, a stop in every window on the way) beats each
/// mission's limit by at least ten seconds, and passes mission 3's top speed with some to spare.
/// </summary>
public sealed class MissionTimingTests : IDisposable
{
    // The stored line; the controller is given its start before the scene's first frame.
    private readonly GameSceneFixture _scene = new(testLine: false, start: false);

    private WorldFixture F => _scene.F;

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    public void A_careful_driver_wins_the_mission_with_time_and_speed_to_spare(int level)
    {
        var mission = LineAssets.Cached().Missions.Get(level);
        var mc = F.World.FindFirst<MainController>()!;
        var line = MissionStations.PlaceAtStart(mc, mission);
        var (stations, from, to) = (line.Stations, line.From, line.To);
        F.Step();

        var power = mc.SpeedLever!;
        var brake = F.World.FindAll<Slider>().Single(s => s.Caption == "BRAKE");
        int step = mc.Reversed ? -1 : 1;
        int target = from + step;
        // Full brake: twice the brake factor a frame, and the coasting loss on top.
        float brakeRate = (2f * mc.Drive.BrakeForce + 0.1f * mc.Drive.MaxSpeedDelta) * 60f;
        double start = F.World.Clock.GameTime;
        power.Value = 1f;
        float top = 0f;
        while (true)
        {
            top = MathF.Max(top, mc.Drive.Kmh);
            var sign = stations[target].GetStopSign(!mc.Reversed).Position;
            float distance = Vec3.Distance(mc.Player.Node.Position, sign);
            float v = mc.Drive.Speed;
            if (brake.Value == 0f && distance < v * v / (2f * brakeRate) + 1f)
            {
                power.Value = 0f;
                brake.Value = 1f;
            }
            if (mc.StoppedOnStation && mc.CurrentStation == stations[target])
            {
                if (target == to) break;
                target += step;
                brake.Value = 0f;
                power.Value = 1f;
            }
            if (mc.Drive.Speed == 0f && brake.Value == 1f && !mc.StoppedOnStation)
            {
                // Stopped short of the window: creep on.
                brake.Value = 0f;
                power.Value = 0.1f;
            }
            F.Step();
            Assert.True(F.World.Clock.GameTime - start < 600, "the drive went on far too long");
        }
        double taken = F.World.Clock.GameTime - start;
        if (mission.TimeLimit is float limit) Assert.True(taken <= limit - 10, $"mission {level}: {taken:0.0} s of {limit} s");
        if (mission.RequiredTopSpeed is float kmh) Assert.True(top >= kmh + 5, $"mission {level}: top speed {top:0.0} km/h of {kmh}");
    }
}
