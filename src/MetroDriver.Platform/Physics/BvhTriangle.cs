namespace MetroDriver.Platform;

/// <summary>
/// A triangle as the ray test wants it, one corner and two edges, laid out in tree order so a leaf's triangles are
/// read from one stretch of memory.
/// </summary>
internal readonly struct BvhTriangle(Vec3 v0, Vec3 edge1, Vec3 edge2)
{
    /// <summary>Below this size of the ray test's determinant a unit ray counts as running along the plane.</summary>
    private const float ParallelSine = 1e-6f;

    public readonly Vec3 V0 = v0;
    public readonly Vec3 Edge1 = edge1;
    public readonly Vec3 Edge2 = edge2;

    /// <summary>
    /// The determinant is |e1 × e2| times the cosine between ray and plane normal, so the limit scales with the
    /// triangle: a grazing ray is rejected the same way on a 1 cm triangle as on a 100 m one.
    /// </summary>
    public readonly float ParallelLimit = Vec3.Cross(edge1, edge2).Length() * ParallelSine;
}
