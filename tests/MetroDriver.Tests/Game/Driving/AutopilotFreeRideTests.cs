using System.Globalization;
using MetroDriver.Game.Driving;
using MetroDriver.Game.Missions;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Driving;

/// <summary>
/// Twenty minutes of free ride on the stored line with the autopilot from a fresh preference store: no error, the gold
/// counter never below 0, a stop at nine of every ten stations or more, the boarding paid, and every penalty the
/// referee charged accounted for.
/// </summary>
public sealed class AutopilotFreeRideTests
{
    [Fact]
    public void Twenty_minutes_of_free_ride_stop_at_the_stations_and_pay_for_the_boarding()
    {
        using var scene = new GameSceneFixture(testLine: false, level: 0, autopilot: true);
        var mc = scene.Controller;
        var counter = mc.Events.Money!;
        var recorder = scene.F.World.FindFirst<RunRecorder>()!;
        int expected = scene.Progress.Gold, boarded = 0;
        var penalties = new List<string>();
        mc.PassengerBoarded += () =>
        {
            boarded++;
            expected += 10;
        };
        mc.Events.PenaltyCharged += (type, amount) =>
        {
            penalties.Add(type);
            expected = Math.Max(0, expected - amount);
        };

        int lowest = int.MaxValue;
        for (int frame = 0; frame < 60 * 60 * 20; frame++)
        {
            scene.F.Step();
            if (counter.IsActiveAndEnabled) lowest = Math.Min(lowest, int.Parse(counter.Label.Text, NumberStyles.AllowThousands, CultureInfo.InvariantCulture));
        }

        Assert.False(mc.MissionOver);
        Assert.True(lowest >= 0 && lowest != int.MaxValue, $"the counter showed {lowest}");
        var events = recorder.Recording.Events;
        int stops = events.Count(e => e.Kind == RunRecording.EventKinds.Stop);
        int passed = events.Count(e => e.Kind == RunRecording.EventKinds.Passed);
        Assert.True(stops >= 10, $"{stops} stops in 20 minutes");
        Assert.True(stops >= 9 * (stops + passed) / 10.0, $"{stops} stops, {passed} stations passed");
        Assert.True(boarded > 0, "passengers boarded");
        Assert.Equal(expected, scene.Progress.Gold);
        Assert.Equal(GoldFigure.Of(scene.Progress.Gold), counter.Label.Text);
        Assert.DoesNotContain(GameEvents.StationPenalty, penalties);
    }
}
