using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Content;

/// <summary>
/// The static geometry of one model, one builder per material, so each model draws in as few calls as it has
/// materials. A builder that grows near the 16-bit vertex limit is closed and a fresh one started.
/// </summary>
public sealed class MeshSet
{
    /// <summary>Room left in a builder before the next piece goes into a new one.</summary>
    private const int Headroom = 8000;

    private readonly List<(Material material, MeshBuilder builder)> _builders = [];

    /// <summary>The builder for a material's next piece; colour and placement start fresh when it is new.</summary>
    public MeshBuilder For(Material material)
    {
        for (int i = _builders.Count - 1; i >= 0; i--)
        {
            if (_builders[i].material != material) continue;
            if (_builders[i].builder.VertexCount < MeshBuilder.MaxVertices - Headroom) return _builders[i].builder;
            break;
        }
        var b = new MeshBuilder();
        _builders.Add((material, b));
        return b;
    }

    public int TriangleCount => _builders.Sum(x => x.builder.TriangleCount);

    /// <summary>The materials this set has geometry in.</summary>
    public IEnumerable<Material> Materials => _builders.Where(x => !x.builder.IsEmpty).Select(x => x.material).Distinct();

    /// <summary>Puts a mesh renderer on the node for every builder that holds anything.</summary>
    public void AddRenderers(SceneNode node, string name)
    {
        foreach (var (material, builder) in _builders)
        {
            if (builder.IsEmpty) continue;
            var r = node.AddComponent<MeshRenderer>();
            r.Mesh = builder.ToMesh($"{name} {material.Name}");
            r.Material = material;
        }
    }
}
