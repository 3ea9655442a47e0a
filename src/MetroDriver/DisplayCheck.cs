namespace MetroDriver.Desktop;

/// <summary>Raylib's window set-up crashes the process without a display, so the program looks before it leaps.</summary>
public static class DisplayCheck
{
    public const string Message = "no display: set DISPLAY or run under xvfb-run";

    /// <summary>False only on Linux (and other X11 systems) when neither DISPLAY nor WAYLAND_DISPLAY is set.</summary>
    public static bool HasDisplay()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }
}
