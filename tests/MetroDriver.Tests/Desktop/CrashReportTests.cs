/*
 * Makes the built game crash on purpose through --crash-test, on its main thread or on another,
 * and checks what remains afterwards. Each test first writes a known prefs.json, runs the program
 * against it, then hands the result to CheckReport, which finds the report through the path
 * printed on standard error. AssertProgressKept finally reads the preferences again. The headless
 * test runs straight to the end, while the window test must close the crash screen itself.
 */
using System.Text.Json;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Desktop;

/// <summary>A crash on any thread leaves a report in the state folder, says where, ends with 70 and keeps the saved progress.</summary>
[Collection(DesktopPrograms.Name)]
public sealed class CrashReportTests : IDisposable
{
    private readonly DesktopProgram _program = new();

    public void Dispose() => _program.Dispose();

    [Theory]
    [InlineData("main", "on the main thread")]
    [InlineData("thread", "on thread 'crash test'")]
    public void A_headless_crash_writes_its_report_says_where_and_exits_70(string where, string thread)
    {
        string prefs = SavedProgress();

        var result = _program.Run(["--headless", "--crash-test", where, "--prefs", prefs], withDisplay: false);

        Assert.True(result.ExitCode == 70, result.ToString());
        string report = CheckReport(result, thread);
        Assert.Contains("OpenGL renderer: none (no window was open)", report, StringComparison.Ordinal);
        AssertProgressKept(prefs);
    }

    [SkippableTheory]
    [InlineData("main", "on the main thread")]
    [InlineData("thread", "on thread 'crash test'")]
    public void A_crash_in_the_window_is_shown_there_until_it_is_closed_then_exits_70(string where, string thread)
    {
        // The display check comes before anything is started, so a machine without one reports the
        // test as skipped, not failed.
        Skip.IfNot(DesktopProgram.DisplayAvailable, "no display to open a window on");
        string prefs = SavedProgress();
        using var run = _program.Start(["--crash-test", where, "--prefs", prefs]);
        run.WaitForLine("a crash report is at");
        // The crash screen waits for the player; the window closes as its close button does.
        Thread.Sleep(500);
        Assert.False(run.Process.HasExited, "the program ended before the crash could be shown");
        // TERM lets the program end in its own way and choose its exit status; Process.Kill would
        // send SIGKILL on Unix, and status 70 could not be seen.
        using (var kill = System.Diagnostics.Process.Start("kill", ["-s", "TERM", run.Process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            kill.WaitForExit();
        var result = run.Finish();

        Assert.True(result.ExitCode == 70, result.ToString());
        string report = CheckReport(result, thread);
        Assert.DoesNotContain("OpenGL renderer: none", report, StringComparison.Ordinal);
        AssertProgressKept(prefs);
    }

    /// <summary>The report named once on standard error, in the state folder, with everything a developer needs; its text.</summary>
    private string CheckReport(ProgramResult result, string thread)
    {
        const string said = "a crash report is at ";
        int at = result.StandardError.IndexOf(said, StringComparison.Ordinal);
        Assert.True(at >= 0, result.ToString());
        // The first and the last occurrence being the same place proves the report is announced
        // once.
        Assert.Equal(at, result.StandardError.LastIndexOf(said, StringComparison.Ordinal));
        Assert.Contains(thread, result.StandardError, StringComparison.Ordinal);
        // The path runs from the end of the phrase to the line's end; Trim also drops a carriage
        // return.
        string path = result.StandardError[(at + said.Length)..].Split('\n')[0].Trim();
        Assert.Equal(Path.Combine(_program.StateHome, "metrodriver"), Path.GetDirectoryName(path));
        string report = File.ReadAllText(path);
        // Cutting three characters removes "on ", so "on the main thread" is looked for as
        // "thread: the main thread" in the report.
        foreach (string part in (string[])["version: 0.", "system: ", "OpenGL renderer: ", $"thread: {thread[3..]}", "settings: fullscreen off",
            "last log entries", "MetroDriver 0.", "error:", "crash test", "at MetroDriver.Desktop.CrashTest"])
            Assert.Contains(part, report, StringComparison.Ordinal);
        Assert.Contains("a crash report is at", File.ReadAllText(_program.LogFile), StringComparison.Ordinal);
        return report;
    }

    private string SavedProgress()
    {
        string prefs = Path.Combine(_program.Home, "prefs");
        Directory.CreateDirectory(prefs);
        // The values differ from one another, so a mix-up between gold, level and engine would
        // show in AssertProgressKept.
        File.WriteAllText(Path.Combine(prefs, "prefs.json"),
            """{ "ints": { "gold": 4321, "level": 3, "first time": 1, "engine": 2, "brakes": 1, "capacity": 1 }, "floats": {}, "strings": {} }""");
        return prefs;
    }

    private static void AssertProgressKept(string prefs)
    {
        // The elements read below belong to this document and are valid only until it is disposed.
        // A missing key makes GetProperty throw, which fails the test as well.
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(prefs, "prefs.json")));
        var ints = doc.RootElement.GetProperty("ints");
        Assert.Equal(4321, ints.GetProperty("gold").GetInt32());
        Assert.Equal(3, ints.GetProperty("level").GetInt32());
        Assert.Equal(2, ints.GetProperty("engine").GetInt32());
    }
}
