using MetroDriver.Game.Content;
using MetroDriver.Game.Track;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Scene;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Content;

public class EndPieceTests
{
    private static readonly SceneNode Template = SegmentLibrary.Get(SegmentLibrary.EndPiece);
    private static readonly RailData Data = Template.GetComponent<SubwayNode>()!.RailData!;

    [Fact]
    public void The_piece_is_entered_and_left_at_its_mouth_and_both_ways_run_the_one_loop()
    {
        var enter = Template.Find("EnterKey")!;
        var exit = Template.Find("ExitKey")!;

        Assert.Equal(NodeType.Finish, Template.GetComponent<SubwayNode>()!.Type);
        Assert.Equal(enter.LocalPosition, exit.LocalPosition);
        VecAssert.SameRotation(MathUtil.Euler(0f, 180f, 0f), exit.LocalRotation, 1e-3f);
        Assert.Equal(Data.DirectWayPoints, Data.ReverseWayPoints);
        var way = Data.DirectWayPoints;
        // Out on the right-hand track heading away from the line, back on the left-hand one heading for it.
        VecAssert.Near(new Vec3(TrackLayout.TrackOffset, TrackLayout.RailTop, 0f), way[0], 1e-4f);
        VecAssert.Near(new Vec3(-TrackLayout.TrackOffset, TrackLayout.RailTop, 0f), way[^1], 1f);
        VecAssert.Near(Vec3.UnitZ, Vec3.Normalize(way[1] - way[0]), 1e-4f);
        VecAssert.Near(-Vec3.UnitZ, Vec3.Normalize(way[^1] - way[^2]), 1e-4f);
        Assert.Equal(EndLayout.Path().Length, Data.WayLength, 3);
        Assert.InRange(way.Length, (int)Data.WayLength, (int)Data.WayLength + 1);
    }

    [Fact]
    public void The_loop_turns_half_round_to_the_left_no_tighter_than_thirty_metres()
    {
        var way = Data.DirectWayPoints;
        float turned = 0f;
        for (int i = 1; i + 1 < way.Length; i++)
        {
            Vec3 a = way[i] - way[i - 1], b = way[i + 1] - way[i];
            float step = MathF.Atan2(a.X * b.Z - a.Z * b.X, Vec3.Dot(a, b));
            turned += step;
            // A metre's turn on a 30 m curve is 1/30 rad.
            Assert.True(MathF.Abs(step) <= 1f / EndLayout.LoopRadius + 1e-3f, $"the track turns {step} rad at waypoint {i}");
        }
        // Turns to the left (towards −x) count positive here: the swings right take back what they add to the loop.
        Assert.Equal(MathF.PI, turned, 2);
    }

    [Fact]
    public void Nothing_stands_within_three_metres_of_the_curving_track_at_train_height_and_the_hall_holds_the_loop()
    {
        var way = Data.DirectWayPoints;
        var loop = EndLayout.Path();
        float hallEnd = EndLayout.HallEnd(loop);
        foreach (var (renderer, mesh) in MeshChecks.Meshes(Template.Find("Model")!))
        {
            foreach (var v in mesh.Positions)
            {
                Vec3 p = renderer.Node.TransformPoint(v);
                Assert.InRange(p.X, -EndLayout.HallHalfWidth - 1e-3f, EndLayout.HallHalfWidth + 1e-3f);
                Assert.InRange(p.Z, -1e-3f, hallEnd + 1e-3f);
                if (p.Y < 0.5f || p.Y > 4.5f) continue;
                // A car hung on a 30 m curve overhangs its track by a metre and a half inside the curve; in the short
                // straight tunnel to the hall the walls stand as near as in every other tunnel.
                float room = p.Z <= EndLayout.TunnelLength + 1e-3f ? TunnelShape.HalfWidth - TrackLayout.TrackOffset : 3f;
                foreach (var w in way)
                {
                    float across = Vec2.Distance(new Vec2(p.X, p.Z), new Vec2(w.X, w.Z));
                    Assert.True(across >= room - 1e-3f, $"{mesh.Name}: a vertex at {p} stands {across} m from the track at {w}");
                }
            }
        }
        // The loop keeps its distance from the hall's walls.
        Assert.All(way, w =>
        {
            Assert.True(EndLayout.HallHalfWidth - MathF.Abs(w.X) >= EndLayout.SideClearance - 1e-3f, $"{w} is near a side wall");
            Assert.True(hallEnd - w.Z >= EndLayout.BackClearance - 1e-3f, $"{w} is near the back wall");
        });
    }

    [Fact]
    public void Lamps_hang_over_the_track_about_every_25_metres_along_it()
    {
        var way = Data.DirectWayPoints;
        // The loop's own lamps, over the track; the hall's high bays hang higher, over the whole floor.
        var lights = Template.GetComponentsInChildren<Light>().Where(l => l.Node.LocalPosition.Y < EndDepot.BayHeight - 1f && OverTrack(way, l.Node.LocalPosition)).ToList();
        // Each lamp's place along the loop: the index of the nearest waypoint, a metre apart.
        var along = lights.Select(l => Nearest(way, l.Node.LocalPosition)).Order().ToArray();

        Assert.Equal((int)MathF.Round(Data.WayLength / EndLayout.LampSpacing), lights.Count);
        for (int i = 1; i < along.Length; i++) Assert.InRange(along[i] - along[i - 1], 22, 28);
        Assert.All(lights, l =>
        {
            Vec3 p = l.Node.LocalPosition;
            Vec3 w = way[Nearest(way, p)];
            Assert.InRange(Vec2.Distance(new Vec2(p.X, p.Z), new Vec2(w.X, w.Z)), 1f, 4f);
            Assert.InRange(p.Y, 3.5f, EndLayout.HallHeight);
            Assert.Equal(LightType.Point, l.Type);
        });
    }

    private static bool OverTrack(Vec3[] way, Vec3 p)
    {
        Vec3 w = way[Nearest(way, p)];
        return Vec2.Distance(new Vec2(p.X, p.Z), new Vec2(w.X, w.Z)) < 4.5f;
    }

    private static int Nearest(Vec3[] way, Vec3 p)
    {
        int best = 0;
        for (int i = 1; i < way.Length; i++)
            if (Vec2.Distance(new Vec2(way[i].X, way[i].Z), new Vec2(p.X, p.Z)) < Vec2.Distance(new Vec2(way[best].X, way[best].Z), new Vec2(p.X, p.Z))) best = i;
        return best;
    }
}
