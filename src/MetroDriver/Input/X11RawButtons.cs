using System.Runtime.InteropServices;

namespace MetroDriver.Desktop.Input;

/// <summary>
/// Left-button presses straight from the X server's input extension (raw button events on the root window), read on
/// a connection of our own. Raylib keeps only the button's state at each poll, so a press let go before the next poll
/// (a quick click, a touchpad tap, a synthetic click) never shows in it; the raw events count every press. Where the
/// extension cannot be had (no X, Wayland without it) this stays silent and the game relies on raylib alone.
/// </summary>
internal sealed unsafe partial class X11RawButtons : IDisposable
{
    private const string X11 = Xlib.Library;
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int LeftButton = 1;

    private IntPtr _display;
    private readonly int _opcode;

    private X11RawButtons(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>Presses of the left button since the last read.</summary>
    public int Presses { get; private set; }

    /// <summary>Releases of the left button since the last read.</summary>
    public int Releases { get; private set; }

    /// <summary>A reader of raw button events, or null where the X input extension cannot be had.</summary>
    public static X11RawButtons? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var d = Xlib.XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return null;
            if (XQueryExtension(d, "XInputExtension", out int op, out _, out _) == 0)
            {
                Xlib.XCloseDisplay(d);
                return null;
            }
            // 2.1 or later: raw events keep coming while a grab is active (the window's own implicit grab of a press
            // would otherwise swallow the raw release).
            int major = 2, minor = 2;
            if (XIQueryVersion(d, ref major, ref minor) != 0 || (major == 2 && minor < 1))
            {
                Xlib.XCloseDisplay(d);
                return null;
            }
            // One byte of mask covers events 0 to 7, two cover 15 and 16.
            byte* bits = stackalloc byte[4];
            bits[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
            bits[XIRawButtonRelease >> 3] |= (byte)(1 << (XIRawButtonRelease & 7));
            var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLen = 4, Mask = bits };
            XISelectEvents(d, (IntPtr)(nint)Xlib.XDefaultRootWindow(d), &mask, 1);
            XFlush(d);
            return new X11RawButtons(d, op);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Reads every event that came since the last call.</summary>
    public void Read()
    {
        Presses = 0;
        Releases = 0;
        if (_display == IntPtr.Zero) return;
        XEvent ev;
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, &ev);
            var cookie = (XGenericEventCookie*)&ev;
            if (cookie->Type != GenericEvent || cookie->Extension != _opcode) continue;
            if (cookie->EventType != XIRawButtonPress && cookie->EventType != XIRawButtonRelease) continue;
            if (XGetEventData(_display, cookie) == 0) continue;
            var raw = (XIRawEvent*)cookie->Data;
            if (raw->Detail == LeftButton)
            {
                if (cookie->EventType == XIRawButtonPress) Presses++;
                else Releases++;
            }
            XFreeEventData(_display, cookie);
        }
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        Xlib.XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLen;
        public byte* Mask;
    }

    /// <summary>Xlib's event union: 24 longs.</summary>
    [StructLayout(LayoutKind.Sequential, Size = 24 * 8)]
    private struct XEvent
    {
        public int Type;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EventType;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EventType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }




    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    private static partial int XPending(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XNextEvent(IntPtr display, XEvent* ev);

    [LibraryImport(X11)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XGetEventData(IntPtr display, XGenericEventCookie* cookie);

    [LibraryImport(X11)]
    private static partial void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);

    [LibraryImport(Xi)]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    private static partial int XISelectEvents(IntPtr display, IntPtr window, XIEventMask* masks, int count);
}
