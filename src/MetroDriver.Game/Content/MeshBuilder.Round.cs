using MetroDriver.Platform.Mathematics;

namespace MetroDriver.Game.Content;

/// <summary>Smooth rounded solids for figures and fittings: bodies of revolution with oval cross-sections, ovoids, tubes.</summary>
public sealed partial class MeshBuilder
{
    /// <summary>
    /// A smooth solid about a vertical axis through <paramref name="centre"/>: each ring is (height above the centre,
    /// half-width in x, half-depth in z), bottom to top. A ring of zero size closes the solid to a point there; a
    /// bottom or top ring of some size is capped flat. Normals follow the surface, so it shades round.
    /// </summary>
    public void AddLathe(Vec3 centre, ReadOnlySpan<Vec3> rings, int sides = 12)
    {
        if (rings.Length < 2 || sides < 3) return;
        int first = VertexCount;
        for (int k = 0; k < rings.Length; k++)
        {
            // The slope of the outline at this ring, for the normals.
            Vec3 below = rings[Math.Max(0, k - 1)], above = rings[Math.Min(rings.Length - 1, k + 1)];
            float dy = MathF.Max(1e-4f, above.X - below.X);
            for (int i = 0; i <= sides; i++)
            {
                float a = MathF.Tau * i / sides;
                float c = MathF.Cos(a), s = MathF.Sin(a);
                var ring = rings[k];
                var p = centre + new Vec3(c * ring.Y, ring.X, s * ring.Z);
                // Outward in the ring's plane, tilted by how the outline narrows or widens.
                var flat = new Vec3(c / MathF.Max(ring.Y, 1e-3f), 0f, s / MathF.Max(ring.Z, 1e-3f));
                flat = MathUtil.SafeNormalize(flat);
                float slope = -((above.Y + above.Z) - (below.Y + below.Z)) * 0.5f / dy;
                var n = MathUtil.SafeNormalize(flat + new Vec3(0f, slope, 0f));
                if (IsPoint(ring)) n = k == 0 ? -Vec3.UnitY : Vec3.UnitY;
                AddVertex(p, n, new Vec2((float)i / sides, ring.X * UvPerMetre));
            }
        }
        int stride = sides + 1;
        for (int k = 0; k + 1 < rings.Length; k++)
        {
            // A ring shrunk to a point closes the solid with one triangle a side, not a quad.
            bool pointBelow = IsPoint(rings[k]), pointAbove = IsPoint(rings[k + 1]);
            if (pointBelow && pointAbove) continue;
            for (int i = 0; i < sides; i++)
            {
                int a = first + k * stride + i, b = a + stride, c = b + 1, d = a + 1;
                // Clockwise seen from outside: up the seam, then round.
                if (!pointAbove) AddTriangle(a, b, c);
                if (!pointBelow) AddTriangle(a, c, d);
            }
        }
        Span<Vec3> cap = stackalloc Vec3[sides];
        if (!IsPoint(rings[0]))
        {
            for (int i = 0; i < sides; i++) cap[i] = RingPoint(centre, rings[0], sides, i);
            AddConvexPolygon(cap, -Vec3.UnitY);
        }
        if (!IsPoint(rings[^1]))
        {
            for (int i = 0; i < sides; i++) cap[i] = RingPoint(centre, rings[^1], sides, i);
            AddConvexPolygon(cap, Vec3.UnitY);
        }
    }

    /// <summary>An ovoid (an ellipsoid) of the given half-sizes about a centre.</summary>
    public void AddOvoid(Vec3 centre, Vec3 radii, int sides = 10, int bands = 6)
    {
        Span<Vec3> rings = stackalloc Vec3[bands + 1];
        for (int k = 0; k <= bands; k++)
        {
            float t = MathF.PI * k / bands - MathF.PI / 2f;
            float r = MathF.Cos(t);
            rings[k] = new Vec3(MathF.Sin(t) * radii.Y, r * radii.X, r * radii.Z);
        }
        AddLathe(centre, rings, sides);
    }

    /// <summary>A round tube between two points, smooth-shaded, tapering from one radius to the other, with ball ends.</summary>
    public void AddLimb(Vec3 from, Vec3 to, float fromRadius, float toRadius, int sides = 8)
    {
        Vec3 axis = to - from;
        float length = axis.Length();
        if (length < 1e-6f) return;
        var saved = Placement;
        // Model the limb upright in its own frame, then put it along the axis.
        var turn = FromUp(axis / length);
        Placement = saved.Then(new Pose(from, turn));
        AddLathe(Vec3.Zero,
        [
            new(-fromRadius, 0f, 0f), new(-fromRadius * 0.6f, fromRadius * 0.8f, fromRadius * 0.8f), new(0f, fromRadius, fromRadius),
            new(length, toRadius, toRadius), new(length + toRadius * 0.6f, toRadius * 0.8f, toRadius * 0.8f), new(length + toRadius, 0f, 0f),
        ], sides);
        Placement = saved;
    }

    /// <summary>The turn that takes +y onto a direction.</summary>
    private static Quaternion FromUp(Vec3 to)
    {
        Vec3 axis = Vec3.Cross(Vec3.UnitY, to);
        float dot = Math.Clamp(Vec3.Dot(Vec3.UnitY, to), -1f, 1f);
        if (axis.LengthSquared() < 1e-10f) return dot > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vec3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vec3.Normalize(axis), MathF.Acos(dot));
    }

    private static bool IsPoint(Vec3 ring) => ring.Y < 1e-4f && ring.Z < 1e-4f;

    private static Vec3 RingPoint(Vec3 centre, Vec3 ring, int sides, int i)
    {
        float a = MathF.Tau * i / sides;
        return centre + new Vec3(MathF.Cos(a) * ring.Y, ring.X, MathF.Sin(a) * ring.Z);
    }
}
