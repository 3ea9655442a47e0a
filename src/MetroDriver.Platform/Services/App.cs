using System.ComponentModel;
using System.Diagnostics;

namespace MetroDriver.Platform;

/// <summary>What the game asks of the application around it: its identity, opening links, keep-awake, the log file.</summary>
public static class App
{
    public const string Identifier = "com.vornworks.metrodriver";

    public const string LogFileName = "metrodriver.log";

    /// <summary>Set by the program's --dev switch; Debug builds are development builds without it.</summary>
    public static bool DevelopmentFlag { get; set; }

    public static bool IsDevelopmentBuild => IsDebugBuild || DevelopmentFlag;

    /// <summary>The player chose to quit (the pause menu's Quit game): the program closes after this frame, saving as the close button does.</summary>
    public static bool QuitRequested { get; private set; }

    public static void RequestQuit() => QuitRequested = true;

    /// <summary>While true, the desktop back end keeps the screen from blanking (set during a drive).</summary>
    public static bool KeepAwake { get; set; }

    /// <summary>Runs the desktop opener; null means really start the process. Tests put a recorder here.</summary>
    public static Func<ProcessStartInfo, bool>? Launcher { get; set; }

    private static bool IsDebugBuild =>
#if DEBUG
        true;
#else
        false;
#endif

    /// <summary>
    /// Opens an http, https or market address with the desktop's opener. The address travels as one
    /// process argument, never through a shell; anything else is refused with a warning.
    /// </summary>
    public static bool OpenUrl(string address)
    {
        if (!TryCheckLink(address, out Uri? uri, out string problem))
        {
            Log.Warning($"not opening {Quote(address)}: {problem}");
            return false;
        }
        // A store link goes as written: read as a web address, "market://details?id=x" would gain a slash after the host.
        string target = uri!.Scheme == "market" ? address.Trim() : uri.AbsoluteUri;
        ProcessStartInfo start = OpenerFor(target);
        try
        {
            if ((Launcher ?? StartProcess)(start)) return true;
            Log.Warning($"cannot open {target} with {start.FileName}: it did not start");
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"cannot open {target} with {start.FileName}: {e.Message}");
        }
        // The player pressed a button and deserves to know why nothing happened.
        OpenFailed?.Invoke(uri.Scheme == "market"
            ? "No store app is set up on this computer to open the store page."
            : $"No web browser is set up on this computer to open {uri.Host}.");
        return false;
    }

    /// <summary>Raised with words for the player when an address could not be handed to the desktop's opener.</summary>
    public static event Action<string>? OpenFailed;

    /// <summary>Where the log file goes: $XDG_STATE_HOME/metrodriver, else ~/.local/state/metrodriver.</summary>
    public static string LogFolder() => UserFolders.Xdg("XDG_STATE_HOME", Path.Combine(".local", "state"));

    /// <summary>Sends the log to metrodriver.log in <paramref name="folder"/> from now on; returns that file's path.</summary>
    public static string OpenLog(string folder)
    {
        string path = Path.Combine(folder, LogFileName);
        Log.OpenFile(path);
        return path;
    }

    private static bool TryCheckLink(string? address, out Uri? uri, out string problem)
    {
        uri = null;
        problem = "";
        if (string.IsNullOrWhiteSpace(address))
        {
            problem = "no address given";
            return false;
        }
        if (!Uri.TryCreate(address, UriKind.Absolute, out Uri? parsed))
        {
            problem = "it is not an address";
            return false;
        }
        // Checked against the text too: on Unix a bare path parses as a file address.
        bool namesScheme = address.StartsWith(parsed.Scheme + ":", StringComparison.OrdinalIgnoreCase);
        if (!namesScheme || parsed.Scheme is not ("http" or "https" or "market"))
        {
            problem = "only http, https and market addresses are opened";
            return false;
        }
        if (parsed.Scheme != "market" && parsed.Host.Length == 0)
        {
            problem = "it names no host";
            return false;
        }
        uri = parsed;
        return true;
    }

    private static ProcessStartInfo OpenerFor(string address)
    {
        if (OperatingSystem.IsWindows())
        {
            // ShellExecute hands a URL to its registered handler; there is no command line to inject into.
            return new ProcessStartInfo(address) { UseShellExecute = true };
        }
        var start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(address);
        return start;
    }

    private static bool StartProcess(ProcessStartInfo start)
    {
        // The opener returns quickly and the runtime reaps it; the game does not wait for the browser.
        using Process? process = Process.Start(start);
        return process is not null || start.UseShellExecute;
    }

    private static string Quote(string? text) => text is null ? "(null)" : $"'{text}'";
}
