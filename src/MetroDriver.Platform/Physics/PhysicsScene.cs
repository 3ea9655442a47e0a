using MetroDriver.Platform.Scene;

namespace MetroDriver.Platform.Physics;

/// <summary>Ray casts against every active mesh collider of one world (see <see cref="World.Physics"/>).</summary>
public sealed class PhysicsScene
{
    private readonly World _world;

    internal PhysicsScene(World world) => _world = world;

    /// <summary>
    /// The nearest hit within maxDistance along the ray, or a miss (no hit: distance 0, point zero, no collider).
    /// </summary>
    public bool Raycast(Vec3 origin, Vec3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = RaycastHit.Miss;
        bool any = false;
        var all = _world.Colliders;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c.Raycast(origin, direction, maxDistance, out var h) && (!any || h.Distance < hit.Distance))
            {
                hit = h;
                any = true;
            }
        }
        return any;
    }

    public RaycastHit Raycast(Vec3 origin, Vec3 direction, float maxDistance = float.PositiveInfinity)
    {
        Raycast(origin, direction, maxDistance, out var hit);
        return hit;
    }
}
