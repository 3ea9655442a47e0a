/*
 * Cuts an index list into parts whose triangles use part-local vertex numbers. A mesh that fits
 * and has only good indices becomes one part with unchanged numbering; otherwise triangles are
 * added greedily, and a part is closed when the next triangle's new vertices would overflow it. A
 * vertex used by several parts is repeated in each.
 */
namespace MetroDriver.Desktop.Rendering;

/// <summary>Cuts a triangle list into parts of at most a given number of vertices, keeping the triangle order.</summary>
internal static class MeshSplitter
{
    public static MeshSplit Split(int[] indices, int vertexCount, int maxVertices)
    {
        var parts = new List<MeshPart>(1);
        int dropped = 0;
        if (vertexCount <= maxVertices && AllInRange(indices, vertexCount))
        {
            var all = new int[vertexCount];
            for (int i = 0; i < vertexCount; i++) all[i] = i;
            if (indices.Length > 0) parts.Add(new MeshPart(all, (int[])indices.Clone()));
            return new MeshSplit(parts, 0);
        }

        // Source vertex to its number in the current part, -1 while it is not in it.
        var remap = new int[vertexCount];
        Array.Fill(remap, -1);
        var vertices = new List<int>();
        var triangles = new List<int>();
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            // As uint a negative index becomes huge, so one comparison checks both ends.
            if ((uint)a >= (uint)vertexCount || (uint)b >= (uint)vertexCount || (uint)c >= (uint)vertexCount)
            {
                dropped++;
                continue;
            }
            // Counts distinct new corners: 5, 5, 7 with neither mapped gives 2.
            int fresh = (remap[a] < 0 ? 1 : 0) + (remap[b] < 0 && b != a ? 1 : 0) + (remap[c] < 0 && c != a && c != b ? 1 : 0);
            // Must precede Map, whose numbers hold only for the current part.
            if (vertices.Count + fresh > maxVertices) Flush();
            triangles.Add(Map(a));
            triangles.Add(Map(b));
            triangles.Add(Map(c));
        }
        Flush();
        return new MeshSplit(parts, dropped);

        int Map(int v)
        {
            if (remap[v] < 0)
            {
                remap[v] = vertices.Count;
                vertices.Add(v);
            }
            return remap[v];
        }

        void Flush()
        {
            if (triangles.Count == 0) return;
            parts.Add(new MeshPart([.. vertices], [.. triangles]));
            // Resets just the entries this part used, not the whole table.
            foreach (int v in vertices) remap[v] = -1;
            vertices.Clear();
            triangles.Clear();
        }
    }

    private static bool AllInRange(int[] indices, int vertexCount)
    {
        foreach (int i in indices)
            if ((uint)i >= (uint)vertexCount) return false;
        return true;
    }
}
