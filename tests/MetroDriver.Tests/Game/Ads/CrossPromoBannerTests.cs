/*
 * Exercises the cross promotion banner from the list download to the store link, with a real HTTP
 * server on the loopback address and a simulated world. A test serves a list, builds the banner
 * into a scene node, and lets Settle step frames until the show routine ends. It then reads the
 * canvas, the picture and the link. The CrossPromoData instance is shared by the banners a test
 * builds, which is how the once-per-run rule carries over from one scene to the next.
 */
using System.Diagnostics;
using MetroDriver.Game.Ads;
using MetroDriver.Game.Scenes;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Ui;
using MetroDriver.Tests.Platform.Services;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Ads;

/// <summary>The whole banner path against a loopback HTTP server: list, picture, failures, the tap, once per run.</summary>
public sealed class CrossPromoBannerTests : IDisposable
{
    private readonly LoopbackHttpServer _server = new();
    private readonly WorldFixture _f = new();
    private readonly List<ProcessStartInfo> _opened = [];
    private readonly CrossPromoData _shared = new();

    public CrossPromoBannerTests()
    {
        // The launcher is replaced so that a tap records its start request instead of starting a
        // process; returning true reports success to the caller.
        _f.World.App.Launcher = start =>
        {
            _opened.Add(start);
            return true;
        };
        _server.Serve("/pic.png", new ServerReply(200, PictureDecoderTests.Rgba2X2().Write(), "image/png"));
        _server.Serve("/pic.jpg", new ServerReply(200, PictureDecoderTests.Jpeg(8, 4, (x, _) => (byte)(x * 30)), "image/jpeg"));
        // The name and the status look right and only the body is wrong, so this entry gets as far
        // as the picture decoder.
        _server.Serve("/notes.png", ServerReply.Text(200, "these are notes, not a picture"));
    }

    public void Dispose()
    {
        _f.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// This path is what the address built in Build becomes once the company name and the platform
    /// fill its two slots. A list served elsewhere would not be found.
    /// </summary>
    private void List(string text) => _server.Serve("/vornworks/android/list.txt", ServerReply.Text(200, text));

    private CrossPromoBanner Build(bool onceShow = true, bool showOnStart = true)
    {
        CrossPromoBanner banner = null!;
        _f.World.Build(() =>
        {
            // The doubled braces survive the interpolation as {0} and {1}, which the banner fills
            // in itself; the port is already inserted here.
            var settings = new ServiceSettings { PromotionListUrl = $"http://127.0.0.1:{_server.Port}/{{0}}/{{1}}/list.txt" };
            banner = CrossPromoObject.Build(new SceneNode("screen"), settings, _shared);
            // The flags are set inside the build callback, before the first frame is stepped, so
            // they are in place when the banner starts.
            banner.OnceShow = onceShow;
            banner.ShowOnStart = showOnStart;
        });
        return banner;
    }

    /// <summary>Runs frames until the banner's routine has finished (or shown), with a real-time deadline.</summary>
    private void Settle(CrossPromoBanner banner)
    {
        var clock = Stopwatch.StartNew();
        // One frame comes before the loop so that a newly built banner can start its routine;
        // otherwise the loop could see nothing running and end at once.
        _f.Step();
        while (banner.IsRoutineRunning(nameof(CrossPromoBanner.ShowBanner)))
        {
            Assert.True(clock.Elapsed.TotalSeconds < 15, "the banner's routine did not finish");
            _f.Step();
            // The server answers in real time while the world runs on simulated frames, so the
            // short sleep gives the download time to arrive between steps.
            Thread.Sleep(2);
        }
    }

    [Theory]
    [InlineData("/pic.png", 2)]
    [InlineData("/pic.jpg", 8)]
    public void A_listed_picture_is_shown_and_a_tap_opens_the_games_store_page(string picture, int width)
    {
        // The second line names this game and is dropped, which leaves nighttram as the only
        // possible pick. The lines also mix an entry that has a third field with one that does
        // not.
        List($"{_server.Address(picture)};com.vornworks.nighttram;1\r\n{_server.Address(picture)};com.vornworks.metrodriver\r\n");
        var banner = Build();
        Settle(banner);

        Assert.True(banner.CanvasBanner!.Enabled);
        Assert.Equal(width, banner.UiBannerImg!.Picture!.Width);
        Assert.Equal("market://details?id=com.vornworks.nighttram", banner.BannerAppUrl);
        Assert.Contains("/vornworks/android/list.txt", _server.RequestedPaths);

        banner.UiBannerImg.Node.Find("Tap")!.GetComponent<Button>()!.Click();
        // Assert.Single proves that one tap makes one launch, and the store address is the last
        // argument of that launch.
        Assert.Equal("market://details?id=com.vornworks.nighttram", Assert.Single(_opened).ArgumentList.Last());
        Assert.False(banner.CanvasBanner.Enabled);
    }

    [Theory]
    [InlineData("list 404")]
    [InlineData("empty list")]
    [InlineData("only this game")]
    [InlineData("picture 404")]
    [InlineData("picture is text")]
    [InlineData("truncated picture")]
    [InlineData("local file picture")]
    [InlineData("random bytes")]
    public void Whatever_fails_shows_no_banner(string failure)
    {
        byte[] png = PictureDecoderTests.Rgba2X2().Write();
        // Half of the file keeps a valid PNG start, so the failure comes from the missing
        // remainder and not from the signature.
        _server.Serve("/half.png", new ServerReply(200, png[..(png.Length / 2)], "image/png"));
        // The fixed seed gives the same 600 bytes on each run, so a failure can be repeated.
        var random = new System.Random(3);
        byte[] noise = new byte[600];
        random.NextBytes(noise);
        switch (failure)
        {
            // Nothing is served at the list path in this case, so the list request itself fails.
            case "list 404": break;
            case "empty list": List(""); break;
            case "only this game": List($"{_server.Address("/pic.png")};com.vornworks.metrodriver"); break;
            case "picture 404": List($"{_server.Address("/gone.png")};com.x.y"); break;
            case "picture is text": List($"{_server.Address("/notes.png")};com.x.y"); break;
            case "truncated picture": List($"{_server.Address("/half.png")};com.x.y"); break;
            // The list comes over HTTP but its picture is a local file, a mix that the picture
            // address check refuses.
            case "local file picture": List("file:///etc/hostname;com.x.y"); break;
            case "random bytes": _server.Serve("/vornworks/android/list.txt", new ServerReply(200, noise, "application/octet-stream")); break;
        }
        var banner = Build();
        Settle(banner);

        Assert.False(banner.CanvasBanner!.Enabled);
        Assert.Null(banner.UiBannerImg!.Picture);
        Assert.Equal("", banner.BannerAppUrl);
    }

    [Theory]
    [InlineData("cut.jpg", "the JPEG is cut short")]
    [InlineData("crc.png", "fails its CRC check")]
    public void A_picture_cut_short_or_damaged_shows_no_banner_and_the_log_says_why(string picture, string reason)
    {
        byte[] jpeg = PictureDecoderTests.Jpeg(64, 16, (x, y) => (byte)(x * 4 + y));
        byte[] png = PictureDecoderTests.Rgba2X2().Write();
        // The four letters of IDAT are followed by the chunk's data, so an offset of 6 is the
        // third data byte. Flipping one bit there leaves the length and the stored checksum as
        // they were, and the two no longer agree.
        png[png.AsSpan().IndexOf("IDAT"u8) + 6] ^= 0x40;
        // Keeping 95 percent leaves the headers whole and cuts the end of the file, so the decoder
        // gets well into the picture before the data runs out.
        _server.Serve("/cut.jpg", new ServerReply(200, jpeg[..(jpeg.Length * 95 / 100)], "image/jpeg"));
        _server.Serve("/crc.png", new ServerReply(200, png, "image/png"));
        List($"{_server.Address("/" + picture)};com.x.y");
        using var log = MetroDriver.Platform.Services.Log.Capture();
        var banner = Build();
        Settle(banner);

        Assert.False(banner.CanvasBanner!.Enabled);
        Assert.Null(banner.UiBannerImg!.Picture);
        // The reason must appear in exactly one warning, so neither a silent failure nor a
        // repeated message passes.
        Assert.Single(log.Containing(MetroDriver.Platform.Services.LogLevel.Warning, reason));
    }

    [Fact]
    public void A_list_address_naming_a_file_outside_the_asset_folder_is_never_read()
    {
        using var log = MetroDriver.Platform.Services.Log.Capture();
        CrossPromoBanner banner = null!;
        _f.World.Build(() =>
        {
            var settings = new ServiceSettings { PromotionListUrl = "file:///etc/passwd" };
            banner = CrossPromoObject.Build(new SceneNode("screen"), settings, _shared);
        });
        Settle(banner);

        Assert.False(banner.CanvasBanner!.Enabled);
        Assert.Empty(banner.TempBase);
        Assert.Single(log.Containing(MetroDriver.Platform.Services.LogLevel.Warning, "not reading the list 'file:///etc/passwd': a file address is read only inside the game's asset folder"));
        // A line of the password file would normally contain this word, so its absence shows that
        // no content leaked into the log.
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("root", StringComparison.Ordinal));
    }

    [Fact]
    public void A_banner_shown_once_per_run_appears_only_in_the_first_scene_that_starts()
    {
        List($"{_server.Address("/pic.png")};com.x.y");
        // Both scenes build their banner on the same shared data, which outlives the scene loads;
        // a fresh instance per scene would let the banner appear again.
        _f.World.RegisterScene("A", _ => Build());
        _f.World.RegisterScene("B", _ => Build());
        _f.World.LoadSceneNow("A");
        var first = _f.World.FindFirst<CrossPromoBanner>()!;
        Settle(first);
        Assert.True(first.CanvasBanner!.Enabled);

        // Going on to B and then back to A shows that the limit holds for the run and is not kept
        // per scene.
        foreach (string scene in new[] { "B", "A" })
        {
            _f.World.LoadSceneNow(scene);
            var later = _f.World.FindFirst<CrossPromoBanner>()!;
            Settle(later);
            Assert.False(later.CanvasBanner!.Enabled);
            // Delay stays at -1 when no show has been scheduled, so the later banners did not even
            // begin.
            Assert.Equal(-1f, later.Delay);
        }
    }

    [Fact]
    public void A_banner_not_limited_to_once_shows_at_every_start()
    {
        // The flag is set as if a banner had already appeared, and with OnceShow off it must be
        // ignored.
        _shared.IsCrossShowed = true;
        List($"{_server.Address("/pic.png")};com.x.y");
        var banner = Build(onceShow: false);
        Settle(banner);
        Assert.True(banner.CanvasBanner!.Enabled);
    }

    [Fact]
    public void Not_shown_on_start_it_waits_for_show_and_then_the_short_delay()
    {
        List($"{_server.Address("/pic.png")};com.x.y");
        var banner = Build(showOnStart: false);
        _f.Step(30);
        Assert.Equal(-1f, banner.Delay);
        Assert.Empty(_server.RequestedPaths);

        banner.Show();
        // A tenth of a second is shorter than the delay after Show, so no request may have gone
        // out yet.
        _f.StepSeconds(0.1f);
        Assert.Empty(_server.RequestedPaths);
        Settle(banner);
        Assert.True(banner.CanvasBanner!.Enabled);
    }

    [Fact]
    public void The_shipped_offline_list_shows_one_of_the_publishers_other_games()
    {
        CrossPromoBanner banner = null!;
        // The settings come from the shipped file, so this test depends on the shipped list and
        // its pictures and not on the loopback server.
        _f.World.Build(() => banner = CrossPromoObject.Build(new SceneNode("screen"), ServiceSettings.Read(ServiceSettings.ShippedFile), _shared));
        Settle(banner);

        Assert.True(banner.CanvasBanner!.Enabled);
        Assert.Equal((800, 200), (banner.UiBannerImg!.Picture!.Width, banner.UiBannerImg.Picture.Height));
        // Only the prefix is compared because the list holds several games and the test does not
        // fix which one is picked.
        Assert.StartsWith("market://details?id=com.vornworks.", banner.BannerAppUrl, StringComparison.Ordinal);
        Assert.NotEqual("market://details?id=com.vornworks.metrodriver", banner.BannerAppUrl);
        Assert.Equal(3, banner.TempBase.Count);
    }
}
