using MetroDriver.Platform.Services;
using MetroDriver.Platform.Settings;

namespace MetroDriver.Desktop;

/// <summary>
/// Catches what nothing else caught, on any thread: writes the crash report into the state folder, says where it is
/// on standard error (and in the window, while it still draws) and ends the program with
/// <see cref="CrashReport.ExitStatus"/>. Progress is saved whenever it changes, so what the player was told is saved
/// stays saved; nothing more is written after a crash, since the state in memory is not to be trusted.
/// </summary>
internal sealed class CrashGuard : IDisposable
{
    // How long another thread's crash waits for the window's loop to show it before the program ends without the screen.
    private static readonly TimeSpan PickUpWait = TimeSpan.FromSeconds(3);

    private const string MainThread = "the main thread";

    private readonly object _gate = new();
    private readonly ManualResetEventSlim _pickedUp = new();
    private readonly int _mainThread = Environment.CurrentManagedThreadId;
    private string? _pending;
    private bool _reported;

    public CrashGuard() => AppDomain.CurrentDomain.UnhandledException += OnUnhandled;

    /// <summary>The player's settings, once read, for the report's summary.</summary>
    public SettingsStore? Settings { get; set; }

    /// <summary>True while a window loop runs that can show another thread's crash (see <see cref="TakePending"/>).</summary>
    public bool WindowShowsCrashes { get; set; }

    /// <summary>An error caught on the main thread: reported; the status to end with.</summary>
    public int Crashed(Exception error)
    {
        Report(error, MainThread);
        return CrashReport.ExitStatus;
    }

    /// <summary>The report of another thread's crash, for the window's loop to show; null when there is none.</summary>
    public string? TakePending()
    {
        // Asked every frame: no lock until another thread has left a report.
        if (Volatile.Read(ref _pending) is null) return null;
        lock (_gate)
        {
            if (_pending is null) return null;
            _pickedUp.Set();
            return _pending;
        }
    }

    /// <summary>The last report's path (or a sentence saying it could not be written), for the crash screen.</summary>
    public string ReportPlace { get; private set; } = "";

    public void Dispose() => AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;

    private void OnUnhandled(object? sender, UnhandledExceptionEventArgs args)
    {
        var error = args.ExceptionObject as Exception ?? new InvalidOperationException($"non-exception thrown: {args.ExceptionObject}");
        string thread = Environment.CurrentManagedThreadId == _mainThread ? MainThread
            : Thread.CurrentThread.Name is string name ? $"thread '{name}' (#{Environment.CurrentManagedThreadId})"
            : $"an unnamed thread (#{Environment.CurrentManagedThreadId})";
        string place = Report(error, thread);
        if (Environment.CurrentManagedThreadId != _mainThread && WindowShowsCrashes)
        {
            lock (_gate) _pending = place;
            // The window's loop shows it and ends the program; if it does not come by (stuck, or closing), end here.
            if (_pickedUp.Wait(PickUpWait)) Thread.Sleep(Timeout.Infinite);
        }
        Environment.Exit(CrashReport.ExitStatus);
    }

    /// <summary>Writes the report once (a second crash while reporting adds nothing) and says where it is.</summary>
    private string Report(Exception error, string thread)
    {
        lock (_gate)
        {
            if (_reported) return ReportPlace;
            _reported = true;
            var now = DateTime.UtcNow;
            string text = CrashReport.Text(error, thread, now, GameWindow.Renderer, Settings?.Settings, Log.RecentLines());
            string? path = CrashReport.Write(text, now, App.LogFolder());
            ReportPlace = path ?? "no crash report could be written (the state folder and the temporary folder refused it)";
            Log.Error($"MetroDriver crashed ({error.GetType().Name} on {thread}: {error.Message}); "
                + (path is null ? $"{ReportPlace}; the error follows" : $"a crash report is at {path}"));
            if (path is null) Console.Error.WriteLine(error.ToString());
            return ReportPlace;
        }
    }
}
