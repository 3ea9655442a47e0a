using System.Runtime.InteropServices;

namespace MetroDriver.Desktop;

/// <summary>
/// A process started from a script that ignores SIGINT (or SIGTERM, SIGHUP) inherits that, and the runtime keeps an
/// ignored signal ignored: Ctrl+C would do nothing. The program puts the default disposition back first thing, so
/// its own stop handling sees the signals whatever the parent did with them.
/// </summary>
internal static unsafe partial class InheritedSignals
{
    private const int SigHup = 1;
    private const int SigInt = 2;
    private const int SigTerm = 15;
    private static readonly IntPtr Ignore = 1;
    private static readonly IntPtr Default = 0;

    /// <summary>Sets each stop signal the parent left ignored back to its default.</summary>
    public static void RestoreDefaults()
    {
        if (OperatingSystem.IsWindows()) return;
        byte* current = stackalloc byte[256];
        foreach (int signal in (int[])[SigHup, SigInt, SigTerm])
        {
            // Looked at first, so a handler already in place is never swapped out, not even for a moment. The
            // handler is the first field of struct sigaction on Linux and macOS alike; the rest is room to spare.
            if (sigaction(signal, null, current) != 0 || *(IntPtr*)current != Ignore) continue;
            signal_(signal, Default);
        }
    }

    [LibraryImport("libc")]
    private static partial int sigaction(int signal, byte* action, byte* previous);

    [LibraryImport("libc", EntryPoint = "signal")]
    private static partial IntPtr signal_(int signal, IntPtr handler);
}
