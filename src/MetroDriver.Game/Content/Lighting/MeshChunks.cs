/*
 * Pairs a mesh with one light value per vertex, returning a single mesh when the vertices fit the
 * limit. Otherwise triangles are gathered in index order into shared lists, which Flush turns into
 * a mesh and empties whenever the next triangle might not fit, and once more at the end. Vertices
 * used by several chunks are repeated in each, light included.
 */
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Rendering;

namespace MetroDriver.Game.Content.Lighting;

/// <summary>Cuts a mesh with its baked light into meshes of at most a given number of vertices, keeping the triangle order.</summary>
public static class MeshChunks
{
    public static IReadOnlyList<Mesh> Split(Mesh mesh, Vec3[] light, int maxVertices)
    {
        if (mesh.Positions.Length <= maxVertices)
            return [new Mesh(mesh.Positions, mesh.Normals, mesh.Uvs, mesh.Colors, mesh.Indices, mesh.Name, light)];
        var chunks = new List<Mesh>();
        var remap = new Dictionary<int, int>();
        var vertices = new List<int>();
        var triangles = new List<int>();
        var ix = mesh.Indices;
        for (int t = 0; t + 2 < ix.Length; t += 3)
        {
            // Counts three new vertices even if some are already held, so with a limit of 65535 a
            // chunk closes once it holds 65533. Flushing before the corners are added keeps each
            // triangle whole.
            if (vertices.Count + 3 > maxVertices) Flush();
            for (int k = 0; k < 3; k++)
            {
                int v = ix[t + k];
                if (!remap.TryGetValue(v, out int local))
                {
                    local = vertices.Count;
                    remap.Add(v, local);
                    vertices.Add(v);
                }
                triangles.Add(local);
            }
        }
        Flush();
        return chunks;

        void Flush()
        {
            if (triangles.Count == 0) return;
            int n = vertices.Count;
            var p = new Vec3[n];
            var nn = new Vec3[n];
            var uv = new Vec2[n];
            var c = new Rgba[n];
            var l = new Vec3[n];
            for (int i = 0; i < n; i++)
            {
                int v = vertices[i];
                p[i] = mesh.Positions[v];
                nn[i] = mesh.Normals[v];
                uv[i] = mesh.Uvs[v];
                c[i] = mesh.Colors[v];
                l[i] = light[v];
            }
            chunks.Add(new Mesh(p, nn, uv, c, [.. triangles], $"{mesh.Name} {chunks.Count + 1}", l));
            // Local indices restart at zero for the next chunk, so old mappings must go.
            remap.Clear();
            vertices.Clear();
            triangles.Clear();
        }
    }
}
