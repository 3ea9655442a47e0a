using MetroDriver.Platform.Mathematics;

namespace MetroDriver.Tests.TestSupport;

/// <summary>Comparisons of vectors and rotations up to a tolerance, with messages that show both values.</summary>
public static class VecAssert
{
    public static void Near(Vec3 expected, Vec3 actual, float eps = 1e-4f) =>
        Assert.True(Vec3.Distance(expected, actual) <= eps, $"expected {expected}, got {actual}");

    /// <summary>The same rotation (either sign of the quaternion), within a fraction of a degree.</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float degrees = 0.05f)
    {
        float angle = MathUtil.Angle(expected, actual);
        Assert.True(angle <= degrees, $"expected {expected}, got {actual}: {angle}° apart");
    }

    /// <summary>Equal angles in degrees up to a multiple of 360.</summary>
    public static void SameAngle(float expected, float actual, float degrees = 0.01f) =>
        Assert.True(MathF.Abs(MathUtil.DeltaAngle(expected, actual)) <= degrees, $"expected {expected}°, got {actual}°");
}
