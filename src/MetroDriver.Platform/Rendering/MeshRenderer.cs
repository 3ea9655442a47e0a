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

    /// <summary>
    /// How near the camera must come for it to be drawn, metres (to the nearest point of its bounds): small parts
    /// such as sleepers and brackets are under a pixel further off, and a software renderer pays for every vertex.
    /// </summary>
    public float DrawDistance = float.PositiveInfinity;

    /// <summary>The mesh's bounds in world space, for culling.</summary>
    public Bounds WorldBounds => Mesh is null ? default : Mesh.Bounds.Transformed(Node.LocalToWorld);
}
