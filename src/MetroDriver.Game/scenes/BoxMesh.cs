/// <summary>Meshes of axis-aligned boxes in a node's space, merged into one mesh per material.</summary>
public sealed class BoxMesh
{
    private readonly List<Vec3> positions = [];
    private readonly List<Vec3> normals = [];
    private readonly List<Rgba> colors = [];
    private readonly List<int> indices = [];

    /// <summary>Adds a box by its centre and size; faces wound clockwise seen from outside (left-handed).</summary>
    public BoxMesh Box(Vec3 center, Vec3 size, Rgba color)
    {
        Vec3 h = size * 0.5f;
        Face(center, new Vec3(0, 0, -1), new Vec3(1, 0, 0) * h.X, new Vec3(0, 1, 0) * h.Y, h.Z, color);
        Face(center, new Vec3(0, 0, 1), new Vec3(-1, 0, 0) * h.X, new Vec3(0, 1, 0) * h.Y, h.Z, color);
        Face(center, new Vec3(1, 0, 0), new Vec3(0, 0, 1) * h.Z, new Vec3(0, 1, 0) * h.Y, h.X, color);
        Face(center, new Vec3(-1, 0, 0), new Vec3(0, 0, -1) * h.Z, new Vec3(0, 1, 0) * h.Y, h.X, color);
        Face(center, new Vec3(0, 1, 0), new Vec3(1, 0, 0) * h.X, new Vec3(0, 0, 1) * h.Z, h.Y, color);
        Face(center, new Vec3(0, -1, 0), new Vec3(1, 0, 0) * h.X, new Vec3(0, 0, -1) * h.Z, h.Y, color);
        return this;
    }

    private void Face(Vec3 c, Vec3 n, Vec3 right, Vec3 up, float depth, Rgba color)
    {
        int b = positions.Count;
        Vec3 o = c + n * depth;
        positions.AddRange([o - right - up, o - right + up, o + right + up, o + right - up]);
        for (int i = 0; i < 4; i++)
        {
            normals.Add(n);
            colors.Add(color);
        }
        indices.AddRange([b, b + 1, b + 2, b, b + 2, b + 3]);
    }

    public Mesh Build(string name)
    {
        var uvs = new Vec2[positions.Count];
        return new Mesh(positions.ToArray(), normals.ToArray(), uvs, colors.ToArray(), indices.ToArray(), name);
    }

    /// <summary>Adds a renderer of the built mesh on a new child.</summary>
    public MeshRenderer AddTo(SceneNode parent, string name, Material material)
    {
        var r = parent.AddChild(name).AddComponent<MeshRenderer>();
        r.mesh = Build(name);
        r.material = material;
        return r;
    }
}
