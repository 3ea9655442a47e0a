/*
 * Checks the notice shown when a page does not open, and the same notice used for progress shared
 * with another running game. The launcher is replaced by a function that notes the request and
 * returns whether it started, so no browser is run. Both the list of requests and the notice are
 * checked, which tells a refused address (no request) from a failed opener (one request). The
 * launcher is replaced after the menu is open and before the click.
 */
using System.Diagnostics;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Ui;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Menus;

/// <summary>A button whose page cannot be opened tells the player so, for a few seconds.</summary>
public sealed class LinkNoticeTests : IDisposable
{
    private readonly MenuSceneFixture _menu = new();
    /// <summary>
    /// Each request that got as far as the launcher. It stays empty when the game turns the address
    /// down by itself.
    /// </summary>
    private readonly List<ProcessStartInfo> _started = [];

    public void Dispose()
    {
        _menu.Dispose();
    }

    /// <summary>
    /// Looked up afresh at each use, because a reload of the menu scene may replace the nodes. The
    /// menu must be open before it is read.
    /// </summary>
    private SceneNode Notice => _menu.F.World.FindRoot("Menu UI")!.Find("Link notice")!;

    [Fact]
    public void No_opener_on_the_desktop_shows_why_the_page_did_not_open_and_the_notice_goes_away()
    {
        _menu.Open();
        // Returning false stands for a desktop where no program could be started.
        _menu.F.World.App.Launcher = s =>
        {
            _started.Add(s);
            return false;
        };
        var more = _menu.F.World.FindAll<Button>().First(b => b.Name == "More games" && b.Reachable);
        _menu.Click(more);
        Assert.Single(_started);
        Assert.True(Notice.ActiveSelf);
        Assert.StartsWith("No web browser is set up on this computer to open", Notice.Find("Text")!.GetComponent<Label>()!.Text, StringComparison.Ordinal);
        _menu.F.Step(60 * 5);
        Assert.False(Notice.ActiveSelf);
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("data:text/html,<b>hi</b>")]
    [InlineData("file:///etc/passwd")]
    public void A_page_the_game_refuses_to_open_is_told_on_screen_as_a_missing_browser_is(string page)
    {
        using var settings = new SettingsFixture();
        // The address is put into the settings before the menu is built with them.
        settings.Store.Settings.Services["social.more_games_page"] = page;
        using var menu = new MenuSceneFixture(settings: settings.Store);
        menu.Open();
        // This launcher would succeed, so the empty list below shows that the address was refused
        // before any start was tried.
        menu.F.World.App.Launcher = s =>
        {
            _started.Add(s);
            return true;
        };

        menu.Click(menu.F.World.FindAll<Button>().First(b => b.Name == "More games" && b.Reachable));

        Assert.Empty(_started);
        var notice = menu.F.World.FindRoot("Menu UI")!.Find("Link notice")!;
        Assert.True(notice.ActiveSelf);
        Assert.Equal("This page was not opened: the game opens only web and store addresses.", notice.Find("Text")!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void A_second_game_on_the_same_progress_says_so_on_its_first_menu_only()
    {
        // Two stores on one folder stand for two running games. The first claim is held for the
        // whole test, so the menu's own store comes second and finds the folder taken.
        var first = new MetroDriver.Platform.Services.PrefsStore(_menu.F.PrefsFolder);
        using var firstClaim = MetroDriver.Platform.Services.PrefsFolderClaim.Take(first);
        using var claim = MetroDriver.Platform.Services.PrefsFolderClaim.Take(_menu.F.Prefs);
        _menu.Open();
        _menu.F.Step();

        Assert.True(Notice.ActiveSelf);
        Assert.Equal(_menu.Context.Texts.Get(MetroDriver.Game.Scenes.MenuScene.SharedProgressNotice), Notice.Find("Text")!.GetComponent<Label>()!.Text);
        // The notice must be gone before the reload below, or the last check could not tell a new
        // notice from the old one.
        _menu.F.Step(60 * 11);
        Assert.False(Notice.ActiveSelf);

        // Back in the menu later in the session: said once is enough.
        _menu.F.World.LoadSceneNow(MetroDriver.Game.Scenes.MenuScene.Name);
        _menu.F.Step();
        Assert.False(Notice.ActiveSelf);
    }

    [Fact]
    public void An_opener_that_starts_shows_nothing()
    {
        _menu.Open();
        _menu.F.World.App.Launcher = s =>
        {
            _started.Add(s);
            return true;
        };
        _menu.Click(_menu.F.World.FindAll<Button>().First(b => b.Name == "More games" && b.Reachable));
        Assert.Single(_started);
        Assert.False(Notice.ActiveSelf);
    }
}
