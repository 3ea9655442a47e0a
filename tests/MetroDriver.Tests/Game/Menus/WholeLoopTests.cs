using MetroDriver.Game.Driving;
using MetroDriver.Game.Menus;
using MetroDriver.Game.Scenes;
using MetroDriver.Platform.Ads;
using MetroDriver.Platform.Services;
using MetroDriver.Platform.Ui;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Menus;

/// <summary>The loop a new player goes round, headless and through the pointer: menu, mission 1, its pages, a win, the menu.</summary>
public sealed class WholeLoopTests : IDisposable
{
    private readonly MenuSceneFixture _menu;

    public WholeLoopTests()
    {
        // The stored line, whose stations mission 1 names; a stand-in closes each ad as a player would. The network
        // is this run's own, started by its ads manager.
        var network = new HouseAdNetwork();
        network.StandIn.CloseSeconds = 0.5f;
        _menu = new MenuSceneFixture([GameLine.Stored()], network);
    }

    public void Dispose() => _menu.Dispose();

    private WorldFixture F => _menu.F;

    private Button Shown(string name) => F.World.FindAll<Button>().First(b => b.Name == name && b.Reachable);

    [Fact]
    public void A_first_start_plays_mission_1_after_its_pages_wins_it_and_comes_back_to_the_missions_with_level_2_open()
    {
        var m = _menu.Open();
        Assert.True(m.Start.ActiveSelf);

        _menu.Click(Shown("Play"));
        _menu.Click(Shown("Missions"));
        _menu.Click(Shown("Line button"));
        Assert.True(m.Level.ActiveSelf);
        Assert.Equal([1], m.LevelButtons.Where(b => b.Id != 0).Select(b => b.Id));
        _menu.Click(m.LevelButtons[0].Button);
        F.StepUntil(() => F.World.ActiveScene == GameScene.Name && _menu.Links.Drive is { IsDestroyed: false, Running: true }, 10);
        F.Step();

        // The eight lessons, then mission 1's two pages, a click each; the time stands still meanwhile.
        var tutorial = F.World.FindFirst<Tutorial>()!;
        int pages = 0;
        while (tutorial.IsOpen && pages < 20)
        {
            Assert.True(_menu.Links.Drive!.Holds.IsHeld(TimeHold.Tutorial));
            F.Click(new Vec2(640, 420));
            pages++;
        }
        Assert.Equal(10, pages);
        Assert.Equal(0, new PrefsStore(F.PrefsFolder).GetInt("first time", -1));

        // Half power on the speed lever, and on to Rosenthaler Platz.
        var lever = F.World.FindAll<Slider>().Single(s => s.Name == "Speed lever");
        var r = lever.Rect;
        F.Click(new Vec2(r.Center.X, r.Y + r.Height * 0.5f));
        Assert.InRange(lever.Normalized, 0.4f, 0.6f);
        var mc = _menu.Links.Drive!;
        F.StepUntil(() => mc.WinScreen!.ActiveSelf, 60 * 60 * 5);
        Assert.Equal((2, 200), (_menu.Progress.LastLevel, _menu.Progress.Gold));

        // The advertisement after the win closes; then the panel's menu button, once nothing lies over it.
        var toMenu = Shown("Menu");
        for (int i = 0; i < 600 && F.World.Ui.HitTest(toMenu.Rect.Center) != toMenu; i++) F.Step();
        var hit = F.World.Ui.HitTest(toMenu.Rect.Center);
        string path = "";
        for (var n = hit?.Node; n is not null; n = n.Parent) path = n.Name + "/" + path;
        Assert.True(hit == toMenu, $"over the menu button: {path}");
        _menu.Click(toMenu);
        F.StepUntil(() => F.World.ActiveScene == MenuScene.Name, 10);
        F.Step();

        var back = _menu.Menu;
        Assert.True(back.Level.ActiveSelf);
        Assert.False(back.Start.ActiveSelf);
        Assert.Equal([1, 2], back.LevelButtons.Where(b => b.Id != 0).Select(b => b.Id));
        Assert.True(back.LevelButtons[1].Button.Interactable);
        Assert.False(back.LevelButtons[2].Button.Interactable);
        Assert.Equal("200", back.GoldObjects[0].Text);
        var stored = new PrefsStore(F.PrefsFolder);
        Assert.Equal((2, 200), (stored.GetInt("level"), stored.GetInt("gold")));
    }
}
