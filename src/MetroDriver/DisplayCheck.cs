namespace MetroDriver.Desktop;

/// <summary>
/// Raylib's window set-up crashes the process when it cannot reach a display (a segmentation fault inside the window
/// library), so the program looks before it leaps: a display must be named, and an X display must answer.
/// </summary>
public static class DisplayCheck
{
    public const string Message = "no display: set DISPLAY or run under xvfb-run";

    /// <summary>False only on Linux (and other X11 systems) when neither DISPLAY nor WAYLAND_DISPLAY is set.</summary>
    public static bool HasDisplay()
    {
        if (!UsesX11) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }

    /// <summary>
    /// Why the named display cannot be drawn on, or null when it can: the window library here speaks X11 only, so a
    /// Wayland session needs XWayland (which sets DISPLAY), and the X server DISPLAY names must accept a connection.
    /// </summary>
    public static string? CannotOpen()
    {
        if (!UsesX11) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "cannot open a window: WAYLAND_DISPLAY is set but DISPLAY is not, and the game draws through X11; "
                + "start it with XWayland running (it sets DISPLAY) or under xvfb-run";
        try
        {
            IntPtr connection = Xlib.XOpenDisplay(IntPtr.Zero);
            if (connection == IntPtr.Zero)
                return $"cannot open a window: the X display {display} (DISPLAY) does not answer; is its server running, and may this user use it?";
            Xlib.XCloseDisplay(connection);
            return null;
        }
        catch (DllNotFoundException)
        {
            return $"cannot open a window: the X11 library ({Xlib.Library}) is not installed";
        }
    }

    // Windows and macOS have their own window systems, always there for a desktop session.
    private static bool UsesX11 => !OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS();


}
