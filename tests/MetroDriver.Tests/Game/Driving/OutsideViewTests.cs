/*
 * Checks the shell that rays can hit and the view rigs that keep clear of it. Two tests lay a
 * single tunnel at (500, 0, 500) and either cast rays in it or place a hand-built rig. The third
 * drives the scene's own train at full lever, switches between its outside views and examines each
 * while it is the one being watched.
 */
using MetroDriver.Game.Content;
using MetroDriver.Game.Driving;
using MetroDriver.Game.Track;
using MetroDriver.Platform.Scene;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Driving;

/// <summary>The outside views stay inside the tunnel, station and loop hall, and keep the train in the picture.</summary>
public sealed class OutsideViewTests : IDisposable
{
    private readonly GameSceneFixture _scene = new();
    private WorldFixture F => _scene.F;

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_tunnel_shell_stops_a_ray_at_its_wall()
    {
        var tunnel = F.World.Instantiate(SegmentTemplates.StraightTunnel(50f));
        tunnel.Position = new Vec3(500f, 0f, 500f);
        var from = new Vec3(500f + TrackLayout.TrackOffset, 2f, 520f);

        Assert.True(ViewShell.Cast(F.World, from, Vec3.UnitX, 10f, out float toWall));
        // The ray starts TrackOffset to the side of the tunnel's middle, so that much is missing
        // from the half width; likewise its height of 2 m is taken off the ceiling below.
        Assert.Equal(TunnelShape.HalfWidth - TrackLayout.TrackOffset, toWall, 0.01f);
        Assert.True(ViewShell.Cast(F.World, from, Vec3.UnitY, 10f, out float toCeiling));
        Assert.Equal(TunnelShape.Ceiling - 2f, toCeiling, 0.01f);
        // The shell is open along the track, so a ray that way meets nothing within 10 m.
        Assert.False(ViewShell.Cast(F.World, from, Vec3.UnitZ, 10f, out _));

        tunnel.SetActive(false);
        Assert.False(ViewShell.Cast(F.World, from, Vec3.UnitX, 10f, out _));
    }

    [Fact]
    public void A_view_pulls_in_before_a_wall_at_once_and_eases_back_out()
    {
        var tunnel = F.World.Instantiate(SegmentTemplates.StraightTunnel(50f));
        tunnel.Position = new Vec3(500f, 0f, 500f);
        var cab = new SceneNode("cab") { Position = new Vec3(500f + TrackLayout.TrackOffset, TrackLayout.RailTop, 520f) };
        var rig = new SceneNode("view").AddComponent<ViewRig>();
        rig.Train = cab;
        rig.Anchor = new Vec3(0f, 1.5f, 0f);
        rig.Spot = new Vec3(6f, 1.5f, 0f);
        rig.Clearance = 0.5f;

        // No time passes in this call, so the view can only have been pulled in at once. Its spot
        // 6 m to the side lies beyond the wall, and it ends Clearance, 0.5 m, short of it.
        rig.Place(0f);
        float wall = 500f + TunnelShape.HalfWidth;
        Assert.Equal(wall - 0.5f, rig.Node.Position.X, 0.01f);

        // The wall gone, the view walks back out at its easing speed rather than jumping.
        tunnel.SetActive(false);
        rig.Place(0.1f);
        Assert.Equal(wall - 0.5f + rig.EaseOut * 0.1f, rig.Node.Position.X, 0.01f);
        // Six more seconds in all, enough to reach the spot; the exact end position also shows
        // that the view does not overshoot.
        for (int i = 0; i < 60; i++) rig.Place(0.1f);
        Assert.Equal(cab.Position.X + 6f, rig.Node.Position.X, 0.01f);
    }

    [Fact]
    public void Every_outside_view_stays_inside_and_sees_the_train_through_curves_stations_and_both_loops()
    {
        var mc = _scene.Controller;
        // Position 0 carries no outside view and is skipped, which is why SwapCamera below counts
        // from 1.
        var views = mc.CameraPositions.Skip(1).Select(v => v.GetComponent<ViewRig>()!).ToArray();
        Assert.Equal(2, views.Length);
        mc.SpeedLever!.Value = 1f;
        int reversals = 0;
        bool wasReverse = mc.Reversed;
        var kinds = new HashSet<NodeType>();
        var seen = new HashSet<ViewRig>();
        for (int frame = 0; frame < 60 * 200 && reversals < 3; frame++)
        {
            F.Step();
            if (mc.Reversed != wasReverse)
            {
                reversals++;
                wasReverse = mc.Reversed;
            }
            // A view is placed only while it is watched: choose each in turn a frame before it is looked at.
            if (frame % 15 == 14) mc.SwapCamera(1 + frame / 15 % views.Length);
            if (frame % 15 != 0) continue;
            kinds.Add(mc.CurrentNode.Type);
            foreach (var view in views.Where(v => v.Node == mc.ViewCamera.Node.Parent))
            {
                seen.Add(view);
                Vec3 anchor = view.Train.TransformPoint(view.Anchor);
                Vec3 at = view.Node.Position;
                // The ray below runs half the clearance further than this distance, so a view that
                // is inside but too close to a wall counts as blocked too.
                float d = Vec3.Distance(anchor, at);
                // Nothing of the shell between the train and the view: it stands inside, clear of the walls.
                bool blocked = ViewShell.Cast(F.World, anchor, at - anchor, d + view.Clearance * 0.5f, out float hit);
                Assert.False(blocked, $"{view.Node.Name} stands {d - hit:0.00} m beyond the shell in {mc.CurrentNode.Name}");
                // The point it frames lies straight ahead of it.
                Vec3 look = Vec3.Normalize(view.Target!.TransformPoint(view.TargetPoint) - at);
                // A dot product of 0.999 allows about 2.6 degrees between the two directions.
                Assert.True(Vec3.Dot(look, view.Node.Forward) > 0.999f, $"{view.Node.Name} looks away from the train in {mc.CurrentNode.Name}");
            }
        }
        // These last checks keep the test from passing on a drive that got nowhere: without them,
        // a train that never moved would satisfy the loop.
        Assert.True(reversals >= 2, $"the train turned round {reversals} times");
        Assert.Contains(NodeType.Station, kinds);
        Assert.Contains(NodeType.Finish, kinds);
        Assert.Equal(views.Length, seen.Count);
    }
}
