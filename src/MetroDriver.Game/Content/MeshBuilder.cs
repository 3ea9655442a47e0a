using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Rendering;

namespace MetroDriver.Game.Content;

/// <summary>
/// Collects the vertices (position, normal, uv, colour) and triangles of one mesh.
/// <para>
/// Winding rule for all content: seen from its visible side, a triangle's corners run clockwise. In our left-handed
/// frame that makes <c>Vec3.Cross(b - a, c - a)</c> point out of the visible face, and every vertex normal points the
/// same way. (The back end mirrors z and reverses each triangle at upload, so raylib's culling keeps the same faces.)
/// </para>
/// Every vertex added goes through <see cref="Placement"/>, so a piece can be modelled in its own frame and put where it
/// belongs; the placement must be a rigid motion, which keeps the winding.
/// </summary>
public sealed partial class MeshBuilder
{
    /// <summary>Raylib meshes index with 16-bit numbers.</summary>
    public const int MaxVertices = 65535;

    private readonly List<Vec3> _positions = [];
    private readonly List<Vec3> _normals = [];
    private readonly List<Vec2> _uvs = [];
    private readonly List<Rgba> _colors = [];
    private readonly List<int> _indices = [];

    /// <summary>The colour given to the vertices added from now on.</summary>
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Where the pieces added from now on go: their own frame in the mesh's space.</summary>
    public Pose Placement { get; set; } = Pose.Identity;

    /// <summary>Texture repeats per metre of surface for the shapes that lay out their own uvs.</summary>
    public float UvPerMetre { get; set; } = 1f;

    public int VertexCount => _positions.Count;
    public int TriangleCount => _indices.Count / 3;
    public bool IsEmpty => _indices.Count == 0;

    /// <summary>Adds a vertex in the current placement's frame; returns its index.</summary>
    public int AddVertex(Vec3 position, Vec3 normal, Vec2 uv) => AddVertex(position, normal, uv, Color);

    public int AddVertex(Vec3 position, Vec3 normal, Vec2 uv, Rgba color)
    {
        _positions.Add(Placement.TransformPoint(position));
        _normals.Add(MathUtil.SafeNormalize(Placement.TransformDirection(normal)));
        _uvs.Add(uv);
        _colors.Add(color);
        return _positions.Count - 1;
    }

    /// <summary>A triangle of vertices already added, corners clockwise as seen from its visible side.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>A flat quad, corners clockwise as seen from its visible side; uvs (0,0) (0,1) (1,1) (1,0).</summary>
    public void AddQuad(Vec3 a, Vec3 b, Vec3 c, Vec3 d) =>
        AddQuad(a, b, c, d, new Vec2(0, 0), new Vec2(0, 1), new Vec2(1, 1), new Vec2(1, 0));

    public void AddQuad(Vec3 a, Vec3 b, Vec3 c, Vec3 d, Vec2 uvA, Vec2 uvB, Vec2 uvC, Vec2 uvD)
    {
        Vec3 n = MathUtil.SafeNormalize(Vec3.Cross(b - a, c - a) + Vec3.Cross(c - a, d - a));
        int i = AddVertex(a, n, uvA);
        AddVertex(b, n, uvB);
        AddVertex(c, n, uvC);
        AddVertex(d, n, uvD);
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i, i + 2, i + 3);
    }

    /// <summary>
    /// A flat quad that shows towards the given normal, whatever order its corners come in (they must go round it).
    /// The uvs are its edge lengths in metres times <see cref="UvPerMetre"/>, a (0,0) and b the second corner up.
    /// </summary>
    public void AddQuadFacing(Vec3 a, Vec3 b, Vec3 c, Vec3 d, Vec3 normal)
    {
        float w = Vec3.Distance(a, d) * UvPerMetre;
        float h = Vec3.Distance(a, b) * UvPerMetre;
        Vec2 uvA = new(0, 0), uvB = new(0, h), uvC = new(w, h), uvD = new(w, 0);
        if (Vec3.Dot(Vec3.Cross(b - a, c - a), normal) >= 0f) AddQuad(a, b, c, d, uvA, uvB, uvC, uvD);
        else AddQuad(a, d, c, b, uvA, uvD, uvC, uvB);
    }

    /// <summary>A flat convex polygon seen from the side the normal points to; the corners go round it in either order.</summary>
    public void AddConvexPolygon(ReadOnlySpan<Vec3> corners, Vec3 normal)
    {
        if (corners.Length < 3) return;
        Vec3 n = MathUtil.SafeNormalize(normal);
        Vec3 u = MathUtil.SafeNormalize(corners[1] - corners[0]);
        Vec3 v = Vec3.Cross(n, u);
        int first = VertexCount;
        foreach (var p in corners)
        {
            Vec3 rel = p - corners[0];
            AddVertex(p, n, new Vec2(Vec3.Dot(rel, u), Vec3.Dot(rel, v)) * UvPerMetre);
        }
        bool clockwise = Vec3.Dot(Vec3.Cross(corners[1] - corners[0], corners[2] - corners[0]), n) >= 0f;
        for (int i = 1; i + 1 < corners.Length; i++)
        {
            if (clockwise) AddTriangle(first, first + i, first + i + 1);
            else AddTriangle(first, first + i + 1, first + i);
        }
    }

    /// <summary>Adds every triangle of another builder, in this builder's placement.</summary>
    public void Append(MeshBuilder other)
    {
        int offset = VertexCount;
        for (int i = 0; i < other._positions.Count; i++)
        {
            _positions.Add(Placement.TransformPoint(other._positions[i]));
            _normals.Add(MathUtil.SafeNormalize(Placement.TransformDirection(other._normals[i])));
            _uvs.Add(other._uvs[i]);
            _colors.Add(other._colors[i]);
        }
        foreach (int i in other._indices) _indices.Add(i + offset);
    }

    /// <summary>The mesh of everything added so far.</summary>
    public Mesh ToMesh(string name)
    {
        if (VertexCount > MaxVertices)
            throw new InvalidOperationException($"mesh {name}: {VertexCount} vertices, more than {MaxVertices}");
        return new Mesh([.. _positions], [.. _normals], [.. _uvs], [.. _colors], [.. _indices], name);
    }
}
