using System.Buffers.Binary;
using System.Runtime.InteropServices;
using MetroDriver.Tests.Desktop.Sound;

namespace MetroDriver.Tests.Desktop;

/// <summary>
/// Asks the game's window to close as a window manager's close button does: a WM_DELETE_WINDOW message from the X
/// server, the same request a player's click on the title bar's × sends.
/// </summary>
internal static partial class WindowCloser
{
    private const string X11 = "libX11.so.6";
    private const int ClientMessage = 33;
    private const int EventSize = 192;

    /// <summary>False when the window cannot be found or the X server cannot be reached.</summary>
    public static bool Close(string windowName = "^MetroDriver$")
    {
        var found = Tool.Run("xdotool", ["search", "--sync", "--onlyvisible", "--name", windowName]);
        if (found.ExitCode != 0 || !ulong.TryParse(found.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1].Trim(), out ulong window)) return false;
        IntPtr display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero) return false;
        try
        {
            // XClientMessageEvent as laid out on a 64-bit system: type, serial, send_event, display, window,
            // message_type, format, then the data as five longs.
            var e = new byte[EventSize];
            BinaryPrimitives.WriteInt32LittleEndian(e.AsSpan(0), ClientMessage);
            BinaryPrimitives.WriteUInt64LittleEndian(e.AsSpan(32), window);
            BinaryPrimitives.WriteUInt64LittleEndian(e.AsSpan(40), XInternAtom(display, "WM_PROTOCOLS", 0));
            BinaryPrimitives.WriteInt32LittleEndian(e.AsSpan(48), 32);
            BinaryPrimitives.WriteUInt64LittleEndian(e.AsSpan(56), XInternAtom(display, "WM_DELETE_WINDOW", 0));
            if (XSendEvent(display, window, 0, 0, e) == 0) return false;
            XFlush(display);
            return true;
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    [DllImport(X11)]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern ulong XInternAtom(IntPtr display, string name, int onlyIfExists);

    [DllImport(X11)]
    private static extern int XSendEvent(IntPtr display, ulong window, int propagate, long mask, byte[] ev);

    [DllImport(X11)]
    private static extern int XFlush(IntPtr display);
}
