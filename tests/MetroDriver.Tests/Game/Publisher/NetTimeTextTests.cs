/*
 * Checks the label text that NetTimeText writes in its internet, local and all modes, and which
 * answers NetTimeClient accepts. A loopback server plays the time service: its replies carry the
 * time in the HTTP Date header, and the world's NetTimeAddress picks the path to ask. A test sets
 * the address, calls RunMethod and then steps frames until the answer shows, since network replies
 * arrive in real time while the behaviour runs on frames. Late answers are awaited with a real
 * sleep longer than the server's delay.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using MetroDriver.Game.Publisher;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Services;
using MetroDriver.Platform.Ui;
using MetroDriver.Tests.Platform.Services;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Publisher;

public sealed class NetTimeTextTests : IDisposable
{
    /// <summary>
    /// Whole seconds, because the Date header carries no fractions. Late is 5 min 54 s after Early,
    /// so the label tells which answer was written last.
    /// </summary>
    private static readonly DateTime Early = new(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc);
    private static readonly DateTime Late = new(2026, 1, 2, 3, 9, 59, DateTimeKind.Utc);

    private readonly LoopbackHttpServer _server = new();
    private readonly WorldFixture _f = new();

    public NetTimeTextTests()
    {
        _server.Serve("/time", DateReply(Early));
        _server.Serve("/late", DateReply(Late));
        _server.Serve("/slow", DateReply(Early, delayMilliseconds: 400));
    }

    public void Dispose()
    {
        _f.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// The "r" format prints the value as it stands and adds GMT without converting, so the
    /// argument must already be UTC. Early becomes "Fri, 02 Jan 2026 03:04:05 GMT".
    /// </summary>
    private static ServerReply DateReply(DateTime utc, int delayMilliseconds = 0) =>
        new(200, [], ExtraHeaders: $"Date: {utc.ToString("r", CultureInfo.InvariantCulture)}\r\n", DelayMilliseconds: delayMilliseconds);

    /// <summary>
    /// The label starts out blank, which lets tests take any text as the sign of an answer.
    /// </summary>
    private (NetTimeText text, Label label) Make(NetTimeText.TypeTime type)
    {
        var label = new SceneNode("label").AddComponent<Label>();
        var text = new SceneNode("time").AddComponent<NetTimeText>();
        text.CurrentType = type;
        text.TimeText = label;
        return (text, label);
    }

    /// <summary>Runs frames until the label changes from what it says now, or the deadline passes.</summary>
    private void StepUntil(Func<bool> done, double seconds = 10)
    {
        // Measured on the real clock, as the game clock says nothing about how long a socket
        // takes. The short sleep leaves time for the reply between frames, and a condition that
        // already holds runs no frame at all.
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed.TotalSeconds < seconds, "no answer in time");
            _f.Step();
            Thread.Sleep(5);
        }
    }

    [Fact]
    public void Internet_mode_shows_the_date_of_the_services_answer()
    {
        _f.World.App.NetTimeAddress = _server.Address("/time");
        var (text, label) = Make(NetTimeText.TypeTime.internet);
        text.RunMethod();
        StepUntil(() => label.Text.Length > 0);
        Assert.Equal($"Network time (UTC+0) = {Early}", label.Text);
    }

    [Theory]
    [InlineData("Mon, 01 Jan 0001 00:00:00 GMT", "0001-01-01 00:00:00Z")]
    [InlineData("Fri, 31 Dec 9999 23:59:59 GMT", "9999-12-31 23:59:59Z")]
    [InlineData("Tue, 31 Dec 2019 23:59:59 GMT", "2019-12-31 23:59:59Z")]
    [InlineData("Fri, 01 Jan 2100 00:00:00 GMT", "2100-01-01 00:00:00Z")]
    public void A_date_no_clock_can_show_today_is_refused_with_the_date_it_was(string header, string shown)
    {
        // The reply is an ordinary 200 with a well-formed header, so only the date itself can
        // cause the refusal. The rows take both ends of the DateTime range and two moments at the
        // turn of a year, 2019 to 2020 and 2099 to 2100.
        _server.Serve("/odd", new ServerReply(200, [], ExtraHeaders: $"Date: {header}\r\n"));
        _f.World.App.NetTimeAddress = _server.Address("/odd");
        var (text, label) = Make(NetTimeText.TypeTime.internet);
        text.RunMethod();
        StepUntil(() => label.Text.Length > 0);
        Assert.Equal($"Network time: {_server.Address("/odd")} sent the date {shown}, which cannot be right", label.Text);
    }

    [Fact]
    public void The_first_and_last_plausible_moments_are_shown()
    {
        // The lower bound is itself accepted, while the upper one is exclusive: the last good
        // moment is one second before it.
        foreach (var moment in new[] { NetTimeClient.EarliestPlausible, NetTimeClient.LatestPlausible.AddSeconds(-1) })
        {
            var request = NetTimeClient.Start(ServeDate(moment));
            StepUntil(() => request.IsDone);
            Assert.True(request.Success, request.Error);
            Assert.Equal(moment, request.UtcTime);
        }
    }

    private string ServeDate(DateTime utc)
    {
        // The ticks give each moment a path of its own, so one reply doesn't replace another.
        string path = "/at-" + utc.Ticks.ToString(CultureInfo.InvariantCulture);
        _server.Serve(path, DateReply(utc));
        return _server.Address(path);
    }

    [Fact]
    public void All_mode_shows_network_and_local_time_and_logs_the_connection_once_per_run()
    {
        _f.World.App.NetTimeAddress = _server.Address("/time");
        // Capture has to begin before RunMethod, or the connection line could be missed.
        using var log = Log.Capture();
        var (text, label) = Make(NetTimeText.TypeTime.all);
        text.RunMethod();
        // Waits for both the label and the log line, so their order doesn't matter. Any
        // "Connection: " line ends the wait; the assertion below then requires it to say True.
        StepUntil(() => label.Text.Length > 0 && log.Containing(LogLevel.Info, "Connection: ").Count > 0);
        Assert.Equal($"Network time (UTC+0) = {Early}\nTo local time = {Early.ToLocalTime()}", label.Text);
        Assert.Single(log.Containing(LogLevel.Info, "Connection: True"));
    }

    [Fact]
    public void With_nothing_listening_the_label_shows_the_clients_error()
    {
        // Port 0 lets the system choose a free port. Once the listener is stopped nothing answers
        // there, so the connection fails without any outside host being involved.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        _f.World.App.NetTimeAddress = $"http://127.0.0.1:{port}/";
        var (text, label) = Make(NetTimeText.TypeTime.internet);
        text.RunMethod();
        StepUntil(() => label.Text.Length > 0);
        Assert.StartsWith("Network time: cannot reach", label.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_slow_older_answer_never_turns_the_shown_time_back()
    {
        var (text, label) = Make(NetTimeText.TypeTime.internet);
        // The address changes between the two runs, so the first request goes to the slow path and
        // is overtaken by the second.
        _f.World.App.NetTimeAddress = _server.Address("/slow");
        text.RunMethod();
        _f.World.App.NetTimeAddress = _server.Address("/late");
        text.RunMethod();
        StepUntil(() => _server.RequestedPaths.Count == 2 && label.Text.Length > 0);
        // Longer than the 400 ms delay of the slow reply, so the older answer has arrived; the
        // frames that follow give it the chance to overwrite the label.
        Thread.Sleep(600);
        _f.Step(3);
        Assert.Equal($"Network time (UTC+0) = {Late}", label.Text);
    }

    [Fact]
    public void An_answer_after_the_behaviour_is_gone_writes_nothing()
    {
        _f.World.App.NetTimeAddress = _server.Address("/slow");
        var (text, label) = Make(NetTimeText.TypeTime.internet);
        label.Text = "before";
        text.RunMethod();
        _f.World.Destroy(text.Node);
        _f.Step();
        // Proves that the request really went out; without it, an unchanged label would show
        // nothing about late answers.
        StepUntil(() => _server.RequestedPaths.Count == 1);
        Thread.Sleep(600);
        _f.Step(3);
        Assert.Equal("before", label.Text);
    }

    [Fact]
    public void Local_mode_shows_the_local_time()
    {
        var (text, label) = Make(NetTimeText.TypeTime.local);
        text.RunMethod();
        // No frame is stepped: local mode writes within RunMethod itself. Only the prefix is
        // compared, as the time differs on each run.
        Assert.StartsWith("Local time = ", label.Text, StringComparison.Ordinal);
    }
}
