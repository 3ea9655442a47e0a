using System.Diagnostics;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Ui;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Menus;

/// <summary>A button whose page cannot be opened tells the player so, for a few seconds.</summary>
public sealed class LinkNoticeTests : IDisposable
{
    private readonly MenuSceneFixture _menu = new();
    private readonly List<ProcessStartInfo> _started = [];

    public void Dispose()
    {
        _menu.Dispose();
    }

    private SceneNode Notice => _menu.F.World.FindRoot("Menu UI")!.Find("Link notice")!;

    [Fact]
    public void No_opener_on_the_desktop_shows_why_the_page_did_not_open_and_the_notice_goes_away()
    {
        _menu.Open();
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
