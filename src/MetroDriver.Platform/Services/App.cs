namespace MetroDriver.Platform.Services;

/// <summary>
/// The application's fixed facts: its identity and where its log goes. What changes during a run (the development
/// flag, a quit request, keep-awake, opening links) is the run's <see cref="AppState"/>.
/// </summary>
public static class App
{
    public const string Identifier = "com.vornworks.metrodriver";

    public const string LogFileName = "metrodriver.log";

    /// <summary>True in Debug builds, which are development builds whatever the command line says.</summary>
    internal static bool IsDebugBuild =>
#if DEBUG
        true;
#else
        false;
#endif

    /// <summary>Where the log file goes: $XDG_STATE_HOME/metrodriver, else ~/.local/state/metrodriver.</summary>
    public static string LogFolder() => UserFolders.Xdg("XDG_STATE_HOME", Path.Combine(".local", "state"));

    /// <summary>Sends the log to metrodriver.log in <paramref name="folder"/> from now on; returns that file's path.</summary>
    public static string OpenLog(string folder)
    {
        string path = Path.Combine(folder, LogFileName);
        Log.OpenFile(path);
        return path;
    }
}
