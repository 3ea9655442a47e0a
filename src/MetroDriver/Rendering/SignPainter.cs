using System.Numerics;
using MetroDriver.Desktop.Ui;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Ui;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using SceneMesh = MetroDriver.Platform.Rendering.Mesh;

namespace MetroDriver.Desktop.Rendering;

/// <summary>
/// Draws the scene's text signs: each distinct sign is lettered once into a texture with the interface font, then
/// shown on a quad scaled to the sign's size, unlit so it reads in a dim tunnel.
/// </summary>
internal sealed unsafe class SignPainter(TextPainter text, MeshCache meshes) : IDisposable
{
    private const int TexturePixelsPerMetre = 160;

    // Metres: a new sign nearer than this is lettered the frame it comes into view, however many others are new.
    private const float LetterAtOnceWithin = 40f;
    private readonly Dictionary<(string, Rgba, Rgba, float, float), RenderTexture2D> _lettered = [];
    private readonly List<SignText> _visible = new(16);

    // A unit quad facing +z; v runs down the picture because render textures come out upside down.
    private static readonly SceneMesh Quad = new(
        [new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(0.5f, 0.5f, 0), new(-0.5f, 0.5f, 0)],
        [Vec3.UnitZ, Vec3.UnitZ, Vec3.UnitZ, Vec3.UnitZ],
        [new(1, 1), new(0, 1), new(0, 0), new(1, 0)],
        [Rgba.White, Rgba.White, Rgba.White, Rgba.White],
        [0, 1, 2, 0, 2, 3], "sign quad");

    /// <summary>
    /// Picks the signs in view and letters any that are new; call before the 3-D pass begins. A new sign near the eye
    /// is lettered at once; far ones, a few pixels tall when a station wakes ahead, one a frame, and shown once done.
    /// Signs wholly beyond <paramref name="hiddenBeyond"/> (the fog's end, where it hides everything) are left out:
    /// each sign is a draw of its own, and a station's worth of them in the fog cost milliseconds.
    /// </summary>
    public void Prepare(World world, in Frustum view, Vec3 eye, float hiddenBeyond = float.PositiveInfinity)
    {
        _visible.Clear();
        bool letteredOne = false;
        var all = world.Signs;
        for (int i = 0; i < all.Count; i++)
        {
            var s = all[i];
            if (!s.IsActiveAndEnabled || string.IsNullOrEmpty(s.Text)) continue;
            Vec3 c = s.Node.Position;
            float r = MathF.Max(s.Width, s.Height);
            if (!view.Intersects(new Bounds(c - new Vec3(r), c + new Vec3(r)))) continue;
            if (Vec3.Distance(c, eye) - r > hiddenBeyond) continue;
            var key = (s.Text, s.TextColor, s.Background, s.Width, s.Height);
            if (!_lettered.ContainsKey(key))
            {
                if (letteredOne && Vec3.DistanceSquared(c, eye) > LetterAtOnceWithin * LetterAtOnceWithin) continue;
                _lettered[key] = Letter(s);
                letteredOne = true;
            }
            _visible.Add(s);
        }
    }

    public void Draw(ref RlMaterial material, LitShader shader, LightSet lights, ref int draws)
    {
        if (_visible.Count == 0) return;
        var part = meshes.Get(Quad, lit: false)[0];
        foreach (var s in _visible)
        {
            var rt = _lettered[(s.Text, s.TextColor, s.Background, s.Width, s.Height)];
            material.Maps[(int)MaterialMapIndex.Diffuse].Color = Color.White;
            material.Maps[(int)MaterialMapIndex.Diffuse].Texture = rt.Texture;
            shader.SetDraw(lights, false, 0f, true);
            var model = Matrix4x4.CreateScale(s.Width, s.Height, 1f) * s.Node.LocalToWorld;
            Raylib.DrawMesh(part, material, Handedness.ToRaylib(model));
            draws++;
        }
    }

    private RenderTexture2D Letter(SignText s)
    {
        int w = Math.Clamp((int)(s.Width * TexturePixelsPerMetre), 16, 2048);
        int h = Math.Clamp((int)(s.Height * TexturePixelsPerMetre), 16, 1024);
        var rt = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        Raylib.BeginTextureMode(rt);
        Raylib.ClearBackground(ColorBytes.ToColor(s.Background));
        float border = h * 0.06f;
        Raylib.DrawRectangleLinesEx(new Rectangle(border, border, w - 2 * border, h - 2 * border), MathF.Max(2f, h * 0.03f), ColorBytes.ToColor(s.TextColor));
        text.Draw(s.Text, new Rectangle(0, 0, w, h), FitSize(s.Text, w, h), TextAlign.Center, 0.5f, ColorBytes.ToColor(s.TextColor));
        Raylib.EndTextureMode();
        return rt;
    }

    /// <summary>
    /// The text's size on a sign of w × h pixels: as large as looks right for its lines, then shrunk as a whole (never
    /// squeezed across, never broken further) until its widest line fits inside the border.
    /// </summary>
    private float FitSize(string lettering, int w, int h)
    {
        int lines = 1;
        foreach (char c in lettering)
            if (c == '\n') lines++;
        float size = MathF.Min(h * 0.55f, h * 0.8f / (1f + 1.2f * (lines - 1)));
        float widest = 0f;
        foreach (var line in lettering.Split('\n')) widest = MathF.Max(widest, text.MeasureLine(line, size));
        float room = w * 0.9f;
        return widest > room ? size * room / widest : size;
    }

    public void Dispose()
    {
        foreach (var rt in _lettered.Values) Raylib.UnloadRenderTexture(rt);
        _lettered.Clear();
    }
}
