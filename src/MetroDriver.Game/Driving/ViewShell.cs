using MetroDriver.Platform.Physics;
using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Driving;

/// <summary>
/// The inside faces of a segment's walls, ceiling and floor, as the outside camera views see them: an invisible mesh
/// the views cast at to stay inside the tunnel or station. Only the active segments (the train's and its two
/// neighbours) take part; the rock beyond the shell is never seen.
/// </summary>
public sealed class ViewShell : Behaviour
{
    // The enabled shells of each world, kept apart so worlds stepped side by side never share a list.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<World, List<ViewShell>> activeByWorld = [];

    private List<ViewShell>? _registeredIn;

    public Mesh? Mesh;

    protected override void OnEnable()
    {
        _registeredIn = activeByWorld.GetOrCreateValue(World!);
        _registeredIn.Add(this);
    }

    protected override void OnDisable()
    {
        _registeredIn?.Remove(this);
        _registeredIn = null;
    }

    /// <summary>
    /// The distance along the ray to the nearest shell of the world within maxDistance; false when the way is clear.
    /// </summary>
    public static bool Cast(World world, Vec3 origin, Vec3 direction, float maxDistance, out float distance)
    {
        distance = maxDistance;
        bool any = false;
        if (!activeByWorld.TryGetValue(world, out var active)) return false;
        for (int i = 0; i < active.Count; i++)
        {
            var shell = active[i];
            if (shell.Mesh is null || shell.Node.World != world) continue;
            if (shell.CastLocal(origin, direction, distance, out float d) && d < distance)
            {
                distance = d;
                any = true;
            }
        }
        return any;
    }

    private bool CastLocal(Vec3 origin, Vec3 direction, float maxDistance, out float distance)
    {
        distance = 0f;
        if (direction.LengthSquared() < 1e-12f) return false;
        Vec3 dir = Vec3.Normalize(direction);
        var toLocal = Node.WorldToLocal;
        Vec3 localOrigin = Vec3.Transform(origin, toLocal);
        Vec3 localDir = Vec3.Transform(origin + dir * maxDistance, toLocal) - localOrigin;
        float localLength = localDir.Length();
        if (localLength < 1e-9f) return false;
        localDir /= localLength;
        if (!MeshBvh.For(Mesh!).Raycast(localOrigin, localDir, localLength, out float localDistance, out _)) return false;
        distance = Vec3.Distance(origin, Node.TransformPoint(localOrigin + localDir * localDistance));
        return true;
    }
}
