/*
 * Compiles the lit shader once, keeps its uniform locations and feeds it values in two stages.
 * SetFrame runs once a frame, after LightSet.Gather has filled the directional lights; SetDraw
 * then runs ahead of each draw with the answer of LightSet.Pick. Uniforms keep their values
 * between draws, so the last baked share and emissive flag are remembered here to skip repeats.
 */
using System.Numerics;
using Raylib_cs;

namespace MetroDriver.Desktop.Rendering;

/// <summary>The compiled <see cref="LitShaderSource"/> with its uniform locations; per-draw values are set only when they change.</summary>
internal sealed class LitShader : IDisposable
{
    private readonly int ambient, viewPos, bakedScale, lightCount, lightPosition, lightColor, lightRange;
    private readonly int directionalCount, directionalDirection, directionalColor, emissive;
    private readonly int fogEnabled, fogColor, fogStart, fogEnd;
    /// <summary>
    /// NaN is unequal to every number, so SetDraw's first comparison sends the value; -1 does the
    /// same for the emissive flag, which is only 0 or 1.
    /// </summary>
    private float lastBakedScale = float.NaN;
    private int lastEmissive = -1;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("the 3-D shader did not compile (OpenGL 3.3 is needed)");
        ambient = Loc("ambient");
        viewPos = Loc("viewPos");
        bakedScale = Loc("bakedScale");
        lightCount = Loc("lightCount");
        lightPosition = Loc("lightPosition");
        lightColor = Loc("lightColor");
        lightRange = Loc("lightRange");
        directionalCount = Loc("directionalCount");
        directionalDirection = Loc("directionalDirection");
        directionalColor = Loc("directionalColor");
        emissive = Loc("emissive");
        fogEnabled = Loc("fogEnabled");
        fogColor = Loc("fogColor");
        fogStart = Loc("fogStart");
        fogEnd = Loc("fogEnd");
    }

    public Shader Shader { get; }

    /// <summary>Everything that stays the same for a frame's draws (positions in OpenGL space).</summary>
    public void SetFrame(RenderSettings settings, Vector3 eye, LightSet lights)
    {
        Raylib.SetShaderValue(Shader, ambient, Rgb(settings.Ambient), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, viewPos, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, directionalCount, lights.DirectionalCount, ShaderUniformDataType.Int);
        // The shader loops only up to the count, so at zero the arrays can keep old entries
        // without being read.
        if (lights.DirectionalCount > 0)
        {
            Raylib.SetShaderValueV(Shader, directionalDirection, lights.DirectionalDirections, ShaderUniformDataType.Vec3, lights.DirectionalCount);
            Raylib.SetShaderValueV(Shader, directionalColor, lights.DirectionalColors, ShaderUniformDataType.Vec3, lights.DirectionalCount);
        }
        Raylib.SetShaderValue(Shader, fogEnabled, settings.Fog ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, fogColor, Rgb(settings.FogColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogStart, settings.FogStart, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, fogEnd, settings.FogEnd, ShaderUniformDataType.Float);
        // Sets DrawCount to -1, which no pick can equal, so the frame's first lit draw reports a
        // change even when it has no lights.
        lights.NewFrame();
        lastBakedScale = float.NaN;
        lastEmissive = -1;
    }

    /// <summary>The draw's point lights (when <see cref="LightSet.Pick"/> changed them), its baked-light share and whether it is unlit.</summary>
    public void SetDraw(LightSet lights, bool lightsChanged, float baked, bool isEmissive)
    {
        // Pick has already recorded its new choice and will answer false for the same one next
        // time, so a true must lead to this upload. Emissive draws pass false without picking: the
        // previous lights stay in place, and the shader ignores them.
        if (lightsChanged)
        {
            Raylib.SetShaderValue(Shader, lightCount, lights.DrawCount, ShaderUniformDataType.Int);
            if (lights.DrawCount > 0)
            {
                Raylib.SetShaderValueV(Shader, lightPosition, lights.DrawPositions, ShaderUniformDataType.Vec3, lights.DrawCount);
                Raylib.SetShaderValueV(Shader, lightColor, lights.DrawColors, ShaderUniformDataType.Vec3, lights.DrawCount);
                Raylib.SetShaderValueV(Shader, lightRange, lights.DrawRanges, ShaderUniformDataType.Float, lights.DrawCount);
            }
        }
        if (baked != lastBakedScale)
        {
            Raylib.SetShaderValue(Shader, bakedScale, baked, ShaderUniformDataType.Float);
            lastBakedScale = baked;
        }
        int e = isEmissive ? 1 : 0;
        if (e != lastEmissive)
        {
            Raylib.SetShaderValue(Shader, emissive, e, ShaderUniformDataType.Int);
            lastEmissive = e;
        }
    }

    /// <summary>
    /// The renderer's material shares this shader, so it must not be unloaded through the material
    /// too.
    /// </summary>
    public void Dispose() => Raylib.UnloadShader(Shader);

    /// <summary>
    /// The name must match the uniform in LitShaderSource exactly; an unknown one gives -1, not an
    /// exception.
    /// </summary>
    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    private static Vector3 Rgb(Rgba c) => new(c.r, c.g, c.b);
}
