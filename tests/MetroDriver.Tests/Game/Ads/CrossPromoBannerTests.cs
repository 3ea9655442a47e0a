using System.Diagnostics;
using MetroDriver.Platform;
using MetroDriver.Tests.Platform.Services;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Ads;

/// <summary>The whole banner path against a loopback HTTP server: list, picture, failures, the tap, once per run.</summary>
public sealed class CrossPromoBannerTests : IDisposable
{
    private readonly LoopbackHttpServer server = new();
    private readonly WorldFixture f = new();
    private readonly List<ProcessStartInfo> opened = [];
    private readonly CrossPromoData shared = new();

    public CrossPromoBannerTests()
    {
        f.World.App.Launcher = start =>
        {
            opened.Add(start);
            return true;
        };
        server.Serve("/pic.png", new ServerReply(200, PictureDecoderTests.Rgba2x2().Write(), "image/png"));
        server.Serve("/pic.jpg", new ServerReply(200, PictureDecoderTests.Jpeg(8, 4, (x, _) => (byte)(x * 30)), "image/jpeg"));
        server.Serve("/notes.png", ServerReply.Text(200, "these are notes, not a picture"));
    }

    public void Dispose()
    {
        f.Dispose();
        server.Dispose();
    }

    private void List(string text) => server.Serve("/vornworks/android/list.txt", ServerReply.Text(200, text));

    private CrossPromoBanner Build(bool onceShow = true, bool showOnStart = true)
    {
        CrossPromoBanner banner = null!;
        f.World.Build(() =>
        {
            var settings = new ServiceSettings { PromotionListUrl = $"http://127.0.0.1:{server.Port}/{{0}}/{{1}}/list.txt" };
            banner = CrossPromoObject.Build(new SceneNode("screen"), settings, shared);
            banner.onceShow = onceShow;
            banner.showOnStart = showOnStart;
        });
        return banner;
    }

    /// <summary>Runs frames until the banner's routine has finished (or shown), with a real-time deadline.</summary>
    private void Settle(CrossPromoBanner banner)
    {
        var clock = Stopwatch.StartNew();
        f.Step();
        while (banner.IsRoutineRunning(nameof(CrossPromoBanner.ShowBanner)))
        {
            Assert.True(clock.Elapsed.TotalSeconds < 15, "the banner's routine did not finish");
            f.Step();
            Thread.Sleep(2);
        }
    }

    [Theory]
    [InlineData("/pic.png", 2)]
    [InlineData("/pic.jpg", 8)]
    public void A_listed_picture_is_shown_and_a_tap_opens_the_games_store_page(string picture, int width)
    {
        List($"{server.Address(picture)};com.vornworks.nighttram;1\r\n{server.Address(picture)};com.vornworks.metrodriver\r\n");
        var banner = Build();
        Settle(banner);

        Assert.True(banner.CanvasBanner!.Enabled);
        Assert.Equal(width, banner.uiBannerImg!.picture!.Width);
        Assert.Equal("market://details?id=com.vornworks.nighttram", banner.bannerAppURL);
        Assert.Contains("/vornworks/android/list.txt", server.RequestedPaths);

        banner.uiBannerImg.Node.Find("Tap")!.GetComponent<Button>()!.Click();
        Assert.Equal("market://details?id=com.vornworks.nighttram", Assert.Single(opened).ArgumentList.Last());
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
        byte[] png = PictureDecoderTests.Rgba2x2().Write();
        server.Serve("/half.png", new ServerReply(200, png[..(png.Length / 2)], "image/png"));
        var random = new System.Random(3);
        byte[] noise = new byte[600];
        random.NextBytes(noise);
        switch (failure)
        {
            case "list 404": break;
            case "empty list": List(""); break;
            case "only this game": List($"{server.Address("/pic.png")};com.vornworks.metrodriver"); break;
            case "picture 404": List($"{server.Address("/gone.png")};com.x.y"); break;
            case "picture is text": List($"{server.Address("/notes.png")};com.x.y"); break;
            case "truncated picture": List($"{server.Address("/half.png")};com.x.y"); break;
            case "local file picture": List("file:///etc/hostname;com.x.y"); break;
            case "random bytes": server.Serve("/vornworks/android/list.txt", new ServerReply(200, noise, "application/octet-stream")); break;
        }
        var banner = Build();
        Settle(banner);

        Assert.False(banner.CanvasBanner!.Enabled);
        Assert.Null(banner.uiBannerImg!.picture);
        Assert.Equal("", banner.bannerAppURL);
    }

    [Fact]
    public void A_banner_shown_once_per_run_appears_only_in_the_first_scene_that_starts()
    {
        List($"{server.Address("/pic.png")};com.x.y");
        f.World.RegisterScene("A", _ => Build());
        f.World.RegisterScene("B", _ => Build());
        f.World.LoadSceneNow("A");
        var first = f.World.FindFirst<CrossPromoBanner>()!;
        Settle(first);
        Assert.True(first.CanvasBanner!.Enabled);

        foreach (string scene in new[] { "B", "A" })
        {
            f.World.LoadSceneNow(scene);
            var later = f.World.FindFirst<CrossPromoBanner>()!;
            Settle(later);
            Assert.False(later.CanvasBanner!.Enabled);
            Assert.Equal(-1f, later.delay);
        }
    }

    [Fact]
    public void A_banner_not_limited_to_once_shows_at_every_start()
    {
        shared.isCrossShowed = true;
        List($"{server.Address("/pic.png")};com.x.y");
        var banner = Build(onceShow: false);
        Settle(banner);
        Assert.True(banner.CanvasBanner!.Enabled);
    }

    [Fact]
    public void Not_shown_on_start_it_waits_for_show_and_then_the_short_delay()
    {
        List($"{server.Address("/pic.png")};com.x.y");
        var banner = Build(showOnStart: false);
        f.Step(30);
        Assert.Equal(-1f, banner.delay);
        Assert.Empty(server.RequestedPaths);

        banner.Show();
        f.StepSeconds(0.1f);
        Assert.Empty(server.RequestedPaths);
        Settle(banner);
        Assert.True(banner.CanvasBanner!.Enabled);
    }

    [Fact]
    public void The_shipped_offline_list_shows_one_of_the_publishers_other_games()
    {
        CrossPromoBanner banner = null!;
        f.World.Build(() => banner = CrossPromoObject.Build(new SceneNode("screen"), ServiceSettings.Read(ServiceSettings.ShippedFile), shared));
        Settle(banner);

        Assert.True(banner.CanvasBanner!.Enabled);
        Assert.Equal((800, 200), (banner.uiBannerImg!.picture!.Width, banner.uiBannerImg.picture.Height));
        Assert.StartsWith("market://details?id=com.vornworks.", banner.bannerAppURL, StringComparison.Ordinal);
        Assert.NotEqual("market://details?id=com.vornworks.metrodriver", banner.bannerAppURL);
        Assert.Equal(3, banner.tempBase.Count);
    }
}
