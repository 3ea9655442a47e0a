using System.Numerics;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Scene;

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

    private readonly List<(float Distance, Light Light)> _moving = new(MaxMoving);
    private readonly List<(float Distance, Light Light)> _statics = new(64);
    private readonly Light[] _directionalLights = new Light[LitShaderSource.MaxDirectionalLights];
    private readonly List<(float Distance, int Index)> _picked = new(16);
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
    public int MovingCount => _moving.Count;

    /// <summary>Baked static lamps in view this frame (computed only for meshes without baked light).</summary>
    public int StaticCount => _statics.Count;

    /// <summary>The most point lights any draw of this frame had.</summary>
    public int MostPerDraw { get; private set; }

    public void Gather(World world, Vec3 eye, in Frustum view)
    {
        _moving.Clear();
        _statics.Clear();
        DirectionalCount = 0;
        MostPerDraw = 0;
        var all = world.Lights;
        for (int i = 0; i < all.Count; i++)
        {
            var light = all[i];
            if (!light.IsActiveAndEnabled || light.Intensity <= 0f) continue;
            if (light.Type == LightType.Directional)
            {
                if (DirectionalCount < _directionalLights.Length) _directionalLights[DirectionalCount++] = light;
                continue;
            }
            Vec3 p = light.Node.Position;
            if (light.Range <= 0f || !view.Intersects(p, light.Range)) continue;
            (light.Baked ? _statics : _moving).Add((Vec3.DistanceSquared(p, eye), light));
        }
        Keep(_moving, MaxMoving);
        Keep(_statics, MaxStatic);
        for (int i = 0; i < DirectionalCount; i++)
        {
            var light = _directionalLights[i];
            DirectionalDirections[i] = Vector3.Normalize(Handedness.ToGl(light.Node.Forward));
            DirectionalColors[i] = Rgb(light) * light.Intensity;
        }
    }

    /// <summary>Picks the point lights of one draw into the Draw arrays; false when they are the last draw's.</summary>
    public bool Pick(in Bounds bounds, int layer, bool needsStatic)
    {
        layer &= 31;
        _picked.Clear();
        UInt128 signature = 0;
        for (int i = 0; i < _moving.Count; i++)
        {
            var light = _moving[i].Light;
            if (light.Touches(layer) && Reaches(light, bounds, out float d)) _picked.Add((d, i));
        }
        if (needsStatic)
        {
            for (int i = 0; i < _statics.Count; i++)
            {
                var light = _statics[i].Light;
                if (light.Touches(layer) && Reaches(light, bounds, out float d)) _picked.Add((d, MaxMoving + i));
            }
        }
        if (_picked.Count > LitShaderSource.MaxDrawLights) _picked.Sort(pickedByDistance);
        int n = Math.Min(_picked.Count, LitShaderSource.MaxDrawLights);
        for (int k = 0; k < n; k++) signature |= UInt128.One << _picked[k].Index;
        MostPerDraw = Math.Max(MostPerDraw, n);
        if (signature == DrawSignature && n == DrawCount) return false;
        DrawSignature = signature;
        DrawCount = n;
        for (int k = 0; k < n; k++)
        {
            int index = _picked[k].Index;
            var light = index < MaxMoving ? _moving[index].Light : _statics[index - MaxMoving].Light;
            DrawPositions[k] = Handedness.ToGl(light.Node.Position);
            DrawColors[k] = Rgb(light) * light.Intensity;
            DrawRanges[k] = light.Range;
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
        _moving.Clear();
        _statics.Clear();
        _picked.Clear();
        Array.Clear(_directionalLights);
        DirectionalCount = 0;
    }

    /// <summary>
    /// Whether a point light can show on a box: its range meets the box and, at the box's nearest point, its light
    /// is at least one step of an 8-bit colour (further in, it only grows). How far the box is from the lamp.
    /// </summary>
    private static bool Reaches(Light light, in Bounds b, out float distance)
    {
        Vec3 p = light.Node.Position;
        distance = Vec3.Distance(p, Vec3.Clamp(p, b.Min, b.Max));
        if (distance >= light.Range) return false;
        // The shader's falloff is the content baker's law.
        float strongest = MathF.Max(light.Color.R, MathF.Max(light.Color.G, light.Color.B)) * light.Intensity;
        return strongest * MetroDriver.Game.Content.Lighting.LampLight.Falloff(distance / light.Range) >= 1f / 255f;
    }

    private static void Keep(List<(float Distance, Light Light)> lights, int max)
    {
        if (lights.Count <= max) return;
        lights.Sort(byDistance);
        lights.RemoveRange(max, lights.Count - max);
    }

    private static Vector3 Rgb(Light light) => new(light.Color.R, light.Color.G, light.Color.B);
}
