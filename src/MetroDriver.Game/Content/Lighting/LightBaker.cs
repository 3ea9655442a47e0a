using System.Runtime.CompilerServices;
using MetroDriver.Platform.Rendering;

namespace MetroDriver.Game.Content.Lighting;

/// <summary>
/// Bakes static lamps into a mesh: cuts its edges finer the nearer they run to a lamp (so pools of light stay
/// round on walls, floors and ceilings), then stores each vertex's lamp light with the mesh. Surfaces no lamp
/// reaches keep their triangles. Pieces too big for 16-bit indices come back as several meshes.
/// </summary>
public static class LightBaker
{
    /// <summary>Edges are cut to at most this share of their distance from the nearest lamp…</summary>
    public const float EdgePerDistance = 0.5f;

    /// <summary>…but never finer than this nor coarser than that, in metres.</summary>
    public const float FinestEdge = 0.4f;
    public const float CoarsestEdge = 3.5f;

    public const int MaxVerticesPerMesh = 65535;

    public static IReadOnlyList<Mesh> Bake(Mesh mesh, IReadOnlyList<StaticLamp> lamps)
    {
        if (lamps.Count == 0) return [mesh];
        var fine = MeshRefiner.Refine(mesh, (a, b) => NeedsCut(a, b, lamps), shortest: FinestEdge);
        var light = new Vec3[fine.Positions.Length];
        for (int i = 0; i < light.Length; i++) light[i] = LampLight.At(fine.Positions[i], fine.Normals[i], lamps);
        return MeshChunks.Split(fine, light, MaxVerticesPerMesh);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool NeedsCut(Vec3 a, Vec3 b, IReadOnlyList<StaticLamp> lamps)
    {
        Vec3 ab = b - a;
        float length2 = ab.LengthSquared();
        if (length2 <= FinestEdge * FinestEdge) return false;
        float length = MathF.Sqrt(length2);
        for (int i = 0; i < lamps.Count; i++)
        {
            var lamp = lamps[i];
            float t = Math.Clamp(Vec3.Dot(lamp.Position - a, ab) / length2, 0f, 1f);
            float d = Vec3.Distance(lamp.Position, a + ab * t);
            if (d >= lamp.Range) continue;
            if (length > Math.Clamp(d * EdgePerDistance, FinestEdge, CoarsestEdge)) return true;
        }
        return false;
    }
}
