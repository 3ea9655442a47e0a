using MetroDriver.Platform.Physics;
using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Content.Lighting;

/// <summary>
/// Bakes a segment's lamps into its drawn geometry when the segment template is built: every lit (not glowing) mesh
/// renderer under the given nodes gets the baked mesh (several renderers where it had to be cut up) and the lamps
/// it was baked from, and the lamps are marked baked, so the renderer computes only the light of what moves.
/// The lamps and the geometry must be in the same frame (the segment's own).
/// </summary>
public static class StaticLighting
{
    public static void Bake(IReadOnlyList<Light> lamps, params SceneNode[] holders)
    {
        var statics = new List<StaticLamp>(lamps.Count);
        foreach (var lamp in lamps)
        {
            lamp.Baked = true;
            if (lamp.Type != LightType.Point || lamp.Range <= 0f || lamp.Intensity <= 0f) continue;
            var c = lamp.Color;
            statics.Add(new StaticLamp(lamp.Node.LocalPosition, new Vec3(c.R, c.G, c.B) * lamp.Intensity, lamp.Range));
        }
        Light[] shared = [.. lamps];
        var lit = new List<MeshRenderer>();
        foreach (var holder in holders)
            foreach (var r in holder.GetComponentsInChildren<MeshRenderer>())
                if (r.Mesh is not null && r.Material is not null && !r.Material.Emissive) lit.Add(r);
        // The meshes are baked side by side; the scene tree is changed on this thread only.
        var baked = new IReadOnlyList<Mesh>[lit.Count];
        Parallel.For(0, lit.Count, i => baked[i] = LightBaker.Bake(lit[i].Mesh!, statics));
        for (int k = 0; k < lit.Count; k++)
        {
            var r = lit[k];
            var pieces = baked[k];
            // A collider cast at this mesh (the rail heads) takes the finer copy: the same surface.
            var collider = r.Node.GetComponent<MeshCollider>();
            if (collider is not null && collider.Mesh == r.Mesh && pieces.Count == 1) collider.Mesh = pieces[0];
            r.Mesh = pieces[0];
            r.BakedLights = shared;
            for (int i = 1; i < pieces.Count; i++)
            {
                var extra = r.Node.AddComponent<MeshRenderer>();
                extra.Mesh = pieces[i];
                extra.Material = r.Material;
                extra.BakedLights = shared;
            }
        }
    }
}
