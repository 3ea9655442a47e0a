using MetroDriver.Game.Content;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Content;

public class LoopPathTests
{
    [Theory]
    [InlineData(2f, 8f, 30f, 30f)]
    [InlineData(2f, 0f, 40f, 25f)]
    [InlineData(2f, 20f, 15f, 60f)]
    public void The_loop_leaves_on_the_right_hand_track_and_comes_back_on_the_other_facing_back(float offset, float straight, float swing, float radius)
    {
        var loop = new LoopPath(offset, straight, swing, radius);

        // Both ends of the path are on the mouth's centre line, the far end exactly half round.
        VecAssert.Near(Vec3.Zero, loop.Start.Position, 1e-5f);
        VecAssert.SameRotation(Quaternion.Identity, loop.Start.Rotation, 1e-3f);
        Assert.Equal(Vec3.Zero, loop.End.Position);
        Assert.Equal(new Vec3(0f, 0f, -1f), loop.End.Forward);
        VecAssert.Near(new Vec3(offset, 0f, 0f), loop.PointAt(0f, offset, 0f), 1e-5f);
        VecAssert.Near(new Vec3(-offset, 0f, 0f), loop.PointAt(loop.Length, offset, 0f), 1e-5f);
        // The way back is the mirror image of the way out, all along: the join at the far end has no kink.
        for (float s = 0f; s <= loop.Length / 2f; s += 3.7f)
        {
            Vec3 outward = loop.PointAt(s, offset, 0f), back = loop.PointAt(loop.Length - s, offset, 0f);
            VecAssert.Near(new Vec3(-outward.X, outward.Y, outward.Z), back, 1e-3f);
        }
    }

    [Theory]
    [InlineData(2f, 8f, 30f, 30f)]
    [InlineData(2f, 20f, 15f, 60f)]
    public void The_track_runs_one_metre_per_unit_facing_along_itself_and_never_tighter_than_its_radii(float offset, float straight, float swing, float radius)
    {
        var loop = new LoopPath(offset, straight, swing, radius);
        float tightest = MathF.Min(swing, radius);

        Assert.Equal(2f * straight + 2f * swing * (float)loop.SwingAngle + radius * (MathF.PI + 2f * (float)loop.SwingAngle), loop.Length, 2);
        for (float s = 0f; s + 0.5f < loop.Length; s += 0.5f)
        {
            Vec3 here = loop.PointAt(s, offset, 0f), ahead = loop.PointAt(s + 0.5f, offset, 0f);
            Assert.Equal(0.5f, Vec3.Distance(here, ahead), 2);
            Vec3 step = loop.PointAt(s + 0.01f, offset, 0f) - here;
            Assert.True(MathUtil.Angle(loop.At(s).Forward, step) < 0.1f, $"the frame at {s} m does not face along the track");
            // Half a metre on, the heading has turned no more than half a metre of the tighter curve allows.
            float turn = MathUtil.Angle(loop.At(s).Forward, loop.At(s + 0.5f).Forward) * MathUtil.Deg2Rad;
            Assert.True(turn <= 0.5f / tightest + 1e-4f, $"the track turns {turn} rad over 0.5 m at {s} m");
        }
    }

    [Fact]
    public void The_wide_loop_turns_round_a_centre_on_the_axis()
    {
        var loop = new LoopPath(2f, 8f, 30f, 30f);

        Assert.Equal(0f, loop.LoopCentre.X);
        Assert.Equal(MathF.Acos(32f / 60f), (float)loop.SwingAngle, 4);
        // Between the swings the track keeps the loop's radius from its centre, and the far point is on the axis.
        float swingLength = 8f + 30f * (float)loop.SwingAngle;
        for (float s = swingLength; s <= loop.Length - swingLength; s += 5f)
            Assert.Equal(30f, Vec3.Distance(loop.LoopCentre, loop.PointAt(s, 2f, 0f)), 2);
        VecAssert.Near(loop.LoopCentre + new Vec3(0f, 0f, 30f), loop.PointAt(loop.Length / 2f, 2f, 0f), 1e-3f);
    }

    [Theory]
    [InlineData(0f, 8f, 30f, 30f)]
    [InlineData(2f, -1f, 30f, 30f)]
    [InlineData(2f, 8f, 0f, 30f)]
    [InlineData(2f, 8f, 30f, 2f)]
    public void A_loop_that_cannot_close_is_refused(float offset, float straight, float swing, float radius) =>
        Assert.Throws<ArgumentException>(() => new LoopPath(offset, straight, swing, radius));
}
