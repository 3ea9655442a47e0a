using MetroDriver.Game.Driving;
using MetroDriver.Game.Track;
using MetroDriver.Platform.Physics;
using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Content;

/// <summary>
/// Lays a straight station piece along a curve: every point at distance z along the piece goes to the curve's frame
/// at z, at the same side offset and height, so platforms, walls, tracks and fittings all follow the bend. The
/// meshes built in the piece's own frame are bent vertex by vertex; the other children (signs, camera spots,
/// passenger places, lamps) are moved with their frames. The rail data is measured again along the curve.
/// </summary>
public static class StationBend
{
    /// <summary>
    /// A side-platform station laid along a curve, with a coving where the back walls meet the ceiling: on a bend the
    /// two meet along a chain of chords, and the coving closes the seam.
    /// </summary>
    public static SceneNode CurvedStation(string name, TrackPath curve)
    {
        var root = SegmentTemplates.Station(Palette.StationTiles, name);
        var set = new MeshSet();
        var b = set.For(ContentMaterials.Concrete);
        b.Color = Palette.StationCeiling;
        const float w = StationLayout.BackWall, c = StationLayout.Ceiling;
        var frames = new StraightPath(StationLayout.Length).Frames(2f);
        Vec2[] right = [new(w + 0.02f, c - 0.35f), new(w - 0.35f, c + 0.02f)];
        b.Extrude(right, frames);
        b.Extrude(Profiles.Mirror(right), frames);
        set.AddRenderers(root.AddChild("Model cornice"), $"{name} cornice");
        return Apply(root, curve);
    }

    /// <summary>Bends a station template (straight, as long as the curve) in place; returns it.</summary>
    public static SceneNode Apply(SceneNode root, TrackPath curve)
    {
        var node = root.GetComponent<SubwayNode>() ?? throw new InvalidOperationException($"{root.Name} has no track node");
        for (int i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            switch (child.Name)
            {
                case "Model" or "Model cornice" or "Rails" or "Details" or "View shell":
                    BendMeshes(child, curve);
                    break;
                case "Lights":
                    for (int k = 0; k < child.ChildCount; k++) Move(child.GetChild(k), curve);
                    break;
                case var hall when hall.StartsWith("Hall ", StringComparison.Ordinal):
                    // A hall's meshes are drawn in the piece's own space and bend with it; its lettering is placed in it.
                    for (int k = 0; k < child.ChildCount; k++) Move(child.GetChild(k), curve);
                    BendMeshes(child, curve);
                    break;
                default:
                    Move(child, curve);
                    break;
            }
        }
        node.RailData = TrackLayout.Measure(curve, root.Name, node.RailData?.Log ?? "");
        return root;
    }

    /// <summary>Where a point of the straight piece goes on the curve (beyond the ends, straight on).</summary>
    public static Vec3 Point(TrackPath curve, Vec3 p)
    {
        float s = Math.Clamp(p.Z, 0f, curve.Length);
        var f = curve.At(s);
        return f.TransformPoint(new Vec3(p.X, p.Y, p.Z - s));
    }

    private static void Move(SceneNode n, TrackPath curve)
    {
        var p = n.LocalPosition;
        var f = curve.At(Math.Clamp(p.Z, 0f, curve.Length));
        n.LocalPosition = Point(curve, p);
        n.LocalRotation = Quaternion.Normalize(f.Rotation * n.LocalRotation);
    }

    private static void BendMeshes(SceneNode holder, TrackPath curve)
    {
        var bent = new Dictionary<Mesh, Mesh>();
        Mesh Bent(Mesh m)
        {
            if (bent.TryGetValue(m, out var b)) return b;
            var positions = new Vec3[m.Positions.Length];
            var normals = new Vec3[positions.Length];
            for (int i = 0; i < positions.Length; i++)
            {
                var p = m.Positions[i];
                var f = curve.At(Math.Clamp(p.Z, 0f, curve.Length));
                positions[i] = Point(curve, p);
                normals[i] = f.TransformDirection(m.Normals[i]);
            }
            return bent[m] = new Mesh(positions, normals, m.Uvs, m.Colors, m.Indices, m.Name, m.BakedLight);
        }
        foreach (var r in holder.GetComponentsInChildren<MeshRenderer>()) if (r.Mesh is not null) r.Mesh = Bent(r.Mesh);
        foreach (var c in holder.GetComponentsInChildren<MeshCollider>()) if (c.Mesh is not null) c.Mesh = Bent(c.Mesh);
        foreach (var v in holder.GetComponentsInChildren<ViewShell>()) if (v.Mesh is not null) v.Mesh = Bent(v.Mesh);
    }
}
