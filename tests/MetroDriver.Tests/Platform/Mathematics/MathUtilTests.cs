/*
 * Checks the rotation and stepping helpers of MathUtil against hand-worked vectors and against
 * each other. The Euler tests fix the sign and order of the turns first, and later tests rely on
 * that by using Euler to write down the rotation they expect. Rotations are compared through
 * VecAssert rather than by their angles where several sets of angles describe the same turn.
 * Angles read back must lie in [0, 360), which AssertInRange360 checks for the round-trip tests.
 */
using MetroDriver.Platform.Mathematics;
using MetroDriver.Tests.TestSupport;
using Random = MetroDriver.Platform.Mathematics.Random;

// Not "...Platform.Math": a namespace of that name would hide System.Math in every sibling test folder.
namespace MetroDriver.Tests.Platform.Mathematics;

public sealed class MathUtilTests
{
    private const float Eps = 1e-4f;

    /// <summary>
    /// In the row 90, 0, 90 the roll takes (1, 0, 0) to (0, 1, 0) and the pitch takes that to (0,
    /// 0, 1). With the pitch first, x would stay put and the roll would end at (0, 1, 0), so the
    /// row fails if the order changes.
    /// </summary>
    [Theory]
    // One axis at a time, in the left-handed frame: pitch down, yaw right, roll right side up.
    [InlineData(90, 0, 0, 0, 0, 1, 0, -1, 0)]
    [InlineData(-90, 0, 0, 0, 0, 1, 0, 1, 0)]
    [InlineData(0, 90, 0, 0, 0, 1, 1, 0, 0)]
    [InlineData(0, -90, 0, 0, 0, 1, -1, 0, 0)]
    [InlineData(0, 0, 90, 1, 0, 0, 0, 1, 0)]
    // Two axes at once show the order: z before x, x before y, z before y.
    [InlineData(90, 0, 90, 1, 0, 0, 0, 0, 1)]
    [InlineData(90, 90, 0, 0, 0, 1, 0, -1, 0)]
    [InlineData(0, 90, 90, 1, 0, 0, 0, 1, 0)]
    [InlineData(30, 90, 0, 0, 0, 1, 0.8660254f, -0.5f, 0)]
    public void Euler_turns_vectors_z_then_x_then_y(float x, float y, float z, float vx, float vy, float vz, float ex, float ey, float ez)
    {
        Vec3 turned = MathUtil.Rotate(MathUtil.Euler(x, y, z), new Vec3(vx, vy, vz));

        VecAssert.Near(new Vec3(ex, ey, ez), turned);
    }

    /// <summary>
    /// The pitches stay within 90 degrees of level, where each angle can be recovered up to whole
    /// turns: a yaw of 400 comes back as 40 and a pitch of -10 as 350.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(-10, -20, -30)]
    [InlineData(45, 400, 0)]
    [InlineData(0, 0, 0)]
    [InlineData(89, 180, 270)]
    [InlineData(-60, 720, -1)]
    public void Euler_angles_read_back_wrapped_into_0_to_360(float x, float y, float z)
    {
        Vec3 back = MathUtil.ToEuler(MathUtil.Euler(x, y, z));

        AssertInRange360(back);
        VecAssert.SameAngle(x, back.X);
        VecAssert.SameAngle(y, back.Y);
        VecAssert.SameAngle(z, back.Z);
    }

    /// <summary>
    /// Straight up or down, yaw and roll turn about the same axis, so the angles are not unique.
    /// Past it another set describes the same turn: 120, 10, 0 equals 60, 190, 180. Therefore the
    /// rotations are compared and not the angles.
    /// </summary>
    [Theory]
    [InlineData(90, 30, 20)]
    [InlineData(-90, 30, 20)]
    [InlineData(89.76f, 30, 180)]
    [InlineData(-89.76f, 150, 170)]
    [InlineData(270.24f, 10, -150)]
    [InlineData(120, 10, 0)]
    [InlineData(200, 300, 100)]
    public void Euler_angles_at_and_past_straight_up_or_down_give_the_same_rotation_back(float x, float y, float z)
    {
        Quaternion q = MathUtil.Euler(x, y, z);
        Vec3 back = MathUtil.ToEuler(q);

        AssertInRange360(back);
        VecAssert.SameRotation(q, MathUtil.Euler(back));
    }

    [Fact]
    public void Any_rotation_survives_a_round_trip_through_its_euler_angles()
    {
        // The fixed seed gives the same 500 rotations on each run, so a failure can be repeated.
        Random.Seed(99);
        for (int i = 0; i < 500; i++)
        {
            var q = MathUtil.Euler(Random.Range(-720f, 720f), Random.Range(-720f, 720f), Random.Range(-720f, 720f));
            Vec3 back = MathUtil.ToEuler(q);

            AssertInRange360(back);
            VecAssert.SameRotation(q, MathUtil.Euler(back));
        }
    }

    [Fact]
    public void Euler_is_the_yaw_of_the_pitch_of_the_roll()
    {
        // The rightmost factor acts on a vector first, so the roll comes first, then the pitch,
        // then the yaw.
        Quaternion composed = MathUtil.Euler(0, 70, 0) * MathUtil.Euler(25, 0, 0) * MathUtil.Euler(0, 0, -40);

        VecAssert.SameRotation(composed, MathUtil.Euler(25, 70, -40));
    }

    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 0, 0)]
    [InlineData(-3, 0, 0.5f)]
    [InlineData(1, 1, 1)]
    [InlineData(0.2f, -4, -1)]
    public void LookRotation_points_z_along_forward_and_keeps_y_as_close_to_up_as_it_can(float fx, float fy, float fz)
    {
        // The rows are mostly not of unit length; LookRotation gets the raw vector, while the
        // expected direction needs normalizing.
        Vec3 forward = Vec3.Normalize(new Vec3(fx, fy, fz));
        Quaternion q = MathUtil.LookRotation(new Vec3(fx, fy, fz), Vec3.UnitY);

        VecAssert.Near(forward, MathUtil.Rotate(q, Vec3.UnitZ));
        Vec3 right = MathUtil.Rotate(q, Vec3.UnitX);
        Vec3 up = MathUtil.Rotate(q, Vec3.UnitY);
        Assert.Equal(0f, right.Y, Eps); // no roll: right stays level
        Assert.True(up.Y > 0f, $"up {up}");
        VecAssert.Near(Vec3.Normalize(Vec3.Cross(Vec3.UnitY, forward)), right); // right, not left, of a left-handed frame
    }

    [Fact]
    public void LookRotation_along_world_axes_matches_the_euler_turns()
    {
        VecAssert.SameRotation(Quaternion.Identity, MathUtil.LookRotation(Vec3.UnitZ));
        VecAssert.SameRotation(MathUtil.Euler(0, 90, 0), MathUtil.LookRotation(Vec3.UnitX));
        VecAssert.SameRotation(MathUtil.Euler(0, 180, 0), MathUtil.LookRotation(-Vec3.UnitZ));
    }

    [Fact]
    public void LookRotation_with_another_up_rolls_the_frame()
    {
        // Z stays where it is and Y goes to X, which is a roll of -90 degrees.
        Quaternion q = MathUtil.LookRotation(Vec3.UnitZ, Vec3.UnitX);

        VecAssert.Near(Vec3.UnitZ, MathUtil.Rotate(q, Vec3.UnitZ));
        VecAssert.Near(Vec3.UnitX, MathUtil.Rotate(q, Vec3.UnitY));
    }

    /// <summary>
    /// With forward along up, their cross product is zero and gives no right axis. Any roll is
    /// accepted here, but the result must be of unit length, free of NaN, square, left-handed and
    /// repeatable.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(0, -1, 0)]
    [InlineData(0, 5, 0)]
    [InlineData(0, 0, 1)]
    public void LookRotation_with_forward_parallel_to_up_still_gives_a_proper_rotation(float fx, float fy, float fz)
    {
        Vec3 forward = new(fx, fy, fz);
        Quaternion q = MathUtil.LookRotation(forward, Vec3.Normalize(forward));

        Assert.Equal(1f, q.Length(), Eps);
        Assert.False(float.IsNaN(q.X) || float.IsNaN(q.W));
        VecAssert.Near(Vec3.Normalize(forward), MathUtil.Rotate(q, Vec3.UnitZ));
        Vec3 x = MathUtil.Rotate(q, Vec3.UnitX), y = MathUtil.Rotate(q, Vec3.UnitY);
        Assert.Equal(0f, Vec3.Dot(x, y), Eps);
        VecAssert.Near(Vec3.Normalize(forward), Vec3.Cross(x, y)); // still a left-handed frame, not a mirror
        Assert.Equal(q, MathUtil.LookRotation(forward, Vec3.Normalize(forward))); // and the same choice every time
    }

    /// <summary>
    /// A zero vector has no direction and normalizing it would divide by zero, so the identity is
    /// expected instead of NaN.
    /// </summary>
    [Fact]
    public void LookRotation_of_a_zero_direction_is_no_rotation() =>
        Assert.Equal(Quaternion.Identity, MathUtil.LookRotation(Vec3.Zero));

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 45f)]
    [InlineData(1f, 90f)]
    [InlineData(7f, 90f)]
    public void Slerp_clamps_t_to_the_ends(float t, float expectedYaw)
    {
        Quaternion q = MathUtil.Slerp(Quaternion.Identity, MathUtil.Euler(0, 90, 0), t);

        VecAssert.SameRotation(MathUtil.Euler(0, expectedYaw, 0), q);
    }

    [Fact]
    public void Slerp_takes_the_short_way_round()
    {
        // The two yaws are 20 degrees apart through 0, so halfway is 0; the long way round would
        // give 180.
        Quaternion a = MathUtil.Euler(0, 10, 0), b = MathUtil.Euler(0, 350, 0);

        VecAssert.SameRotation(Quaternion.Identity, MathUtil.Slerp(a, b, 0.5f));
        // The same rotation written with the opposite sign must not send it the long way either.
        Quaternion flipped = new(-b.X, -b.Y, -b.Z, -b.W);
        VecAssert.SameRotation(Quaternion.Identity, MathUtil.Slerp(a, flipped, 0.5f));
    }

    /// <summary>
    /// A step that would overshoot returns the target itself, as 9.9 + 0.5 gives 10 and not 10.4;
    /// hence the comparison without a tolerance. A negative step moves away from the target on
    /// whichever side it lies, and a value already there stays, having no direction to back off in.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(10f, 0f, 3f, 7f)]
    [InlineData(0f, 10f, 10f, 10f)]
    [InlineData(0f, 10f, 15f, 10f)]
    [InlineData(9.9f, 10f, 0.5f, 10f)]
    [InlineData(0f, 10f, -2f, -2f)]
    [InlineData(0f, -10f, -2f, 2f)]
    [InlineData(5f, 5f, 1f, 5f)]
    [InlineData(5f, 5f, -1f, 5f)]
    public void MoveTowards_steps_lands_exactly_and_backs_off_on_a_negative_step(float from, float to, float step, float expected) =>
        Assert.Equal(expected, MathUtil.MoveTowards(from, to, step));

    [Fact]
    public void MoveTowards_a_point_lands_exactly_on_it_and_backs_off_on_a_negative_step()
    {
        Vec3 to = new(1.1f, 2.3f, -3.7f);

        // The distance is the root of 0.01 + 0.09 + 0.04, about 0.37, so a step of 0.5 reaches the
        // target, which must come back exactly, without rounding error.
        Assert.Equal(to, MathUtil.MoveTowards(new Vec3(1, 2, -3.5f), to, 0.5f));
        VecAssert.Near(new Vec3(0, 0, 4), MathUtil.MoveTowards(Vec3.Zero, new Vec3(0, 0, 10), 4f));
        VecAssert.Near(new Vec3(0, 0, -4), MathUtil.MoveTowards(Vec3.Zero, new Vec3(0, 0, 10), -4f));
        // At the target the direction has zero length, so even a negative step must leave the
        // point in place.
        Assert.Equal(to, MathUtil.MoveTowards(to, to, -1f));
    }

    private static void AssertInRange360(Vec3 angles)
    {
        // 360 itself is out of range, so a full turn has to read as 0. NaN fails too, because both
        // comparisons are false for it.
        foreach (float a in new[] { angles.X, angles.Y, angles.Z })
            Assert.True(a >= 0f && a < 360f, $"angle {a} of {angles} is outside [0, 360)");
    }
}
