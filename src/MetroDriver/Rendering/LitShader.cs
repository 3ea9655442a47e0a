using System.Numerics;
using Raylib_cs;

namespace MetroDriver.Desktop.Rendering;

/// <summary>The compiled <see cref="LitShaderSource"/> with its uniform locations; per-draw values are set only when they change.</summary>
internal sealed class LitShader : IDisposable
{
    private readonly int ambient, viewPos, pointCount, pointPosition, pointColor, pointRange;
    private readonly int directionalCount, directionalDirection, directionalColor, lightMask, emissive;
    private readonly int fogEnabled, fogColor, fogStart, fogEnd;
    private int lastMask = int.MinValue, lastEmissive = -1;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("the 3-D shader did not compile (OpenGL 3.3 is needed)");
        ambient = Loc("ambient");
        viewPos = Loc("viewPos");
        pointCount = Loc("pointCount");
        pointPosition = Loc("pointPosition");
        pointColor = Loc("pointColor");
        pointRange = Loc("pointRange");
        directionalCount = Loc("directionalCount");
        directionalDirection = Loc("directionalDirection");
        directionalColor = Loc("directionalColor");
        lightMask = Loc("lightMask");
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
        Raylib.SetShaderValue(Shader, pointCount, lights.PointCount, ShaderUniformDataType.Int);
        if (lights.PointCount > 0)
        {
            Raylib.SetShaderValueV(Shader, pointPosition, lights.PointPositions, ShaderUniformDataType.Vec3, lights.PointCount);
            Raylib.SetShaderValueV(Shader, pointColor, lights.PointColors, ShaderUniformDataType.Vec3, lights.PointCount);
            Raylib.SetShaderValueV(Shader, pointRange, lights.PointRanges, ShaderUniformDataType.Float, lights.PointCount);
        }
        Raylib.SetShaderValue(Shader, directionalCount, lights.DirectionalCount, ShaderUniformDataType.Int);
        if (lights.DirectionalCount > 0)
        {
            Raylib.SetShaderValueV(Shader, directionalDirection, lights.DirectionalDirections, ShaderUniformDataType.Vec3, lights.DirectionalCount);
            Raylib.SetShaderValueV(Shader, directionalColor, lights.DirectionalColors, ShaderUniformDataType.Vec3, lights.DirectionalCount);
        }
        Raylib.SetShaderValue(Shader, fogEnabled, settings.Fog ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, fogColor, Rgb(settings.FogColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogStart, settings.FogStart, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, fogEnd, settings.FogEnd, ShaderUniformDataType.Float);
        lastMask = int.MinValue;
        lastEmissive = -1;
    }

    /// <summary>The lights that touch this draw and whether it is unlit.</summary>
    public void SetDraw(int mask, bool isEmissive)
    {
        if (mask != lastMask)
        {
            Raylib.SetShaderValue(Shader, lightMask, mask, ShaderUniformDataType.Int);
            lastMask = mask;
        }
        int e = isEmissive ? 1 : 0;
        if (e != lastEmissive)
        {
            Raylib.SetShaderValue(Shader, emissive, e, ShaderUniformDataType.Int);
            lastEmissive = e;
        }
    }

    public void Dispose() => Raylib.UnloadShader(Shader);

    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    private static Vector3 Rgb(Rgba c) => new(c.r, c.g, c.b);
}
