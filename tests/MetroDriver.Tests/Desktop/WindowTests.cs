/*
 * Runs the game as a program through DesktopProgram and judges it from outside, by its exit
 * status, standard error, log file and the files it leaves in its home folder. The tests that need
 * a window skip themselves when there is no display, while the two that pass withDisplay: false
 * run regardless. Saved pictures are decoded, and ColourCensus tells a drawn scene from a blank
 * one. The statuses form a contract: 0 for success, 1 for a screenshot that cannot be saved or a
 * display that cannot be opened, 2 for no display at all.
 */
using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Services;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Desktop;

/// <summary>The program opens its window, draws the first scene and saves it; without a display it says so and stops.</summary>
[Collection(DesktopPrograms.Name)]
public sealed class WindowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case and disposes it afterwards, so a
    /// case never sees the log, pictures or preferences of another.
    /// </summary>
    private readonly DesktopProgram _program = new();

    public void Dispose() => _program.Dispose();

    [SkippableFact]
    public void A_screenshot_after_30_frames_shows_a_drawn_scene()
    {
        Skip.IfNot(DesktopProgram.DisplayAvailable, "no display: run the tests under xvfb-run -a");
        string shot = Path.Combine(_program.Home, "shot.png");
        string prefs = Path.Combine(_program.Home, "prefs");

        var run = _program.Run(["--screenshot", shot, "--after-frames", "30", "--prefs", prefs]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(shot), $"no screenshot at {shot}\n{run}");
        var picture = PictureDecoder.Decode(File.ReadAllBytes(shot), "shot.png");
        Assert.True(picture.Width >= 320 && picture.Height >= 180, $"screenshot is {picture.Width}x{picture.Height}");
        // A blank picture would give one colour with a share of 1.0. The two limits work together:
        // the count rejects a few flat areas, the share rejects a nearly empty frame with some
        // stray colours in it.
        var (distinct, commonest) = ColourCensus(picture);
        Assert.True(distinct >= 32, $"only {distinct} colours in the screenshot");
        Assert.True(commonest < 0.9, $"one colour covers {commonest:P0} of the screenshot");
        Assert.True(File.Exists(_program.LogFile), $"no log at {_program.LogFile}");
        // The log must report the save as well, so a file on disk alone does not pass.
        Assert.Contains("screenshot saved", File.ReadAllText(_program.LogFile), StringComparison.Ordinal);
    }

    [SkippableFact]
    public void Shots_writes_every_view_of_every_station_and_a_contact_sheet_leaving_the_players_preferences_alone()
    {
        Skip.IfNot(DesktopProgram.DisplayAvailable, "no display: run the tests under xvfb-run -a");
        string folder = Path.Combine(_program.Home, "shots");

        // No --prefs is given here, unlike in the other picture tests, so that the last assertion
        // can show that the default preferences folder was left untouched.
        var run = _program.Run(["--shots", folder]);

        Assert.True(run.ExitCode == 0, run.ToString());
        // The contact sheet is a .png in the same folder, so this list counts it too; the height
        // worked out below takes it off again.
        var names = Directory.GetFiles(folder, "*.png").Select(Path.GetFileName).ToList();
        foreach (string view in (string[])["arriving", "cab", "platform", "platform back", "across", "hall"])
        {
            // Stations 01 and 24 are the ones looked at. EndsWith allows something in front of the
            // station number, and the ".png" in the pattern keeps "platform back" from passing for
            // "platform".
            Assert.Contains(names, n => n!.EndsWith($"01 Wittenau - {view}.png", StringComparison.Ordinal));
            Assert.Contains(names, n => n!.EndsWith($"24 Hermannstraße - {view}.png", StringComparison.Ordinal));
        }
        Assert.Contains(names, n => n!.Contains("end hall 2", StringComparison.Ordinal));
        Assert.Contains(names, n => n!.Contains("train view 1", StringComparison.Ordinal));
        var sheet = PictureDecoder.Decode(File.ReadAllBytes(Path.Combine(folder, "contact-sheet.png")), "contact-sheet.png");
        // Six pictures of 320 × 180 a row, each with its name under it.
        Assert.Equal(6 * 320, sheet.Width);
        // Adding 5 before dividing by 6 rounds the number of rows up, and a row is 196 high: 180
        // of picture and 16 for the name. With 13 pictures and the sheet, names.Count is 14, (14 -
        // 1 + 5) / 6 gives 3 rows, and the sheet is 588 high.
        Assert.Equal((names.Count - 1 + 5) / 6 * 196, sheet.Height);
        var (distinct, _) = ColourCensus(sheet);
        Assert.True(distinct >= 64, $"only {distinct} colours on the contact sheet");
        Assert.False(Directory.Exists(Path.Combine(_program.ConfigHome, "metrodriver")), "the pictures were taken on the player's preferences");
    }

    /// <summary>
    /// Both paths fail for a reason of the file system: /proc takes no new files, and the other
    /// path leads through an ordinary file as if it were a folder.
    /// </summary>
    [SkippableTheory]
    [InlineData("/proc/self/shot.png", "cannot save screenshot /proc/self/shot.png: ")]
    [InlineData("not-a-folder/shot.png", "cannot save screenshot not-a-folder/shot.png: ")]
    public void A_screenshot_that_cannot_be_saved_says_why_and_exits_1(string shot, string message)
    {
        Skip.IfNot(DesktopProgram.DisplayAvailable, "no display: run the tests under xvfb-run -a");
        // Takes the folder's name with a plain file, so no folder of that name can be made in the
        // home folder when the screenshot is saved.
        File.WriteAllText(Path.Combine(_program.Home, "not-a-folder"), "x");

        var run = _program.Run(["--screenshot", shot, "--prefs", Path.Combine(_program.Home, "prefs")]);

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains(message, run.StandardError, StringComparison.Ordinal);
        // Contains has passed just above, so IndexOf cannot be -1 here. What is left after the
        // fixed message is the reason, which comes from the system and so is checked for its
        // length, not its words.
        string said = run.StandardError[(run.StandardError.IndexOf(message, StringComparison.Ordinal) + message.Length)..];
        Assert.True(said.Trim().Length > 3, $"no reason given:\n{run}");
    }

    /// <summary>
    /// An explicit mode must be obeyed on whatever renderer the machine has; "auto" is the one
    /// whose expected answer depends on the renderer named in the log.
    /// </summary>
    [SkippableTheory]
    [InlineData("auto")]
    [InlineData("msaa4x")]
    [InlineData("off")]
    public void The_window_names_its_renderer_and_smooths_edges_as_asked_none_by_default_on_software_OpenGL(string mode)
    {
        Skip.IfNot(DesktopProgram.DisplayAvailable, "no display: run the tests under xvfb-run -a");
        string shot = Path.Combine(_program.Home, "shot.png");

        var run = _program.Run(["--screenshot", shot, "--antialias", mode, "--prefs", Path.Combine(_program.Home, "prefs")]);

        Assert.True(run.ExitCode == 0, run.ToString());
        string log = File.ReadAllText(_program.LogFile);
        // The renderer and the smoothing are looked for in the same log line, so a smoothing
        // message elsewhere in the log does not count.
        var line = log.Split('\n').FirstOrDefault(l => l.Contains("OpenGL renderer: ", StringComparison.Ordinal));
        Assert.True(line is not null, $"no renderer line in the log:\n{log}");
        // llvmpipe and softpipe are Mesa's software renderers, the usual ones under xvfb. With
        // them "auto" must choose no smoothing, since multisampling would be paid for by the
        // processor.
        bool software = line.Contains("llvmpipe", StringComparison.Ordinal) || line.Contains("softpipe", StringComparison.Ordinal);
        string expected = mode switch
        {
            "auto" => software ? "anti-aliasing: off (automatic)" : "anti-aliasing: 4x multisampling (automatic)",
            "msaa4x" => "anti-aliasing: 4x multisampling",
            _ => "anti-aliasing: off",
        };
        Assert.Contains(expected, line, StringComparison.Ordinal);
        Assert.True(File.Exists(shot), run.ToString());
    }

    [Fact]
    public void Without_a_display_the_program_exits_2_with_a_clear_message()
    {
        var run = _program.Run([], withDisplay: false);

        Assert.True(run.ExitCode == 2, run.ToString());
        // Equal, not Contains: apart from white space at the ends, standard error must hold this
        // one message, with no stack trace or library warning beside it.
        Assert.Equal("no display: set DISPLAY or run under xvfb-run", run.StandardError.Trim());
        Assert.False(Directory.Exists(Path.Combine(_program.ConfigHome, "metrodriver")), "it touched the preferences before stopping");
    }

    /// <summary>
    /// Here a display is named but is of no use, which must give status 1 and not the 2 of having
    /// none. The {0} in the first message takes the display number; the second message has no
    /// placeholder, so formatting leaves it as it is.
    /// </summary>
    [Theory]
    [InlineData("DISPLAY", "the X display :{0} (DISPLAY) does not answer")]
    [InlineData("WAYLAND_DISPLAY", "WAYLAND_DISPLAY is set but DISPLAY is not")]
    public void A_display_that_cannot_be_opened_stops_the_program_with_status_1_and_says_why(string variable, string message)
    {
        // A display number no X server on this machine listens on.
        int number = Enumerable.Range(77, 100).First(n => !File.Exists($"/tmp/.X11-unix/X{n}"));
        // The number is the first from 77 to 176 without a socket file, for example ":77" for
        // DISPLAY or "wayland-77" for WAYLAND_DISPLAY. If all were taken, First would throw and
        // the test would fail before starting the program.
        _program.ExtraEnvironment[variable] = variable == "DISPLAY" ? $":{number}" : $"wayland-{number}";

        var run = _program.Run(["--prefs", Path.Combine(_program.Home, "prefs")], withDisplay: false);

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains(string.Format(System.Globalization.CultureInfo.InvariantCulture, message, number), run.StandardError, StringComparison.Ordinal);
        // This run was given its own --prefs folder, so that is the one which must not have been
        // made.
        Assert.False(Directory.Exists(Path.Combine(_program.Home, "prefs")), "it touched the preferences before stopping");
    }

    /// <summary>How many colours a picture has, and the share of the pixels the commonest one covers.</summary>
    private static (int Distinct, double Commonest) ColourCensus(Texture picture)
    {
        // Keyed by the colour packed into one number, so equal colours meet in one entry whatever
        // their alpha. Four pixels, three black and one white, give two entries and the result (2,
        // 0.75).
        var counts = new Dictionary<uint, int>();
        var px = picture.Pixels;
        // A pixel is four bytes, and the fourth is left out of the key: bytes 1, 2, 3 give
        // 0x010203.
        for (int i = 0; i < px.Length; i += 4)
        {
            uint rgb = (uint)(px[i] << 16 | px[i + 1] << 8 | px[i + 2]);
            counts[rgb] = counts.GetValueOrDefault(rgb) + 1;
        }
        int total = px.Length / 4;
        // Max throws on an empty dictionary, so the picture must have at least one pixel. The cast
        // keeps the share from being cut down to 0 by whole-number division.
        return (counts.Count, counts.Values.Max() / (double)total);
    }
}
