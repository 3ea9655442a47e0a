using System.Numerics;

namespace MetroDriver.Desktop.Rendering;

/// <summary>
/// The lights of one frame and the short list each draw gets. Gathered once a frame: the enabled point lights
/// whose reach the view can see, moving ones (<see cref="MaxMoving"/> nearest the eye) apart from baked static
/// lamps (<see cref="MaxStatic"/> nearest), and the first directional lights. Each draw then gets only the point
/// lights whose range meets its bounds and that touch its layer: the moving ones always, the static ones only for
/// meshes without baked light (trains, people, signals), at most <see cref="LitShaderSource.MaxDrawLights"/>.
/// </summary>
internal sealed class LightSet
{
    public const int MaxMoving = 16;
    public const int MaxStatic = 48;

    private readonly List<(float Distance, Light Light)> moving = new(MaxMoving);
    private readonly List<(float Distance, Light Light)> statics = new(64);
    private readonly Light[] directionalLights = new Light[LitShaderSource.MaxDirectionalLights];
    private readonly List<(float Distance, int Index)> picked = new(16);
    private static readonly Comparison<(float Distance, Light Light)> byDistance = static (a, b) => a.Distance.CompareTo(b.Distance);
    private static readonly Comparison<(float Distance, int Index)> pickedByDistance = static (a, b) => a.Distance.CompareTo(b.Distance);

    /// <summary>The current draw's point lights, in OpenGL space.</summary>
    public Vector3[] DrawPositions { get; } = new Vector3[LitShaderSource.MaxDrawLights];
    public Vector3[] DrawColors { get; } = new Vector3[LitShaderSource.MaxDrawLights];
    public float[] DrawRanges { get; } = new float[LitShaderSource.MaxDrawLights];
    public int DrawCount { get; private set; }

    /// <summary>Which of the frame's lights the current draw has: moving ones in the low bits, static ones above.</summary>
    public UInt128 DrawSignature { get; private set; }

    public Vector3[] DirectionalDirections { get; } = new Vector3[LitShaderSource.MaxDirectionalLights];
    public Vector3[] DirectionalColors { get; } = new Vector3[LitShaderSource.MaxDirectionalLights];
    public int DirectionalCount { get; private set; }

    /// <summary>Moving point lights in view this frame (computed while drawing).</summary>
    public int MovingCount => moving.Count;

    /// <summary>Baked static lamps in view this frame (computed only for meshes without baked light).</summary>
    public int StaticCount => statics.Count;

    /// <summary>The most point lights any draw of this frame had.</summary>
    public int MostPerDraw { get; private set; }

    public void Gather(World world, Vec3 eye, in Frustum view)
    {
        moving.Clear();
        statics.Clear();
        DirectionalCount = 0;
        MostPerDraw = 0;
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
            (light.baked ? statics : moving).Add((Vec3.DistanceSquared(p, eye), light));
        }
        Keep(moving, MaxMoving);
        Keep(statics, MaxStatic);
        for (int i = 0; i < DirectionalCount; i++)
        {
            var light = directionalLights[i];
            DirectionalDirections[i] = Vector3.Normalize(Handedness.ToGl(light.Node.Forward));
            DirectionalColors[i] = Rgb(light) * light.intensity;
        }
    }

    /// <summary>Picks the point lights of one draw into the Draw arrays; false when they are the last draw's.</summary>
    public bool Pick(in Bounds bounds, int layer, bool needsStatic)
    {
        layer &= 31;
        picked.Clear();
        UInt128 signature = 0;
        for (int i = 0; i < moving.Count; i++)
        {
            var light = moving[i].Light;
            if (light.Touches(layer) && Reaches(light, bounds, out float d)) picked.Add((d, i));
        }
        if (needsStatic)
        {
            for (int i = 0; i < statics.Count; i++)
            {
                var light = statics[i].Light;
                if (light.Touches(layer) && Reaches(light, bounds, out float d)) picked.Add((d, MaxMoving + i));
            }
        }
        if (picked.Count > LitShaderSource.MaxDrawLights) picked.Sort(pickedByDistance);
        int n = Math.Min(picked.Count, LitShaderSource.MaxDrawLights);
        for (int k = 0; k < n; k++) signature |= UInt128.One << picked[k].Index;
        MostPerDraw = Math.Max(MostPerDraw, n);
        if (signature == DrawSignature && n == DrawCount) return false;
        DrawSignature = signature;
        DrawCount = n;
        for (int k = 0; k < n; k++)
        {
            int index = picked[k].Index;
            var light = index < MaxMoving ? moving[index].Light : statics[index - MaxMoving].Light;
            DrawPositions[k] = Handedness.ToGl(light.Node.Position);
            DrawColors[k] = Rgb(light) * light.intensity;
            DrawRanges[k] = light.range;
        }
        return true;
    }

    /// <summary>Forgets the frame's choice, so the first draw of the next frame uploads its lights.</summary>
    public void NewFrame()
    {
        DrawSignature = 0;
        DrawCount = -1;
    }

    /// <summary>Forgets the lights so a destroyed scene is not kept alive until the next frame.</summary>
    public void Clear()
    {
        moving.Clear();
        statics.Clear();
        picked.Clear();
        Array.Clear(directionalLights);
        DirectionalCount = 0;
    }

    /// <summary>Whether a point light's range meets a box, and how far the box is from the lamp.</summary>
    private static bool Reaches(Light light, in Bounds b, out float distance)
    {
        Vec3 p = light.Node.Position;
        distance = Vec3.Distance(p, Vec3.Clamp(p, b.Min, b.Max));
        return distance < light.range;
    }

    private static void Keep(List<(float Distance, Light Light)> lights, int max)
    {
        if (lights.Count <= max) return;
        lights.Sort(byDistance);
        lights.RemoveRange(max, lights.Count - max);
    }

    private static Vector3 Rgb(Light light) => new(light.color.r, light.color.g, light.color.b);
}
