/*
 * Covers opening addresses outside the game, the folders for settings and logs, and the log file.
 * AppState hands a prepared ProcessStartInfo to its Launcher, which the constructor replaces with
 * one that records it and reports success, so no browser starts. Address tests look at that
 * record, or at the warning and message when nothing was launched. The folder and log tests change
 * process-wide state and put it back in a finally block.
 */
using System.ComponentModel;
using System.Diagnostics;
using MetroDriver.Platform.Services;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Platform.Services;

// The environment and the log file are process-wide: these tests run apart from the others.
[Collection(ProcessWide.Name)]
public sealed class AppTests
{
    private readonly List<ProcessStartInfo> _launched = [];
    private readonly AppState _app = new();

    public AppTests()
    {
        _app.Launcher = start =>
        {
            _launched.Add(start);
            return true;
        };
    }

    [Theory]
    [InlineData("http://x.example/")]
    [InlineData("https://x.example/store?item=cab&lang=de")]
    [InlineData("HTTPS://X.EXAMPLE/upper")]
    [InlineData("market://details?id=com.vornworks.metrodriver")]
    public void Web_and_market_addresses_go_to_the_desktop_opener_as_one_argument(string address)
    {
        Assert.True(_app.OpenUrl(address));

        ProcessStartInfo start = Assert.Single(_launched);
        string passed = Passed(start);
        // Web addresses are passed on in the normal form Uri gives them, so an upper-case scheme
        // and host come out in lower case while the path keeps its case. Market addresses go
        // through exactly as given.
        Assert.Equal(address.StartsWith("market:", StringComparison.Ordinal) ? address : new Uri(address).AbsoluteUri, passed);
        if (OperatingSystem.IsLinux()) Assert.Equal("xdg-open", start.FileName);
        if (OperatingSystem.IsMacOS()) Assert.Equal("open", start.FileName);
    }

    [Theory]
    [InlineData("http://x.example/;rm -rf ~")]
    [InlineData("https://x.example/$(reboot)`id`|cat&&echo>out")]
    [InlineData("http://x.example/a b\"c' --new-window")]
    public void Shell_tricks_in_an_address_stay_inside_the_one_argument(string address)
    {
        // These are still web addresses, so they are opened and not refused; what matters is the
        // form they are passed in.
        Assert.True(_app.OpenUrl(address));

        ProcessStartInfo start = Assert.Single(_launched);
        string passed = Passed(start);
        Assert.StartsWith(address[..address.IndexOf("x.example/", StringComparison.Ordinal)], passed, StringComparison.Ordinal);
        // Spaces have to be escaped, or the address could read as several arguments.
        Assert.DoesNotContain(' ', passed);
        if (!OperatingSystem.IsWindows())
        {
            // With no shell and an empty Arguments string, the address travels only in
            // ArgumentList, where nothing splits or expands it. Windows is left out because there
            // the address itself is the FileName.
            Assert.False(start.UseShellExecute);
            Assert.Equal("", start.Arguments);
        }
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://x.example/")]
    [InlineData("/usr/bin/xcalc")]
    [InlineData("x.example")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("http:///no-host")]
    public void Anything_else_is_refused_with_a_warning_and_nothing_is_run(string address)
    {
        using var log = Log.Capture();
        // Collects the messages meant for the player. Blank addresses get their own text, since a
        // button with no page is a different case from a kind of address that is refused.
        var told = new List<string>();
        _app.OpenFailed += told.Add;

        Assert.False(_app.OpenUrl(address));

        Assert.Empty(_launched);
        Assert.Single(log.Containing(LogLevel.Warning, $"not opening '{address}'"));
        // The player is told on screen too, as for a missing browser.
        Assert.Equal(string.IsNullOrWhiteSpace(address) ? "This button has no page set up to open." : "This page was not opened: the game opens only web and store addresses.", Assert.Single(told));
    }

    [Fact]
    public void An_opener_that_cannot_start_is_a_warning_and_false()
    {
        // Process.Start throws this exception when the program is missing. OpenUrl has to turn it
        // into false and a warning, not let it reach the caller.
        _app.Launcher = _ => throw new Win32Exception(2, "No such file or directory");
        using var log = Log.Capture();

        Assert.False(_app.OpenUrl("https://x.example/help"));

        Assert.Single(log.Containing(LogLevel.Warning, "cannot open https://x.example/help"));
    }

    [Fact]
    public void An_opener_that_reports_failure_makes_open_url_false()
    {
        // Here the launcher runs but reports failure, and OpenUrl must pass that answer on.
        _app.Launcher = _ => false;

        Assert.False(_app.OpenUrl("https://x.example/help"));
    }

    [Theory]
    [InlineData("XDG_CONFIG_HOME", ".config")]
    [InlineData("XDG_STATE_HOME", ".local/state")]
    public void User_folders_follow_the_xdg_variables_and_ignore_relative_ones(string variable, string fallback)
    {
        // Kept for the finally block: the variable belongs to the whole process and may be null,
        // which on restoring removes it again.
        string? before = Environment.GetEnvironmentVariable(variable);
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // Each variable governs one folder, so the theory's argument also picks the function to
        // test.
        Func<string> folderOf = variable == "XDG_CONFIG_HOME" ? PrefsStore.DefaultFolder : App.LogFolder;
        try
        {
            string absolute = Path.Combine(Path.GetTempPath(), "xdg-root");
            Environment.SetEnvironmentVariable(variable, absolute);
            Assert.Equal(Path.Combine(absolute, "metrodriver"), folderOf());

            // A relative value counts as unset, so the result is the same folder under home as
            // when the variable is removed below.
            Environment.SetEnvironmentVariable(variable, "relative/dir");
            Assert.Equal(Path.Combine(home, fallback, "metrodriver"), folderOf());

            Environment.SetEnvironmentVariable(variable, null);
            Assert.Equal(Path.Combine(home, fallback, "metrodriver"), folderOf());
        }
        finally
        {
            Environment.SetEnvironmentVariable(variable, before);
        }
    }

    [Fact]
    public void The_log_opens_metrodriver_log_in_the_given_folder()
    {
        using var folder = new TempFolder();
        // The test does not create this subfolder; OpenLog is given only its path.
        string logFolder = Path.Combine(folder.Path, "state");
        try
        {
            string path = App.OpenLog(logFolder);
            Log.Info("log-file-marker-7431");
            // Closed before reading, so that the line is written out and the file is free to open.
            Log.CloseFile();

            Assert.Equal(Path.Combine(logFolder, "metrodriver.log"), path);
            Assert.Contains("[info] log-file-marker-7431", File.ReadAllText(path), StringComparison.Ordinal);
        }
        finally
        {
            // Also runs after the close above, so closing twice must do no harm. It matters when
            // an assert or OpenLog fails first, as the temporary folder is disposed after this.
            Log.CloseFile();
        }
    }

    /// <summary>
    /// Gives the address as the opener would receive it, and fails unless there is exactly one
    /// argument.
    /// </summary>
    private static string Passed(ProcessStartInfo start) =>
        OperatingSystem.IsWindows() ? start.FileName : Assert.Single(start.ArgumentList);
}
