/*
 * Checks the paths that track is laid along, and the sampler that turns a path into waypoints.
 * Arc, gradient and straight paths are built directly and read by distance from their start, then
 * compared with closed formulas. The sampler must keep a straight-line metre between points, on
 * curves as well. No world or scene is needed.
 */
using MetroDriver.Game.Content;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Content;

public class TrackPathTests
{
    [Theory]
    [InlineData(300f, 15f)]
    [InlineData(300f, -15f)]
    [InlineData(80f, 90f)]
    public void An_arc_ends_turned_by_its_angle_on_its_circle(float radius, float angle)
    {
        var arc = new ArcPath(radius, angle);
        var end = arc.End;
        float rad = angle * MathUtil.Deg2Rad;

        Assert.Equal(radius * MathF.Abs(rad), arc.Length, 3);
        // The arc starts at the origin facing +Z, and a positive angle bends it towards +X. Radius
        // 80 through 90 degrees ends at (80, 0, 80), while a negative angle mirrors X and leaves Z
        // positive.
        VecAssert.Near(new Vec3(MathF.Sign(angle) * radius * (1f - MathF.Cos(rad)), 0f, radius * MathF.Sin(MathF.Abs(rad))), end.Position, 1e-3f);
        VecAssert.SameAngle(angle, MathUtil.ToEuler(end.Rotation).Y);
        // Every frame faces along the arc: its forward is the direction to the next point.
        for (float s = 0f; s < arc.Length - 1f; s += 7f)
        {
            Vec3 ahead = arc.At(s + 0.01f).Position - arc.At(s).Position;
            Assert.True(MathUtil.Angle(arc.At(s).Forward, ahead) < 0.05f, $"frame at {s} m does not face along the arc");
        }
    }

    [Fact]
    public void A_gradient_climbs_smoothly_and_is_level_at_both_ends()
    {
        // The slope expected below follows from these numbers: 1.5 × 2 ÷ 100 = 0.03, a pitch of
        // about 1.72 degrees.
        var g = new GradientPath(100f, 2f);

        Assert.Equal(0f, g.Start.Position.Y, 5);
        Assert.Equal(2f, g.End.Position.Y, 4);
        VecAssert.Near(Vec3.UnitZ, g.Start.Forward);
        VecAssert.Near(Vec3.UnitZ, g.End.Forward);
        // Starts below any height on the climb, so the first sample at 0 passes.
        float previous = -1f;
        for (float s = 0f; s <= 100f; s += 5f)
        {
            float y = g.At(s).Position.Y;
            Assert.True(y >= previous, $"the gradient falls at {s} m");
            previous = y;
        }
        // Steepest in the middle: 1.5 × rise ÷ length.
        Assert.Equal(MathF.Atan(0.03f) * MathUtil.Rad2Deg, MathUtil.Angle(g.At(50f).Forward, Vec3.UnitZ), 2);
        // Upright frames drop the pitch, for columns and posts.
        VecAssert.Near(Vec3.UnitY, g.UprightAt(50f).Up);
    }

    [Fact]
    public void Frames_cover_both_ends_no_further_apart_than_asked()
    {
        var frames = new StraightPath(9f).Frames(2f);

        // Nine metres in steps of at most two need 9 ÷ 2 = 4.5, rounded up to five steps, and both
        // ends counted make six frames.
        Assert.Equal(6, frames.Count);
        VecAssert.Near(Vec3.Zero, frames[0].Position);
        VecAssert.Near(new Vec3(0, 0, 9), frames[^1].Position);
        for (int i = 1; i < frames.Count; i++) Assert.True(Vec3.Distance(frames[i - 1].Position, frames[i].Position) <= 2f + 1e-4f);
    }

    [Theory]
    [InlineData(10f, 11)]
    [InlineData(10.6f, 11)]
    [InlineData(0.5f, 1)]
    public void Waypoints_are_exactly_one_metre_apart_and_stop_short_of_a_remainder(float length, int count)
    {
        var points = WaypointSampler.Sample(s => new Vec3(0f, 0f, s), length);

        // A length of 10.6 gives points from 0 to 10, which is eleven, and 0.5 leaves room for the
        // start alone.
        Assert.Equal(count, points.Length);
        for (int i = 1; i < points.Length; i++) Assert.Equal(1f, Vec3.Distance(points[i - 1], points[i]), 4);
        Assert.True(length - points[^1].Z < 1f);
    }

    [Fact]
    public void Waypoints_on_a_tight_curve_are_a_straight_metre_apart()
    {
        var arc = new ArcPath(20f, 90f);
        // The offset of 2 puts the points on the inner track. The parameter runs over the centre
        // line's 31.4 m, but the points cover 18 × π ÷ 2 = 28.3 m, which makes 28 whole metres and
        // 29 points.
        var points = WaypointSampler.Sample(s => arc.PointAt(s, 2f, 0.2f), arc.Length);

        for (int i = 1; i < points.Length; i++) Assert.Equal(1f, Vec3.Distance(points[i - 1], points[i]), 4);
        // The inner track (radius 18) is shorter than the centre line (radius 20).
        Assert.Equal((int)(18f * MathF.PI / 2f) + 1, points.Length);
    }

    [Fact]
    public void Nonsense_is_refused()
    {
        // A zero radius, a zero turn and a zero length each throw when asked for. An arc without a
        // turn is not quietly treated as a straight.
        Assert.Throws<ArgumentException>(() => new ArcPath(0f, 10f));
        Assert.Throws<ArgumentException>(() => new ArcPath(100f, 0f));
        Assert.Throws<ArgumentException>(() => WaypointSampler.Sample(s => Vec3.Zero, 0f));
    }
}
