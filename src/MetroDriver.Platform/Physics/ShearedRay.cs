namespace MetroDriver.Platform.Physics;

/// <summary>
/// A ray set up for the watertight triangle test (Woop, Benthin and Wald, 2013): axes renamed so the ray runs mainly
/// along z, and a shear that turns it into the z axis. Triangle corners are then compared in 2-D, and two triangles
/// sharing an edge compute that edge's side test from the same two corners, so a ray on a seam between rail or
/// floor pieces can never slip through between them.
/// </summary>
internal readonly struct ShearedRay
{
    public readonly Vec3 Origin;
    public readonly int Kx, Ky, Kz;
    public readonly float Sx, Sy, Sz;

    private ShearedRay(Vec3 origin, int kx, int ky, int kz, float sx, float sy, float sz)
    {
        Origin = origin;
        Kx = kx;
        Ky = ky;
        Kz = kz;
        Sx = sx;
        Sy = sy;
        Sz = sz;
    }

    /// <summary>False for a direction with no length (or not a number): such a ray meets nothing.</summary>
    public static bool TryCreate(Vec3 origin, Vec3 direction, out ShearedRay ray)
    {
        Vec3 size = Vec3.Abs(direction);
        int kz = size.X >= size.Y ? (size.X >= size.Z ? 0 : 2) : (size.Y >= size.Z ? 1 : 2);
        float dz = direction[kz];
        if (!(MathF.Abs(dz) > 0f) || !float.IsFinite(dz))
        {
            ray = default;
            return false;
        }
        int kx = kz == 2 ? 0 : kz + 1, ky = kx == 2 ? 0 : kx + 1;
        ray = new ShearedRay(origin, kx, ky, kz, direction[kx] / dz, direction[ky] / dz, 1f / dz);
        return true;
    }

    /// <summary>
    /// Distance along the ray (in lengths of its direction) to the triangle, front or back; false when it misses,
    /// runs along the triangle's plane, or the hit lies outside [0, limit].
    /// </summary>
    public bool Hits(in BvhTriangle tri, float limit, out float distance)
    {
        distance = 0f;
        Vec3 a = tri.A - Origin, b = tri.B - Origin, c = tri.C - Origin;
        float az = a[Kz], bz = b[Kz], cz = c[Kz];
        float ax = a[Kx] - Sx * az, ay = a[Ky] - Sy * az;
        float bx = b[Kx] - Sx * bz, by = b[Ky] - Sy * bz;
        float cx = c[Kx] - Sx * cz, cy = c[Ky] - Sy * cz;

        // Which side of each edge the ray passes; zero means exactly on it, so settle those in doubles.
        float u = cx * by - cy * bx;
        float v = ax * cy - ay * cx;
        float w = bx * ay - by * ax;
        if (u == 0f || v == 0f || w == 0f)
        {
            u = (float)((double)cx * by - (double)cy * bx);
            v = (float)((double)ax * cy - (double)ay * cx);
            w = (float)((double)bx * ay - (double)by * ax);
        }
        if ((u < 0f || v < 0f || w < 0f) && (u > 0f || v > 0f || w > 0f)) return false;

        float det = u + v + w;
        if (MathF.Abs(det) <= tri.ParallelLimit) return false;
        float t = Sz * (u * az + v * bz + w * cz) / det;
        if (!(t >= 0f && t <= limit)) return false;
        distance = t;
        return true;
    }
}
