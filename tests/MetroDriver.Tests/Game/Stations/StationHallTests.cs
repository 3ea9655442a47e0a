using MetroDriver.Game.Content;
using MetroDriver.Game.Track;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Rendering;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Stations;

/// <summary>
/// Every hall a station can wear keeps the platforms, the stop window and the views of the station piece: nothing
/// stands on the platform edge, the platform cameras are in the open with the train in sight, and the passengers'
/// walks to the doors are clear.
/// </summary>
public sealed class StationHallTests : IDisposable
{
    private readonly WorldFixture _f = new();

    public void Dispose() => _f.Dispose();

    public static TheoryData<StationHallKind> Kinds => [.. Enum.GetValues<StationHallKind>()];

    /// <summary>A station copied into the world at an angle, wearing the hall, the others gone.</summary>
    private Station Dressed(StationHallKind kind)
    {
        var node = _f.World.Instantiate(SegmentLibrary.Get(SegmentLibrary.Station), new Vec3(12f, -4f, 250f), MathUtil.Euler(0f, 35f, 0f));
        node.GetComponent<StationDress>()!.Wear(kind);
        _f.Step();
        return node.GetComponent<Station>()!;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_station_wears_one_hall_and_draws_in_few_meshes(StationHallKind kind)
    {
        var s = Dressed(kind);
        var dress = s.Node.GetComponent<StationDress>()!;

        Assert.Equal(kind, dress.Hall);
        var halls = Enum.GetValues<StationHallKind>().Select(k => s.Node.Find(StationHalls.NodeName(k))).Where(n => n is not null).ToList();
        Assert.Single(halls);
        Assert.True(halls[0]!.ActiveInHierarchy);
        // The shared model draws beside the worn hall, each in its own draw of a material both use, and the details in theirs.
        int draws = s.Node.GetComponentsInChildren<MeshRenderer>().Count(r => r.Node.ActiveInHierarchy && r.Mesh is { TriangleCount: > 0 });
        Assert.InRange(draws, 3, 24);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Stop_signs_and_platform_edges_stay_where_the_stop_rules_expect_them(StationHallKind kind)
    {
        var s = Dressed(kind);
        var probe = new SolidProbe(s.Node);
        VecAssert.Near(StationLayout.DirectStopPosition, s.DirectStop!.LocalPosition);
        VecAssert.Near(StationLayout.ReverseStopPosition, s.ReverseStop!.LocalPosition);
        foreach (bool direct in (bool[])[true, false])
        {
            var node = s.Node.GetComponent<SubwayNode>()!;
            var way = direct ? node.WayPointDirect : node.WayPointReverse;
            Assert.True(Vec3.Distance(s.Node.TransformPoint(way[s.NearestToStopWp(direct)]), s.GetStopSign(direct).Position) < 0.5f);
        }

        const float e = StationLayout.PlatformEdge, h = StationLayout.PlatformHeight;
        foreach (float side in (float[])[1f, -1f])
        {
            for (float z = 4f; z < StationLayout.Length - 4f; z += 2f)
            {
                // Down onto the platform just inside its edge, and beside it down to the track bed.
                Assert.True(probe.Hit(s.Node.TransformPoint(new Vec3(side * (e + 0.15f), h + 2f, z)), -s.Node.Up, 5f, out float d, out bool front, out string what));
                Assert.True(front && MathF.Abs(d - 2f) < 0.01f, $"at z = {z} the platform edge is at {h + 2f - d} m, seen {what}");
                Assert.True(probe.Hit(s.Node.TransformPoint(new Vec3(side * (e - 0.3f), h + 2f, z)), -s.Node.Up, 5f, out d, out _, out _));
                Assert.True(d > 2.3f, $"at z = {z} something stands beside the platform edge, {h + 2f - d} m high");
                // Nothing stands on the edge a door opens onto, under a tall rider's head: the stop signs stand further back.
                bool hit = probe.Hit(s.Node.TransformPoint(new Vec3(side * (e + 0.3f), h + 0.05f, z)), s.Node.Up, 2.5f, out d, out _, out what);
                Assert.False(hit, $"at z = {z} {what} stands {d + 0.05f:0.00} m over the platform's edge");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Platform_cameras_stand_in_the_open_and_see_the_first_cars(StationHallKind kind)
    {
        var s = Dressed(kind);
        var probe = new SolidProbe(s.Node);
        foreach (bool direct in (bool[])[true, false])
        {
            Vec3 eye = s.GetCameraSpot(direct).Position;
            foreach (var dir in SolidProbe.AllRound())
            {
                // Along the platform the view runs out of the tunnel's mouth, open.
                if (!probe.Hit(eye, Vec3.TransformNormal(dir, s.Node.LocalToWorld), 200f, out float d, out bool front, out string what)) continue;
                Assert.True(front, $"the {(direct ? "direct" : "other")} platform camera is inside {what} (looking {dir})");
                Assert.True(d > 0.5f, $"the {(direct ? "direct" : "other")} platform camera is {d:0.00} m from {what}: the near plane cuts it");
            }
            // The doors of the first cars, where the passengers board, are in plain sight.
            var stop = s.GetStopSign(direct).LocalPosition;
            float travel = direct ? 1f : -1f;
            foreach (float back in (float[])[8f, 16f, 24f, 32f, 50f])
            {
                Vec3 target = s.Node.TransformPoint(stop with { X = stop.X + MathF.Sign(stop.X) * TrainLayout.HalfWidth, Y = 1.8f, Z = stop.Z - travel * back });
                float reach = Vec3.Distance(eye, target);
                bool hit = probe.Hit(eye, Vec3.Normalize(target - eye), reach, out float d, out _, out string what);
                Assert.False(hit && d < reach - 0.3f, $"{what} stands between the platform camera and the train {back} m behind the cab");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_passenger_walks_to_the_platform_edge_through_the_open(StationHallKind kind)
    {
        var s = Dressed(kind);
        var probe = new SolidProbe(s.Node);
        foreach (bool direct in (bool[])[true, false])
        {
            foreach (var spot in s.GetPassengerSpots(direct))
            {
                foreach (var place in spot.Passengers)
                {
                    Vec3 at = s.Node.InverseTransformPoint(place.Passenger!.Node.Position);
                    Vec3 door = at with { X = MathF.Sign(at.X) * StationLayout.PlatformEdge };
                    foreach (float height in (float[])[0.3f, 1f, 1.7f])
                    {
                        foreach (float aside in (float[])[-0.25f, 0.25f])
                        {
                            Vec3 from = s.Node.TransformPoint(at + new Vec3(0f, height, aside));
                            Vec3 to = s.Node.TransformPoint(door + new Vec3(0f, height, aside));
                            // From a little behind the place, so a bench just behind the queue's last rider counts too.
                            Vec3 dir = Vec3.Normalize(to - from);
                            from -= dir * 0.3f;
                            bool hit = probe.Hit(from, dir, Vec3.Distance(from, to), out float d, out _, out string what);
                            Assert.False(hit, $"{spot.Name}: {what} is in the way {d:0.00} m along the walk at {height} m");
                        }
                    }
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_signs_and_the_clock_hang_from_the_hall_they_are_in(StationHallKind kind)
    {
        var s = Dressed(kind);
        var probe = new SolidProbe(s.Node);
        foreach (var (x, z, top) in StationHallLayout.Hangers())
        {
            // Straight up from under a rod's top, this hall's ceiling is met where the rods are made to reach.
            float ceiling = StationHalls.CeilingAt(kind, x, z);
            float from = MathF.Min(top, ceiling) - 0.1f;
            Assert.True(probe.Hit(s.Node.TransformPoint(new Vec3(x, from, z)), s.Node.Up, 20f, out float d, out bool front, out string what), $"nothing over the rod at ({x}, {z})");
            Assert.True(front, $"the rod at ({x}, {z}) meets the back of {what}");
            Assert.InRange(from + d, ceiling - 0.05f, ceiling + 0.05f);
        }
    }
}
