using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Services;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;
using SceneMesh = MetroDriver.Platform.Rendering.Mesh;

namespace MetroDriver.Desktop.Rendering;

/// <summary>
/// The GPU copies of scene meshes, uploaded once each (by mesh id) and converted to OpenGL's handedness on the way:
/// z of positions and normals negated, each triangle's winding reversed, v of the uvs turned over (the scene's uv
/// origin is the picture's lower left). The baked light goes up in the tangent attribute (zero where there is none).
/// Lit meshes without baked light (trains, people) are cut finer first, so that the light worked out at their
/// vertices can show the station's lamps along a car's side. Raylib indexes with 16 bits, so larger meshes go up in
/// several parts. A copy is let go only once nothing holds its mesh any more: the content a line shares is never
/// evicted while the line is loaded, so a station never uploads twice. Once up, neither raylib's CPU copy nor the
/// mesh's own normals, uvs, colours and baked light are kept (on a software renderer the GPU's copy is in the same
/// memory): only the positions and indices that ray casts read.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    public const int MaxVerticesPerPart = ushort.MaxValue;

    /// <summary>Edges of lit meshes without baked light are cut to this length (metres) for the light at their vertices.</summary>
    public const float LitEdge = 4f;

    private readonly Dictionary<int, Entry> _entries = [];
    private readonly Dictionary<MeshContentKey, Upload> _uploads = [];
    private readonly List<int> _evictList = [];

    /// <summary>One GPU copy, and how many live meshes draw with it.</summary>
    private sealed class Upload(RlMesh[] parts, MeshContentKey key, bool opaque)
    {
        public readonly RlMesh[] Parts = parts;
        public readonly MeshContentKey Key = key;

        /// <summary>Every vertex colour has full alpha.</summary>
        public readonly bool Opaque = opaque;
        public int Users;
    }

    private sealed class Entry(Upload upload, SceneMesh mesh)
    {
        public readonly Upload Upload = upload;
        public readonly WeakReference<SceneMesh> Mesh = new(mesh);
    }

    /// <summary>Scene meshes on the GPU.</summary>
    public int Count => _entries.Count;

    /// <summary>GPU copies: fewer than <see cref="Count"/> where meshes with the same data share one.</summary>
    public int UploadCount => _uploads.Count;

    /// <summary>Whether a mesh is on the GPU already.</summary>
    public bool Has(SceneMesh mesh) => _entries.ContainsKey(mesh.Id);

    /// <summary>The uploaded parts of a mesh, uploading it first if needed; lit ones without baked light are cut finer.</summary>
    public RlMesh[] Get(SceneMesh mesh, bool lit) => Get(mesh, lit, out _);

    /// <summary>As <see cref="Get(SceneMesh, bool)"/>, and whether every vertex colour of the mesh has full alpha.</summary>
    public RlMesh[] Get(SceneMesh mesh, bool lit, out bool opaque)
    {
        if (!_entries.TryGetValue(mesh.Id, out var e))
        {
            var key = MeshContentKey.Of(mesh, lit);
            if (!_uploads.TryGetValue(key, out var upload))
            {
                var gpu = lit && !mesh.HasBakedLight ? MeshRefiner.Refine(mesh, static (_, _) => true, shortest: LitEdge) : mesh;
                upload = new Upload(UploadParts(gpu), key, mesh.HasOpaqueColors);
                _uploads.Add(key, upload);
            }
            upload.Users++;
            e = new Entry(upload, mesh);
            _entries.Add(mesh.Id, e);
            // Up once for as long as the mesh lives (its copy goes only when nothing holds the mesh any more).
            mesh.ReleaseDrawData();
        }
        opaque = e.Upload.Opaque;
        return e.Upload.Parts;
    }

    /// <summary>Unloads the copies of meshes nothing holds any more; cheap enough to call every frame.</summary>
    public void Evict(long frame)
    {
        if (frame % 120 != 0) return;
        _evictList.Clear();
        foreach (var (id, e) in _entries)
            if (!e.Mesh.TryGetTarget(out _)) _evictList.Add(id);
        foreach (int id in _evictList)
        {
            var upload = _entries[id].Upload;
            _entries.Remove(id);
            if (--upload.Users > 0) continue;
            foreach (var part in upload.Parts) Raylib.UnloadMesh(part);
            _uploads.Remove(upload.Key);
        }
    }

    public void Dispose()
    {
        foreach (var upload in _uploads.Values)
            foreach (var part in upload.Parts) Raylib.UnloadMesh(part);
        _uploads.Clear();
        _entries.Clear();
    }

    private static RlMesh[] UploadParts(SceneMesh mesh)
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
        var baked = mesh.BakedLight;
        // Raylib frees these itself in UnloadMesh, so they come from its allocator.
        var m = new RlMesh
        {
            VertexCount = n,
            TriangleCount = t,
            Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(n * 4)),
            Tangents = (float*)Raylib.MemAlloc((uint)(n * 4 * sizeof(float))),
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
            m.Colors[i * 4] = ColorBytes.ToByte(c.R);
            m.Colors[i * 4 + 1] = ColorBytes.ToByte(c.G);
            m.Colors[i * 4 + 2] = ColorBytes.ToByte(c.B);
            m.Colors[i * 4 + 3] = ColorBytes.ToByte(c.A);
            Vec3 light = baked is null ? Vec3.Zero : baked[v];
            m.Tangents[i * 4] = light.X;
            m.Tangents[i * 4 + 1] = light.Y;
            m.Tangents[i * 4 + 2] = light.Z;
            m.Tangents[i * 4 + 3] = 1f;
        }
        for (int i = 0; i < t; i++)
        {
            // The mirror turns clockwise into counter-clockwise: swap two corners to keep the front face in front.
            m.Indices[i * 3] = (ushort)part.Triangles[i * 3];
            m.Indices[i * 3 + 1] = (ushort)part.Triangles[i * 3 + 2];
            m.Indices[i * 3 + 2] = (ushort)part.Triangles[i * 3 + 1];
        }
        Raylib.UploadMesh(ref m, false);
        // The GPU has its copy: raylib's own would only double the memory (on a software renderer both live in the
        // same memory). The indices stay, a sixth of it: raylib draws indexed only while they are there.
        Release(ref m.Vertices);
        Release(ref m.Normals);
        Release(ref m.TexCoords);
        Release(ref m.Tangents);
        Raylib.MemFree(m.Colors);
        m.Colors = null;
        return m;
    }

    private static void Release(ref float* data)
    {
        Raylib.MemFree(data);
        data = null;
    }
}
