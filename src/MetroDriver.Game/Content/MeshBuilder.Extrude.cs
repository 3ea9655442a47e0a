using MetroDriver.Platform.Mathematics;

namespace MetroDriver.Game.Content;

/// <summary>Sweeping a cross-section along a path: tunnel walls, rails, cables.</summary>
public sealed partial class MeshBuilder
{
    /// <summary>
    /// Sweeps a 2-D profile along a path of frames. Profile points are (x right, y up) in each frame; the visible side
    /// is on the left of the profile's direction as seen looking along the path (forward): so a solid's outline goes
    /// clockwise and the inside of a tunnel goes counter-clockwise. Flat shading across the profile unless smooth (a closed outline, its last point on its first, is smooth all round);
    /// uvs are (distance along the profile, distance along the path) in metres times <see cref="UvPerMetre"/>.
    /// </summary>
    public void Extrude(ReadOnlySpan<Vec2> profile, IReadOnlyList<Pose> path, bool smooth = false)
    {
        if (profile.Length < 2 || path.Count < 2) return;
        Span<float> along = stackalloc float[path.Count];
        along[0] = 0f;
        for (int i = 1; i < path.Count; i++) along[i] = along[i - 1] + Vec3.Distance(path[i - 1].Position, path[i].Position);
        int segments = profile.Length - 1;
        Span<Vec3> segNormal = stackalloc Vec3[segments];
        Span<float> around = stackalloc float[profile.Length];
        around[0] = 0f;
        for (int j = 0; j < segments; j++)
        {
            Vec2 d = profile[j + 1] - profile[j];
            segNormal[j] = MathUtil.SafeNormalize(new Vec3(-d.Y, d.X, 0f));
            around[j + 1] = around[j] + d.Length();
        }
        if (smooth) ExtrudeSmooth(profile, path, along, around, segNormal);
        else ExtrudeFlat(profile, path, along, around, segNormal);
    }

    /// <summary>Extrudes between each profile segment's own vertices, so edges stay hard.</summary>
    private void ExtrudeFlat(ReadOnlySpan<Vec2> profile, IReadOnlyList<Pose> path, ReadOnlySpan<float> along, ReadOnlySpan<float> around, ReadOnlySpan<Vec3> segNormal)
    {
        for (int j = 0; j + 1 < profile.Length; j++)
        {
            if (Vec2.DistanceSquared(profile[j], profile[j + 1]) < 1e-10f) continue;
            int first = VertexCount;
            for (int i = 0; i < path.Count; i++)
            {
                var f = path[i];
                Vec3 n = f.TransformDirection(segNormal[j]);
                AddVertex(f.TransformPoint(new Vec3(profile[j], 0f)), n, new Vec2(around[j], along[i]) * UvPerMetre);
                AddVertex(f.TransformPoint(new Vec3(profile[j + 1], 0f)), n, new Vec2(around[j + 1], along[i]) * UvPerMetre);
            }
            for (int i = 0; i + 1 < path.Count; i++)
            {
                int a = first + 2 * i, d = a + 1, b = a + 2, c = a + 3;
                AddTriangle(a, b, c);
                AddTriangle(a, c, d);
            }
        }
    }

    /// <summary>Shares one vertex per profile point and frame, with the neighbouring segments' normals averaged.</summary>
    private void ExtrudeSmooth(ReadOnlySpan<Vec2> profile, IReadOnlyList<Pose> path, ReadOnlySpan<float> along, ReadOnlySpan<float> around, ReadOnlySpan<Vec3> segNormal)
    {
        int n = profile.Length;
        // A closed outline (last point on the first) is smooth across its seam too.
        bool closed = Vec2.DistanceSquared(profile[0], profile[n - 1]) < 1e-10f;
        Span<Vec3> pointNormal = stackalloc Vec3[n];
        for (int j = 0; j < n; j++)
        {
            Vec3 sum = Vec3.Zero;
            if (j > 0) sum += segNormal[j - 1];
            else if (closed) sum += segNormal[n - 2];
            if (j < n - 1) sum += segNormal[j];
            else if (closed) sum += segNormal[0];
            pointNormal[j] = MathUtil.SafeNormalize(sum);
        }
        int first = VertexCount;
        for (int i = 0; i < path.Count; i++)
        {
            var f = path[i];
            for (int j = 0; j < n; j++)
                AddVertex(f.TransformPoint(new Vec3(profile[j], 0f)), f.TransformDirection(pointNormal[j]), new Vec2(around[j], along[i]) * UvPerMetre);
        }
        for (int i = 0; i + 1 < path.Count; i++)
        {
            for (int j = 0; j + 1 < n; j++)
            {
                int a = first + i * n + j, d = a + 1, b = a + n, c = b + 1;
                AddTriangle(a, b, c);
                AddTriangle(a, c, d);
            }
        }
    }
}
