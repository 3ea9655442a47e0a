/*
 * Compiles the lit shader once, looks up its uniform locations and feeds it values at two rates.
 * SetFrame uploads what a frame's draws share and must come after LightSet.Gather, whose
 * directional lights it reads. SetDraw then runs per draw with the result of LightSet.Pick, and
 * skips values that the program already holds. That works because uniforms keep their values
 * between draws, so the remembered ones must match what was last uploaded.
 */
using System.Numerics;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Rendering;
using Raylib_cs;

namespace MetroDriver.Desktop.Rendering;

/// <summary>The compiled <see cref="LitShaderSource"/> with its uniform locations; per-draw values are set only when they change.</summary>
internal sealed class LitShader : IDisposable
{
    private readonly int _ambient, _viewPos, _bakedScale, _lightCount, _lightPosition, _lightColor, _lightRange;
    private readonly int _directionalCount, _directionalDirection, _directionalColor, _emissive;
    private readonly int _fogEnabled, _fogColor, _fogStart, _fogEnd;
    /// <summary>
    /// NaN equals nothing, itself included, so the first comparison in SetDraw fails and the scale
    /// is uploaded.
    /// </summary>
    private float _lastBakedScale = float.NaN;
    /// <summary>
    /// SetDraw compares against 0 or 1 only, so -1 forces an upload.
    /// </summary>
    private int _lastEmissive = -1;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("the 3-D shader did not compile (OpenGL 3.3 is needed)");
        _ambient = Loc("ambient");
        _viewPos = Loc("viewPos");
        _bakedScale = Loc("bakedScale");
        _lightCount = Loc("lightCount");
        _lightPosition = Loc("lightPosition");
        _lightColor = Loc("lightColor");
        _lightRange = Loc("lightRange");
        _directionalCount = Loc("directionalCount");
        _directionalDirection = Loc("directionalDirection");
        _directionalColor = Loc("directionalColor");
        _emissive = Loc("emissive");
        _fogEnabled = Loc("fogEnabled");
        _fogColor = Loc("fogColor");
        _fogStart = Loc("fogStart");
        _fogEnd = Loc("fogEnd");
    }

    public Shader Shader { get; }

    /// <summary>Everything that stays the same for a frame's draws (positions in OpenGL space).</summary>
    public void SetFrame(RenderSettings settings, Vector3 eye, LightSet lights)
    {
        Raylib.SetShaderValue(Shader, _ambient, Rgb(settings.Ambient), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _viewPos, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _directionalCount, lights.DirectionalCount, ShaderUniformDataType.Int);
        // With a count of zero the shader's loop never runs, so old array contents can stay.
        if (lights.DirectionalCount > 0)
        {
            Raylib.SetShaderValueV(Shader, _directionalDirection, lights.DirectionalDirections, ShaderUniformDataType.Vec3, lights.DirectionalCount);
            Raylib.SetShaderValueV(Shader, _directionalColor, lights.DirectionalColors, ShaderUniformDataType.Vec3, lights.DirectionalCount);
        }
        Raylib.SetShaderValue(Shader, _fogEnabled, settings.Fog ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, _fogColor, Rgb(settings.FogColor), ShaderUniformDataType.Vec3);
        // Fog distances are measured from the eye: with start 50 and end 150, a vertex 100 away
        // keeps (150 - 100) / 100 = 0.5 of its lit colour.
        Raylib.SetShaderValue(Shader, _fogStart, settings.FogStart, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _fogEnd, settings.FogEnd, ShaderUniformDataType.Float);
        // Sets the draw count to -1, which no pick can equal, so the frame's first Pick reports a
        // change even when it finds no lights.
        lights.NewFrame();
        _lastBakedScale = float.NaN;
        _lastEmissive = -1;
    }

    /// <summary>The draw's point lights (when <see cref="LightSet.Pick"/> changed them), its baked-light share and whether it is unlit.</summary>
    public void SetDraw(LightSet lights, bool lightsChanged, float baked, bool isEmissive)
    {
        // When false, the previous draw's lights are still in the uniforms and are the right ones.
        if (lightsChanged)
        {
            // Uploaded even at zero, or the shader would go on applying the previous draw's
            // lights.
            Raylib.SetShaderValue(Shader, _lightCount, lights.DrawCount, ShaderUniformDataType.Int);
            if (lights.DrawCount > 0)
            {
                Raylib.SetShaderValueV(Shader, _lightPosition, lights.DrawPositions, ShaderUniformDataType.Vec3, lights.DrawCount);
                Raylib.SetShaderValueV(Shader, _lightColor, lights.DrawColors, ShaderUniformDataType.Vec3, lights.DrawCount);
                Raylib.SetShaderValueV(Shader, _lightRange, lights.DrawRanges, ShaderUniformDataType.Float, lights.DrawCount);
            }
        }
        if (baked != _lastBakedScale)
        {
            Raylib.SetShaderValue(Shader, _bakedScale, baked, ShaderUniformDataType.Float);
            _lastBakedScale = baked;
        }
        // GLSL reads this as an int: 1 skips ambient, baked, point and directional light, leaving
        // light at 1, while fog still applies.
        int e = isEmissive ? 1 : 0;
        if (e != _lastEmissive)
        {
            Raylib.SetShaderValue(Shader, _emissive, e, ShaderUniformDataType.Int);
            _lastEmissive = e;
        }
    }

    public void Dispose() => Raylib.UnloadShader(Shader);

    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    private static Vector3 Rgb(Rgba c) => new(c.R, c.G, c.B);
}
