using MetroDriver.Platform.Mathematics;

namespace MetroDriver.Platform.Rendering;

/// <summary>
/// Triangle mesh data on the CPU, in the left-handed frame of its node; the back end uploads it once and then lets
/// go of what only drawing needs (<see cref="ReleaseDrawData"/>), keeping the positions and indices ray casts use.
/// </summary>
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
        _normals = normals;
        _uvs = uvs;
        _colors = colors;
        Indices = indices;
        _bakedLight = bakedLight;
        HasBakedLight = bakedLight is not null;
        Name = name;
        Id = Interlocked.Increment(ref _nextId);
        Bounds = Bounds.Of(positions);
    }

    /// <summary>Unique per mesh, so the back end can cache what it uploaded.</summary>
    public int Id { get; }

    public string Name { get; }
    private Vec3[]? _normals;
    private Vec2[]? _uvs;
    private Rgba[]? _colors;
    private Vec3[]? _bakedLight;

    public Vec3[] Positions { get; }
    public Vec3[] Normals => _normals ?? throw Released();
    public Vec2[] Uvs => _uvs ?? throw Released();
    public Rgba[] Colors => _colors ?? throw Released();
    public int[] Indices { get; }

    /// <summary>
    /// The light of the static lamps at each vertex (linear red, green, blue), computed when the content was built;
    /// drawn as ambient + this + the moving lights. Null for meshes lit only while drawing (trains, people).
    /// </summary>
    public Vec3[]? BakedLight => HasBakedLight ? _bakedLight ?? throw Released() : null;

    /// <summary>Whether the mesh carries baked light (still known once the draw data is let go).</summary>
    public bool HasBakedLight { get; }

    private int _opaqueColors;

    /// <summary>
    /// Whether every vertex colour has full alpha (then the mesh in an opaque material lets nothing behind show);
    /// still known once the draw data is let go.
    /// </summary>
    public bool HasOpaqueColors
    {
        get
        {
            if (_opaqueColors == 0)
            {
                bool opaque = true;
                foreach (var c in Colors)
                    if (c.A < 1f)
                    {
                        opaque = false;
                        break;
                    }
                _opaqueColors = opaque ? 1 : -1;
            }
            return _opaqueColors > 0;
        }
    }

    /// <summary>Whether <see cref="ReleaseDrawData"/> has let go of the normals, uvs, colours and baked light.</summary>
    public bool DrawDataReleased => _normals is null;

    public Bounds Bounds { get; }
    public int TriangleCount => Indices.Length / 3;

    /// <summary>
    /// Lets go of the normals, uvs, colours and baked light once the back end has them on the GPU: on a software
    /// renderer the GPU's copy is in the same memory, so keeping them would hold the line's geometry twice over. The
    /// positions and indices stay for ray casts and bounds. Reading what was let go afterwards is a fault in the
    /// caller and says so.
    /// </summary>
    public void ReleaseDrawData()
    {
        _ = HasOpaqueColors;
        _normals = null;
        _uvs = null;
        _colors = null;
        _bakedLight = null;
    }

    private InvalidOperationException Released() =>
        new($"mesh {Name}: its normals, uvs, colours and baked light went to the GPU and were let go");
}
