using System.Numerics;
using MetroDriver.Platform.Rendering;

namespace MetroDriver.Tests.Platform.Physics;

/// <summary>
/// The reference answer: every triangle tried, in doubles, by a plane hit and edge-side tests (a different method from
/// the tree's), so an error in either shows as a disagreement.
/// </summary>
internal static class BruteForce
{
    public static bool Nearest(Mesh mesh, Vector3 origin, Vector3 direction, float maxDistance, out double distance)
    {
        distance = double.PositiveInfinity;
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            if (Triangle(mesh, t, origin, direction, out double d) && d <= maxDistance && d < distance) distance = d;
        }
        if (double.IsPositiveInfinity(distance))
        {
            distance = 0;
            return false;
        }
        return true;
    }

    public static bool Triangle(Mesh mesh, int triangle, Vector3 origin, Vector3 direction, out double distance)
    {
        distance = 0;
        var a = D(mesh.Positions[mesh.Indices[3 * triangle]]);
        var b = D(mesh.Positions[mesh.Indices[3 * triangle + 1]]);
        var c = D(mesh.Positions[mesh.Indices[3 * triangle + 2]]);
        var o = D(origin);
        var d = D(direction);

        var n = Cross(Sub(b, a), Sub(c, a));
        double along = Dot(n, d);
        if (Math.Abs(along) < 1e-9 * Math.Sqrt(Dot(n, n))) return false;
        double t = Dot(n, Sub(a, o)) / along;
        if (t < 0) return false;
        var p = (o.X + t * d.X, o.Y + t * d.Y, o.Z + t * d.Z);
        // Points on an edge count, with a hair of slack so rounding cannot open a crack between neighbours.
        double slack = -1e-9 * Dot(n, n);
        if (Dot(Cross(Sub(b, a), Sub(p, a)), n) < slack) return false;
        if (Dot(Cross(Sub(c, b), Sub(p, b)), n) < slack) return false;
        if (Dot(Cross(Sub(a, c), Sub(p, c)), n) < slack) return false;
        distance = t;
        return true;
    }

    private static (double X, double Y, double Z) D(Vector3 v) => (v.X, v.Y, v.Z);

    private static (double X, double Y, double Z) Sub((double X, double Y, double Z) a, (double X, double Y, double Z) b) =>
        (a.X - b.X, a.Y - b.Y, a.Z - b.Z);

    private static double Dot((double X, double Y, double Z) a, (double X, double Y, double Z) b) =>
        a.X * b.X + a.Y * b.Y + a.Z * b.Z;

    private static (double X, double Y, double Z) Cross((double X, double Y, double Z) a, (double X, double Y, double Z) b) =>
        (a.Y * b.Z - a.Z * b.Y, a.Z * b.X - a.X * b.Z, a.X * b.Y - a.Y * b.X);
}
