using MetroDriver.Desktop.Audio;
using MetroDriver.Desktop.Input;
using MetroDriver.Desktop.Rendering;
using MetroDriver.Desktop.Ui;
using MetroDriver.Game.Menus;
using MetroDriver.Game.Scenes;
using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Services;
using MetroDriver.Platform.Ui;
using Raylib_cs;

namespace MetroDriver.Desktop;

/// <summary>
/// The game in a window: logic at a fixed 60 steps a second of real time, then the 3-D view, the interface and, in
/// development builds, the overlay. F11 or Alt+Enter switch fullscreen, F2 saves a screenshot, F3 shows the debug
/// shapes (development builds). With --screenshot every drawn frame is exactly one logic step, so the picture
/// does not depend on how fast the machine is. The program settles the window and makes its parts before the first scene
/// is built; the runner puts both away when it ends.
/// </summary>
internal sealed class WindowRunner(GameSession session, WindowParts parts)
{
    private readonly World _world = session.World;
    private readonly CommandLine _line = session.Line;
    private bool _debugShapes;

    /// <summary>What the running world's scenes share (the render benchmark watches the drive through it).</summary>
    public SceneLinks Scenes => session.Scenes;

    /// <summary>The 3-D view's resolution in percent of the window's (the render benchmark reports it).</summary>
    public int RenderScalePercent => _renderScale?.Percent ?? 100;

    private RenderScale? _renderScale;

    /// <summary>A signal asks the window to close, as its close button does.</summary>
    public StopSignals? Signals { get; init; }

    /// <summary>Reports a crash and shows it in the window while it still draws.</summary>
    public CrashGuard? Crash { get; init; }

    /// <summary>A replay being watched: its input stands in for the player's, who only pauses, speeds it up or closes it.</summary>
    public MetroDriver.Game.Replays.ReplayPlayer? Replay
    {
        get => _watch?.Player;
        init => _watch = value is null ? null : new ReplayWatch(value);
    }

    private readonly ReplayWatch? _watch;

    /// <summary>The run ended in a crash: reported, shown, nothing more saved.</summary>
    public bool Crashed { get; private set; }

    /// <summary>Raised after every logic step (the run report and a held speed lever hook in here).</summary>
    public event Action? FrameDone;

    /// <summary>
    /// Asked after each frame is drawn, before it is shown: a file to save the frame to, or null (the contact sheet
    /// takes its pictures here). While it is set the interface is not drawn and every frame is one logic step.
    /// </summary>
    public Func<string?>? PictureAfterDraw { get; set; }

    /// <summary>Raised after each drawn frame is on screen (the render benchmark times frames here).</summary>
    public event Action? FramePresented;

    private bool _stopRequested;
    private readonly WindowSettings _windowSettings = new(session.Context.Settings);

    /// <summary>Raised when a window runner starts, before its first frame (the render benchmark hooks in here).</summary>
    public static event Action<WindowRunner>? Started;

    /// <summary>
    /// The run ended as the command line asked (its time limit, its screenshot), not because the window was closed,
    /// the game quit or a signal came.
    /// </summary>
    public bool EndedAsAsked { get; private set; }

    /// <summary>Closes the window after the current frame.</summary>
    public void RequestStop() => _stopRequested = true;

    /// <summary>Runs the game in the settled window until it closes; the parts are put away with it.</summary>
    public int Run()
    {
        Started?.Invoke(this);
        Log.Info(GameWindow.Description);
        try
        {
            _windowSettings.ApplyAtStart();
            parts.Painter.Settings = session.Context.Settings;
            if (Crash is not null) Crash.WindowShowsCrashes = true;
            _world.App.SoundDeviceMissing = parts.Audio is SilentAudioOutput;
            _renderScale = new RenderScale(session.Context.Settings, holdFullScale: _line.ScreenshotFile is not null || _line.ShotsFolder is not null);
            return Loop(parts.Scene, parts.Painter, parts.Audio, parts.SaveWarning, parts.Input);
        }
        catch (Exception e) when (Crash is not null)
        {
            Crashed = true;
            int status = Crash.Crashed(e);
            CrashScreen.Show(Crash.ReportPlace, Signals);
            return status;
        }
        finally
        {
            if (Crash is not null) Crash.WindowShowsCrashes = false;
            // After a crash the state in memory is not to be trusted: what was saved stays as it was.
            if (!Crashed)
            {
                _windowSettings.RememberAtClose();
                session.Quit();
            }
            _renderScale?.Dispose();
            parts.Dispose();
            GameWindow.Close();
        }
    }

    private int Loop(SceneRenderer scene, UiPainter painter, IAudioOutput audio, SaveWarning saveWarning, DesktopInput input)
    {
        var keyboard = new KeyboardFrame();
        var overlay = new DevOverlay();
        var clock = new FixedStepClock();
        bool focused = Raylib.IsWindowFocused();
        long framesDrawn = 0;
        double startGame = _world.Clock.GameTime;
        var trim = new MemoryTrim();
        _world.SceneLoaded += _ => trim.SceneLoaded();

        while (!Raylib.WindowShouldClose() && Signals?.Requested != true)
        {
            if (Crash?.TakePending() is string report)
            {
                // Another thread crashed and waits: show where its report is, then end the program from here.
                CrashScreen.Show(report, Signals);
                GameWindow.Close();
                Environment.Exit(CrashReport.ExitStatus);
            }
            long frameStart = System.Diagnostics.Stopwatch.GetTimestamp();
            bool focusNow = Raylib.IsWindowFocused();
            if (focusNow != focused)
            {
                focused = focusNow;
                // A replay's own focus changes are in its recording.
                if (_watch is null) _world.ApplicationPause(!focused);
            }
            keyboard.Poll();
            bool wantsPicture = HandleWindowKeys(keyboard);

            var layout = CanvasLayout.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), session.Context.Settings?.Settings.InterfaceScalePercent ?? 0);
            ApplyLayout(layout);
            int steps = _line.ScreenshotFile is null && PictureAfterDraw is null ? clock.TakeSteps() : 1;
            if (_watch is null)
            {
                input.Poll(_world, keyboard, layout);
            }
            else
            {
                _watch.Keys(keyboard);
                if (_watch.CloseAsked) break;
                steps = _watch.Steps(steps);
            }
            for (int i = 0; i < steps; i++)
            {
                _world.Step(FixedStepClock.Step);
                FrameDone?.Invoke();
            }
            if (session.Context.Settings is { } settings) audio.Mix = AudioMix.From(settings.Settings, focused);
            audio.Sync(_world);

            Raylib.BeginDrawing();
            var stats = DrawFrame(scene, painter, layout, framesDrawn);
            saveWarning.Paint(Raylib.GetScreenWidth(), session.Context.Prefs, session.Context.Texts);
            if (_world.App.IsDevelopmentBuild) overlay.Paint(stats, _debugShapes, layout, ReadoutPlace());
            _watch?.Paint(parts.Text, layout);
            _renderScale!.FrameDrawn(frameStart);
            framesDrawn++;

            if (_line.ScreenshotFile is string file && framesDrawn >= _line.ScreenshotFrames)
            {
                EndedAsAsked = true;
                bool saved = Screenshots.Save(file);
                Raylib.EndDrawing();
                return saved ? 0 : 1;
            }
            if (wantsPicture) Screenshots.Save(Screenshots.NextPicturePath());
            if (PictureAfterDraw?.Invoke() is string shot) Screenshots.Save(shot);
            Raylib.EndDrawing();
            if (framesDrawn == 1)
            {
                clock.Restart();
                // The next frame has no logic step: the scene's starts go there, its first updates in the one after.
                // A replay starts them where its recording did.
                if (_watch is null) _world.StartWaiting();
            }
            FramePresented?.Invoke();
            parts.Textures.Evict(framesDrawn);
            trim.FrameDrawn();
            if (_stopRequested || _world.App.QuitRequested) break;

            if (_line.MaxSeconds is float limit && _world.Clock.GameTime - startGame >= limit - 1e-6)
            {
                EndedAsAsked = true;
                break;
            }
        }
        return 0;
    }

    private CanvasLayout? _lastLayout;
    private (int Width, int Height) _lastWindow;

    /// <summary>Gives the world this frame's interface layout; a new interface scale keeps the pointer on its control.</summary>
    private void ApplyLayout(CanvasLayout layout)
    {
        var window = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        bool rescaled = _lastLayout is { } last && last.Scale != layout.Scale && _lastWindow == window;
        _lastLayout = layout;
        _lastWindow = window;
        if (!rescaled)
        {
            _world.Ui.Screen = layout.Screen;
            _world.Ui.Scale = layout.Scale;
            return;
        }
        if (_world.Ui.Rescale(layout.Screen, layout.Scale) is Vec2 keep)
        {
            var p = layout.ToScreen(keep);
            Raylib.SetMousePosition((int)MathF.Round(p.X), (int)MathF.Round(p.Y));
        }
    }

    private string? _readoutScene;
    private ReadoutSlot? _readoutSlot;

    /// <summary>The scene's place for the development read-out, looked up once a scene.</summary>
    private UiRect? ReadoutPlace()
    {
        if (_readoutScene != _world.ActiveScene || _readoutSlot is { IsDestroyed: true })
        {
            _readoutScene = _world.ActiveScene;
            _readoutSlot = _world.FindFirst<ReadoutSlot>();
        }
        return _readoutSlot is { IsActiveAndEnabled: true } slot ? slot.Rect : null;
    }

    private FrameStats DrawFrame(SceneRenderer scene, UiPainter painter, CanvasLayout layout, long frame)
    {
        var camera = Camera.Main(_world);
        var stats = default(FrameStats);
        if (camera is null)
        {
            Raylib.ClearBackground(Color.Black);
        }
        else
        {
            var (width, height) = _renderScale!.BeginView(ColorBytes.ToColor(camera.ClearColor.WithAlpha(1f)));
            bool shapes = _debugShapes && _world.App.IsDevelopmentBuild;
            stats = scene.Draw(_world, camera, width, height, shapes, frame);
            _renderScale.EndView();
        }
        if (PictureAfterDraw is null) painter.Paint(_world, layout);
        return stats;
    }

    /// <summary>Fullscreen and debug-drawing toggles; true when the screenshot key asks for a picture of this frame.</summary>
    private bool HandleWindowKeys(KeyboardFrame keyboard)
    {
        var bindings = _world.Input.Bindings;
        if (keyboard.WasPressed(bindings[GameControls.Fullscreen]) || (keyboard.AltDown && keyboard.WasPressed(KeyboardKey.Enter)))
            _windowSettings.ToggleFullscreen();
        if (_world.App.IsDevelopmentBuild && keyboard.WasPressed(KeyboardKey.F3)) _debugShapes = !_debugShapes;
        return keyboard.WasPressed(bindings[GameControls.Screenshot]);
    }
}
