/*
 * Feeds oversized and malformed promotion lists to the banner and the house ads in one session and
 * checks the cost and the log output. RunBoth serves a body, builds both consumers on the same
 * settings and the same CrossPromoData, and steps until their routines end. The tests then compare
 * the captured warnings, the number of list requests and what each consumer shows. The last test
 * calls the parser directly, without the server.
 */
using System.Diagnostics;
using System.Text;
using MetroDriver.Game.Ads;
using MetroDriver.Game.Scenes;
using MetroDriver.Platform.Ads;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Services;
using MetroDriver.Tests.Platform.Services;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Ads;

/// <summary>
/// A promotion server that floods: the list is fetched and parsed once for the banner and the house ads together, a
/// list past its cap is refused whole, and whatever is skipped is told in one warning for the list.
/// </summary>
public sealed class HostilePromotionListTests : IDisposable
{
    private const string ListPath = "/vornworks/android/list.txt";

    private readonly LoopbackHttpServer _server = new();
    private readonly WorldFixture _f = new();
    private readonly CrossPromoData _shared = new();
    private readonly HouseAdNetwork _network = new() { LoadSeconds = 0.5f };
    private readonly LogCapture _log;

    public HostilePromotionListTests()
    {
        _server.Serve("/pic.png", new ServerReply(200, PictureDecoderTests.Rgba2X2().Write(), "image/png"));
        // Capture starts before any list is read, so the warnings counted later include those from
        // the first frame on.
        _log = Log.Capture();
    }

    public void Dispose()
    {
        _log.Dispose();
        _f.Dispose();
        _server.Dispose();
    }

    /// <summary>The banner and the house ads of one session, both on the server's list; runs until both are done.</summary>
    private CrossPromoBanner RunBoth(string body)
    {
        _server.Serve(ListPath, new ServerReply(200, Encoding.UTF8.GetBytes(body)));
        var settings = new ServiceSettings { PromotionListUrl = $"http://127.0.0.1:{_server.Port}/{{0}}/{{1}}/list.txt" };
        CrossPromoBanner banner = null!;
        HouseAdCreative creative = null!;
        _f.World.Build(() =>
        {
            // The manager and the banner receive the same _shared object; that is what lets one
            // download of the list serve both.
            var manager = AdsManagerObject.Build(settings, _network, _network.StandIn, new AdsManagerSlot(), _shared);
            creative = manager.Node.GetComponent<HouseAdCreative>()!;
            banner = CrossPromoObject.Build(new SceneNode("screen"), settings, _shared);
        });
        var clock = Stopwatch.StartNew();
        _f.Step();
        // Both routines must end before anything is asserted, since either one may be the last to
        // use the list or fetch its picture.
        while (banner.IsRoutineRunning(nameof(CrossPromoBanner.ShowBanner)) || creative.IsRoutineRunning("LoadRoutine"))
        {
            Assert.True(clock.Elapsed.TotalSeconds < 20, "the banner or the house ads did not finish");
            _f.Step();
            Thread.Sleep(2);
        }
        return banner;
    }

    private IReadOnlyList<string> PromotionWarnings => _log.Containing(LogLevel.Warning, "cross promotion");

    [Fact]
    public void Two_million_one_field_lines_are_refused_whole_in_one_warning()
    {
        // Each line is two bytes, so the body is 4,000,000 bytes and goes over the cap. The size
        // is reported once, with no message for the separate lines.
        var banner = RunBoth(string.Concat(Enumerable.Repeat("x\n", 2_000_000)));

        string warning = Assert.Single(PromotionWarnings);
        Assert.Contains($"is larger than the {PromotionList.MaxBytes} bytes accepted", warning, StringComparison.Ordinal);
        Assert.False(banner.CanvasBanner!.Enabled);
        Assert.Null(_network.Picture);
        // One request for two consumers shows that the refusal is shared too, and that the second
        // does not fetch the list again.
        Assert.Single(_server.RequestedPaths, p => p == ListPath);
    }

    [Fact]
    public void One_line_of_twenty_megabytes_gives_one_short_warning()
    {
        // 20 << 20 is 20,971,520 characters, one byte each in UTF-8. The limit of 300 on the
        // warning means that it cannot quote the line.
        RunBoth(new string('a', 20 << 20));

        string warning = Assert.Single(PromotionWarnings);
        Assert.True(warning.Length < 300, warning);
    }

    [Fact]
    public void Lines_skipped_in_a_list_under_the_cap_are_counted_in_one_warning_and_the_good_entry_is_shown_by_both()
    {
        // The long line has 3000 + 11 = 3011 characters and two fields, so it is counted for its
        // length and not for missing fields. The valid entry comes last, so it is reached only if
        // the skipped lines do not stop the parser.
        string body = string.Concat(Enumerable.Repeat("lonely\n", 5000)) + new string('b', 3000) + ";com.x.long\n"
            + $"{_server.Address("/pic.png")};com.vornworks.nighttram\n";

        var banner = RunBoth(body);

        string warning = Assert.Single(PromotionWarnings);
        Assert.Contains("skipped 5000 lines with fewer than two fields (the first: 'lonely'), 1 line longer than 2048 characters", warning, StringComparison.Ordinal);
        Assert.True(banner.CanvasBanner!.Enabled);
        Assert.Equal("market://details?id=com.vornworks.nighttram", banner.BannerAppUrl);
        Assert.NotNull(_network.Picture);
        Assert.Single(_server.RequestedPaths, p => p == ListPath);
    }

    [Fact]
    public void Games_past_the_first_hundred_are_not_read()
    {
        // Entries run from g0 to g149; the first 100 end at g99, which leaves the 50 that the
        // warning counts.
        var games = CrossPromoBanner.Parse(string.Concat(Enumerable.Range(0, 150).Select(i => $"p{i}.png;com.x.g{i}\n")), "list.txt");

        Assert.Equal(CrossPromoBanner.MaxEntries, games.Count);
        Assert.Equal("com.x.g99", games[^1].Bundle);
        Assert.Equal("cross promotion: list.txt: skipped 50 lines after the first 100 games", Assert.Single(PromotionWarnings));
    }
}
