using MetroDriver.Platform.Settings;
using Raylib_cs;

namespace MetroDriver.Desktop;

/// <summary>
/// The player's display settings applied to the window: its size and place remembered between runs, fullscreen,
/// the frame limit. Changes in the settings panel apply at once.
/// </summary>
internal sealed class WindowSettings
{
    private readonly SettingsStore? _store;
    private bool _fullscreen;
    private FrameLimit _frameLimit = (FrameLimit)(-1);

    public WindowSettings(SettingsStore? store) => _store = store;

    private PlayerSettings Settings => _store?.Settings ?? Defaults;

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
        if (_store is not null) _store.Changed += _ => ApplyChanged();
    }

    /// <summary>Follows the settings that can change while the window is open.</summary>
    public void ApplyChanged()
    {
        var s = Settings;
        if (s.Fullscreen != _fullscreen) ToggleFullscreen(save: false);
        if (s.FrameLimit != _frameLimit)
        {
            _frameLimit = s.FrameLimit;
            switch (_frameLimit)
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
        if (!_fullscreen) RememberWindow();
        Raylib.ToggleBorderlessWindowed();
        _fullscreen = !_fullscreen;
        if (save && _store is not null) _store.Change(s => s.Fullscreen = _fullscreen);
    }

    /// <summary>At close: the window's size and place for next time.</summary>
    public void RememberAtClose()
    {
        if (_store is null) return;
        if (!_fullscreen) RememberWindow();
        _store.Save();
    }

    private void RememberWindow()
    {
        if (_store is null) return;
        var pos = Raylib.GetWindowPosition();
        _store.Settings.WindowWidth = Raylib.GetScreenWidth();
        _store.Settings.WindowHeight = Raylib.GetScreenHeight();
        _store.Settings.WindowX = (int)pos.X;
        _store.Settings.WindowY = (int)pos.Y;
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
