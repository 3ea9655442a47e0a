using MetroDriver.Game.Driving;
using MetroDriver.Game.Missions;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Missions;

/// <summary>
/// Free ride on the stored line, driven as a careful driver drives it: the train holds a speed, and at the first sight
/// of yellow or red on the cab lamp the brake lever goes to full. Over signals met at random points of their cycle
/// and at speeds up to the top speed, the train always comes to a stand before the signal.
/// </summary>
public sealed class SignalBrakingTests
{
    private const int SignalsPerRun = 8;

    [Theory]
    [InlineData(30f, 11)]
    [InlineData(50f, 12)]
    [InlineData(70f, 13)]
    [InlineData(85f, 14)]
    [InlineData(100f, 15)]
    [InlineData(100f, 16)]
    public void Braking_at_the_first_sight_of_yellow_or_red_stands_before_the_signal(float kmh, int seed)
    {
        using var scene = new GameSceneFixture(testLine: false, level: 0);
        var mc = scene.Controller;
        var events = mc.Events;
        var signal = events.Signal!;
        var power = mc.SpeedLever!;
        var brake = scene.F.World.FindFirst<Autopilot>()!.BrakeLever;
        var charged = new List<string>();
        events.PenaltyCharged += (type, _) => charged.Add(type);
        events.TimeToNextSpeedLimit = 1e6f;
        var phases = new Random(seed);
        float v = kmh / mc.Drive.KmhFactor;
        int stands = 0, passes = 0;

        for (int n = 0; n < SignalsPerRun; n++)
        {
            brake.Value = 0f;
            power.Value = v / mc.Drive.TopSpeed;
            mc.TrainDrive.Speed = v;
            events.TimeToNextSignal = 0f;
            scene.F.StepUntil(() => signal.Active, 60 * 240);
            signal.Model = new SignalModel(signal.Colors, phases.NextSingle() * 45f);
            Assert.True(signal.Distance >= signal.DistanceToShow, $"signal {n} placed {signal.Distance:0} m ahead");

            bool braking = false;
            float sightedAt = 0f, sightedKmh = 0f;
            scene.F.StepUntil(() =>
            {
                if (!braking && signal.Indicator!.ActiveSelf && (signal.LitRed || signal.LitYellow))
                {
                    braking = true;
                    sightedAt = signal.Distance;
                    sightedKmh = mc.Drive.Kmh;
                    power.Value = 0f;
                    brake.Value = 1f;
                }
                return !signal.Active || (braking && mc.Drive.Standing);
            }, 60 * 120);

            if (!braking)
            {
                passes++;
                continue;
            }
            Assert.True(signal.Active && signal.Distance > 0f,
                $"signal {n}: braked at {sightedKmh:0} km/h, {sightedAt:0} m before it, and ran past it");
            stands++;
            // Stood before it: the run goes on from the next signal.
            signal.Hide();
        }

        Assert.DoesNotContain(GameEvents.SignalPenalty, charged);
        Assert.True(stands > 0, $"no signal showed yellow or red in {SignalsPerRun} ({passes} passed on green)");
    }
}
