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

    /// <summary>Right after the window opened (in last time's size and place, see <see cref="GameWindow.Settle"/>): fullscreen if it was.</summary>
    public void ApplyAtStart()
    {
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

    /// <summary>
    /// The window's size and place, or only that it is maximised: a maximised window keeps the size it had before,
    /// to come back to when the player restores it.
    /// </summary>
    private void RememberWindow()
    {
        if (_store is null) return;
        _store.Settings.WindowMaximized = Raylib.IsWindowMaximized();
        if (_store.Settings.WindowMaximized) return;
        var pos = Raylib.GetWindowPosition();
        _store.Settings.WindowWidth = Raylib.GetScreenWidth();
        _store.Settings.WindowHeight = Raylib.GetScreenHeight();
        _store.Settings.WindowX = (int)pos.X;
        _store.Settings.WindowY = (int)pos.Y;
    }
}
