using MetroDriver.Platform.Mathematics;

namespace MetroDriver.Tests.Platform.Mathematics;

public sealed class CurveTests
{
    // Keys given out of order on purpose: the curve sorts them by time.
    private static readonly Curve Shaped = new(
        new Keyframe(2f, 4f, InTangent: -1f, OutTangent: 0f),
        new Keyframe(0f, 0f, InTangent: 0f, OutTangent: 2f),
        new Keyframe(3f, 1f));

    [Theory]
    // On the keys.
    [InlineData(0f, 0f)]
    [InlineData(2f, 4f)]
    [InlineData(3f, 1f)]
    // Between keys, worked by hand from the Hermite basis with tangents scaled by the key spacing:
    // t = 0.5: s = 1/4, h10 = 0.140625, h01 = 0.15625, h11 = -0.046875 -> 0.140625*2*2 + 0.15625*4 + 0.046875*2 = 1.28125
    [InlineData(0.5f, 1.28125f)]
    // t = 1: s = 1/2, h10 = 0.125, h01 = 0.5, h11 = -0.125 -> 0.125*2*2 + 0.5*4 + 0.125*2 = 2.75
    [InlineData(1f, 2.75f)]
    // t = 2.5: flat tangents, halfway -> the mean of 4 and 1
    [InlineData(2.5f, 2.5f)]
    // t = 2.25: s = 1/4, h00 = 0.84375, h01 = 0.15625 -> 0.84375*4 + 0.15625*1 = 3.53125
    [InlineData(2.25f, 3.53125f)]
    // Outside the keys: the first or last value.
    [InlineData(-5f, 0f)]
    [InlineData(10f, 1f)]
    public void Evaluates_cubic_hermite_between_keys_and_holds_the_ends_outside(float time, float expected) =>
        Assert.Equal(expected, Shaped.Evaluate(time), 1e-5f);

    [Theory]
    [InlineData(0f, 20f)]
    [InlineData(3f, 45f)]
    [InlineData(7.2f, 80f)]
    [InlineData(12f, 120f)]
    [InlineData(-1f, 20f)]
    [InlineData(13f, 120f)]
    public void Linear_is_a_straight_line_between_its_ends(float time, float expected) =>
        Assert.Equal(expected, Curve.Linear(0f, 20f, 12f, 120f).Evaluate(time), 1e-4f);

    [Fact]
    public void A_single_key_is_constant_and_no_keys_give_zero()
    {
        Assert.Equal(3f, Curve.Constant(3f).Evaluate(-100f));
        Assert.Equal(3f, Curve.Constant(3f).Evaluate(100f));
        Assert.Equal(0f, new Curve().Evaluate(1f));
    }

    [Fact]
    public void Keys_are_copied_so_the_callers_array_cannot_change_the_curve()
    {
        Keyframe[] keys = [new(0f, 0f), new(1f, 1f)];
        var curve = new Curve(keys);
        keys[1] = new Keyframe(1f, 50f);

        Assert.Equal(1f, curve.Evaluate(1f));
    }
}
