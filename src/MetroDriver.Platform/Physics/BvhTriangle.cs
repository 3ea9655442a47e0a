namespace MetroDriver.Platform.Physics;

/// <summary>
/// A triangle's corners laid out in tree order, so a leaf's triangles are read from one stretch of memory.
/// </summary>
internal readonly struct BvhTriangle(Vec3 a, Vec3 b, Vec3 c)
{
    /// <summary>Rays closer than about this sine of the angle to the triangle's plane count as running along it.</summary>
    private const float ParallelSine = 1e-6f;

    public readonly Vec3 A = a;
    public readonly Vec3 B = b;
    public readonly Vec3 C = c;

    /// <summary>
    /// The ray test's determinant is |(b − a) × (c − a)| times that cosine (over the ray's main component), so the
    /// limit scales with the triangle: a grazing ray is treated the same on a 1 cm triangle as on a 100 m one.
    /// </summary>
    public readonly float ParallelLimit = Vec3.Cross(b - a, c - a).Length() * ParallelSine;
}
