/*
 * Stores a box as its two extreme corners and builds, merges, tests and transforms such boxes,
 * each operation returning a new value.
 */
namespace MetroDriver.Platform.Mathematics;

/// <summary>An axis-aligned box.</summary>
public readonly record struct Bounds(Vec3 Min, Vec3 Max)
{
    public Vec3 Center => (Min + Max) * 0.5f;
    public Vec3 Size => Max - Min;

    public static Bounds Of(ReadOnlySpan<Vec3> points)
    {
        // No points give a zero-size box at the origin; encapsulating that stretches the other box
        // to reach the origin.
        if (points.Length == 0) return new Bounds(Vec3.Zero, Vec3.Zero);
        Vec3 min = points[0], max = points[0];
        for (int i = 1; i < points.Length; i++)
        {
            min = Vec3.Min(min, points[i]);
            max = Vec3.Max(max, points[i]);
        }
        return new Bounds(min, max);
    }

    public Bounds Encapsulate(Bounds other) => new(Vec3.Min(Min, other.Min), Vec3.Max(Max, other.Max));

    /// <summary>
    /// Points on the faces count as inside.
    /// </summary>
    public bool Contains(Vec3 p) => p.X >= Min.X && p.Y >= Min.Y && p.Z >= Min.Z && p.X <= Max.X && p.Y <= Max.Y && p.Z <= Max.Z;

    /// <summary>The box that holds this one after the given transform.</summary>
    public Bounds Transformed(System.Numerics.Matrix4x4 m)
    {
        Vec3 c = Vec3.Transform(Center, m);
        Vec3 e = (Max - Min) * 0.5f;
        // Absolute matrix entries add up each axis's largest reach, so eight corners need not be
        // transformed. Half extents (2, 1, 0) turned 90° about z become (1, 2, 0).
        Vec3 ext = new(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds(c - ext, c + ext);
    }
}
