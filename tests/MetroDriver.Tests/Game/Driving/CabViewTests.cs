using MetroDriver.Game.Content.Cab;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Scene;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Driving;

/// <summary>
/// What the cab view shows through the windscreen the cab picture leaves open: the line, never a piece of the player's
/// own train, however far the camera's lagging turn has it look off the cab's axis.
/// </summary>
public sealed class CabViewTests : IDisposable
{
    private const float ScreenWidth = 1280f, ScreenHeight = 720f;

    // One ray every few reference pixels: finer than the strip of cab wall a turned camera showed (about 25 px wide).
    private const int RayStep = 6;

    private readonly GameSceneFixture _scene = new();

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(0f)]
    [InlineData(12f)]   // about what the camera keeps after a 15° curve at 60 km/h, when it stops turning
    [InlineData(-12f)]
    [InlineData(20f)]   // the most it lags at top speed
    [InlineData(-20f)]
    public void The_open_windscreen_shows_none_of_the_own_train_however_far_the_camera_lags(float yawOffAxis)
    {
        var mc = _scene.Controller;
        Assert.Equal(0, mc.CameraView);
        var cam = mc.ViewCamera;
        cam.Node.Rotation = mc.Player.Node.Rotation * MathUtil.Euler(0f, yawOffAxis, 0f);

        var seen = OwnTrainSeenThroughWindscreen(cam);
        Assert.True(seen.Count == 0, $"turned {yawOffAxis}° off the cab's axis, the cab view shows its own train at {seen.Count} points of the windscreen, first {string.Join(", ", seen.Take(5))}");
    }

    [Fact]
    public void The_outside_views_show_the_cab_and_the_cab_view_hides_it_again()
    {
        var mc = _scene.Controller;
        var cab = mc.Player.Node;
        Assert.All(CabRenderers(cab), r => Assert.False(Draws(mc.ViewCamera, r), $"{r.Mesh!.Name} is drawn in the cab view"));
        for (int view = 1; view < mc.CameraPositions.Count; view++)
        {
            mc.SwapCamera(view);
            Assert.All(CabRenderers(cab), r => Assert.True(Draws(mc.ViewCamera, r), $"{r.Mesh!.Name} is not drawn in view {view}"));
        }
        mc.SwapCamera(0);
        Assert.All(CabRenderers(cab), r => Assert.False(Draws(mc.ViewCamera, r), $"{r.Mesh!.Name} is drawn back in the cab view"));
    }

    private static List<MeshRenderer> CabRenderers(SceneNode cab)
    {
        var all = cab.GetComponentsInChildren<MeshRenderer>();
        Assert.NotEmpty(all);
        return all;
    }

    /// <summary>Whether the camera draws the renderer, as the back end's scene pass decides before it culls by the view.</summary>
    private static bool Draws(Camera cam, MeshRenderer r) =>
        r.IsActiveAndEnabled && r.Mesh is { TriangleCount: > 0 } && r.Material is not null && (cam.CullingMask & (1 << (r.Node.Layer & 31))) != 0;

    /// <summary>
    /// The reference pixels of a 1280 × 720 window that the cab picture leaves clear, where a ray from the camera meets
    /// a face of the player's train that the camera draws and that faces it.
    /// </summary>
    private List<string> OwnTrainSeenThroughWindscreen(Camera cam)
    {
        var eye = cam.Node.Position;
        var faces = new List<(Vec3 a, Vec3 b, Vec3 c, string mesh)>();
        var train = _scene.Controller.Player.Node.Parent!;
        foreach (var r in train.GetComponentsInChildren<MeshRenderer>())
        {
            if (!Draws(cam, r)) continue;
            var mesh = r.Mesh!;
            var m = r.Node.LocalToWorld;
            var p = mesh.Positions;
            var ix = mesh.Indices;
            for (int t = 0; t < ix.Length; t += 3)
            {
                Vec3 a = Vec3.Transform(p[ix[t]], m), b = Vec3.Transform(p[ix[t + 1]], m), c = Vec3.Transform(p[ix[t + 2]], m);
                // The visible side is the one the corners run clockwise from (back faces are culled).
                if (Vec3.Dot(Vec3.Cross(b - a, c - a), eye - a) > 0f) faces.Add((a, b, c, mesh.Name));
            }
        }

        float tanHalf = MathF.Tan(cam.FieldOfView * MathF.PI / 360f), aspect = ScreenWidth / ScreenHeight;
        var seen = new List<string>();
        for (int py = RayStep / 2; py < ScreenHeight; py += RayStep)
        {
            for (int px = RayStep / 2; px < ScreenWidth; px += RayStep)
            {
                if (CabPictureCovers(px, py)) continue;
                float x = (px / ScreenWidth * 2f - 1f) * tanHalf * aspect, y = (1f - py / ScreenHeight * 2f) * tanHalf;
                Vec3 dir = Vec3.Normalize(cam.Node.TransformDirection(new Vec3(x, y, 1f)));
                foreach (var (a, b, c, mesh) in faces)
                {
                    if (!Hits(eye, dir, a, b, c, cam.Near)) continue;
                    seen.Add($"({px}, {py}) {mesh}");
                    break;
                }
            }
        }
        return seen;
    }

    /// <summary>Whether a piece of the cab picture (roof, pillars, desk) is opaque at a reference pixel.</summary>
    private static bool CabPictureCovers(int px, int py)
    {
        if (py < CabPicture.RoofHeight && Opaque(CabPicture.Roof(), px / ScreenWidth, py / CabPicture.RoofHeight)) return true;
        float deskTop = ScreenHeight - CabPicture.DeskHeight;
        if (py >= deskTop && Opaque(CabPicture.Desk(), px / ScreenWidth, (py - deskTop) / CabPicture.DeskHeight)) return true;
        if (px < CabPicture.PillarWidth && Opaque(CabPicture.Pillar(left: true), px / CabPicture.PillarWidth, py / ScreenHeight)) return true;
        float rightEdge = ScreenWidth - CabPicture.PillarWidth;
        return px >= rightEdge && Opaque(CabPicture.Pillar(left: false), (px - rightEdge) / CabPicture.PillarWidth, py / ScreenHeight);
    }

    private static bool Opaque(Texture picture, float u, float v)
    {
        int x = Math.Clamp((int)(u * picture.Width), 0, picture.Width - 1);
        int y = Math.Clamp((int)(v * picture.Height), 0, picture.Height - 1);
        return picture.Pixels[(y * picture.Width + x) * 4 + 3] >= 128;
    }

    /// <summary>Ray against triangle (Möller–Trumbore), beyond the near plane.</summary>
    private static bool Hits(Vec3 origin, Vec3 dir, Vec3 a, Vec3 b, Vec3 c, float near)
    {
        Vec3 e1 = b - a, e2 = c - a;
        Vec3 h = Vec3.Cross(dir, e2);
        float det = Vec3.Dot(e1, h);
        if (MathF.Abs(det) < 1e-9f) return false;
        float inv = 1f / det;
        Vec3 s = origin - a;
        float u = Vec3.Dot(s, h) * inv;
        if (u < 0f || u > 1f) return false;
        Vec3 q = Vec3.Cross(s, e1);
        float v = Vec3.Dot(dir, q) * inv;
        if (v < 0f || u + v > 1f) return false;
        return Vec3.Dot(e2, q) * inv > near;
    }
}
