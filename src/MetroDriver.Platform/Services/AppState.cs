using System.ComponentModel;
using System.Diagnostics;

namespace MetroDriver.Platform.Services;

/// <summary>
/// The state of one run of the program that the game reads and sets: the development flag, a quit request,
/// keep-awake, the network time service and the desktop's link opener. The program makes one and gives it to its
/// world; a test's world has its own.
/// </summary>
public sealed class AppState
{
    /// <summary>The application's identifier (the store page and the publisher's other games are found by it).</summary>
    public string Identifier => App.Identifier;

    /// <summary>Set by the program's --dev switch; Debug builds are development builds without it.</summary>
    public bool DevelopmentFlag { get; set; }

    public bool IsDevelopmentBuild => App.IsDebugBuild || DevelopmentFlag;

    /// <summary>The player chose to quit (the pause menu's Quit game): the program closes after this frame, saving as the close button does.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>The program found no sound device and runs silent (the settings say so).</summary>
    public bool SoundDeviceMissing { get; set; }

    /// <summary>While true, the desktop back end keeps the screen from blanking (set during a drive).</summary>
    public bool KeepAwake { get; set; }

    /// <summary>Runs the desktop opener; null means really start the process. Tests put a recorder here.</summary>
    public Func<ProcessStartInfo, bool>? Launcher { get; set; }

    /// <summary>
    /// Opens an http, https or market address with the desktop's opener. The address travels as one
    /// process argument, never through a shell; anything else is refused with a warning.
    /// </summary>
    public bool OpenUrl(string address)
    {
        if (!TryCheckLink(address, out Uri? uri, out string problem))
        {
            Log.Warning($"not opening {Quote(address)}: {problem}");
            // Refused as surely as a missing browser fails: the press must not seem to do nothing.
            OpenFailed?.Invoke(string.IsNullOrWhiteSpace(address)
                ? "This button has no page set up to open."
                : "This page was not opened: the game opens only web and store addresses.");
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

    /// <summary>Raised with words for the player when an address was refused or could not be handed to the desktop's opener.</summary>
    public event Action<string>? OpenFailed;

    /// <summary>The network time service (an http or https address; the settings give it).</summary>
    public string NetTimeAddress { get; set; } = "";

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
