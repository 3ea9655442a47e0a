using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Platform.Rendering;

/// <summary>Draws a mesh with a material at its node.</summary>
public sealed class MeshRenderer : Behaviour
{
    public Mesh? Mesh;
    public Material? Material;

    /// <summary>The static lamps whose light is baked into the mesh; the baked light shows in the share of them that are on.</summary>
    public Light[] BakedLights = [];

    /// <summary>The mesh's bounds in world space, for culling.</summary>
    public Bounds WorldBounds => Mesh is null ? default : Mesh.Bounds.Transformed(Node.LocalToWorld);
}
