/*
 * Checks the player's train and the oncoming train as TrainTemplates builds them: the car chain,
 * couplings, body sizes, doors, lights and the driver's view. Prev leads from the cab back to the
 * tail and Next leads forward, and Chain() walks this link to give most tests their cars. Static
 * checks read the template, while the tests that move doors or place the train work on a copy in a
 * WorldFixture. Cars behind the cab have their origin at the front end, but the cab's lies CabNose
 * behind its front, which is why its lengths are worked out separately.
 */
using MetroDriver.Game.Content;
using MetroDriver.Game.Driving;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Scene;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Content;

public class TrainTemplateTests
{
    /// <summary>
    /// Each use calls PlayerTrain again, and the Assert.Same on the cars' parent needs it to return
    /// the same node. Tests that change the train therefore instantiate it first.
    /// </summary>
    private static SceneNode Holder => TrainTemplates.PlayerTrain();

    /// <summary>
    /// Lists the cars from the cab at index 0 to the tail. A car that is not linked by Prev would
    /// be missing here, which the count of five in the first test would reveal.
    /// </summary>
    private static List<TrainCar> Chain()
    {
        var cars = new List<TrainCar>();
        for (TrainCar? t = Holder.GetComponentInChildren<MainTrain>(); t is not null; t = t.Prev) cars.Add(t);
        return cars;
    }

    [Fact]
    public void The_cab_and_four_cars_stand_side_by_side_under_the_holder_chained_front_to_back()
    {
        Assert.Equal("PlayerTrain", Holder.Name);
        Assert.Equal(["Cab", "Car 1", "Car 2", "Car 3", "Car 4"], Holder.Children.Select(c => c.Name));
        var cars = Chain();
        Assert.Equal(5, cars.Count);
        Assert.IsType<MainTrain>(cars[0]);
        Assert.Null(cars[0].Next);
        for (int i = 0; i < cars.Count; i++)
        {
            Assert.Same(Holder, cars[i].Node.Parent);
            // No car may sit inside another: a nested car would be carried along by its parent on
            // top of its own movement.
            Assert.DoesNotContain(cars[i].Node.GetComponentsInChildren<TrainCar>(), t => t != cars[i]);
            if (i > 0) Assert.Same(cars[i - 1], cars[i].Next);
        }
        var cab = (MainTrain)cars[0];
        Assert.Equal(TrainLayout.EyeHeight, cab.Height);
        Assert.Equal(5f, cab.MinCamRotationSpeed);
        Assert.Equal(20f, cab.MaxCamRotationSpeed);
    }

    [Fact]
    public void Each_car_hangs_on_the_rear_coupling_of_the_one_in_front()
    {
        var cars = Chain();
        for (int i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            Assert.Same(car.Node, car.RearCoupling!.Parent);
            Assert.Same(car.Node, car.LookTarget!.Parent);
            // The cab reaches CabNose ahead of its origin, so its rear is that much nearer. With a
            // 19 m car and, say, a 2 m nose it is at −17, against −19 for the others.
            float rear = i == 0 ? TrainLayout.CabNose - TrainLayout.CarLength : -TrainLayout.CarLength;
            VecAssert.Near(new Vec3(0f, 0f, rear - TrainLayout.CouplingGap), car.RearCoupling.LocalPosition);
            Assert.Equal(0f, car.LookTarget.LocalPosition.X);
            Assert.Equal(0f, car.LookTarget.LocalPosition.Y);
            Assert.InRange(car.LookTarget.LocalPosition.Z, -1f, 0.5f);
            // The template is already laid out coupled: a car's origin is the rear coupling of the
            // car in front, so the gap belongs to the front car.
            if (i > 0) VecAssert.Near(cars[i - 1].RearCoupling!.Position, car.Node.Position);
        }
    }

    [Fact]
    public void Car_bodies_are_nineteen_metres_long_from_their_origin_back()
    {
        foreach (var car in Chain())
        {
            // The merged box is in mesh coordinates and is compared as if it were the car's, so
            // the body's nodes must add no offset.
            var bounds = MeshChecks.Meshes(car.Node.Find("Body")!).Select(m => m.mesh.Bounds).Aggregate((a, b) => a.Encapsulate(b));
            bool cab = car is MainTrain;
            // Precision 0 compares whole metres, so small parts at the ends do not matter.
            Assert.Equal(cab ? TrainLayout.CabNose : 0f, bounds.Max.Z, 0);
            Assert.Equal(cab ? TrainLayout.CabNose - TrainLayout.CarLength : -TrainLayout.CarLength, bounds.Min.Z, 0);
            Assert.InRange(bounds.Size.X, 2f * TrainLayout.HalfWidth - 0.01f, 2f * TrainLayout.HalfWidth + 0.5f);
            // Wheels on the rail tops at the origin's height; roof below the tunnel's ceiling.
            Assert.Equal(0f, bounds.Min.Y, 2);
            // The box counts from the rail tops, so the ceiling is lowered by RailTop before 0.8 m
            // of clearance is asked for.
            Assert.True(bounds.Max.Y < TunnelShape.Ceiling - TrackLayout.RailTop - 0.8f);
        }
    }

    [Fact]
    public void Every_car_has_two_doors_a_side_placed_on_its_sides_and_turned_to_slide_along_it()
    {
        // Skips the cab, to which the count of two doors a side does not apply.
        foreach (var car in Chain().Skip(1))
        {
            Assert.Equal(2, car.RightDoors.Length);
            Assert.Equal(2, car.LeftDoors.Length);
            foreach (bool right in (ReadOnlySpan<bool>)[true, false])
            {
                float side = right ? 1f : -1f;
                foreach (var door in car.GetDoors(right))
                {
                    var n = door.Node;
                    Assert.Same(car.Node, n.Parent);
                    Assert.Equal(side * TrainLayout.HalfWidth, n.LocalPosition.X, 3);
                    // This is an exact comparison of floats, so the door's z must be the layout's
                    // value itself and not a sum that comes close to it.
                    Assert.Contains(n.LocalPosition.Z, TrainLayout.DoorCentres);
                    // Local x runs along the car, −z points out of its side.
                    Vec3 along = Vec3.Transform(Vec3.UnitX, n.LocalRotation);
                    Vec3 outward = Vec3.Transform(-Vec3.UnitZ, n.LocalRotation);
                    // Doors on opposite sides are turned opposite ways, so local x runs forward on
                    // one side and backward on the other; only its line matters here.
                    Assert.Equal(1f, MathF.Abs(along.Z), 3);
                    VecAssert.Near(new Vec3(side, 0f, 0f), outward);
                    Assert.Same(n.Find("left"), door.LeftLeaf);
                    Assert.Same(n.Find("right"), door.RightLeaf);
                    Assert.NotEmpty(MeshChecks.Meshes(door.LeftLeaf!));
                    Assert.NotEmpty(MeshChecks.Meshes(door.RightLeaf!));
                }
            }
        }
    }

    [Fact]
    public void Opening_slides_the_leaves_apart_clear_of_the_doorway_and_outside_the_body()
    {
        using var fx = new WorldFixture();
        var holder = fx.World.Instantiate(Holder);
        var cab = holder.GetComponentInChildren<MainTrain>()!;
        fx.Step();
        cab.DoorsTestOpen();
        // Steps frames until the slide ends, for 600 at most, so that the leaves are measured at
        // rest.
        fx.StepUntil(() => !cab.DoorsIsAnimating, 600);

        foreach (var door in cab.GetAllDoors(true).Concat(cab.GetAllDoors(false)))
        {
            // Shifts the leaf's box by its slide, which brings it from the leaf's frame into the
            // door's, where the doorway is centred on x = 0.
            var left = MeshChecks.Meshes(door.LeftLeaf!).Select(m => m.mesh.Bounds).Aggregate((a, b) => a.Encapsulate(b)).Transformed(Matrix(door.LeftLeaf!));
            var right = MeshChecks.Meshes(door.RightLeaf!).Select(m => m.mesh.Bounds).Aggregate((a, b) => a.Encapsulate(b)).Transformed(Matrix(door.RightLeaf!));
            float half = TrainLayout.DoorWidth / 2f;
            // In the door's frame: the left leaf is past +half, the right one past −half, both out of the side.
            Assert.True(left.Min.X >= half, $"left leaf still covers the doorway: {left}");
            Assert.True(right.Max.X <= -half, $"right leaf still covers the doorway: {right}");
            // Outward is −z in the door's frame, so a box that does not pass z = 0 stays outside
            // the car's side.
            Assert.True(left.Max.Z <= 0f && right.Max.Z <= 0f, "an open leaf cuts into the body");
        }

        cab.DoorsTestClose();
        fx.StepUntil(() => !cab.DoorsIsAnimating, 600);
        // The shut position is the leaf's local zero, so closing has to bring it back there.
        foreach (var door in cab.GetAllDoors(true)) VecAssert.Near(Vec3.Zero, door.LeftLeaf!.LocalPosition);
    }

    /// <summary>
    /// Carries the position alone, which is enough as long as a leaf is neither turned nor scaled
    /// within its door.
    /// </summary>
    private static System.Numerics.Matrix4x4 Matrix(SceneNode leaf) =>
        System.Numerics.Matrix4x4.CreateTranslation(leaf.LocalPosition);

    [Fact]
    public void Nothing_of_the_cab_faces_the_driver_inside_the_view()
    {
        var cab = Holder.GetComponentInChildren<MainTrain>()!;
        Vec3 eye = new(0f, cab.Height, 0f);
        // Half-angles in degrees, measured from straight ahead. A point 1 m ahead and 0.5 m to the
        // side is at 26.6 degrees, inside the horizontal limit of 50.
        const float vertical = 33f, horizontal = 50f;
        int seen = 0;
        foreach (var (renderer, mesh) in MeshChecks.Meshes(cab.Node))
        {
            var toCab = renderer.Node.LocalToWorld * cab.Node.WorldToLocal;
            for (int t = 0; t < mesh.Indices.Length; t += 3)
            {
                Vec3 a = Vec3.Transform(mesh.Positions[mesh.Indices[t]], toCab);
                Vec3 b = Vec3.Transform(mesh.Positions[mesh.Indices[t + 1]], toCab);
                Vec3 c = Vec3.Transform(mesh.Positions[mesh.Indices[t + 2]], toCab);
                // The cross product points to the side the triangle faces, which depends on the
                // order of its corners. The dot product below is positive when that side is turned
                // to the eye, so triangles with their back to the driver pass.
                Vec3 face = Vec3.Cross(b - a, c - a);
                // A triangle is sampled at its corners and its middle, not over its whole area.
                foreach (var p in (ReadOnlySpan<Vec3>)[a, b, c, (a + b + c) / 3f])
                {
                    Vec3 d = p - eye;
                    // Leaves out points behind the eye or less than 5 cm ahead of it.
                    if (d.Z <= 0.05f) continue;
                    bool inView = MathF.Atan2(MathF.Abs(d.Y), d.Z) * MathUtil.Rad2Deg < vertical && MathF.Atan2(MathF.Abs(d.X), d.Z) * MathUtil.Rad2Deg < horizontal;
                    if (inView && Vec3.Dot(face, eye - p) > 0f) seen++;
                }
            }
        }
        Assert.Equal(0, seen);
    }

    [Fact]
    public void The_cab_carries_a_head_light_and_the_last_car_tail_lights()
    {
        var cab = Holder.GetComponentInChildren<MainTrain>()!;
        var light = Assert.Single(cab.Node.GetComponentsInChildren<Light>());
        // The lamp stands ahead of the nose, so the cab's own front is behind it.
        Assert.True(light.Node.LocalPosition.Z > TrainLayout.CabNose);
        var last = Chain()[^1];
        // Looks at emissive meshes alone, so tail-light colour on an unlit surface would not
        // count.
        var tail = MeshChecks.Meshes(last.Node).Where(m => m.renderer.Material!.Emissive).SelectMany(m => m.mesh.Colors);
        Assert.Contains(Palette.TailLight, tail);
    }

    [Fact]
    public void Init_lines_the_cars_up_behind_the_cab_on_a_copy()
    {
        using var fx = new WorldFixture();
        var holder = fx.World.Instantiate(Holder);
        var cab = holder.GetComponentInChildren<MainTrain>()!;
        // The two nodes point along +X while the template faces +Z, so Init has to turn the train
        // as well as move it.
        var start = new SceneNode("start") { Position = new Vec3(10f, 0.2f, 50f) };
        var ahead = new SceneNode("ahead") { Position = new Vec3(20f, 0.2f, 50f) };
        cab.Init(start, ahead);

        // The first step is shorter than the rest by CabNose, because the cab's origin lies behind
        // its front. From the second car on, the spacing is a full car and a gap.
        float expected = TrainLayout.CarLength - TrainLayout.CabNose + TrainLayout.CouplingGap;
        TrainCar car = cab;
        for (int k = 1; k <= TrainLayout.CarCount; k++)
        {
            var next = car.Prev!;
            // The train heads for +X, so each car stands further towards −X than the one before
            // it.
            VecAssert.Near(car.Node.Position - new Vec3(expected, 0f, 0f), next.Node.Position, 1e-3f);
            expected = TrainLayout.CarLength + TrainLayout.CouplingGap;
            car = next;
        }
    }

    [Fact]
    public void All_train_meshes_are_sound()
    {
        foreach (var (_, mesh) in MeshChecks.Meshes(Holder).Concat(MeshChecks.Meshes(TrainTemplates.OncomingTrain())))
            MeshChecks.AssertSound(mesh);
    }

    [Fact]
    public void The_oncoming_train_is_one_object_facing_z_with_its_origin_at_the_front()
    {
        var t = TrainTemplates.OncomingTrain();
        var bounds = MeshChecks.Meshes(t).Select(m => m.mesh.Bounds.Transformed(m.renderer.Node.LocalToWorld)).Aggregate((a, b) => a.Encapsulate(b));

        // Without any TrainCar the oncoming train is moved as a single node and has no chain to
        // line up.
        Assert.Null(t.GetComponentInChildren<TrainCar>());
        Assert.InRange(bounds.Max.Z, 0f, 0.1f);
        // A row of n cars has n − 1 gaps, and with the front at the origin the whole length lies
        // on the negative side.
        Assert.Equal(-(TrainLayout.CarCount * TrainLayout.CarLength + (TrainLayout.CarCount - 1) * TrainLayout.CouplingGap), bounds.Min.Z, 1);
        Assert.Equal(0f, bounds.Center.X, 2);
        Assert.Equal(0f, bounds.Min.Y, 2);
        // The whole train may use four meshes at most, so its parts have to be merged rather than
        // drawn one by one.
        Assert.InRange(MeshChecks.Meshes(t).Count(), 1, 4);
    }
}
