/*
 * Places a train at a chosen spot beside a station, or lets it drive through, and checks what the
 * controller makes of it: the reports to the referee, the camera view, the doors and the
 * passengers' pay. Most tests get their rig from StandingAt and then step a frame, because the
 * stop is registered during a step and the doors open only once it has been. After that they work
 * the levers and buttons, step on and read the state back.
 */
using MetroDriver.Game.Driving;
using MetroDriver.Game.Passengers;
using MetroDriver.Game.Track.Tools;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Tests.Game.Driving;

/// <summary>
/// The rig's station is node 2 (z 40..60); the direct stop sign stands at (2.5, 0, 54), half a metre beside the
/// track, with a window of 3 m.
/// </summary>
public sealed class StationStopTests
{
    /// <summary>
    /// Returns a rig at a stand with the cab at the given z on the track. The caller owns it and
    /// must dispose of it, and has to step once more before the new position has any effect on the
    /// stop.
    /// </summary>
    private static DrivingRig StandingAt(float z)
    {
        var rig = new DrivingRig();
        // The first step puts the train at its starting place, so the cab can be moved only after
        // it; set earlier, the position would be overwritten.
        rig.Step();
        rig.Cab.Node.Position = new Vec3(2, 0, z);
        rig.Cab.Node.Rotation = Quaternion.Identity;
        rig.Mc.TrainDrive.Speed = 0f;
        return rig;
    }

    [Theory]
    [InlineData(52f, true)]   // 2 m before the sign
    [InlineData(50f, false)]  // 4 m before it
    [InlineData(56f, true)]   // 2 m past it: still in the window
    public void Stop_in_the_window_counts_as_a_stop(float z, bool stops)
    {
        using var rig = StandingAt(z);
        rig.Step();
        Assert.Equal(stops, rig.Mc.StoppedOnStation);
        // Node reports are filtered out, which leaves exactly one stop report inside the window
        // and nothing at all outside it, not even a skip while the sign is still 4 m ahead.
        Assert.Equal(stops ? ["stop Station 2"] : [], rig.Referee.Reports.Where(r => !r.StartsWith("node")).ToArray());
        if (stops)
        {
            // The stop adds a second camera position, the platform's, and switches to it: index 1
            // of 2.
            Assert.Equal(1, rig.Mc.CameraView);
            Assert.Equal(2, rig.Mc.CameraPositions.Count);
            Assert.False(rig.Mc.CurrentStation!.GetStopSign(true).ActiveSelf, "the sign goes out at the stop");
        }
    }

    [Fact]
    public void Overshoot_is_reported_every_frame_and_a_later_stop_still_counts()
    {
        // 58 is 4 m past the sign at 54, so just beyond the 3 m window.
        using var rig = StandingAt(58f);
        rig.Step(3);
        Assert.Equal(3, rig.Referee.Reports.Count(r => r == "skipped Station 2"));
        Assert.False(rig.Mc.StoppedOnStation);

        // Back to 1 m before the sign: the skips already reported don't bar the stop.
        rig.Cab.Node.Position = new Vec3(2, 0, 53f);
        rig.Step();
        Assert.True(rig.Mc.StoppedOnStation);
    }

    [Fact]
    public void Driving_off_returns_to_the_cab_view_and_drops_the_platform_view()
    {
        using var rig = StandingAt(53f);
        rig.Step();
        Assert.True(rig.Mc.StoppedOnStation);
        rig.Mc.TrainDrive.Speed = 0.1f;
        // The lever must ask for speed as well: with nothing asked, a speed of 0.1 is under one
        // step of the model and would snap back to a stand.
        rig.SpeedLever.Value = 0.2f;
        rig.Step();
        Assert.False(rig.Mc.StoppedOnStation);
        Assert.Equal(0, rig.Mc.CameraView);
        Assert.Single(rig.Mc.CameraPositions);
    }

    [Fact]
    public void Leaving_with_the_sign_far_behind_reports_a_skip_then_the_departure()
    {
        using var rig = new DrivingRig();
        rig.Step();
        rig.SpeedLever.Value = 0.3f;
        // The train starts at z 50, 4 m short of the sign and so outside the window, and runs
        // through without stopping until it enters the next node, within 600 frames at most.
        rig.F.StepUntil(() => rig.Mc.CurrentNode == rig.Nodes[3], 600);
        var tail = rig.Referee.Reports.SkipWhile(r => !r.StartsWith("leave")).ToList();
        int leave = rig.Referee.Reports.IndexOf("leave Station 2");
        // Above 0, not just found: the next check reads the report just before the departure.
        Assert.True(leave > 0);
        Assert.Equal("skipped Station 2", rig.Referee.Reports[leave - 1]);
        Assert.Null(rig.Mc.CurrentStation);
        Assert.NotEmpty(tail);
    }

    [Fact]
    public void Doors_button_while_approaching_keeps_it_off_and_closes_both_sides()
    {
        // 9 m before the sign, well outside the window, so the doors may not open.
        using var rig = StandingAt(45f);
        rig.Step();
        var reasons = new List<string>();
        // Subscribed after the rig has settled, so the list holds just what the click brings
        // about.
        rig.Mc.Refused += reasons.Add;
        rig.Doors.Click();
        Assert.False(rig.Doors.IsOn);
        rig.Step();
        // Every car behind the cab was told to close both sides.
        for (var car = rig.Cab.Prev; car is not null; car = car.Prev)
        {
            Assert.All(car.RightDoors, d => Assert.True(d.Animating, $"{car.Name}: right-hand {d.Name}"));
            Assert.All(car.LeftDoors, d => Assert.True(d.Animating, $"{car.Name}: left-hand {d.Name}"));
        }
        // One click gives one refusal, with its reason.
        Assert.Equal([MainController.DoorsOutsideWindow], reasons);
    }

    [Fact]
    public void Doors_open_at_a_stop_ignore_a_second_quick_click_and_close_after_the_announcement()
    {
        using var rig = StandingAt(53f);
        rig.Step();
        rig.Doors.Click();
        Assert.True(rig.Doors.IsOn);
        Assert.True(rig.Sounds.DoorsOpen!.IsPlaying);
        rig.Step();
        rig.Doors.Click(); // the doors are still sliding: ignored
        Assert.True(rig.Doors.IsOn);

        // The platform is on the right in this direction, so a right-hand door of the first car
        // behind the cab stands for the doors that open.
        var door = rig.Cab.Prev!.RightDoors[0];
        rig.F.StepUntil(() => !door.Animating, 600);
        Assert.Equal(door.LeftDoorOpenPosition, door.LeftLeaf!.LocalPosition);

        rig.Doors.Click();
        Assert.False(rig.Doors.IsOn);
        Assert.True(rig.Sounds.DoorsCloseAnnounce!.IsPlaying);
        // 5.4 s after the click the doors are still open and at rest; the further 0.2 s makes 5.6
        // s and passes the 5.5 s mark at which they start to close.
        rig.F.StepSeconds(5.4f);
        Assert.False(door.Animating);
        Assert.Equal(door.LeftDoorOpenPosition, door.LeftLeaf.LocalPosition);
        rig.F.StepSeconds(0.2f);
        Assert.True(door.Animating, "the doors move 5.5 s after the announcement");
        Assert.True(rig.Sounds.DoorsClose!.IsPlaying);
        rig.F.StepUntil(() => !door.Animating, 600);
        Assert.Equal(door.LeftDoorClosePosition, door.LeftLeaf.LocalPosition);
    }

    [Fact]
    public void A_click_during_the_announcement_reopens_and_the_pending_close_still_runs()
    {
        using var rig = StandingAt(53f);
        rig.Step();
        rig.Doors.Click();
        var door = rig.Cab.Prev!.RightDoors[0];
        // The doors must have finished sliding, or the next click would be ignored.
        rig.F.StepUntil(() => !door.Animating, 600);
        rig.Doors.Click();        // close asked: the announcement plays
        rig.F.StepSeconds(1f);
        rig.Doors.Click();        // open again during it
        Assert.True(rig.Doors.IsOn);
        // 1 s before the reopening click and 4.7 s after it make 5.7 s since the close was asked
        // for, 0.2 s past its delay. Opening again doesn't cancel the close.
        rig.F.StepSeconds(4.7f);
        Assert.True(door.Animating, "the close asked for earlier still runs");
    }

    [Fact]
    public void Closing_after_leaving_the_station_uses_the_station_of_the_moment_it_was_asked_for()
    {
        using var rig = StandingAt(53f);
        rig.Step();
        rig.Doors.Click();
        var car = rig.Cab.Prev!;
        rig.F.StepUntil(() => !car.RightDoors[0].Animating, 600);
        rig.Doors.Click();
        rig.SpeedLever.Value = 1f; // drive off during the announcement
        rig.F.StepUntil(() => rig.Mc.CurrentStation is null, 600);
        // 6 s is longer than the 5.5 s delay by itself, so the close has begun however soon the
        // train left. By then CurrentStation is null, and the doors can't take their side from it.
        rig.F.StepSeconds(6f);
        rig.F.StepUntil(() => !car.RightDoors[0].Animating, 600);
        Assert.Equal(car.RightDoors[0].LeftDoorClosePosition, car.RightDoors[0].LeftLeaf!.LocalPosition);
    }

    [Fact]
    public void Boarded_passenger_pays_only_in_free_ride()
    {
        using var rig = new DrivingRig();
        rig.Step();
        var man = new SceneNode("man").AddComponent<Passenger>();
        // The handler is called directly, so neither a stop nor open doors are needed. Under the
        // rig's own mission the balance stays at 0.
        rig.Mc.OnPassengerEntered(man);
        Assert.Equal(0, rig.Progress.Gold);
        rig.Referee.Mission = LineAssets.Cached().Missions.FreeRide;
        rig.Mc.OnPassengerEntered(new SceneNode("woman").AddComponent<Passenger>());
        Assert.Equal(10, rig.Progress.Gold);

        // At the largest balance a boarding pays what still fits.
        rig.Progress.Gold = int.MaxValue - 4;
        // A full fare of 10 would overflow the int here; just 4 is added and the balance ends at
        // its maximum.
        rig.Mc.OnPassengerEntered(new SceneNode("child").AddComponent<Passenger>());
        Assert.Equal(int.MaxValue, rig.Progress.Gold);
    }
}
