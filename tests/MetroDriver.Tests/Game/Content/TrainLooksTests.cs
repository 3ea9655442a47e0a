/*
 * Runs the player's train in a world of its own and measures its moving and visible parts. The
 * door test opens and then shuts one side, comparing every leaf with its straight way on each
 * frame through OnWay. The rider test carries mesh vertices into the frame of their car and holds
 * them against the walls, floor, ceiling and benches. The terminus test needs no train: it builds
 * a line and asks DestinationDisplay from different nodes, while the last test looks at the boards
 * themselves.
 */
using MetroDriver.Game.Content;
using MetroDriver.Game.Driving;
using MetroDriver.Game.Track;
using MetroDriver.Platform.Rendering;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Content;

/// <summary>
/// What the player sees of the train: door leaves that slide exactly as the doors' state says, riders wholly inside
/// their car, and destination boards that name the terminus the train is heading for.
/// </summary>
public sealed class TrainLooksTests : IDisposable
{
    private readonly WorldFixture _f = new();

    public void Dispose() => _f.Dispose();

    private MainTrain Train()
    {
        var holder = _f.World.Instantiate(TrainTemplates.PlayerTrain());
        // One frame runs before the cab is handed out, so callers see the train after its first
        // update. The cab belongs to the copy in the world, not to the template.
        _f.Step();
        return holder.GetComponentInChildren<MainTrain>()!;
    }

    /// <summary>How far a point lies off the straight way from a to b, and how far along it (0 at a, 1 at b).</summary>
    private static (float off, float along) OnWay(Vec3 p, Vec3 a, Vec3 b)
    {
        Vec3 d = b - a;
        // Projects p on the line: with a = (0, 0, 0), b = (2, 0, 0) and p = (0.5, 0.1, 0), t is 1
        // ÷ 4 = 0.25 and the distance off is 0.1. The points a and b must differ, or the division
        // gives NaN.
        float t = Vec3.Dot(p - a, d) / d.LengthSquared();
        return (Vec3.Distance(p, a + d * t), t);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Leaves_slide_straight_from_shut_to_open_and_back_and_stop_exactly_when_the_door_stops(bool right)
    {
        var cab = Train();
        var doors = cab.GetAllDoors(right);
        // The doors of one side are CarCount cars times the door centres of each, so the cab adds
        // none.
        Assert.Equal(TrainLayout.CarCount * TrainLayout.DoorCentres.Length, doors.Length);
        var other = cab.GetAllDoors(!right);

        // The order matters: closing is tested from the fully open state that the first pass
        // leaves behind.
        foreach (bool opening in (ReadOnlySpan<bool>)[true, false])
        {
            if (opening) cab.OpenDoors(right);
            else cab.CloseDoors(right);
            var last = new float[doors.Length];
            // Starts below 0 so that the first reading, at the beginning of the way, counts as
            // progress.
            Array.Fill(last, -1f);
            int frames = 0;
            while (doors.Any(d => d.Animating))
            {
                // Bounds the loop, so a door that never finishes fails the test instead of hanging
                // it.
                Assert.True(++frames < 600, "a slide never ended");
                for (int i = 0; i < doors.Length; i++)
                {
                    var d = doors[i];
                    Vec3 from = opening ? d.LeftDoorClosePosition : d.LeftDoorOpenPosition;
                    Vec3 to = opening ? d.LeftDoorOpenPosition : d.LeftDoorClosePosition;
                    // Only the left leaf is measured against its way; the mirror check below ties
                    // the right leaf to it.
                    var (off, along) = OnWay(d.LeftLeaf!.LocalPosition, from, to);
                    Assert.True(off < 1e-4f, $"{d.Name}'s left leaf left its way by {off} m");
                    // A leaf may stand still but not go back or pass its end, apart from a
                    // rounding error of 1e-5.
                    Assert.InRange(along, last[i] - 1e-5f, 1f + 1e-5f);
                    last[i] = along;
                    // Both leaves travel together, mirrored along the car.
                    Vec3 l = d.LeftLeaf!.LocalPosition, r = d.RightLeaf!.LocalPosition;
                    Assert.Equal(l.X, -r.X, 4);
                    Assert.Equal(l.Z, r.Z, 4);
                    // The loop runs while any door moves, and this asks that all of them do, so
                    // the doors of a side must start and stop on the same frame.
                    Assert.True(d.Animating, $"{d.Name} stopped before the others");
                }
                _f.Step();
            }

            // A slide takes its way over the leaves' speed, to within a frame.
            var first = doors[0];
            float seconds = Vec3.Distance(first.LeftDoorClosePosition, first.LeftDoorOpenPosition) / first.Speed;
            // A way of 1 m at a speed of 0.5 would take 2 s. The count may fall one frame short of
            // that or run two frames over.
            Assert.InRange(frames * WorldFixture.FrameTime, seconds - WorldFixture.FrameTime, seconds + 2f * WorldFixture.FrameTime);
            foreach (var d in doors)
            {
                // The tolerance is zero: a leaf has to end on the stored position itself, not
                // merely close to it.
                VecAssert.Near(opening ? d.LeftDoorOpenPosition : d.LeftDoorClosePosition, d.LeftLeaf!.LocalPosition, 0f);
                VecAssert.Near(opening ? d.RightDoorOpenPosition : d.RightDoorClosePosition, d.RightLeaf!.LocalPosition, 0f);
            }
            // The other side's doors stay shut throughout.
            foreach (var d in other)
            {
                Assert.False(d.Animating);
                VecAssert.Near(d.LeftDoorClosePosition, d.LeftLeaf!.LocalPosition, 0f);
            }
        }
    }

    [Fact]
    public void Every_rider_seated_or_standing_lies_wholly_inside_the_car_and_the_standing_ones_clear_of_the_benches()
    {
        var cab = Train();
        const float ceiling = 2.95f;
        // Begins behind the cab, which is left out, and follows Prev to the tail.
        for (TrainCar? car = cab.Prev; car is not null; car = car.Prev)
        {
            var riders = car.Node.GetComponent<CarRiders>()!;
            // A car's origin is at its front, so its body spans 0 to −CarLength. The fourth
            // argument is true for the last car alone, and the benches are worked out from this
            // same shape.
            var shape = new CarShape(0f, -TrainLayout.CarLength, false, car.Prev is null, TrainLayout.DoorCentres);
            var benches = CarGeometry.Benches(shape);
            foreach (var place in riders.Places)
            {
                var mesh = place.GetComponent<MeshRenderer>()!.Mesh!;
                // Matrices apply from left to right here: first from the rider to the world, then
                // from the world into the car.
                var toCar = place.LocalToWorld * car.Node.WorldToLocal;
                // Inverted extremes, so the first vertex replaces both.
                Vec3 min = new(float.MaxValue), max = new(float.MinValue);
                foreach (var p in mesh.Positions)
                {
                    Vec3 q = Vec3.Transform(p, toCar);
                    min = Vec3.Min(min, q);
                    max = Vec3.Max(max, q);
                }
                string who = $"{car.Name} {place.Name}";
                Assert.True(min.X >= -CarGeometry.InsideHalfWidth && max.X <= CarGeometry.InsideHalfWidth, $"{who} reaches through a side wall: x {min.X}..{max.X}");
                Assert.True(min.Y >= TrainLayout.FloorHeight - 0.01f, $"{who} sinks into the floor: {min.Y}");
                Assert.True(max.Y <= ceiling, $"{who} reaches through the ceiling: {max.Y}");
                Assert.True(min.Z >= -TrainLayout.CarLength && max.Z <= 0f, $"{who} reaches out of an end: z {min.Z}..{max.Z}");
                // A rider whose origin is more than 0.6 m from the car's centre line counts as
                // seated and skips the bench check, since it belongs on a bench. The var pattern
                // always matches and merely names the value.
                bool seated = Vec3.Transform(Vec3.Zero, toCar) is var at && MathF.Abs(at.X) > 0.6f;
                if (seated) continue;
                foreach (var (z0, z1) in benches)
                {
                    // Two spans overlap when each begins before the other ends: a rider from −6 to
                    // −5.5 meets a bench from −8 to −5.8.
                    bool overlapsAlong = max.Z > z0 && min.Z < z1;
                    bool overlapsAcross = max.X > CarGeometry.InsideHalfWidth - CarGeometry.SeatDepth || min.X < -(CarGeometry.InsideHalfWidth - CarGeometry.SeatDepth);
                    Assert.False(overlapsAlong && overlapsAcross && min.Y < CarGeometry.SeatTop, $"{who} stands in a bench");
                }
            }
        }
    }

    /// <summary>
    /// Each row holds the starting node, whether travel is reversed, and the station expected, with
    /// null for none. The starting station counts too: reversed from the first station, only the
    /// end piece follows, so that station is its own terminus. Reversed from Tunnel 1 there is none
    /// left.
    /// </summary>
    public static TheoryData<string, bool, string?> Termini => new()
    {
        // From a station, a tunnel or an end piece, in each direction: the last station before the line's end ahead.
        { TestLine.DefaultFirstStation, false, TestLine.DefaultSecondStation },
        { TestLine.DefaultFirstStation, true, TestLine.DefaultFirstStation },
        { "Tunnel 3", false, TestLine.DefaultSecondStation },
        { "Tunnel 3", true, TestLine.DefaultFirstStation },
        { "Tunnel 1", true, null },
        { TestLine.DefaultSecondStation, false, TestLine.DefaultSecondStation },
        // Inside an end loop, before the train has turned: nothing ahead, the boards keep what they showed.
        { "Endline 2", false, null },
        { "Endline 1", true, null },
    };

    [Theory]
    [MemberData(nameof(Termini))]
    public void The_terminus_is_the_last_station_ahead_before_the_end_of_the_line(string from, bool reversed, string? terminus)
    {
        var line = TestLine.Build(_f.World);
        var node = line.Find(from)!.GetComponent<SubwayNode>()!;
        // When no terminus is found, the name becomes null as well and matches the null rows.
        Assert.Equal(terminus, DestinationDisplay.Terminus(node, reversed)?.StationName);
    }

    [Fact]
    public void The_boards_on_the_cab_and_the_tail_face_out_and_stay_blank_without_a_drive()
    {
        var cab = Train();
        var display = cab.Node.GetComponent<DestinationDisplay>()!;
        Assert.Equal(2, display.Boards.Length);
        Assert.Same(cab.Node, display.Boards[0].Node.Parent);
        Assert.True(display.Boards[0].Node.Forward.Z > 0.99f, "the front board does not face ahead");
        var tail = display.Boards[1].Node;
        // The car that carries the second board has no Prev, which makes it the last of the chain.
        Assert.Null(tail.Parent!.GetComponent<TrainCar>()!.Prev);
        Assert.True(tail.Forward.Z < -0.99f, "the tail board does not face back");
        // Two more frames give the display the chance to write something before the boards are
        // read.
        _f.Step(2);
        // Without a drive the boards stay blank, as on the menu's train.
        Assert.All(display.Boards, b => Assert.Equal("", b.Text));
    }
}
