/*
 * Checks the position, rotation and scale arithmetic of nested nodes against values worked out by
 * hand. The constructor builds a chain of three nodes, A over B over C, whose turns and scales
 * differ so that a step left out or taken in the wrong order shows in the result. Tests read or
 * write world values at C or at a node hung below the chain, then compare within a tolerance
 * through VecAssert. The fixture field comes first because the nodes need its world when they are
 * made.
 */
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Scene;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Platform.Scene;

public sealed class TransformTests : IDisposable
{
    private readonly WorldFixture _fx = new();
    private readonly SceneNode _a, _b, _c;

    // A yawed right and doubled, B pitched down under it, C squashed along z under B.
    public TransformTests()
    {
        _a = new SceneNode("A") { LocalPosition = new Vec3(10, 0, 0), LocalRotation = MathUtil.Euler(0, 90, 0), LocalScale = new Vec3(2) };
        _b = _a.AddChild("B");
        _b.LocalPosition = new Vec3(0, 0, 1);
        _b.LocalRotation = MathUtil.Euler(90, 0, 0);
        _c = _b.AddChild("C");
        _c.LocalPosition = new Vec3(0, 0, 3);
        _c.LocalScale = new Vec3(1, 1, 0.5f);
    }

    public void Dispose() => _fx.Dispose();

    [Theory]
    // Worked by hand: C scales then offsets into B, B pitches (x, y, z) -> (x, -z, y) and offsets into A,
    // A doubles, yaws (x, y, z) -> (z, y, -x) and offsets into the world.
    [InlineData(0, 0, 0, 12, -6, 0)]
    [InlineData(0, 0, 2, 12, -8, 0)]
    [InlineData(1, 1, 0, 14, -6, -2)]
    [InlineData(0, 0, -6, 12, 0, 0)]
    public void Points_go_through_three_levels_of_position_rotation_and_scale(float x, float y, float z, float wx, float wy, float wz)
    {
        var local = new Vec3(x, y, z);

        // For (1, 1, 0): C gives (1, 1, 3), B gives (1, -3, 1) and then (1, -3, 2), A doubles to
        // (2, -6, 4), yaws to (4, -6, -2) and adds 10 in x, which makes (14, -6, -2).
        VecAssert.Near(new Vec3(wx, wy, wz), _c.TransformPoint(local));
        VecAssert.Near(local, _c.InverseTransformPoint(new Vec3(wx, wy, wz)));
    }

    [Fact]
    public void Axes_and_directions_turn_without_scale()
    {
        VecAssert.Near(new Vec3(0, -1, 0), _c.Forward);
        VecAssert.Near(new Vec3(0, 0, -1), _c.Right);
        VecAssert.Near(new Vec3(1, 0, 0), _c.Up);
        // The length stays 3 although A doubles and C halves z, so scale has no part in
        // directions.
        VecAssert.Near(new Vec3(0, -3, 0), _c.TransformDirection(new Vec3(0, 0, 3)));
        VecAssert.Near(new Vec3(0, 0, 3), _c.InverseTransformDirection(new Vec3(0, -3, 0)));
    }

    [Fact]
    public void A_child_follows_when_an_ancestor_moves_after_its_pose_was_read()
    {
        // Reads the pose before A moves: a world value kept from here would be stale below unless
        // the change reaches C.
        _ = _c.Position;
        _ = _c.Rotation;

        _a.LocalPosition = new Vec3(0, 5, 0);
        _a.LocalRotation = Quaternion.Identity;

        // Unturned A at (0, 5, 0): B at (0, 5, 2), C three of B's units (six, after A's scale) along B's forward, straight down.
        VecAssert.Near(new Vec3(0, -1, 2), _c.Position);
        VecAssert.Near(new Vec3(0, -1, 0), _c.Forward);
    }

    [Fact]
    public void World_pose_setters_under_a_turned_scaled_parent_land_where_asked()
    {
        var target = new Vec3(1, 2, 3);
        Quaternion turn = MathUtil.Euler(0, 45, 0);

        _c.Position = target;
        _c.Rotation = turn;

        VecAssert.Near(target, _c.Position);
        VecAssert.SameRotation(turn, _c.Rotation);
        // A yaw of 45 degrees turns (0, 0, 1) into (sin 45, 0, cos 45), and both are the square
        // root of a half.
        VecAssert.Near(new Vec3(MathF.Sqrt(0.5f), 0, MathF.Sqrt(0.5f)), _c.Forward);
        // The setter has to store the target in B's space, since the local pose is relative to the
        // parent.
        VecAssert.Near(_b.InverseTransformPoint(target), _c.LocalPosition);
    }

    [Fact]
    public void World_euler_angles_read_and_write_the_world_rotation()
    {
        _c.EulerAngles = new Vec3(0, 270, 0);

        VecAssert.Near(new Vec3(-1, 0, 0), _c.Forward);
        VecAssert.SameAngle(270f, _c.EulerAngles.Y);
        // World rotation is parent times local, so the local one is the parent's inverse on the
        // left of the wanted world rotation. The order matters, as rotations do not commute.
        VecAssert.SameRotation(Quaternion.Inverse(_b.Rotation) * MathUtil.Euler(0, 270, 0), _c.LocalRotation);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_keeps_the_world_pose_by_default_or_the_local_pose_when_asked(bool worldPositionStays)
    {
        // Made without a parent, so its local pose is its world pose until SetParent.
        var d = new SceneNode("D") { LocalPosition = new Vec3(-4, 1, 7), LocalRotation = MathUtil.Euler(10, 20, 30) };
        Vec3 localBefore = d.LocalPosition;
        Quaternion rotationBefore = d.Rotation;

        d.SetParent(_c, worldPositionStays);

        Assert.Same(_c, d.Parent);
        Assert.DoesNotContain(d, _fx.World.Roots);
        if (worldPositionStays)
        {
            VecAssert.Near(new Vec3(-4, 1, 7), d.Position);
            VecAssert.SameRotation(rotationBefore, d.Rotation);
        }
        else
        {
            VecAssert.Near(localBefore, d.LocalPosition);
            // The same local numbers now count in C's space, so D jumps: (-4, 1, 7) lands at (14,
            // -13, 8) in the world.
            VecAssert.Near(_c.TransformPoint(localBefore), d.Position);
        }
    }

    [Fact]
    public void SetParent_to_the_root_keeps_the_world_pose_and_refuses_a_loop()
    {
        Vec3 before = _c.Position;
        Quaternion turn = _c.Rotation;

        _c.SetParent(null);

        Assert.Contains(_c, _fx.World.Roots);
        VecAssert.Near(before, _c.Position);
        VecAssert.SameRotation(turn, _c.Rotation);
        // B is A's child, so this would make A its own ancestor.
        Assert.Throws<InvalidOperationException>(() => _a.SetParent(_b));
    }

    [Fact]
    public void LookAt_points_forward_at_the_target_and_keeps_world_up_up_under_a_turned_parent()
    {
        var eye = _b.AddChild("Eye");
        eye.Position = new Vec3(1, 0, 1);
        var target = new Vec3(5, 3, 1);

        // The offset is (4, 3, 0) with length 5, so forward should be (0.8, 0.6, 0) in the world,
        // whatever B's turn and A's scale.
        eye.LookAt(target);

        VecAssert.Near(Vec3.Normalize(target - eye.Position), eye.Forward);
        // A level right axis means no roll, but an upside-down eye has one too; the check on Up
        // rules that out.
        Assert.Equal(0f, eye.Right.Y, 1e-4f);
        Assert.True(eye.Up.Y > 0f, $"up {eye.Up}");
    }

    [Fact]
    public void Sibling_index_orders_children()
    {
        var first = _c.AddChild("first");
        var second = _c.AddChild("second");

        second.SiblingIndex = 0;

        Assert.Equal(["second", "first"], _c.Children.Select(n => n.Name));
        Assert.Same(second, _c.GetChild(0));
        // The path starts below the node it is asked of, one name per level, and a missing name
        // gives null.
        Assert.Same(first, _a.FindPath("B/C/first"));
        Assert.Null(_a.FindPath("B/missing"));
    }
}
