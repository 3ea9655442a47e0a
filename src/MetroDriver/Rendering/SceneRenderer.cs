using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace MetroDriver.Desktop.Rendering;

/// <summary>
/// Draws the 3-D scene as the main camera sees it: every enabled mesh renderer on a layer the camera draws whose
/// bounds meet the view, opaque ones first, see-through ones after from far to near; then, when asked, the debug shapes.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly MeshCache meshes = new();
    private readonly TextureCache textures;
    private readonly LitShader shader = new();
    private readonly LightSet lights = new();
    private readonly List<(float Distance, MeshRenderer Renderer, Bounds Bounds)> opaque = new(1024);
    private static readonly Comparison<(float Distance, MeshRenderer Renderer, Bounds Bounds)> nearFirst = static (a, b) => a.Distance.CompareTo(b.Distance);
    private readonly List<(float Distance, MeshRenderer Renderer, Bounds Bounds)> transparent = new(128);
    private static readonly Comparison<(float Distance, MeshRenderer Renderer, Bounds Bounds)> farFirst = static (a, b) => b.Distance.CompareTo(a.Distance);
    // Milliseconds a frame may spend uploading what is not in view yet.
    private const double PrepareBudgetMs = 2.0;

    private RlMaterial material;
    private RlMaterial bareMaterial;
    private readonly Texture2D white;
    private SignPainter? signs;

    /// <summary>Letters and draws the scene's text signs with the interface's text painter.</summary>
    public void UseSigns(Ui.TextPainter text) => signs = new SignPainter(text, meshes);

    public SceneRenderer(TextureCache textures)
    {
        this.textures = textures;
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
        bareMaterial = Raylib.LoadMaterialDefault();
        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>
    /// Draws the same meshes with raylib's default shader (texture × colour × vertex colour, no light, no fog): the
    /// floor the render benchmark measures the game's shading against.
    /// </summary>
    public bool BareMaterial { get; set; }

    /// <summary>With <see cref="BareMaterial"/>: keep each draw's texture and colour (else raylib's white default).</summary>
    public bool BareKeepsTextures { get; set; }

    public FrameStats Draw(World world, Camera camera, int width, int height, bool debugShapes, long frame)
    {
        var eyeNode = camera.Node;
        Vec3 eye = eyeNode.Position, forward = eyeNode.Forward, up = eyeNode.Up;
        float near = MathF.Max(camera.near, 0.001f);
        float far = MathF.Max(camera.far, near + 0.01f);
        float aspect = height > 0 ? width / (float)height : 1f;
        var view = Frustum.Of(eye, forward, up, camera.fieldOfView, aspect, near, far);

        lights.Gather(world, eye, view);
        int culled = Collect(world, camera, view, eye);
        signs?.Prepare(world, view, eye);

        shader.SetFrame(world.RenderSettings, Handedness.ToGl(eye), lights);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetClipPlanes(near, far);
        Raylib.BeginMode3D(new Camera3D
        {
            Position = Handedness.ToGl(eye),
            Target = Handedness.ToGl(eye + forward),
            Up = Handedness.ToGl(up),
            FovY = camera.fieldOfView,
            Projection = CameraProjection.Perspective,
        });

        int draws = 0, triangles = 0;
        // Near to far: the depth test then skips the shading of what is hidden behind.
        opaque.Sort(nearFirst);
        foreach (var (_, r, bounds) in opaque) DrawOne(r, bounds, ref draws, ref triangles);
        signs?.Draw(ref BareMaterial ? ref bareMaterial : ref material, shader, lights, ref draws);
        if (transparent.Count > 0)
        {
            transparent.Sort(farFirst);
            foreach (var (_, r, bounds) in transparent) DrawOne(r, bounds, ref draws, ref triangles);
        }
        if (debugShapes) DebugShapePainter.Paint(world.Debug.Shapes);

        Raylib.EndMode3D();
        PrepareAhead(world);
        var stats = new FrameStats(draws, triangles, culled, lights.MovingCount + lights.DirectionalCount, lights.StaticCount, lights.MostPerDraw);
        opaque.Clear();
        transparent.Clear();
        lights.Clear();
        meshes.Evict(frame);
        return stats;
    }

    private int Collect(World world, Camera camera, in Frustum view, Vec3 eye)
    {
        int culled = 0;
        // Beyond the fog's end everything is fog colour; where that is the clear colour too, it need not be drawn.
        var settings = world.RenderSettings;
        bool fogHides = settings.Fog && settings.FogColor.WithAlpha(1f) == camera.clearColor.WithAlpha(1f);
        float hiddenBeyond2 = settings.FogEnd * settings.FogEnd;
        var all = world.Renderers;
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if (!r.IsActiveAndEnabled) continue;
            if (r.mesh is null || r.material is null || r.mesh.TriangleCount == 0) continue;
            if ((camera.cullingMask & (1 << (r.Node.Layer & 31))) == 0) continue;
            var bounds = r.WorldBounds;
            float near2 = Vec3.DistanceSquared(eye, Vec3.Clamp(eye, bounds.Min, bounds.Max));
            if (!view.Intersects(bounds) || (fogHides && near2 > hiddenBeyond2))
            {
                culled++;
                continue;
            }
            if (r.material.Color.a < 0.999f) transparent.Add((Vec3.DistanceSquared(bounds.Center, eye), r, bounds));
            else opaque.Add((near2, r, bounds));
        }
        return culled;
    }

    private void DrawOne(MeshRenderer r, in Bounds bounds, ref int draws, ref int triangles)
    {
        var mat = r.material!;
        var mesh = r.mesh!;
        var parts = meshes.Get(mesh, lit: !mat.Emissive);
        ref var m = ref BareMaterial ? ref bareMaterial : ref material;
        bool plain = BareMaterial && !BareKeepsTextures;
        m.Maps[(int)MaterialMapIndex.Diffuse].Color = plain ? Color.White : ColorBytes.ToColor(mat.Color);
        m.Maps[(int)MaterialMapIndex.Diffuse].Texture = mat.Texture is null || plain ? white : textures.Get(mat.Texture);
        if (!BareMaterial)
        {
            bool baked = mesh.BakedLight is not null;
            bool changed = !mat.Emissive && lights.Pick(bounds, r.Node.Layer, needsStatic: !baked);
            shader.SetDraw(lights, changed, baked ? BakedShare(r) : 0f, mat.Emissive);
        }
        Matrix4x4 model = Handedness.ToRaylib(r.Node.LocalToWorld);
        foreach (var part in parts)
        {
            Raylib.DrawMesh(part, m, model);
            draws++;
            triangles += part.TriangleCount;
        }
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
            if (r.mesh is null || r.material is null || r.mesh.TriangleCount == 0) continue;
            meshes.Get(r.mesh, lit: !r.material.Emissive);
            if (r.material.Texture is { } t) textures.Get(t);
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
            if (r.mesh is null || r.material is null || r.mesh.TriangleCount == 0) continue;
            if (!meshes.Has(r.mesh)) meshes.Get(r.mesh, lit: !r.material.Emissive);
            else if (r.material.Texture is { } t && !textures.Has(t)) textures.Get(t);
            else continue;
            if (Stopwatch.GetElapsedTime(start).TotalMilliseconds > PrepareBudgetMs) break;
        }
    }

    /// <summary>How much of a mesh's baked light shows: the share of its lamps that are on and touch its layer.</summary>
    private static float BakedShare(MeshRenderer r)
    {
        var lamps = r.bakedLights;
        if (lamps.Length == 0) return 1f;
        int layer = r.Node.Layer & 31, on = 0;
        foreach (var lamp in lamps)
            if (lamp.IsActiveAndEnabled && lamp.intensity > 0f && lamp.Touches(layer)) on++;
        return on / (float)lamps.Length;
    }

    public void Dispose()
    {
        signs?.Dispose();
        meshes.Dispose();
        shader.Dispose();
        // The material's maps belong to raylib; its shader and textures are unloaded by their owners.
        Raylib.MemFree(material.Maps);
        Raylib.MemFree(bareMaterial.Maps);
    }
}
