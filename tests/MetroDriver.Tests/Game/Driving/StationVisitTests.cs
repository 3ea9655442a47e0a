using MetroDriver.Game.Scenes;
using MetroDriver.Game.Track;

namespace MetroDriver.Tests.Game.Driving;

/// <summary>A whole station visit, as a player drives it: in, stop, doors, boarding, announcement, doors shut, away.</summary>
public sealed class StationVisitTests
{
    [Fact]
    public void Drive_in_stop_in_the_window_let_everyone_board_close_and_depart()
    {
        // Start two nodes back so the station's spots fill as the train enters the node before it.
        using var rig = new DrivingRig(layout: "F T T S T F", length: 40, startIndex: 1, spotsPerPlatform: 3, drive: t => t with
        {
            TopSpeed = GameTuning.MaxSpeed,
            MaxSpeedDelta = GameTuning.MaxSpeedDelta,
            BrakeForce = GameTuning.BrakeForceMultiplier,
            FullBrakeScale = GameTuning.MaxBrakeSpeed,
            Acceleration = GameTuning.Acceleration(),
            Coasting = GameTuning.Coasting(),
        });
        rig.Step();
        var station = rig.Nodes[3].GetComponent<Station>()!;
        var sign = station.GetStopSign(true);

        // Drive in gently and brake to a stand with the cab a little before the sign.
        rig.SpeedLever.Value = 0.25f;
        rig.F.StepUntil(() => rig.Mc.CurrentStation == station, 60 * 60);
        Assert.True(sign.ActiveSelf, "the stop sign lights as the train enters the station");
        int waiting = station.DirectSpots.Sum(s => s.Count);
        Assert.Equal(6, waiting); // seven passengers at level 1 over three spots: two each, the remainder waits
        // Full brake takes off twice the brake factor a frame: start braking at v² / 2a before the sign.
        float a = 2f * rig.Mc.Drive.BrakeForce * 60f;
        rig.F.StepUntil(() => sign.Position.Z - rig.CabPosition.Z < rig.Mc.Drive.Speed * rig.Mc.Drive.Speed / (2f * a) + 0.5f, 60 * 60);
        rig.SpeedLever.Value = 0f;
        rig.BrakeLever.Value = 1f;
        rig.F.StepUntil(() => rig.Mc.StoppedOnStation, 60 * 20);
        Assert.Contains("stop Station 3", rig.Referee.Reports);
        Assert.DoesNotContain("skipped Station 3", rig.Referee.Reports);
        Assert.False(sign.ActiveSelf);
        Assert.Equal(1, rig.Mc.CameraView);

        rig.BrakeLever.Value = 0f;
        rig.Doors.Click();
        Assert.True(rig.Doors.IsOn);
        int boarded = 0;
        var passengers = station.DirectSpots.SelectMany(s => s.Passengers.Take(s.Count)).Select(p => p.Passenger).ToList();
        rig.F.StepUntil(() => passengers.All(p => p.Reached), 60 * 60);
        boarded = passengers.Count(p => p.Reached);
        Assert.Equal(waiting, boarded);
        Assert.All(passengers, p => Assert.Null(p.Figure)); // the figures leave the platform as they board

        rig.Doors.Click();
        var door = rig.Cab.Prev!.RightDoors[0];
        rig.F.StepSeconds(5.6f);
        rig.F.StepUntil(() => !door.Animating, 600);
        Assert.Equal(door.LeftDoorClosePosition, door.LeftLeaf!.LocalPosition);

        rig.SpeedLever.Value = 0.5f;
        rig.F.StepUntil(() => rig.Mc.CurrentStation is null, 60 * 60);
        Assert.Equal(0, rig.Mc.CameraView);
        // The sign falls behind on the way out, which is reported as it is on every frame (the referee judges it after
        // the stop); the departure comes last.
        var visit = rig.Referee.Reports.Where(r => r.Contains("Station 3")).ToList();
        Assert.Equal("stop Station 3", visit[0]);
        Assert.Equal("leave Station 3", visit[^1]);
        Assert.All(visit.Skip(1).SkipLast(1), r => Assert.Equal("skipped Station 3", r));
    }
}
