/// <summary>
/// Collects flat-shaded convex blocks (boxes and tapered boxes) with vertex colours into one mesh, so a figure's
/// clothes and skin are drawn with a single material.
/// </summary>
internal sealed class FigureMeshBuilder
{
    private readonly List<Vec3> positions = [];
    private readonly List<Vec3> normals = [];
    private readonly List<Vec2> uvs = [];
    private readonly List<Rgba> colors = [];
    private readonly List<int> indices = [];

    /// <summary>An upright box given by its centre and full size.</summary>
    public FigureMeshBuilder Box(Vec3 center, Vec3 size, Rgba color)
    {
        Vec3 h = size * 0.5f;
        return Block(center.Y - h.Y, center.Y + h.Y, new Vec2(h.X, h.Z), new Vec2(h.X, h.Z), new Vec2(center.X, center.Z), color);
    }

    /// <summary>
    /// A block between two heights whose cross-section goes from one half-size (x, z) at the bottom to another at the
    /// top, centred on (x, z) = offset: a torso, a skirt, a coat.
    /// </summary>
    public FigureMeshBuilder Block(float bottom, float top, Vec2 halfBottom, Vec2 halfTop, Vec2 offset, Rgba color)
    {
        Vec3 B(float sx, float sz) => new(offset.X + sx * halfBottom.X, bottom, offset.Y + sz * halfBottom.Y);
        Vec3 T(float sx, float sz) => new(offset.X + sx * halfTop.X, top, offset.Y + sz * halfTop.Y);
        Vec3 middle = new(offset.X, (bottom + top) * 0.5f, offset.Y);
        Quad(B(-1, -1), B(1, -1), B(1, 1), B(-1, 1), middle, color); // bottom
        Quad(T(-1, -1), T(1, -1), T(1, 1), T(-1, 1), middle, color); // top
        Quad(B(-1, 1), B(1, 1), T(1, 1), T(-1, 1), middle, color); // front
        Quad(B(-1, -1), B(1, -1), T(1, -1), T(-1, -1), middle, color); // back
        Quad(B(1, -1), B(1, 1), T(1, 1), T(1, -1), middle, color); // right
        Quad(B(-1, -1), B(-1, 1), T(-1, 1), T(-1, -1), middle, color); // left
        return this;
    }

    public Mesh ToMesh(string name) =>
        new([.. positions], [.. normals], [.. uvs], [.. colors], [.. indices], name);

    /// <summary>A face of a convex block, wound so that its front looks away from the block's middle.</summary>
    private void Quad(Vec3 a, Vec3 b, Vec3 c, Vec3 d, Vec3 middle, Rgba color)
    {
        Vec3 normal = MathUtil.SafeNormalize(Vec3.Cross(b - a, c - a));
        if (Vec3.Dot(normal, (a + c) * 0.5f - middle) < 0f)
        {
            (b, d) = (d, b);
            normal = -normal;
        }
        int first = positions.Count;
        positions.AddRange([a, b, c, d]);
        for (int i = 0; i < 4; i++)
        {
            normals.Add(normal);
            colors.Add(color);
        }
        uvs.AddRange([new Vec2(0, 0), new Vec2(1, 0), new Vec2(1, 1), new Vec2(0, 1)]);
        indices.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
    }
}
