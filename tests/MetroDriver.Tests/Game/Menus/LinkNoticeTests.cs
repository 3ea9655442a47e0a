using System.Diagnostics;
using MetroDriver.Platform;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Menus;

/// <summary>A button whose page cannot be opened tells the player so, for a few seconds.</summary>
public sealed class LinkNoticeTests : IDisposable
{
    private readonly MenuSceneFixture menu = new();
    private readonly List<ProcessStartInfo> started = [];

    public void Dispose()
    {
        menu.Dispose();
    }

    private SceneNode Notice => menu.F.World.FindRoot("Menu UI")!.Find("Link notice")!;

    [Fact]
    public void No_opener_on_the_desktop_shows_why_the_page_did_not_open_and_the_notice_goes_away()
    {
        menu.Open();
        menu.F.World.App.Launcher = s =>
        {
            started.Add(s);
            return false;
        };
        var more = menu.F.World.FindAll<Button>().First(b => b.Name == "More games" && b.Reachable);
        menu.Click(more);
        Assert.Single(started);
        Assert.True(Notice.ActiveSelf);
        Assert.StartsWith("No web browser is set up on this computer to open", Notice.Find("Text")!.GetComponent<Label>()!.text, StringComparison.Ordinal);
        menu.F.Step(60 * 5);
        Assert.False(Notice.ActiveSelf);
    }

    [Fact]
    public void An_opener_that_starts_shows_nothing()
    {
        menu.Open();
        menu.F.World.App.Launcher = s =>
        {
            started.Add(s);
            return true;
        };
        menu.Click(menu.F.World.FindAll<Button>().First(b => b.Name == "More games" && b.Reachable));
        Assert.Single(started);
        Assert.False(Notice.ActiveSelf);
    }
}
