using MetroDriver.Game.Driving;
using MetroDriver.Game.Track;

namespace MetroDriver.Tests.Game.Driving;

public sealed class StartPlacementTests
{
    [Fact]
    public void The_train_starts_at_the_first_waypoint_within_5_m_of_the_stop_sign_facing_along_the_track()
    {
        using var rig = new DrivingRig();
        rig.Step();
        var station = rig.Mc.CurrentStation!;
        Vec3 sign = station.GetStopSign(true).Position;
        // The sign stands at z 54, half a metre beside the track: the first waypoint within 5 m is at z 50.
        Assert.Equal(new Vec3(2, 0, 50), rig.CabPosition);
        Assert.True(Vec3.Distance(rig.CabPosition, sign) <= 5f);
        Assert.True(Vec3.Dot(rig.Cab.Node.Forward, Vec3.UnitZ) > 0.999f);
        // Every car hangs on the rear coupling of the one in front, facing it.
        for (TrainCar car = rig.Cab; car.Prev is not null; car = car.Prev)
        {
            Assert.True(Vec3.Distance(car.RearCoupling!.Position, car.Prev.Node.Position) < 1e-3f);
            Assert.Equal(car.Node.Rotation, car.Prev.Node.Rotation);
        }
        Assert.Equal(rig.CabPosition + new Vec3(0, rig.Cab.Height, 0), rig.Mc.ViewCamera.Node.Position);
    }

    [Fact]
    public void A_start_station_with_no_waypoint_near_its_sign_is_reported_by_name_and_the_train_starts_at_its_entry()
    {
        using var rig = new DrivingRig();
        var station = rig.Nodes[2].GetComponent<Station>()!;
        station.DirectStop!.LocalPosition = new Vec3(40f, 0, 10f); // nowhere near the track
        rig.F.ExpectError("Station 2");

        rig.Step();

        Assert.Equal(rig.Nodes[2].Node.TransformPoint(rig.Nodes[2].WayPointDirect[0]), rig.CabPosition);
    }
}
