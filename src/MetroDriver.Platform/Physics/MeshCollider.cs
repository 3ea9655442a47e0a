using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Platform.Physics;

/// <summary>A collider shaped by a mesh at its node; ray casts test its triangles through a tree built once per mesh.</summary>
public sealed class MeshCollider : Behaviour
{
    public Mesh? Mesh;

    /// <summary>
    /// Casts a world ray against this collider. The ray goes into the node's space (scale included), so distances are
    /// measured back in world units.
    /// </summary>
    public bool Raycast(Vec3 origin, Vec3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = RaycastHit.Miss;
        if (Mesh is null || direction.LengthSquared() < 1e-12f) return false;
        Vec3 dir = Vec3.Normalize(direction);
        var toLocal = Node.WorldToLocal;
        Vec3 localOrigin = Vec3.Transform(origin, toLocal);
        Vec3 localFar = Vec3.Transform(origin + dir * MathF.Min(maxDistance, 1e6f), toLocal);
        Vec3 localDir = localFar - localOrigin;
        float localLength = localDir.Length();
        if (localLength < 1e-12f) return false;
        localDir /= localLength;
        var bvh = MeshBvh.For(Mesh);
        if (!bvh.Raycast(localOrigin, localDir, localLength, out float localDistance, out int tri)) return false;
        Vec3 point = Node.TransformPoint(localOrigin + localDir * localDistance);
        Vec3 normal = MathUtil.SafeNormalize(Node.TransformDirection(bvh.TriangleNormal(tri)));
        hit = new RaycastHit(true, point, Vec3.Distance(origin, point), normal, this);
        return true;
    }
}
