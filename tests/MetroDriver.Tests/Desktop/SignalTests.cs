/*
 * Stops running copies of the program by signal or by closing their window, and checks the exit
 * status, the report, the saved preferences and the temporary files left over. Most tests wait for
 * a known line on standard error before acting, so the stop reaches a run that has got that far,
 * and then call Finish to collect the result. A signal shows in the exit status even when the
 * mission was already won, while the report tells the mission's own outcome. Tests that open a
 * window are skipped where there is no display.
 */
using System.Diagnostics;
using System.Text.Json;
using MetroDriver.Tests.Desktop.Sound;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Desktop;

/// <summary>A run told to stop by a signal ends as a player closing the game would: saved, reported, tidied up.</summary>
[Collection(DesktopPrograms.Name)]
public sealed class SignalTests : IDisposable
{
    private readonly DesktopProgram _program = new();

    public void Dispose() => _program.Dispose();

    /// <summary>
    /// The statuses follow from the signal numbers: HUP is 1, INT 2 and TERM 15, giving 129, 130
    /// and 143.
    /// </summary>
    [Theory]
    [InlineData("INT", 130)]
    [InlineData("TERM", 143)]
    [InlineData("HUP", 129)]
    public void A_signalled_headless_run_writes_an_interrupted_report_and_exits_128_plus_the_signal(string signal, int status)
    {
        string report = Path.Combine(_program.Home, "report.json");
        // The very long limit keeps the run from reaching its own end first, which would report a
        // timeout in place of the interruption.
        using var run = _program.Start(["--headless", "--max-seconds", "86400", "--speed-lever", "1", "--report", report], withDisplay: false);
        run.WaitForLine("starting");

        Signal(run.Process, signal);
        var result = run.Finish();

        Assert.True(result.ExitCode == status, result.ToString());
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal("interrupted", doc.RootElement.GetProperty("outcome").GetString());
        Assert.True(doc.RootElement.GetProperty("frames").GetInt64() > 0);
        Assert.Contains($"interrupted by SIG{signal}", result.StandardError, StringComparison.Ordinal);
        Assert.Contains("headless run ended", result.StandardError, StringComparison.Ordinal);
        Assert.Empty(_program.TempLeftovers());
    }

    [Theory]
    [InlineData("INT", 130)]
    [InlineData("TERM", 143)]
    public void A_signal_the_parent_ignored_still_ends_the_run_cleanly(string signal, int status)
    {
        string report = Path.Combine(_program.Home, "report.json");
        // An empty trap makes the shell ignore the signal, and a program started from that shell
        // inherits this. Unless the program sets its own handling over the inherited one, the
        // signal has no effect and Finish fails at its deadline.
        using var run = _program.Start(["--headless", "--max-seconds", "86400", "--report", report], withDisplay: false,
            shellFirst: $"trap '' {signal}");
        run.WaitForLine("starting");

        Signal(run.Process, signal);
        var result = run.Finish();

        Assert.True(result.ExitCode == status, result.ToString());
        Assert.Contains($"interrupted by SIG{signal}", result.StandardError, StringComparison.Ordinal);
        Assert.True(File.Exists(report), result.ToString());
    }

    [SkippableFact]
    public void SIGTERM_closes_the_window_as_its_close_button_does_and_the_progress_is_saved()
    {
        Skip.IfNot(DesktopProgram.DisplayAvailable, "no display to open a window on");
        using var run = _program.Start(["--max-seconds", "600"]);
        run.WaitForLine("starting");
        Thread.Sleep(1500); // the window is open and drawing

        Signal(run.Process, "TERM");
        var result = run.Finish();

        Assert.True(result.ExitCode == 143, result.ToString());
        // The run was given no --prefs, so its progress is looked for under the configuration
        // home.
        string prefs = Path.Combine(_program.ConfigHome, "metrodriver", "prefs.json");
        Assert.True(File.Exists(prefs), result.ToString());
        // Only the presence of the gold entry is checked, not its amount, as no mission is won
        // here.
        Assert.Contains("\"gold\"", File.ReadAllText(prefs), StringComparison.Ordinal);
    }

    [SkippableFact]
    public void Closing_the_window_after_a_win_writes_the_win_and_before_any_end_writes_interrupted()
    {
        Skip.IfNot(DesktopProgram.DisplayAvailable, "no display to open a window on");
        string won = Path.Combine(_program.Home, "won.json");
        // The block ends the first run before the second starts on the same preference folder.
        using (var run = _program.Start(["--level", "2", "--autopilot", "--prefs", Path.Combine(_program.Home, "prefs"), "--report", won]))
        {
            // Waiting for the win makes the signal arrive after the mission is decided: the report
            // must keep "win", although the exit status is still 143.
            run.WaitForLine("level 2 won");
            Signal(run.Process, "TERM");
            var result = run.Finish();
            Assert.True(result.ExitCode == 143, result.ToString());
        }
        string early = Path.Combine(_program.Home, "early.json");
        using (var run = _program.Start(["--level", "2", "--prefs", Path.Combine(_program.Home, "prefs"), "--report", early]))
        {
            run.WaitForLine("starting");
            Thread.Sleep(1500);
            Signal(run.Process, "TERM");
            run.Finish();
        }

        Assert.Equal("win", Outcome(won));
        Assert.Equal("interrupted", Outcome(early));
    }

    [SkippableFact]
    public void Closing_the_window_by_its_close_button_writes_the_runs_outcome()
    {
        Skip.IfNot(DesktopProgram.DisplayAvailable, "no display to open a window on");
        Skip.IfNot(Tool.Run("xdotool", ["version"]).ExitCode == 0, "xdotool is needed to find the window");
        string won = Path.Combine(_program.Home, "won.json");
        using (var run = _program.Start(["--level", "2", "--autopilot", "--prefs", Path.Combine(_program.Home, "prefs"), "--report", won]))
        {
            run.WaitForLine("level 2 won");
            Assert.True(WindowCloser.Close(), "cannot ask the window to close");
            var result = run.Finish();
            // Closing by the button is an ordinary end, so the status is 0 where the same close by
            // SIGTERM gives 143.
            Assert.True(result.ExitCode == 0, result.ToString());
        }
        string early = Path.Combine(_program.Home, "early.json");
        using (var run = _program.Start(["--level", "2", "--prefs", Path.Combine(_program.Home, "prefs"), "--report", early]))
        {
            // The close request needs a window to go to, so this waits for the renderer's line and
            // not for the earlier "starting".
            run.WaitForLine("OpenGL renderer");
            Assert.True(WindowCloser.Close(), "cannot ask the window to close");
            var result = run.Finish();
            Assert.True(result.ExitCode == 0, result.ToString());
        }

        Assert.Equal("win", Outcome(won));
        Assert.Equal("interrupted", Outcome(early));
    }

    /// <summary>
    /// Call it only after the run has ended. A missing report or one without an outcome throws,
    /// which fails the test.
    /// </summary>
    private static string? Outcome(string report)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        return doc.RootElement.GetProperty("outcome").GetString();
    }

    [SkippableTheory]
    [InlineData("TERM", 143)]
    [InlineData("INT", 130)]
    public void The_first_signal_ends_a_start_up_that_is_stuck_with_its_status(string signal, int status)
    {
        Skip.If(OperatingSystem.IsWindows(), "FIFOs and signals are Unix things");
        // The log file is a FIFO nobody writes to: opening it waits for ever, before anything else starts.
        Directory.CreateDirectory(Path.GetDirectoryName(_program.LogFile)!);
        DamagedAssetTests.MakeFifo(_program.LogFile);
        using var run = _program.Start(["--headless", "--max-seconds", "86400"], withDisplay: false);
        // Start-up hangs on the log file, so there is no line to wait for; the fixed pause gives
        // the process time to get stuck there.
        Thread.Sleep(2000);

        Signal(run.Process, signal);
        // One signal must be enough: no second one is sent, and Finish kills the program and fails
        // the test after 20 seconds.
        var result = run.Finish(within: TimeSpan.FromSeconds(20)); // five seconds of grace, then out

        Assert.True(result.ExitCode == status, result.ToString());
        Assert.Empty(_program.TempLeftovers());
    }

    /// <summary>
    /// Goes through the kill command because Process.Kill sends SIGKILL, which a program cannot
    /// handle. The name is given without its SIG prefix, as in "TERM". A nonzero status from kill,
    /// for instance because the run has already ended, fails the test here.
    /// </summary>
    private static void Signal(Process process, string signal)
    {
        using var kill = Process.Start("kill", ["-s", signal, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }
}
