using Raylib_cs;

namespace MetroDriver.Desktop;

/// <summary>
/// The player's display settings applied to the window: its size and place remembered between runs, fullscreen,
/// the frame limit. Changes in the settings panel apply at once.
/// </summary>
internal sealed class WindowSettings
{
    private readonly SettingsStore? store;
    private bool fullscreen;
    private FrameLimit frameLimit = (FrameLimit)(-1);

    public WindowSettings(SettingsStore? store) => this.store = store;

    private PlayerSettings Settings => store?.Settings ?? Defaults;

    private static readonly PlayerSettings Defaults = new();

    /// <summary>Right after the window opened: back to last time's size and place, fullscreen if it was.</summary>
    public void ApplyAtStart()
    {
        var s = Settings;
        if (s.WindowWidth >= 320 && s.WindowHeight >= 180)
        {
            Raylib.SetWindowSize(s.WindowWidth, s.WindowHeight);
            if (OnSomeMonitor(s.WindowX, s.WindowY)) Raylib.SetWindowPosition(s.WindowX, s.WindowY);
        }
        ApplyChanged();
        if (store is not null) store.Changed += _ => ApplyChanged();
    }

    /// <summary>Follows the settings that can change while the window is open.</summary>
    public void ApplyChanged()
    {
        var s = Settings;
        if (s.Fullscreen != fullscreen) ToggleFullscreen(save: false);
        if (s.FrameLimit != frameLimit)
        {
            frameLimit = s.FrameLimit;
            switch (frameLimit)
            {
                case FrameLimit.Unlimited:
                    Raylib.ClearWindowState(ConfigFlags.VSyncHint);
                    Raylib.SetTargetFPS(0);
                    break;
                case FrameLimit.Display:
                    Raylib.SetWindowState(ConfigFlags.VSyncHint);
                    int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
                    Raylib.SetTargetFPS(refresh > 0 ? refresh : 60);
                    break;
                default:
                    Raylib.SetWindowState(ConfigFlags.VSyncHint);
                    Raylib.SetTargetFPS(60);
                    break;
            }
        }
    }

    /// <summary>F11 or Alt+Enter: fullscreen on or off, and remembered.</summary>
    public void ToggleFullscreen(bool save = true)
    {
        if (!fullscreen) RememberWindow();
        Raylib.ToggleBorderlessWindowed();
        fullscreen = !fullscreen;
        if (save && store is not null) store.Change(s => s.Fullscreen = fullscreen);
    }

    /// <summary>At close: the window's size and place for next time.</summary>
    public void RememberAtClose()
    {
        if (store is null) return;
        if (!fullscreen) RememberWindow();
        store.Save();
    }

    private void RememberWindow()
    {
        if (store is null) return;
        var pos = Raylib.GetWindowPosition();
        store.Settings.WindowWidth = Raylib.GetScreenWidth();
        store.Settings.WindowHeight = Raylib.GetScreenHeight();
        store.Settings.WindowX = (int)pos.X;
        store.Settings.WindowY = (int)pos.Y;
    }

    // A monitor unplugged since last time must not leave the window out of sight.
    private static bool OnSomeMonitor(int x, int y)
    {
        for (int m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            var p = Raylib.GetMonitorPosition(m);
            if (x >= p.X && y >= p.Y && x < p.X + Raylib.GetMonitorWidth(m) - 64 && y < p.Y + Raylib.GetMonitorHeight(m) - 64) return true;
        }
        return false;
    }
}
