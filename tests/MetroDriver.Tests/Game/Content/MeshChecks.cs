using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Tests.Game.Content;

/// <summary>Checks on built meshes that every piece of content must pass.</summary>
internal static class MeshChecks
{
    /// <summary>
    /// The triangles whose winding disagrees with their vertex normals (the visible side of a triangle is the one its
    /// corners run clockwise from, so Cross(b − a, c − a) must point the way its normals do), or that have no area.
    /// </summary>
    public static List<string> WindingFaults(Mesh mesh)
    {
        var faults = new List<string>();
        var p = mesh.Positions;
        var n = mesh.Normals;
        var ix = mesh.Indices;
        for (int t = 0; t < ix.Length; t += 3)
        {
            int a = ix[t], b = ix[t + 1], c = ix[t + 2];
            Vec3 cross = Vec3.Cross(p[b] - p[a], p[c] - p[a]);
            if (cross.Length() < 1e-9f)
            {
                faults.Add($"{mesh.Name}: triangle {t / 3} at {p[a]} has no area");
                continue;
            }
            Vec3 face = Vec3.Normalize(cross);
            foreach (int v in (ReadOnlySpan<int>)[a, b, c])
            {
                if (Vec3.Dot(face, n[v]) <= 0.05f)
                {
                    faults.Add($"{mesh.Name}: triangle {t / 3} at {p[a]} faces {face}, its vertex normal is {n[v]}");
                    break;
                }
            }
        }
        return faults;
    }

    public static void AssertSound(Mesh mesh)
    {
        Assert.True(mesh.Positions.Length <= 65535, $"{mesh.Name}: {mesh.Positions.Length} vertices do not fit 16-bit indices");
        foreach (var v in mesh.Normals) Assert.True(MathF.Abs(v.Length() - 1f) < 1e-3f, $"{mesh.Name}: normal {v} is not unit length");
        var faults = WindingFaults(mesh);
        Assert.True(faults.Count == 0, $"{faults.Count} faulty triangles, first: {string.Join(Environment.NewLine, faults.Take(5))}");
    }

    /// <summary>Every mesh of the renderers at and below a node.</summary>
    public static IEnumerable<(MeshRenderer renderer, Mesh mesh)> Meshes(SceneNode node)
    {
        foreach (var r in node.GetComponentsInChildren<MeshRenderer>())
            if (r.Mesh is not null) yield return (r, r.Mesh);
    }
}
