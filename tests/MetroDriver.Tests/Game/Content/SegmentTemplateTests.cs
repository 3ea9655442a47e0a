/*
 * Checks the segment templates that SegmentLibrary hands out by number: their keys, waypoints,
 * rails, lamps, meshes and draw distances. Theories over AllTemplates hold rules common to every
 * segment, and those with listed numbers pin down the measures of particular ones. Waypoints and
 * keys are compared in the segment's own frame. Templates are shared between tests, so they are
 * just read here; tests that need physics or a laid segment instantiate a copy in a WorldFixture
 * of their own.
 */
using MetroDriver.Game.Content;
using MetroDriver.Game.Track;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Physics;
using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Scene;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Content;

public class SegmentTemplateTests
{
    /// <summary>
    /// Numbers run from 0 to Count − 1, so a template added to the library comes under every theory
    /// that uses this list. StaticLightingTests draws on it as well.
    /// </summary>
    public static TheoryData<int> AllTemplates()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < SegmentLibrary.Count; i++) data.Add(i);
        return data;
    }

    /// <summary>A track's centre line at rail-top height, in the segment's frame, seen from one of its keys.</summary>
    private static Vec3 TrackPointAt(SceneNode key, float offset) =>
        key.Parent!.InverseTransformPoint(key.TransformPoint(new Vec3(offset, TrackLayout.RailTop, 0f)));

    [Theory]
    [MemberData(nameof(AllTemplates))]
    public void Every_template_has_its_keys_model_rails_and_track_node(int number)
    {
        var t = SegmentLibrary.Get(number);
        var node = t.GetComponent<SubwayNode>();

        Assert.True(t.IsTemplate);
        Assert.NotNull(node);
        Assert.NotNull(node.RailData);
        var enter = t.Find("EnterKey");
        var exit = t.Find("ExitKey");
        Assert.NotNull(enter);
        Assert.NotNull(exit);
        // The enter key coincides with the segment's origin, so the segment's own frame is also
        // the frame in which a train enters it.
        VecAssert.Near(Vec3.Zero, enter.LocalPosition);
        VecAssert.SameRotation(Quaternion.Identity, enter.LocalRotation);
        Assert.Same(t.Find("Model"), node.Source);
        Assert.NotEmpty(node.Source!.GetComponentsInChildren<MeshRenderer>());
        var rails = t.Find("Rails")!;
        var collider = rails.GetComponent<MeshCollider>();
        Assert.NotNull(collider);
        // The collider uses the very mesh that is drawn, so what a ray hits is what is seen.
        Assert.Same(rails.GetComponent<MeshRenderer>()!.Mesh, collider.Mesh);
        Assert.NotEmpty(t.GetComponentsInChildren<Light>());
        Assert.True(node.RailData.WayLength > 0f);
        Assert.Equal(number == SegmentLibrary.Straight100Oncoming ? "5" : "", node.RailData.Log);
        // Numbers not listed count as tunnels, so a new station or finish piece needs its own arm
        // here.
        Assert.Equal(
            number switch
            {
                SegmentLibrary.EndPiece => NodeType.Finish,
                SegmentLibrary.Station or SegmentLibrary.IslandStation or SegmentLibrary.CurvedStation => NodeType.Station,
                _ => NodeType.Tunnel,
            },
            node.Type);
    }

    [Theory]
    [MemberData(nameof(AllTemplates))]
    public void Waypoints_run_one_metre_apart_from_end_to_end_on_each_track(int number)
    {
        var t = SegmentLibrary.Get(number);
        var node = t.GetComponent<SubwayNode>()!;
        var data = node.RailData!;
        var enter = t.Find("EnterKey")!;
        var exit = t.Find("ExitKey")!;

        // Both lists must hold at least two points, because the heading checks further down read
        // the last two of each.
        foreach (var points in (Vec3[][])[data.DirectWayPoints, data.ReverseWayPoints])
        {
            Assert.True(points.Length >= 2);
            for (int i = 1; i < points.Length; i++)
                Assert.True(MathF.Abs(Vec3.Distance(points[i - 1], points[i]) - 1f) <= 1e-3f, $"waypoints {i - 1} and {i} are {Vec3.Distance(points[i - 1], points[i])} m apart");
        }
        // Both lists are in order of travel, so the direct one begins at the enter key and the
        // reverse one ends there. The reverse end may be up to 1 m off, since the walk stops at a
        // whole metre: on a track of 52.4 m the last point lies at 52 m, 0.4 m short.
        VecAssert.Near(TrackPointAt(enter, TrackLayout.TrackOffset), data.DirectWayPoints[0], 1e-3f);
        VecAssert.Near(TrackPointAt(enter, -TrackLayout.TrackOffset), data.ReverseWayPoints[^1], 1f);
        float directGap = Vec3.Distance(TrackPointAt(exit, TrackLayout.TrackOffset), data.DirectWayPoints[^1]);
        float reverseGap = Vec3.Distance(TrackPointAt(exit, -TrackLayout.TrackOffset), data.ReverseWayPoints[0]);
        // The direct track's walk ends where its last whole metre falls; the other track's starts on its key.
        Assert.InRange(directGap, 0f, 1f);
        Assert.InRange(reverseGap, 0f, 1e-3f);
        // Going down its list, a train on either track moves along its direction of travel.
        VecAssert.SameRotation(exit.LocalRotation, MathUtil.LookRotation(data.DirectWayPoints[^1] - data.DirectWayPoints[^2]), 1f);
        // The reverse list reaches the enter key against the segment's forward direction.
        // Subtracting its last point from the one before turns that last step round, so it should
        // match the key's unturned rotation. The tolerance is wide because on a curve a step is a
        // chord and not the tangent.
        VecAssert.SameRotation(Quaternion.Identity, MathUtil.LookRotation(data.ReverseWayPoints[^2] - data.ReverseWayPoints[^1]), 1f);
    }

    [Theory]
    [InlineData(SegmentLibrary.Station)]
    [InlineData(SegmentLibrary.Straight100)]
    [InlineData(SegmentLibrary.Straight50)]
    [InlineData(SegmentLibrary.Straight100Oncoming)]
    public void A_straight_template_keeps_its_tracks_on_x_plus_and_minus_two(int number)
    {
        var data = SegmentLibrary.Get(number).GetComponent<SubwayNode>()!.RailData!;

        Assert.All(data.DirectWayPoints, p => Assert.Equal(2f, p.X, 4));
        Assert.All(data.ReverseWayPoints, p => Assert.Equal(-2f, p.X, 4));
        Assert.All(data.DirectWayPoints, p => Assert.Equal(TrackLayout.RailTop, p.Y, 4));
        // Traffic on the two tracks is opposed: z grows along the direct list and falls along the
        // reverse one.
        Assert.True(data.DirectWayPoints[^1].Z > data.DirectWayPoints[0].Z);
        Assert.True(data.ReverseWayPoints[^1].Z < data.ReverseWayPoints[0].Z);
    }

    [Theory]
    [InlineData(SegmentLibrary.Straight100, 100f, 0f, 0f)]
    [InlineData(SegmentLibrary.Straight50, 50f, 0f, 0f)]
    [InlineData(SegmentLibrary.CurveLeft, 0f, 0f, -15f)]
    [InlineData(SegmentLibrary.CurveRight, 0f, 0f, 15f)]
    [InlineData(SegmentLibrary.GradientUp, 100f, 2f, 0f)]
    [InlineData(SegmentLibrary.GradientDown, 100f, -2f, 0f)]
    [InlineData(SegmentLibrary.Station, StationLayout.Length, 0f, 0f)]
    public void The_exit_key_sits_at_the_far_end_facing_along_travel(int number, float length, float rise, float yaw)
    {
        // Each row gives the length, the rise and the yaw. The curves' rows leave the length at 0,
        // because their end point is worked out from radius and angle instead.
        var exit = SegmentLibrary.Get(number).Find("ExitKey")!;

        // The rotation expected is yaw alone, for the gradients too: they end 2 m higher or lower,
        // but level.
        VecAssert.SameRotation(MathUtil.Euler(0f, yaw, 0f), exit.LocalRotation);
        if (yaw == 0f)
        {
            VecAssert.Near(new Vec3(0f, rise, length), exit.LocalPosition, 1e-3f);
            return;
        }
        float r = SegmentLibrary.CurveRadius, a = SegmentLibrary.CurveAngle * MathUtil.Deg2Rad;
        // The end of an arc that starts along +z lies r(1 − cos a) to the side and r sin a ahead.
        // At 15° that is about 0.034 r and 0.259 r, with the side negative for a left curve.
        VecAssert.Near(new Vec3(MathF.Sign(yaw) * r * (1f - MathF.Cos(a)), 0f, r * MathF.Sin(a)), exit.LocalPosition, 1e-2f);
    }

    [Fact]
    public void The_gradient_waypoints_climb_two_metres_without_a_step()
    {
        var data = SegmentLibrary.Get(SegmentLibrary.GradientUp).GetComponent<SubwayNode>()!.RailData!;

        Assert.Equal(TrackLayout.RailTop, data.DirectWayPoints[0].Y, 4);
        Assert.Equal(TrackLayout.RailTop + 2f, data.DirectWayPoints[^1].Y, 2);
        for (int i = 1; i < data.DirectWayPoints.Length; i++)
        {
            float dy = data.DirectWayPoints[i].Y - data.DirectWayPoints[i - 1].Y;
            // Two metres over about a hundred steps average 0.02 m each. The upper bound leaves
            // room for a middle steeper than the ends but not for a jump, and the lower one
            // forbids any dip on the way up.
            Assert.InRange(dy, 0f, 0.031f);
        }
    }

    [Theory]
    [MemberData(nameof(AllTemplates))]
    public void Sleepers_and_brackets_are_details_drawn_only_near_and_a_laid_copy_keeps_that(int number)
    {
        using var fx = new WorldFixture();
        // The check is made on a copy, so it fails if Instantiate loses the draw distance as well
        // as if the template never had it.
        var copy = fx.World.Instantiate(SegmentLibrary.Get(number));

        var details = copy.Find("Details")!.GetComponentsInChildren<MeshRenderer>();
        Assert.NotEmpty(details);
        Assert.All(details, r => Assert.Equal(SegmentAssembly.DetailDistance, r.DrawDistance));
        // Everything else is drawn as far as the fog lets it.
        var rest = copy.GetComponentsInChildren<MeshRenderer>().Except(details);
        Assert.All(rest, r => Assert.Equal(float.PositiveInfinity, r.DrawDistance));
    }

    [Theory]
    [MemberData(nameof(AllTemplates))]
    public void A_templates_name_and_kind_are_known_before_it_is_built(int number)
    {
        // A line's assets are read and checked by these alone: its rail files are found by the name.
        var template = SegmentLibrary.Get(number);

        Assert.Equal(template.Name, SegmentLibrary.NameOf(number));
        // The name and type looked up by number must agree with what the built template carries,
        // so a change to one has to be made to the other.
        Assert.Equal(template.GetComponent<SubwayNode>()!.Type, SegmentLibrary.TypeOf(number));
    }

    [Theory]
    [MemberData(nameof(AllTemplates))]
    public void Every_mesh_is_wound_to_its_normals_and_fits_16_bit_indices(int number)
    {
        // Kept as a list because it is gone through twice, once for soundness and once for the
        // draw count.
        var meshes = MeshChecks.Meshes(SegmentLibrary.Get(number)).ToList();

        Assert.NotEmpty(meshes);
        foreach (var (_, mesh) in meshes) MeshChecks.AssertSound(mesh);
        // Static geometry is merged: a handful of draws per segment, not one per piece (a station's own colours take
        // three materials of their own, and its clock's hands turn on their own). Only the worn hall or walls draw,
        // beside the shared model, each in its own draw of a material both use.
        int draws = meshes.Count(m => m.renderer.Node.ActiveInHierarchy);
        // Renderers on inactive nodes are left out of this count, though their meshes were checked
        // above. The message names the meshes drawn, which shows what failed to merge.
        Assert.True(draws is >= 3 and <= 24, $"{draws} draws: {string.Join(", ", meshes.Where(m => m.renderer.Node.ActiveInHierarchy).Select(m => m.mesh.Name))}");
    }

    [Theory]
    [MemberData(nameof(AllTemplates))]
    public void Rays_cast_down_onto_the_rail_heads_meet_their_tops_at_rail_height(int number)
    {
        using var fx = new WorldFixture();
        // Laid away from the origin and turned, so that a mix-up of segment and world coordinates
        // makes the rays miss. The turn is about y alone, which keeps straight down in the world
        // straight down in the segment.
        var segment = fx.World.Instantiate(SegmentLibrary.Get(number), new Vec3(30f, 5f, -40f), MathUtil.Euler(0f, 70f, 0f));
        var node = segment.GetComponent<SubwayNode>()!;

        foreach (bool reversed in (ReadOnlySpan<bool>)[false, true])
        {
            // These points are in the segment's frame and are taken to the world by
            // segment.TransformPoint below.
            var points = node.WayPoints(reversed);
            // Inside the segment: the very ends of the rails are edges a ray may slip past.
            for (int i = 1; i < points.Length - 1; i += 7)
            {
                // A pose at the waypoint looking along the track, so that an offset along its x
                // axis leads across to either rail.
                var frame = Pose.Facing(points[i], i + 1 < points.Length ? points[i + 1] - points[i] : points[i] - points[i - 1]);
                foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    // Waypoints lie at rail-top height, so with y left at 0 this is the top of the
                    // rail head.
                    Vec3 top = segment.TransformPoint(frame.TransformPoint(new Vec3(side * TrackLayout.RailCentre, 0f, 0f)));
                    // The ray starts 2 m above the rail and reaches 3 m below its top, so a rail
                    // at the wrong height is still hit and then fails the comparison of heights.
                    Assert.True(fx.World.Physics.Raycast(top + Vec3.UnitY * 2f, -Vec3.UnitY, 5f, out var hit), $"no rail under waypoint {i}");
                    Assert.IsType<MeshCollider>(hit.Collider);
                    Assert.Equal(top.Y, hit.Point.Y, 2);
                }
                // Between the rails there is no rail head to hit.
                Vec3 middle = segment.TransformPoint(points[i]);
                // From 5 cm above rail-top height the ray goes 20 cm, ending 15 cm below it. That
                // is enough to meet a rail head, or a collider wrongly filling the gap between the
                // rails.
                Assert.False(fx.World.Physics.Raycast(middle + Vec3.UnitY * 0.05f, -Vec3.UnitY, 0.2f, out _));
            }
        }
    }

    [Fact]
    public void The_library_builds_each_template_once_and_knows_only_its_numbers()
    {
        // Asking twice must give the same object, as the copies' sharing of meshes and rail data
        // rests on it. Count itself is the first number out of range.
        Assert.Same(SegmentLibrary.Get(SegmentLibrary.CurveLeft), SegmentLibrary.Get(SegmentLibrary.CurveLeft));
        Assert.NotSame(SegmentLibrary.Get(SegmentLibrary.Straight100), SegmentLibrary.Get(SegmentLibrary.Straight100Oncoming));
        Assert.Throws<ArgumentOutOfRangeException>(() => SegmentLibrary.Get(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => SegmentLibrary.Get(SegmentLibrary.Count));
    }

    [Fact]
    public void Copies_share_meshes_and_rail_data_with_the_template()
    {
        using var fx = new WorldFixture();
        var template = SegmentLibrary.Get(SegmentLibrary.Straight50);
        var a = fx.World.Instantiate(template);
        var b = fx.World.Instantiate(template);
        var na = a.GetComponent<SubwayNode>()!;

        // The rail data is one object for the template and its copies, so writing to its waypoints
        // through one copy would change them for all.
        Assert.Same(template.GetComponent<SubwayNode>()!.RailData, na.RailData);
        Assert.Same(na.RailData, b.GetComponent<SubwayNode>()!.RailData);
        // Unlike the rail data, the node's Source is turned to the copy's own Model and does not
        // keep pointing into the template.
        Assert.Same(a.Find("Model"), na.Source);
        Assert.Same(template.Find("Rails")!.GetComponent<MeshRenderer>()!.Mesh, a.Find("Rails")!.GetComponent<MeshRenderer>()!.Mesh);
    }

    [Theory]
    [InlineData(SegmentLibrary.Straight100, 4)]
    [InlineData(SegmentLibrary.Straight50, 2)]
    public void Tunnels_have_a_warm_lamp_every_25_metres(int number, int lamps)
    {
        var lights = SegmentLibrary.Get(number).GetComponentsInChildren<Light>();

        // A lamp every 25 m makes 100 / 25 = 4 and 50 / 25 = 2.
        Assert.Equal(lamps, lights.Count);
        // Sorted first, because the spacing check subtracts neighbours and the order in which the
        // lights are found need not follow z.
        var z = lights.Select(l => l.Node.LocalPosition.Z).Order().ToArray();
        for (int i = 1; i < z.Length; i++) Assert.Equal(TunnelShape.LampSpacing, z[i] - z[i - 1], 3);
        Assert.All(lights, l =>
        {
            Assert.Equal(LightType.Point, l.Type);
            Assert.Equal(TunnelShape.LampRange, l.Range);
            Assert.True(l.Color.R > l.Color.B, "tunnel lamps are warm");
        });
    }
}
