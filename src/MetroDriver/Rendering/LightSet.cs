using System.Numerics;

namespace MetroDriver.Desktop.Rendering;

/// <summary>
/// The lights of one frame: the enabled point lights nearest the eye whose reach the view can see (at most
/// <see cref="LitShaderSource.MaxPointLights"/>), and the first directional lights, in OpenGL space.
/// </summary>
internal sealed class LightSet
{
    private readonly Light[] pointLights = new Light[LitShaderSource.MaxPointLights];
    private readonly Light[] directionalLights = new Light[LitShaderSource.MaxDirectionalLights];
    private readonly List<(float Distance, Light Light)> candidates = new(64);
    private readonly int[] layerMasks = new int[32];
    private static readonly Comparison<(float Distance, Light Light)> byDistance = static (a, b) => a.Distance.CompareTo(b.Distance);

    public Vector3[] PointPositions { get; } = new Vector3[LitShaderSource.MaxPointLights];
    public Vector3[] PointColors { get; } = new Vector3[LitShaderSource.MaxPointLights];
    public float[] PointRanges { get; } = new float[LitShaderSource.MaxPointLights];
    public Vector3[] DirectionalDirections { get; } = new Vector3[LitShaderSource.MaxDirectionalLights];
    public Vector3[] DirectionalColors { get; } = new Vector3[LitShaderSource.MaxDirectionalLights];
    public int PointCount { get; private set; }
    public int DirectionalCount { get; private set; }

    public void Gather(World world, Vec3 eye, in Frustum view)
    {
        candidates.Clear();
        DirectionalCount = 0;
        var all = world.Lights;
        for (int i = 0; i < all.Count; i++)
        {
            var light = all[i];
            if (!light.IsActiveAndEnabled || light.intensity <= 0f) continue;
            if (light.type == LightType.Directional)
            {
                if (DirectionalCount < directionalLights.Length) directionalLights[DirectionalCount++] = light;
                continue;
            }
            Vec3 p = light.Node.Position;
            if (light.range <= 0f || !view.Intersects(p, light.range)) continue;
            candidates.Add((Vec3.DistanceSquared(p, eye), light));
        }
        if (candidates.Count > pointLights.Length) candidates.Sort(byDistance);
        PointCount = Math.Min(candidates.Count, pointLights.Length);
        for (int i = 0; i < PointCount; i++)
        {
            var light = candidates[i].Light;
            pointLights[i] = light;
            PointPositions[i] = Handedness.ToGl(light.Node.Position);
            PointColors[i] = new Vector3(light.color.r, light.color.g, light.color.b) * light.intensity;
            PointRanges[i] = light.range;
        }
        for (int i = 0; i < DirectionalCount; i++)
        {
            var light = directionalLights[i];
            DirectionalDirections[i] = Vector3.Normalize(Handedness.ToGl(light.Node.Forward));
            DirectionalColors[i] = new Vector3(light.color.r, light.color.g, light.color.b) * light.intensity;
        }
        Array.Fill(layerMasks, -1);
    }

    /// <summary>Which of this frame's lights touch a render layer, as the shader's lightMask bits.</summary>
    public int MaskFor(int layer)
    {
        layer &= 31;
        int mask = layerMasks[layer];
        if (mask != -1) return mask;
        mask = 0;
        for (int i = 0; i < PointCount; i++)
            if (pointLights[i].Touches(layer)) mask |= 1 << i;
        for (int i = 0; i < DirectionalCount; i++)
            if (directionalLights[i].Touches(layer)) mask |= 1 << (LitShaderSource.DirectionalMaskShift + i);
        layerMasks[layer] = mask;
        return mask;
    }

    /// <summary>Forgets the lights so a destroyed scene is not kept alive until the next frame.</summary>
    public void Clear()
    {
        Array.Clear(pointLights);
        Array.Clear(directionalLights);
        candidates.Clear();
        PointCount = DirectionalCount = 0;
    }
}
