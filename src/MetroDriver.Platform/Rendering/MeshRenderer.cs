namespace MetroDriver.Platform;

/// <summary>Draws a mesh with a material at its node.</summary>
public sealed class MeshRenderer : Behaviour
{
    public Mesh? mesh;
    public Material? material;

    /// <summary>The static lamps whose light is baked into the mesh; the baked light shows in the share of them that are on.</summary>
    public Light[] bakedLights = [];

    /// <summary>The mesh's bounds in world space, for culling.</summary>
    public Bounds WorldBounds => mesh is null ? default : mesh.Bounds.Transformed(Node.LocalToWorld);
}
