using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;
using SceneMesh = MetroDriver.Platform.Mesh;

namespace MetroDriver.Desktop.Rendering;

/// <summary>
/// The GPU copies of scene meshes, uploaded once each (by mesh id) and converted to OpenGL's handedness on the way:
/// z of positions and normals negated, each triangle's winding reversed, v of the uvs turned over (the scene's uv
/// origin is the picture's lower left). Raylib indexes with 16 bits, so larger meshes go up in several parts.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    public const int MaxVerticesPerPart = ushort.MaxValue;

    // Meshes not drawn for this many frames are let go, so meshes the game makes and drops do not pile up.
    private const long EvictAfterFrames = 600;

    private readonly Dictionary<int, Entry> entries = [];
    private readonly List<int> evictList = [];

    private sealed class Entry(RlMesh[] parts, long lastUsed)
    {
        public RlMesh[] Parts = parts;
        public long LastUsed = lastUsed;
    }

    public int Count => entries.Count;

    /// <summary>The uploaded parts of a mesh, uploading it first if needed.</summary>
    public RlMesh[] Get(SceneMesh mesh, long frame)
    {
        if (!entries.TryGetValue(mesh.Id, out var e))
        {
            e = new Entry(Upload(mesh), frame);
            entries.Add(mesh.Id, e);
        }
        e.LastUsed = frame;
        return e.Parts;
    }

    /// <summary>Unloads meshes that have not been drawn for a while; cheap enough to call every frame.</summary>
    public void Evict(long frame)
    {
        if (frame % 120 != 0) return;
        evictList.Clear();
        foreach (var (id, e) in entries)
            if (frame - e.LastUsed > EvictAfterFrames) evictList.Add(id);
        foreach (int id in evictList)
        {
            foreach (var part in entries[id].Parts) Raylib.UnloadMesh(part);
            entries.Remove(id);
        }
    }

    public void Dispose()
    {
        foreach (var e in entries.Values)
            foreach (var part in e.Parts) Raylib.UnloadMesh(part);
        entries.Clear();
    }

    private static RlMesh[] Upload(SceneMesh mesh)
    {
        var split = MeshSplitter.Split(mesh.Indices, mesh.Positions.Length, MaxVerticesPerPart);
        if (split.DroppedTriangles > 0)
            Log.Warning($"mesh {mesh.Name}: {split.DroppedTriangles} triangles with indices outside its {mesh.Positions.Length} vertices are not drawn");
        var parts = new RlMesh[split.Parts.Count];
        for (int i = 0; i < parts.Length; i++) parts[i] = UploadPart(mesh, split.Parts[i]);
        return parts;
    }

    private static RlMesh UploadPart(SceneMesh mesh, MeshPart part)
    {
        int n = part.Vertices.Length;
        int t = part.Triangles.Length / 3;
        // Raylib frees these itself in UnloadMesh, so they come from its allocator.
        var m = new RlMesh
        {
            VertexCount = n,
            TriangleCount = t,
            Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(n * 4)),
            Indices = (ushort*)Raylib.MemAlloc((uint)(t * 3 * sizeof(ushort))),
        };
        for (int i = 0; i < n; i++)
        {
            int v = part.Vertices[i];
            Vec3 p = mesh.Positions[v], nn = mesh.Normals[v];
            Vec2 uv = mesh.Uvs[v];
            Rgba c = mesh.Colors[v];
            m.Vertices[i * 3] = p.X;
            m.Vertices[i * 3 + 1] = p.Y;
            m.Vertices[i * 3 + 2] = -p.Z;
            m.Normals[i * 3] = nn.X;
            m.Normals[i * 3 + 1] = nn.Y;
            m.Normals[i * 3 + 2] = -nn.Z;
            m.TexCoords[i * 2] = uv.X;
            m.TexCoords[i * 2 + 1] = 1f - uv.Y;
            m.Colors[i * 4] = ColorBytes.ToByte(c.r);
            m.Colors[i * 4 + 1] = ColorBytes.ToByte(c.g);
            m.Colors[i * 4 + 2] = ColorBytes.ToByte(c.b);
            m.Colors[i * 4 + 3] = ColorBytes.ToByte(c.a);
        }
        for (int i = 0; i < t; i++)
        {
            // The mirror turns clockwise into counter-clockwise: swap two corners to keep the front face in front.
            m.Indices[i * 3] = (ushort)part.Triangles[i * 3];
            m.Indices[i * 3 + 1] = (ushort)part.Triangles[i * 3 + 2];
            m.Indices[i * 3 + 2] = (ushort)part.Triangles[i * 3 + 1];
        }
        Raylib.UploadMesh(ref m, false);
        return m;
    }
}
