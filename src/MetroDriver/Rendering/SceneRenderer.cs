using System.Diagnostics;
using System.Numerics;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Scene;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace MetroDriver.Desktop.Rendering;

/// <summary>
/// Draws the 3-D scene as the main camera sees it: every enabled mesh renderer on a layer the camera draws whose
/// bounds meet the view, opaque ones first, see-through ones after from far to near; then, when asked, the debug shapes.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly MeshCache _meshes = new();
    private readonly TextureCache _textures;
    private readonly LitShader _shader = new();
    private readonly LightSet _lights = new();
    private readonly List<(float Distance, MeshRenderer Renderer, Bounds Bounds)> _opaque = new(1024);
    private static readonly Comparison<(float Distance, MeshRenderer Renderer, Bounds Bounds)> nearFirst = static (a, b) => a.Distance.CompareTo(b.Distance);
    private readonly List<(float Distance, MeshRenderer Renderer, Bounds Bounds)> _transparent = new(128);
    private static readonly Comparison<(float Distance, MeshRenderer Renderer, Bounds Bounds)> farFirst = static (a, b) => b.Distance.CompareTo(a.Distance);
    // Milliseconds a frame may spend uploading what is not in view yet.
    private const double PrepareBudgetMs = 2.0;

    private RlMaterial _material;
    private RlMaterial _bareMaterial;
    private readonly Shader _bareShader;
    private readonly Texture2D _white;
    private SignPainter? _signs;

    /// <summary>Letters and draws the scene's text signs with the interface's text painter.</summary>
    public void UseSigns(MetroDriver.Desktop.Ui.TextPainter text) => _signs = new SignPainter(text, _meshes);

    public SceneRenderer(TextureCache textures)
    {
        _textures = textures;
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        _bareMaterial = Raylib.LoadMaterialDefault();
        _bareShader = _bareMaterial.Shader;
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>
    /// Draws the same meshes with raylib's default shader (texture × colour × vertex colour, no light, no fog): the
    /// floor the render benchmark measures the game's shading against.
    /// </summary>
    public bool BareMaterial { get; set; }

    /// <summary>With <see cref="BareMaterial"/>: keep each draw's texture and colour (else raylib's white default).</summary>
    public bool BareKeepsTextures { get; set; }

    /// <summary>
    /// With <see cref="BareMaterial"/>: every fragment adds <see cref="OverdrawStep"/> to the picture's red, so
    /// the picture counts how many times each pixel was drawn (the overdraw measure; the caller sets the blending).
    /// </summary>
    public bool Overdraw { get; set; }

    /// <summary>With <see cref="Overdraw"/>: count every fragment the meshes cover, not only those the depth test lets through.</summary>
    public bool OverdrawAll { get; set; }

    /// <summary>What one fragment adds in <see cref="Overdraw"/>, out of 255.</summary>
    public const int OverdrawStep = 4;

    private Shader _overdrawShader;

    /// <summary>Scene meshes on the GPU and the copies they take (meshes with the same data share one).</summary>
    public (int Meshes, int Copies) GpuMeshes => (_meshes.Count, _meshes.UploadCount);

    public FrameStats Draw(World world, Camera camera, int width, int height, bool debugShapes, long frame)
    {
        var eyeNode = camera.Node;
        Vec3 eye = eyeNode.Position, forward = eyeNode.Forward, up = eyeNode.Up;
        float near = MathF.Max(camera.Near, 0.001f);
        float far = MathF.Max(camera.Far, near + 0.01f);
        float aspect = height > 0 ? width / (float)height : 1f;
        var view = Frustum.Of(eye, forward, up, camera.FieldOfView, aspect, near, far);

        _lights.Gather(world, eye, view);
        float hiddenBeyond = HiddenBeyond(world.RenderSettings, camera);
        int culled = Collect(world, camera, view, eye, hiddenBeyond);
        _signs?.Prepare(world, view, eye, hiddenBeyond);

        _shader.SetFrame(world.RenderSettings, Handedness.ToGl(eye), _lights);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetClipPlanes(near, far);
        Raylib.BeginMode3D(new Camera3D
        {
            Position = Handedness.ToGl(eye),
            Target = Handedness.ToGl(eye + forward),
            Up = Handedness.ToGl(up),
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        });
        if (BareMaterial && Overdraw && OverdrawAll) Rlgl.DisableDepthTest();

        int draws = 0, triangles = 0;
        // Near to far: the depth test then skips the shading of what is hidden behind.
        _opaque.Sort(nearFirst);
        foreach (var (_, r, bounds) in _opaque) DrawOne(r, bounds, ref draws, ref triangles);
        Blend(true);
        _signs?.Draw(ref BareMaterial ? ref _bareMaterial : ref _material, _shader, _lights, ref draws);
        if (_transparent.Count > 0)
        {
            _transparent.Sort(farFirst);
            foreach (var (_, r, bounds) in _transparent) DrawOne(r, bounds, ref draws, ref triangles);
        }
        if (debugShapes) DebugShapePainter.Paint(world.Debug.Shapes);

        Raylib.EndMode3D();
        PrepareAhead(world);
        var stats = new FrameStats(draws, triangles, culled, _lights.MovingCount + _lights.DirectionalCount, _lights.StaticCount, _lights.MostPerDraw);
        _opaque.Clear();
        _transparent.Clear();
        _lights.Clear();
        _meshes.Evict(frame);
        return stats;
    }

    /// <summary>
    /// Beyond the fog's end everything is fog colour; where that is the clear colour too, it need not be drawn. The
    /// distance from which nothing shows (infinity where the fog does not hide).
    /// </summary>
    private static float HiddenBeyond(RenderSettings settings, Camera camera) =>
        settings.Fog && settings.FogColor.WithAlpha(1f) == camera.ClearColor.WithAlpha(1f) ? settings.FogEnd : float.PositiveInfinity;

    private int Collect(World world, Camera camera, in Frustum view, Vec3 eye, float hiddenBeyond)
    {
        int culled = 0;
        bool fogHides = float.IsFinite(hiddenBeyond);
        float hiddenBeyond2 = hiddenBeyond * hiddenBeyond;
        var all = world.Renderers;
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if (!r.IsActiveAndEnabled) continue;
            if (r.Mesh is null || r.Material is null || r.Mesh.TriangleCount == 0) continue;
            if ((camera.CullingMask & (1 << (r.Node.Layer & 31))) == 0) continue;
            var bounds = r.WorldBounds;
            float near2 = Vec3.DistanceSquared(eye, Vec3.Clamp(eye, bounds.Min, bounds.Max));
            if (!view.Intersects(bounds) || (fogHides && near2 > hiddenBeyond2) || near2 > r.DrawDistance * r.DrawDistance)
            {
                culled++;
                continue;
            }
            if (r.Material.Color.A < 0.999f) _transparent.Add((Vec3.DistanceSquared(bounds.Center, eye), r, bounds));
            else _opaque.Add((near2, r, bounds));
        }
        return culled;
    }

    private void DrawOne(MeshRenderer r, in Bounds bounds, ref int draws, ref int triangles)
    {
        var mat = r.Material!;
        var mesh = r.Mesh!;
        var parts = _meshes.Get(mesh, lit: !mat.Emissive, out bool opaqueMesh);
        ref var m = ref BareMaterial ? ref _bareMaterial : ref _material;
        if (BareMaterial) m.Shader = Overdraw ? OverdrawShader() : _bareShader;
        bool plain = BareMaterial && !BareKeepsTextures;
        m.Maps[(int)MaterialMapIndex.Diffuse].Color = plain ? Color.White : ColorBytes.ToColor(mat.Color);
        bool opaqueTexture = true;
        m.Maps[(int)MaterialMapIndex.Diffuse].Texture = mat.Texture is null || plain ? _white : _textures.Get(mat.Texture, out opaqueTexture);
        // Blending reads back every covered pixel; a draw that lets nothing through (opaque colour, vertices and
        // picture) is the same picture without, at a good share of a software renderer's fill cost. The bare
        // measure keeps raylib's default, blending everything.
        Blend(BareMaterial || mat.Color.A < 0.999f || !opaqueMesh || !opaqueTexture);
        if (!BareMaterial)
        {
            bool baked = mesh.HasBakedLight;
            bool changed = !mat.Emissive && _lights.Pick(bounds, r.Node.Layer, needsStatic: !baked);
            _shader.SetDraw(_lights, changed, baked ? BakedShare(r) : 0f, mat.Emissive);
        }
        Matrix4x4 model = Handedness.ToRaylib(r.Node.LocalToWorld);
        foreach (var part in parts)
        {
            Raylib.DrawMesh(part, m, model);
            draws++;
            triangles += part.TriangleCount;
        }
    }

    private bool _blendOff;

    private void Blend(bool on)
    {
        if (on == !_blendOff) return;
        if (on) Rlgl.EnableColorBlend();
        else Rlgl.DisableColorBlend();
        _blendOff = !on;
    }

    private readonly MetroDriver.Platform.Rendering.Mesh _warmUpTriangle = ShaderWarmUp.Triangle();

    /// <summary>
    /// Has the driver build the 3-D view's shader programs for the pictures up so far, with and without blending,
    /// before a frame needs them (see <see cref="ShaderWarmUp"/>); draws nothing.
    /// </summary>
    public void WarmUp()
    {
        var parts = _meshes.Get(_warmUpTriangle, lit: true);
        ShaderWarmUp.Draw(parts, ref _material, _white, _textures.SceneCopies());
        // Once more into a picture of the kind a lowered render scale draws the view into: its pixel format is
        // another combination.
        var target = Raylib.LoadRenderTexture(4, 4);
        Raylib.BeginTextureMode(target);
        ShaderWarmUp.Draw(parts, ref _material, _white, _textures.SceneCopies());
        Raylib.EndTextureMode();
        Raylib.UnloadRenderTexture(target);
    }

    /// <summary>
    /// Uploads a template's meshes and textures before any frame shows them: the program does this with the first
    /// scene's content while that scene is still being built on another thread. Stops, returning false, as soon as
    /// <paramref name="stop"/> says so.
    /// </summary>
    public bool Preload(SceneNode template, Func<bool> stop)
    {
        foreach (var r in template.GetComponentsInChildren<MeshRenderer>())
        {
            if (stop()) return false;
            // A template keeps the looks it can wear switched off (a station's other halls, a tunnel's other walls):
            // only what it shows as built goes up ahead, the rest when a laid copy first draws it.
            if (r.Mesh is null || r.Material is null || r.Mesh.TriangleCount == 0 || !r.Node.ActiveInHierarchy) continue;
            _meshes.Get(r.Mesh, lit: !r.Material.Emissive);
            if (r.Material.Texture is { } t) _textures.Get(t);
        }
        return true;
    }

    /// <summary>
    /// Uploads, within a small time budget a frame, the meshes and textures of renderers not yet on the GPU, so a
    /// segment that wakes up ahead of the train is ready before it can be seen (the first frame takes what it shows).
    /// </summary>
    private void PrepareAhead(World world)
    {
        long start = Stopwatch.GetTimestamp();
        var all = world.Renderers;
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if (r.Mesh is null || r.Material is null || r.Mesh.TriangleCount == 0 || !r.Node.ActiveInHierarchy) continue;
            if (!_meshes.Has(r.Mesh)) _meshes.Get(r.Mesh, lit: !r.Material.Emissive);
            else if (r.Material.Texture is { } t && !_textures.Has(t)) _textures.Get(t);
            else continue;
            if (Stopwatch.GetElapsedTime(start).TotalMilliseconds > PrepareBudgetMs) break;
        }
    }

    /// <summary>How much of a mesh's baked light shows: the share of its lamps that are on and touch its layer.</summary>
    private static float BakedShare(MeshRenderer r)
    {
        var lamps = r.BakedLights;
        if (lamps.Length == 0) return 1f;
        int layer = r.Node.Layer & 31, on = 0;
        foreach (var lamp in lamps)
            if (lamp.IsActiveAndEnabled && lamp.Intensity > 0f && lamp.Touches(layer)) on++;
        return on / (float)lamps.Length;
    }

    private Shader OverdrawShader()
    {
        if (_overdrawShader.Id == 0)
        {
            const string vertex = "#version 330\nin vec3 vertexPosition;\nuniform mat4 mvp;\nvoid main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }\n";
            string fragment = $"#version 330\nout vec4 finalColor;\nvoid main() {{ finalColor = vec4({OverdrawStep}.0 / 255.0, 0.0, 0.0, 1.0); }}\n";
            _overdrawShader = Raylib.LoadShaderFromMemory(vertex, fragment);
        }
        return _overdrawShader;
    }

    public void Dispose()
    {
        if (_overdrawShader.Id != 0) Raylib.UnloadShader(_overdrawShader);
        _bareMaterial.Shader = _bareShader;
        _signs?.Dispose();
        _meshes.Dispose();
        _shader.Dispose();
        // The material's maps belong to raylib; its shader and textures are unloaded by their owners.
        Raylib.MemFree(_material.Maps);
        Raylib.MemFree(_bareMaterial.Maps);
    }
}
