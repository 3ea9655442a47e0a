using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Platform.Rendering;

/// <summary>A light: a point light with a range (tunnel lamps, signals) or a directional one.</summary>
public sealed class Light : Behaviour
{
    public LightType Type = LightType.Point;
    public Rgba Color = Rgba.White;
    public float Intensity = 1f;

    /// <summary>Metres; beyond it a point light adds nothing.</summary>
    public float Range = 10f;

    /// <summary>Which render layers the light touches, one bit a layer.</summary>
    public int RenderLayerMask = -1;

    /// <summary>
    /// A static lamp whose light is baked into the meshes of its segment (see MeshRenderer.bakedLights): the renderer
    /// lights only what moves with it, and shows the baked light while the lamp is on and touches the layer.
    /// </summary>
    public bool Baked;

    public bool Touches(int layer) => (RenderLayerMask & (1 << layer)) != 0;
}
