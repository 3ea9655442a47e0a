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
        if (!line.Headless)
        {
            // The window opens while the line's content builds beside it.
            ContentWarmUp.Start();
            if (!GameWindow.OpenHidden() || !GameWindow.Settle(line.AntiAliasing ?? AntiAliasing.Automatic)) return 1;
            GameWindow.ShowLoading();
        }
        GameSession session;
        try
        {
            session = GameSession.Start(line);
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
        using var _ = session;
        var report = new RunReport(session.World, line.SpeedLever);
        int status;
        if (line.Headless)
        {
            // Nobody sits at a headless run's screen: a stand-in closes each ad a second after it can be closed.
            AdSdk.StandInCloseSeconds = 1f;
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
            var window = new WindowRunner(session) { Signals = signals };
            window.FrameDone += report.Frame;
            status = window.Run();
        }
        status = RunEnd.Status(status, signals, report);
        if (line.ReportFile is string file && !report.Write(file)) status = status == 0 ? 1 : status;
        return status;
    }
}
