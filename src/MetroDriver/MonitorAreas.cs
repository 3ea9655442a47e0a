using MetroDriver.Platform.Ui;
using Raylib_cs;

namespace MetroDriver.Desktop;

/// <summary>
/// The monitors' work areas for placing the window: each monitor as the window library sees it, cut to the
/// desktop's work area where an X window manager publishes one (_NET_WORKAREA leaves out panels and docks).
/// Raylib only knows whole monitors.
/// </summary>
internal static unsafe class MonitorAreas
{
    private const nuint CardinalType = 6;

    /// <summary>The work areas, the monitor the window is on first; empty when the window library knows no monitor.</summary>
    public static List<ScreenRect> Read()
    {
        int count = Raylib.GetMonitorCount();
        int current = Raylib.GetCurrentMonitor();
        var desktop = DesktopWorkArea();
        var areas = new List<ScreenRect>(count);
        foreach (int m in Enumerable.Range(0, count).OrderBy(m => m == current ? 0 : 1))
        {
            var p = Raylib.GetMonitorPosition(m);
            var monitor = new ScreenRect((int)p.X, (int)p.Y, Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
            if (monitor.Width <= 0 || monitor.Height <= 0) continue;
            areas.Add(desktop is { } work && monitor.Intersect(work) is { } cut ? cut : monitor);
        }
        return areas;
    }

    /// <summary>The first desktop's work area as the window manager publishes it, or null (no X, no window manager).</summary>
    private static ScreenRect? DesktopWorkArea()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            IntPtr display = Xlib.XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            try
            {
                nuint atom = Xlib.XInternAtom(display, "_NET_WORKAREA", onlyIfExists: 1);
                if (atom == 0) return null;
                byte* data = null;
                int status = Xlib.XGetWindowProperty(display, Xlib.XDefaultRootWindow(display), atom, 0, 4, 0, CardinalType,
                    out _, out int format, out nuint items, out _, &data);
                try
                {
                    if (status != 0 || data is null || format != 32 || items < 4) return null;
                    // Items of format 32 come as C longs: x, y, width, height.
                    var v = (nint*)data;
                    return v[2] > 0 && v[3] > 0 ? new ScreenRect((int)v[0], (int)v[1], (int)v[2], (int)v[3]) : null;
                }
                finally
                {
                    if (data is not null) Xlib.XFree(data);
                }
            }
            finally
            {
                Xlib.XCloseDisplay(display);
            }
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }






}
