using MetroDriver.Platform.Mathematics;

namespace MetroDriver.Platform.Rendering;

/// <summary>Triangle mesh data on the CPU, in the left-handed frame of its node; the back end uploads it once.</summary>
public sealed class Mesh
{
    private static int _nextId;

    public Mesh(Vec3[] positions, Vec3[] normals, Vec2[] uvs, Rgba[] colors, int[] indices, string name = "mesh", Vec3[]? bakedLight = null)
    {
        if (normals.Length != positions.Length || uvs.Length != positions.Length || colors.Length != positions.Length)
            throw new ArgumentException($"mesh {name}: every vertex needs a position, normal, uv and colour");
        if (bakedLight is not null && bakedLight.Length != positions.Length)
            throw new ArgumentException($"mesh {name}: baked light for {bakedLight.Length} of its {positions.Length} vertices");
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"mesh {name}: index count {indices.Length} is not a multiple of 3");
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Colors = colors;
        Indices = indices;
        BakedLight = bakedLight;
        Name = name;
        Id = Interlocked.Increment(ref _nextId);
        Bounds = Bounds.Of(positions);
    }

    /// <summary>Unique per mesh, so the back end can cache what it uploaded.</summary>
    public int Id { get; }

    public string Name { get; }
    public Vec3[] Positions { get; }
    public Vec3[] Normals { get; }
    public Vec2[] Uvs { get; }
    public Rgba[] Colors { get; }
    public int[] Indices { get; }

    /// <summary>
    /// The light of the static lamps at each vertex (linear red, green, blue), computed when the content was built;
    /// drawn as ambient + this + the moving lights. Null for meshes lit only while drawing (trains, people).
    /// </summary>
    public Vec3[]? BakedLight { get; }
    public Bounds Bounds { get; }
    public int TriangleCount => Indices.Length / 3;
}
