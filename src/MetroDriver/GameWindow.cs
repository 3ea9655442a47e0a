using MetroDriver.Desktop.Rendering;
using MetroDriver.Platform.Services;
using MetroDriver.Platform.Settings;
using MetroDriver.Platform.Ui;
using Raylib_cs;

namespace MetroDriver.Desktop;

/// <summary>
/// Opens the game's window: 1280 × 720 or what fits the monitor, resizable, 60 Hz pacing, Esc not closing it, the icon, and the
/// anti-aliasing asked for. The program opens it early, while the content builds, hidden; automatic anti-aliasing
/// needs the renderer string, which only an open window can tell, so the window is then shown as it is on software
/// OpenGL or opened again with 4× multisampling on a real GPU (where opening is quick), and shows a loading picture.
/// Once the player's settings are read it is settled again, opened anew only if they ask for other smoothing.
/// </summary>
internal static class GameWindow
{
    public const int Width = 1280;
    public const int Height = 720;
    public const string Title = "MetroDriver";

    /// <summary>The renderer string of the open window, when it could be read.</summary>
    public static string? Renderer { get; private set; }

    /// <summary>What the open window smooths edges with: Off or Msaa4x.</summary>
    public static AntiAliasing Smoothing { get; private set; }

    /// <summary>The renderer and the anti-aliasing chosen, for the log.</summary>
    public static string Description { get; private set; } = "";

    public static bool IsOpen => Raylib.IsWindowReady();

    public static void Close()
    {
        if (IsOpen) Raylib.CloseWindow();
        _settled = false;
    }

    /// <summary>
    /// Opens the window hidden and without multisampling, and reads the renderer string; <see cref="Settle"/> shows
    /// it. False (with the reason logged) when it cannot be opened.
    /// </summary>
    public static bool OpenHidden() => InitWindow(BaseFlags | ConfigFlags.HiddenWindow);

    /// <summary>
    /// Opens the window if it is not open yet, then makes it what is wanted: placed on the monitor as last time (or
    /// fitted to it, see <see cref="WindowPlacement"/>) while still hidden, and shown as it is without smoothing, or
    /// opened again with 4× multisampling (automatic: unless the renderer is software OpenGL); false when it cannot be
    /// opened.
    /// </summary>
    /// <param name="saved">The player's settings with last time's window, or null for the fitted default.</param>
    public static bool Settle(AntiAliasing wanted, PlayerSettings? saved = null, int targetFps = 60)
    {
        if (!IsOpen && !OpenHidden()) return false;
        Renderer = GlRenderer.Read();
        bool msaa = wanted == AntiAliasing.Msaa4x || (wanted == AntiAliasing.Automatic && !GlRenderer.IsSoftware(Renderer));
        if (!_settled || msaa != (Smoothing == AntiAliasing.Msaa4x))
        {
            if (msaa || _settled)
            {
                // Multisampling is chosen when a window opens: open it again (hidden until it is in its place).
                Raylib.CloseWindow();
                if (!Reopen(BaseFlags | ConfigFlags.HiddenWindow | (msaa ? ConfigFlags.Msaa4xHint : 0))) return false;
            }
            Place(saved);
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            if (saved?.WindowMaximized == true) Raylib.MaximizeWindow();
        }
        _settled = true;
        Smoothing = msaa ? AntiAliasing.Msaa4x : AntiAliasing.Off;
        Description = $"OpenGL renderer: {Renderer ?? "unknown"}; anti-aliasing: {(msaa ? "4x multisampling" : "off")}{(wanted == AntiAliasing.Automatic ? " (automatic)" : "")}";
        Raylib.SetExitKey(KeyboardKey.Null);
        WindowIcon.Set();
        Raylib.SetTargetFPS(targetFps);
        Raylib.SetWindowMinSize(320, 180);
        return true;
    }

    /// <summary>Sizes and places the hidden window as <see cref="WindowPlacement"/> chooses for the monitors there are.</summary>
    private static void Place(PlayerSettings? saved)
    {
        ScreenRect? last = saved is { WindowWidth: > 0, WindowHeight: > 0 } s ? new ScreenRect(s.WindowX, s.WindowY, s.WindowWidth, s.WindowHeight) : null;
        var areas = MonitorAreas.Read();
        if (areas.Count == 0 && last is null) return;
        var place = WindowPlacement.Choose(areas, last);
        Raylib.SetWindowSize(place.Width, place.Height);
        if (areas.Count > 0) Raylib.SetWindowPosition(place.X, place.Y);
    }

    /// <summary>Raised when the loading picture is on screen (the render benchmark times the start-up by it).</summary>
    public static event Action? LoadingShown;

    /// <summary>
    /// Shows the game's name on the dark of the tunnels while the scenes are built, so the window is never an empty
    /// or missing rectangle while the game starts.
    /// </summary>
    public static void ShowLoading()
    {
        const int size = 64;
        // The interface font at one size for plain ASCII (quick to make; raylib packs a few glyphs too tightly and
        // drops the last); raylib's own if there is none.
        string? file = MetroDriver.Desktop.Ui.FontFile.FindSans();
        using var face = (file is null ? null : MetroDriver.Desktop.Ui.FontFace.Load(file, size, [.. Enumerable.Range(32, 95)])) ?? MetroDriver.Desktop.Ui.FontFace.BuiltInFont();
        var font = face.Font;
        var measured = Raylib.MeasureTextEx(font, Title, size, 1f);
        var at = new System.Numerics.Vector2((Raylib.GetScreenWidth() - measured.X) / 2f, (Raylib.GetScreenHeight() - measured.Y) / 2f);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(10, 11, 15, 255));
        Raylib.DrawTextEx(font, Title, at, size, 1f, new Color(236, 236, 240, 255));
        Raylib.DrawRectangle((int)at.X, (int)(at.Y + measured.Y + 10), (int)(measured.X * 0.3f), 6, new Color(247, 148, 29, 255));
        Raylib.EndDrawing();
        LoadingShown?.Invoke();
    }

    private static bool _settled;

    private const ConfigFlags BaseFlags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;

    // X servers now and then refuse a connection made the moment the last one closed: a few tries, a moment apart.
    private static bool Reopen(ConfigFlags flags)
    {
        for (int attempt = 1; ; attempt++)
        {
            Thread.Sleep(30 * attempt);
            if (InitWindow(flags, quiet: attempt < ReopenAttempts)) return true;
            if (attempt == ReopenAttempts) return false;
        }
    }

    private const int ReopenAttempts = 5;

    private static bool InitWindow(ConfigFlags flags, bool quiet = false)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Width, Height, Title);
        if (Raylib.IsWindowReady()) return true;
        if (!quiet) Log.Error("cannot open the window: OpenGL 3.3 is needed");
        return false;
    }
}
