/*
 * Starts the built game as a child process with chosen arguments and checks what a caller can see:
 * exit status, output and the folders left behind. Each test goes through DesktopProgram.Run,
 * which waits for the end and returns the result, then looks into the folders that the same
 * DesktopProgram object gave the child. Every run passes withDisplay: false, which removes both
 * display variables, so the tests work on a machine without a screen. Status 0 means success, 64 a
 * bad command line and 74 preferences that could not be saved.
 */
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Desktop;

/// <summary>The program's options, seen from outside: bad ones stop it with status 64, headless runs end by themselves.</summary>
[Collection(DesktopPrograms.Name)]
public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets a fresh home
    /// folder and Dispose removes it afterwards.
    /// </summary>
    private readonly DesktopProgram _program = new();

    public void Dispose() => _program.Dispose();

    /// <summary>
    /// Each case pairs the arguments with a piece of the expected message. The seed case passes a
    /// real line break but expects a backslash and an n, so an argument cannot start a forged log
    /// line. A number such as -1 after --level is read as its value and then fails the range, while
    /// --after-frames right after --screenshot counts as the next option and leaves --screenshot
    /// without a value.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--fly" }, "unknown option --fly")]
    [InlineData(new[] { "level3" }, "unexpected argument 'level3'")]
    [InlineData(new[] { "--seed", "abc" }, "--seed wants a whole number, not 'abc'")]
    [InlineData(new[] { "--seed" }, "--seed needs a value")]
    [InlineData(new[] { "--seed", "7\n[error] forged" }, "--seed wants a whole number, not '7\\n[error] forged'")]
    [InlineData(new[] { "--screenshot", "--after-frames", "5" }, "--screenshot needs a value")]
    [InlineData(new[] { "--after-frames", "0", "--screenshot", "x.png" }, "--after-frames must be at least 1, not 0")]
    [InlineData(new[] { "--after-frames", "5" }, "--after-frames needs --screenshot FILE")]
    [InlineData(new[] { "--max-seconds", "-2", "--headless" }, "--max-seconds must be greater than 0, not -2")]
    [InlineData(new[] { "--max-seconds=NaN" }, "--max-seconds wants a number, not 'NaN'")]
    [InlineData(new[] { "--level", "-1" }, "--level must be at least 0, not -1")]
    [InlineData(new[] { "--level", "11", "--headless" }, "--level must be at most 10, not 11")]
    [InlineData(new[] { "--headless=yes" }, "--headless takes no value")]
    [InlineData(new[] { "--dev", "--dev" }, "--dev is given more than once")]
    [InlineData(new[] { "--headless", "--screenshot", "x.png" }, "--screenshot needs a window: it cannot be used with --headless")]
    [InlineData(new[] { "--headless", "--speed-lever", "2" }, "--speed-lever must be from 0 to 1, not 2")]
    [InlineData(new[] { "--headless", "--speed-lever", "-2" }, "--speed-lever must be from 0 to 1, not -2")]
    [InlineData(new[] { "--headless", "--max-seconds", "1e30" }, "--max-seconds must be at most 86400, not 1e30")]
    [InlineData(new[] { "--screenshot", "shot.txt" }, "--screenshot shot.txt: screenshots are PNG pictures: give a name that ends in .png")]
    [InlineData(new[] { "--antialias", "fxaa" }, "--antialias wants auto, off or msaa4x, not 'fxaa'")]
    [InlineData(new[] { "--autopilot", "--speed-lever", "1" }, "--speed-lever holds the lever for the player: it cannot be used with --autopilot")]
    [InlineData(new[] { "--line", "7", "--headless" }, "--line: there is no line \"7\"; the lines are 1, 2")]
    [InlineData(new[] { "--line" }, "--line needs a value")]
    [InlineData(new[] { "--shots", "out", "--headless" }, "--shots takes its own pictures in a window: it cannot be used with --headless, --screenshot or --autopilot")]
    [InlineData(new[] { "--shots", "out", "--screenshot", "x.png" }, "--shots takes its own pictures in a window: it cannot be used with --headless, --screenshot or --autopilot")]
    [InlineData(new[] { "--shots" }, "--shots needs a value")]
    [InlineData(new[] { "--language", "fr" }, "--language 'fr' is not a language of the game; known: en, de")]
    [InlineData(new[] { "--language=EN" }, "--language 'EN' is not a language of the game; known: en, de")]
    [InlineData(new[] { "--language" }, "--language needs a value")]
    public void A_bad_command_line_exits_64_with_a_message(string[] args, string message)
    {
        var run = _program.Run(args, withDisplay: false);

        // Passing the run's text as the message makes a failure show the child's result, not just
        // that a condition was false.
        Assert.True(run.ExitCode == 64, run.ToString());
        Assert.Contains(message, run.StandardError, StringComparison.Ordinal);
        // DesktopProgram's constructor creates only the home folder and its tmp folder, so a state
        // folder found here must come from the child.
        Assert.False(Directory.Exists(_program.StateHome), "it opened the log before checking its options");
    }

    [Fact]
    public void Help_lists_the_options_and_exits_0()
    {
        var run = _program.Run(["--help"], withDisplay: false);

        Assert.True(run.ExitCode == 0, run.ToString());
        foreach (string option in new[] { "--screenshot", "--after-frames", "--headless", "--prefs", "--seed", "--dev", "--level", "--autopilot", "--max-seconds", "--speed-lever", "--report", "--shots" })
            Assert.Contains(option, run.StandardOutput, StringComparison.Ordinal);
    }

    [Fact]
    public void A_headless_run_needs_no_display_stops_at_its_time_limit_and_leaves_the_players_preferences_alone()
    {
        var run = _program.Run(["--headless", "--max-seconds", "3", "--seed", "7", "--level=0", "--speed-lever", "0.5"], withDisplay: false);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("headless run ended (TimeLimit)", run.StandardError, StringComparison.Ordinal);
        // The text starts after the frame count, so that number is left open; only the game time
        // is pinned, to two decimals.
        Assert.Contains(" frames, 3.00 s of game time", run.StandardError, StringComparison.Ordinal);
        Assert.False(Directory.Exists(Path.Combine(_program.ConfigHome, "metrodriver")), "a headless run without --prefs used the player's preference folder");
        Assert.Contains("headless run ended", File.ReadAllText(_program.LogFile), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("a file", "cannot save preferences to")]
    [InlineData("/proc/self", "cannot save preferences to /proc/self/prefs.json")]
    public void A_headless_run_whose_preferences_cannot_be_saved_exits_74_saying_why(string prefs, string reason)
    {
        // Attribute arguments must be constants, but the home folder is known only at run time, so
        // "a file" is a marker replaced here by a real path. That path is a regular file, so no
        // prefs.json can be created beneath it. The /proc/self case is used as it stands.
        if (prefs == "a file")
        {
            prefs = Path.Combine(_program.Home, "not-a-folder");
            File.WriteAllText(prefs, "x");
        }

        var run = _program.Run(["--headless", "--max-seconds", "1", "--prefs", prefs], withDisplay: false);

        Assert.True(run.ExitCode == 74, run.ToString());
        // Said once, however many times the run tried to save.
        Assert.Single(run.StandardError.Split('\n'), l => l.Contains(reason, StringComparison.Ordinal));
        // Catches a second report in other words: leaving aside lines with "starting", exactly one
        // line may name prefs.json.
        Assert.Single(run.StandardError.Split('\n'), l => l.Contains("prefs.json", StringComparison.Ordinal) && !l.Contains("starting", StringComparison.Ordinal));
        Assert.DoesNotContain("temporary file", run.StandardError, StringComparison.Ordinal);
    }

    [Fact]
    public void A_headless_run_with_prefs_keeps_them_in_that_folder()
    {
        string prefs = Path.Combine(_program.Home, "my-prefs");

        var run = _program.Run(["--headless", "--max-seconds", "1", "--prefs", prefs], withDisplay: false);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains($"preferences in {prefs}", run.StandardError, StringComparison.Ordinal);
        // With --prefs given, the default folder under the configuration home must not appear.
        Assert.False(Directory.Exists(Path.Combine(_program.ConfigHome, "metrodriver")));
    }
}
