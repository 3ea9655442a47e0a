using MetroDriver.Desktop.Ui;
using MetroDriver.Game.Menus;
using MetroDriver.Game.Replays;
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

    /// <summary>The window could not be opened (the display does not answer, or OpenGL 3.3 is missing).</summary>
    public const int WindowFailed = 1;

    /// <summary>A stored data asset of the game is damaged (EX_DATAERR).</summary>
    public const int DamagedAsset = 65;

    /// <summary>The replay asked for cannot be played: missing, damaged, cut short, or from another build or line (EX_NOINPUT).</summary>
    public const int ReplayRefused = 66;

    public static int Main(string[] args)
    {
        // Before anything else, so a parent that ignored Ctrl+C cannot leave the game deaf to it.
        InheritedSignals.RestoreDefaults();
        using var crash = new CrashGuard();
        try
        {
            return Run(args, crash);
        }
        catch (Exception e)
        {
            int status = crash.Crashed(e);
            // A crash while the window was opening or loading: shown there too while it still draws.
            if (GameWindow.IsOpen)
            {
                CrashScreen.Show(crash.ReportPlace, signals: null);
                GameWindow.Close();
            }
            return status;
        }
    }

    private static int Run(string[] args, CrashGuard crash)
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
        if (line.Version)
        {
            Console.Out.WriteLine($"MetroDriver {GameVersion.Text}");
            return 0;
        }
        if (line.LineId is string lineId && LineCatalogue.Cached().Find(lineId) is null)
        {
            Console.Error.WriteLine($"MetroDriver: {Log.Escape($"--line: there is no line \"{lineId}\"; the lines are {LineCatalogue.Cached().Ids}")}");
            return UsageError;
        }
        if (!line.Headless && !DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.Message);
            return NoDisplay;
        }
        if (!line.Headless && DisplayCheck.CannotOpen() is string unreachable)
        {
            Console.Error.WriteLine($"MetroDriver: {Log.Escape(unreachable)}");
            return WindowFailed;
        }

        Replay? replay = null;
        if (line.ReplayFile is string replayFile)
        {
            // Read whole and checked before anything starts: a replay that cannot be played is never half played.
            try
            {
                replay = ReplayFile.Read(replayFile, [.. LineCatalogue.Cached().Lines.Select(l => l.Id)]);
            }
            catch (ReplayRefusedException e)
            {
                Console.Error.WriteLine($"MetroDriver: cannot play the replay {Log.Escape(replayFile)}: {Log.Escape(e.Message)}");
                return ReplayRefused;
            }
            line = line with { Level = replay.Level, Seed = replay.Seed, SpeedLever = replay.SpeedLever };
        }
        ReplayRecorder? recorder = null;
        ReplayPlayer? player = null;
        GhostSetup? ghosts = null;
        void HookReplays(MetroDriver.Platform.Scene.World world, GameContext context, SceneLinks links)
        {
            // Nobody sits at a headless run's screen: a stand-in closes each ad a second after it can be closed. Set
            // before the first scene, so a recording of the run starts with it.
            if (line.Headless) context.StandIn.CloseSeconds = 1f;
            if (replay is not null)
            {
                ReplayPlayer.Prepare(replay, world, context);
                player = new ReplayPlayer(world, replay);
            }
            // Headless runs are taken down only when asked to, or when they keep their progress (and so their best runs).
            else if (!line.Headless || line.RecordFile is not null || line.PrefsFolder is not null)
            {
                recorder = new ReplayRecorder(world, context, links, line.Seed, line.SpeedLever, freeRidePoses: line.RecordFile is not null);
                // The player's own preferences (or those --prefs names) keep the best runs, which drive the ghost.
                if (!line.Headless || line.PrefsFolder is not null)
                {
                    var best = BestRuns.Beside(context.Prefs.Folder);
                    recorder.MissionEnded += run => best.Offer(run);
                    ghosts = new GhostSetup(world, context, links, best);
                }
            }
        }

        // From here on SIGINT, SIGTERM and SIGHUP end the run cleanly.
        using var signals = new StopSignals();
        GameSession session;
        WindowParts? parts = null;
        try
        {
            if (line.Headless)
            {
                session = GameSession.Start(line, beforeFirstScene: HookReplays);
            }
            else if (StartBesideWindow(line, HookReplays) is ({ } started, { } madeParts))
            {
                session = started;
                parts = madeParts;
            }
            else
            {
                // No window could be opened (the reason is logged).
                return WindowFailed;
            }
        }
        catch (AssetFormatException e)
        {
            // The message names the file to mend and the field, once (the log writes to standard error too);
            // nothing of the player's is touched.
            Log.Error($"cannot start: a data asset is damaged: {AssetSource.Describe(e)}");
            GameWindow.Close();
            Log.CloseFile();
            return DamagedAsset;
        }
        signals.StartUpDone();
        using var _ = session;
        crash.Settings = session.Context.Settings;
        // The world is this thread's from here on: what the program does between frames belongs to it too.
        using var current = session.World.MakeCurrent();
        var report = new RunReport(session.World, session.Context, session.Scenes, line.SpeedLever);
        int status;
        bool endedAsAsked = true;
        if (line.Headless)
        {
            // A replay runs to its own end unless --max-seconds cuts it shorter.
            var runner = new HeadlessRunner(session.World, replay is null ? line.HeadlessSeconds : line.MaxSeconds ?? CommandLine.MaxRunSeconds);
            signals.Received += runner.RequestStop;
            if (signals.Requested) runner.RequestStop();
            runner.FrameDone += r =>
            {
                report.Frame();
                // A run ends with its mission: won or lost; a replay where its recording ends.
                if (report.Ended || player is { Done: true }) r.RequestStop();
            };
            // The autopilot turns the tutorial's pages itself; a replay's taps are in its input.
            if (!line.Autopilot && replay is null)
            {
                var clicker = new TutorialClicker(session.World);
                runner.FrameDone += _ => clicker.TapIfOpen();
            }
            if (line.CrashTest is string where)
            {
                var crashTest = CrashTest.After(where);
                runner.FrameDone += _ => crashTest();
            }
            try
            {
                runner.Run();
            }
            catch (Exception e)
            {
                // Reported while the log file is still open; nothing more is saved.
                return crash.Crashed(e);
            }
            session.Quit();
            status = 0;
        }
        else
        {
            var window = new WindowRunner(session, parts!) { Signals = signals, Crash = crash, Replay = player };
            window.FrameDone += report.Frame;
            if (line.CrashTest is string where) window.FrameDone += CrashTest.After(where);
            var sheet = line.ShotsFolder is string shots ? ContactSheet.Attach(window, session.World, shots) : null;
            status = window.Run();
            if (sheet is not null && !window.Crashed) status = sheet.Finish(status);
            if (window.Crashed) return status;
            endedAsAsked = window.EndedAsAsked;
        }
        // A recording that was cut short ends its replay the same way.
        if (player is { Done: true } && !report.Ended && player.Replay.Outcome == "interrupted") report.Outcome = "interrupted";
        if (player is { Done: true } && report.Outcome != player.Replay.Outcome)
        {
            // Everything the run depends on is in the replay; a different ending means this build drives differently.
            Log.Error($"the replay ended as \"{report.Outcome}\", not as recorded (\"{player.Replay.Outcome}\")");
            status = status == 0 ? 1 : status;
        }
        status = RunEnd.Status(status, signals, report, session.Context.Prefs, endedAsAsked);
        if (line.RecordFile is string recordFile && !WriteRecording(recorder, recordFile, report)) status = status == 0 ? 1 : status;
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
    private static (GameSession Session, WindowParts Parts)? StartBesideWindow(CommandLine line, Action<MetroDriver.Platform.Scene.World, GameContext, SceneLinks> beforeFirstScene)
    {
        ContentWarmUp.Start(line.LineId);
        var settingsOpen = new TaskCompletionSource<SettingsStore>();
        var building = Task.Run(() => GameSession.Start(line, store => settingsOpen.TrySetResult(store), beforeFirstScene));
        if (!GameWindow.OpenHidden())
        {
            PutAway(building);
            return null;
        }
        Task.WaitAny(settingsOpen.Task, building);
        // The settings are read first thing, so a build that failed before them has no settings to ask.
        var settings = settingsOpen.Task.IsCompletedSuccessfully ? settingsOpen.Task.Result : null;
        if (!GameWindow.Settle(line.AntiAliasing ?? settings?.Settings.AntiAliasing ?? AntiAliasing.Automatic, settings?.Settings))
        {
            PutAway(building);
            return null;
        }
        GameWindow.ShowLoading();
        var parts = WindowParts.Open();
        try
        {
            ContentWarmUp.Upload(parts.Scene, building);
            // The first scene's pictures are up: their shader programs are built before its first frame.
            parts.Scene.WarmUp();
            return (building.GetAwaiter().GetResult(), parts);
        }
        catch
        {
            // Its GPU copies go while the window is still open.
            parts.Dispose();
            throw;
        }
    }

    /// <summary>Writes the last run taken down (a run still going ends where it stands); false when it cannot be written.</summary>
    private static bool WriteRecording(ReplayRecorder? recorder, string path, RunReport report)
    {
        recorder?.Finish();
        if (recorder?.Current is not { } run)
        {
            Log.Error($"no run to write to {path}: the game scene was never opened");
            return false;
        }
        // A run whose mission did not end ends as the report says: at its time limit, or interrupted.
        if (run.Outcome is not ("win" or "lose") && !report.Ended) run.Outcome = report.Outcome;
        try
        {
            ReplayFile.Write(run, path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot write the replay {path}: {e.Message}");
            return false;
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
