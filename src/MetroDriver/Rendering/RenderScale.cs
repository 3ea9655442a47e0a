using System.Diagnostics;
using System.Numerics;
using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Settings;
using Raylib_cs;

namespace MetroDriver.Desktop.Rendering;

/// <summary>
/// The 3-D view's resolution. Below full scale the view is drawn into an off-screen picture of that many pixels and
/// stretched over the window (smoothed), before the interface is drawn over it at the window's own resolution, so
/// text and buttons stay sharp. The player's setting fixes the scale, or leaves it automatic: each frame is timed up
/// to the moment the renderer has drawn it, and the <see cref="RenderScaleGovernor"/> picks the scale that holds the
/// frame rate. On a software renderer the fill is most of a frame, so fewer pixels are the quickest saving. A
/// screenshot run keeps automatic at full scale, so its picture does not depend on how busy the machine is.
/// </summary>
internal sealed unsafe class RenderScale(SettingsStore? store, bool holdFullScale = false) : IDisposable
{
    private readonly nint _finish = GlRenderer.FindFinish();
    // The frame limit last seen and the frame time it asks for: the monitor is asked only when the limit changes.
    private FrameLimit? _limitSeen = store?.Settings.FrameLimit;
    private double _governedFrameMs = FrameMs(store?.Settings);
    private RenderScaleGovernor? _governor;
    private RenderTexture2D _target;
    private bool _drawingOffScreen;

    /// <summary>Whether the scale is chosen automatically (the setting's default).</summary>
    public bool Automatic => (store?.Settings.RenderScalePercent ?? 0) == 0;

    /// <summary>The scale of the frame being drawn, in percent of the window's resolution.</summary>
    public int Percent => !Automatic ? store!.Settings.RenderScalePercent : holdFullScale ? 100 : Governor.Percent;

    /// <summary>Clears the 3-D view and makes it the drawing target; the size it is drawn at.</summary>
    public (int Width, int Height) BeginView(Color clear)
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        int percent = Percent;
        if (percent >= 100 || width <= 0 || height <= 0)
        {
            Raylib.ClearBackground(clear);
            return (width, height);
        }
        int w = Math.Max(1, (width * percent + 50) / 100), h = Math.Max(1, (height * percent + 50) / 100);
        if (_target.Id == 0 || _target.Texture.Width != w || _target.Texture.Height != h)
        {
            if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(clear);
        _drawingOffScreen = true;
        return (w, h);
    }

    /// <summary>Ends the 3-D view: stretches the off-screen picture, if there is one, over the window.</summary>
    public void EndView()
    {
        if (!_drawingOffScreen) return;
        _drawingOffScreen = false;
        Raylib.EndTextureMode();
        // Copied as it is: where see-through draws left the picture's alpha below one it must not show through.
        Rlgl.DisableColorBlend();
        var texture = _target.Texture;
        var source = new Rectangle(0, 0, texture.Width, -texture.Height);
        Raylib.DrawTexturePro(texture, source, new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>
    /// When the whole frame is drawn, before it is shown: with the automatic scale, waits for the renderer and hands
    /// the frame's work time (since <paramref name="frameStart"/>) to the governor, which picks the next frame's scale.
    /// </summary>
    public void FrameDrawn(long frameStart)
    {
        if (!Automatic || holdFullScale) return;
        var limit = store?.Settings.FrameLimit;
        if (limit != _limitSeen)
        {
            _limitSeen = limit;
            double frameMs = FrameMs(store?.Settings);
            if (frameMs != _governedFrameMs)
            {
                _governedFrameMs = frameMs;
                _governor = null;
            }
        }
        Rlgl.DrawRenderBatchActive();
        if (_finish != 0) ((delegate* unmanaged<void>)_finish)();
        Governor.Record(Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds);
    }

    private RenderScaleGovernor Governor => _governor ??= new RenderScaleGovernor(_governedFrameMs);

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
    }

    // The frame time the frame limit asks for; unlimited is held to the game's own 60 a second.
    private static double FrameMs(PlayerSettings? settings)
    {
        if (settings?.FrameLimit == FrameLimit.Display && Raylib.IsWindowReady())
        {
            int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            if (refresh > 0) return 1000.0 / refresh;
        }
        return 1000.0 / 60;
    }
}
