using MetroDriver.Platform.Physics;
using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Tests.Game.Stations;

/// <summary>
/// Rays against what a piece of the line draws as solid: the opaque meshes of its active nodes, in world space.
/// </summary>
internal sealed class SolidProbe
{
    private readonly List<MeshRenderer> _solid = [];

    public SolidProbe(SceneNode root)
    {
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
            if (r.Node.ActiveInHierarchy && r.Mesh is { TriangleCount: > 0 } && r.Material is { Color.A: >= 0.999f })
                _solid.Add(r);
    }

    /// <summary>The nearest face the ray meets within reach, front or back; false when it meets none.</summary>
    public bool Hit(Vec3 from, Vec3 dir, float reach, out float distance, out bool front, out string what)
    {
        distance = reach;
        front = false;
        what = "nothing";
        MeshRenderer? best = null;
        int triangle = -1;
        foreach (var r in _solid)
        {
            var toLocal = r.Node.WorldToLocal;
            if (MeshBvh.For(r.Mesh!).Raycast(Vec3.Transform(from, toLocal), Vec3.TransformNormal(dir, toLocal), distance, out float d, out int t) && d < distance)
            {
                distance = d;
                best = r;
                triangle = t;
            }
        }
        if (best is null) return false;
        Vec3 normal = Vec3.TransformNormal(MeshBvh.For(best.Mesh!).TriangleNormal(triangle), best.Node.LocalToWorld);
        front = Vec3.Dot(normal, dir) < 0f;
        what = best.Mesh!.Name;
        return true;
    }

    /// <summary>Directions all round: the 26 of a cube's faces, edges and corners.</summary>
    public static IEnumerable<Vec3> AllRound()
    {
        for (int x = -1; x <= 1; x++)
            for (int y = -1; y <= 1; y++)
                for (int z = -1; z <= 1; z++)
                    if (x != 0 || y != 0 || z != 0) yield return Vec3.Normalize(new Vec3(x, y, z));
    }
}
