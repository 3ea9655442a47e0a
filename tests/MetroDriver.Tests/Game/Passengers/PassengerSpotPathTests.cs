/*
 * Checks the path that a PassengerSpot gives its passengers when a train's doors open. Each test
 * builds a PlatformRig with a cab, places a spot beside it, dresses passengers with Init and calls
 * GoToTrain, then reads their waypoints. The path has two points, one on each side of the chosen
 * door.
 */
using MetroDriver.Platform.Mathematics;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Passengers;

public sealed class PassengerSpotPathTests
{
    // Right-hand doors of the rig, in GetAllDoors order: car 1 at z -27 and -33, car 2 at z -47 and -53.
    [Theory]
    [InlineData(-28f, 0)]
    [InlineData(-30f, 0)] // as far from -27 as from -33: the earlier door
    [InlineData(-31f, 1)]
    [InlineData(-40f, 1)] // between the cars: car 1's rear door comes first
    [InlineData(-41f, 2)]
    [InlineData(-70f, 3)]
    public void The_path_goes_through_the_nearest_platform_door_and_the_earlier_one_on_a_tie(float spotZ, int door)
    {
        using var rig = new PlatformRig();
        var spot = rig.Spot(new Vec3(6f, 0f, spotZ), 1);
        spot.Init(1);

        spot.GoToTrain(rig.Cab, true);

        var path = spot.Passengers[0].Passenger.Waypoints!;
        Vec3 centre = rig.AllDoor(true, door).Center.Position;
        // The points lie equally far on either side of the door, so their midpoint is its centre.
        // For spot z -41 the door at -47 is 6 m away along the train and the one at -33 is 8 m, so
        // index 2 wins.
        VecAssert.Near(centre, (path[0] + path[1]) * 0.5f);
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 0f)]
    [InlineData(true, 90f)]
    [InlineData(false, 135f)]
    public void Point_0_is_a_metre_out_on_the_platform_side_and_point_1_a_metre_inside(bool platformAtRight, float heading)
    {
        // Turned trains show that the points follow the cab's own right-hand direction; an offset
        // along world x would pass only at heading 0.
        Vec3 facing = Vec3.Transform(Vec3.UnitZ, MathUtil.Euler(0f, heading, 0f));
        using var rig = new PlatformRig(facing: facing);
        Vec3 right = rig.Cab.Node.Right;
        Vec3 door = rig.AllDoor(platformAtRight, 0).Center.Position;
        var spot = rig.Spot(door + right * (platformAtRight ? 4f : -4f), 2);
        spot.Init(2);

        spot.GoToTrain(rig.Cab, platformAtRight);

        var path = spot.Passengers[0].Passenger.Waypoints!;
        Assert.Equal(2, path.Length);
        // Sign of the platform side along the cab's right: +1 puts point 0 at door + right and
        // point 1 at door - right, and -1 swaps them.
        float side = platformAtRight ? 1f : -1f;
        VecAssert.Near(door + side * right, path[0]);
        VecAssert.Near(door - side * right, path[1]);
        // In the cab's own frame: the right-hand side has local x > 0.
        Assert.Equal(platformAtRight, rig.Cab.Node.InverseTransformPoint(path[0]).X > rig.Cab.Node.InverseTransformPoint(path[1]).X);
        // Passengers of one spot share a single array, so changing a point through one of them
        // changes it for the others.
        Assert.Same(path, spot.Passengers[1].Passenger.Waypoints);
    }

    [Fact]
    public void With_no_door_on_the_platform_side_nobody_walks_and_closing_calls_no_one()
    {
        using var rig = new PlatformRig(rightDoors: false);
        var spot = rig.Spot(new Vec3(5f, 0f, -27f), 3);
        spot.Init(3);
        var men = spot.Passengers.Select(p => p.Passenger).ToArray();
        var stand = men.Select(m => PlatformRig.Model(m).Position).ToArray();

        spot.GoToTrain(rig.Cab, 0.4f, true);
        // Well past the 0.4 s start delay, so a start that was merely late would be seen. Closing
        // the doors must then cope with passengers who have no path.
        rig.F.StepSeconds(3f);
        spot.OnDoorsClosed();
        rig.F.StepSeconds(1f);

        for (int i = 0; i < men.Length; i++)
        {
            Assert.False(men[i].Going);
            Assert.False(men[i].Reached);
            Assert.Null(men[i].Waypoints);
            VecAssert.Near(stand[i], PlatformRig.Model(men[i]).Position);
        }
    }
}
