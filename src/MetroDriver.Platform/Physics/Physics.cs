namespace MetroDriver.Platform;

/// <summary>Ray casts against every active mesh collider of the current world.</summary>
public static class Physics
{
    /// <summary>
    /// The nearest hit within maxDistance along the ray, or a miss (no hit: distance 0, point zero, no collider).
    /// </summary>
    public static bool Raycast(Vec3 origin, Vec3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = RaycastHit.Miss;
        var world = World.Current;
        if (world is null) return false;
        bool any = false;
        var all = world.Colliders;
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

    public static RaycastHit Raycast(Vec3 origin, Vec3 direction, float maxDistance = float.PositiveInfinity)
    {
        Raycast(origin, direction, maxDistance, out var hit);
        return hit;
    }
}
