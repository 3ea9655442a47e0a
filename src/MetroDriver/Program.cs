using MetroDriver.Game.Menus;
using MetroDriver.Game.Scenes;
using MetroDriver.Game.Track.Tools;
using MetroDriver.Platform.Services;
using MetroDriver.Platform.Settings;

namespace MetroDriver.Desktop;

/// <summary>The desktop program: reads the command line, sets up the game and runs it in a window or headless.</summary>
public static class Program
{
    /// <summary>The command line could not be followed (EX_USAGE).</summary>
    public const int UsageError = 64;

    /// <summary>A window was wanted but there is no display to open it on.</summary>
    public const int NoDisplay = 2;

    /// <summary>A stored data asset of the game is damaged (EX_DATAERR).</summary>
    public const int DamagedAsset = 65;

    public static int Main(string[] args)
    {
        CommandLine line;
        try
        {
            line = CommandLine.Parse(args);
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine($"MetroDriver: {Log.Escape(e.Message)}");
            Console.Error.WriteLine("try --help for the list of options");
            return UsageError;
        }
        if (line.Help)
        {
            Console.Out.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (!line.Headless && !DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.Message);
            return NoDisplay;
        }

        // From here on SIGINT, SIGTERM and SIGHUP end the run cleanly.
        using var signals = new StopSignals();
        GameSession session;
        WindowParts? parts = null;
        try
        {
            if (line.Headless)
            {
                session = GameSession.Start(line);
            }
            else if (StartBesideWindow(line) is ({ } started, { } madeParts))
            {
                session = started;
                parts = madeParts;
            }
            else
            {
                // No window could be opened (the reason is logged).
                return 1;
            }
        }
        catch (AssetFormatException e)
        {
            // The message names the file and the field; nothing of the player's is touched.
            Log.Error($"cannot start: a data asset is damaged: {e.Message}");
            Console.Error.WriteLine($"MetroDriver: a data asset is damaged: {Log.Escape(e.Message)}");
            GameWindow.Close();
            Log.CloseFile();
            return DamagedAsset;
        }
        signals.StartUpDone();
        using var _ = session;
        // The world is this thread's from here on: what the program does between frames belongs to it too.
        using var current = session.World.MakeCurrent();
        var report = new RunReport(session.World, session.Context, session.Scenes, line.SpeedLever);
        int status;
        if (line.Headless)
        {
            // Nobody sits at a headless run's screen: a stand-in closes each ad a second after it can be closed.
            session.Context.StandIn.CloseSeconds = 1f;
            var runner = new HeadlessRunner(session.World, line.HeadlessSeconds);
            signals.Received += runner.RequestStop;
            if (signals.Requested) runner.RequestStop();
            runner.FrameDone += r =>
            {
                report.Frame();
                // A run ends with its mission: won or lost.
                if (report.Ended) r.RequestStop();
            };
            // The autopilot turns the tutorial's pages itself.
            if (!line.Autopilot) runner.FrameDone += r => TutorialClicker.TapIfOpen(r.World);
            runner.Run();
            session.Quit();
            status = 0;
        }
        else
        {
            var window = new WindowRunner(session, parts!) { Signals = signals };
            window.FrameDone += report.Frame;
            status = window.Run();
        }
        status = RunEnd.Status(status, signals, report, session.Context.Prefs);
        if (line.ReportFile is string file && !report.Write(file)) status = status == 0 ? 1 : status;
        return status;
    }

    /// <summary>
    /// Opens the window while the line's content and the first scene are built on other threads: opening a window
    /// and building the menu each take about a tenth of a second, and neither needs the other. The window is opened
    /// as the player's settings ask (read in the first milliseconds), shows the loading picture, makes its parts and
    /// uploads the first scene's content while the scene is built. The world is handed to this thread once built
    /// and is only used here from then on. Null when no window can be opened.
    /// </summary>
    private static (GameSession Session, WindowParts Parts)? StartBesideWindow(CommandLine line)
    {
        ContentWarmUp.Start();
        var settingsOpen = new TaskCompletionSource<SettingsStore>();
        var building = Task.Run(() => GameSession.Start(line, store => settingsOpen.TrySetResult(store)));
        if (!GameWindow.OpenHidden())
        {
            PutAway(building);
            return null;
        }
        Task.WaitAny(settingsOpen.Task, building);
        // The settings are read first thing, so a build that failed before them has no settings to ask.
        var settings = settingsOpen.Task.IsCompletedSuccessfully ? settingsOpen.Task.Result : null;
        if (!GameWindow.Settle(line.AntiAliasing ?? settings?.Settings.AntiAliasing ?? AntiAliasing.Automatic))
        {
            PutAway(building);
            return null;
        }
        GameWindow.ShowLoading();
        var parts = WindowParts.Open();
        try
        {
            ContentWarmUp.Upload(parts.Scene, building);
            return (building.GetAwaiter().GetResult(), parts);
        }
        catch
        {
            // Its GPU copies go while the window is still open.
            parts.Dispose();
            throw;
        }
    }

    /// <summary>Nothing to show it in: lets the build finish and puts it away.</summary>
    private static void PutAway(Task<GameSession> building)
    {
        try
        {
            building.GetAwaiter().GetResult().Dispose();
        }
        catch (AssetFormatException)
        {
            // The window's failure is what is reported.
        }
    }
}
