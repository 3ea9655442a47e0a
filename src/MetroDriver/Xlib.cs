using System.Runtime.InteropServices;

namespace MetroDriver.Desktop;

/// <summary>
/// The few Xlib calls the program makes itself, beside the window library: checking that a display answers, reading
/// the desktop's work area and listening for raw mouse buttons. Windows and atoms are X ids, unsigned longs.
/// </summary>
internal static unsafe partial class Xlib
{
    public const string Library = "libX11.so.6";

    [LibraryImport(Library)]
    public static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(Library)]
    public static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(Library)]
    public static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nuint XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport(Library)]
    public static partial int XGetWindowProperty(IntPtr display, nuint window, nuint property, nint offset, nint length, int delete,
        nuint type, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, byte** data);

    [LibraryImport(Library)]
    public static partial int XFree(void* data);
}
