using MetroDriver.Game.Menus;
using MetroDriver.Game.Missions;
using MetroDriver.Game.Scenes;
using MetroDriver.Platform.Ads;
using MetroDriver.Platform.Settings;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Tests.TestSupport;

/// <summary>
/// The "Menu" scene in a fresh world with the progress of a new session (progress can be stored first), the game
/// scene on the short test line behind it.
/// </summary>
public sealed class MenuSceneFixture : IDisposable
{
    /// <param name="lines">The lines the menu offers; none: the stored U8, driven on the short test line.</param>
    /// <param name="ads">The ad SDK; none: the house network.</param>
    public MenuSceneFixture(IReadOnlyList<GameLine>? lines = null, IAdSdk? ads = null, SettingsStore? settings = null)
    {
        F = new WorldFixture();
        Context = new GameContext(F.Prefs, settings, ads, lines: lines ?? [TestLines.U8OnTestLine()]);
        F.Context = Context;
        Links = SceneCatalog.Register(F.World, Context);
    }

    public WorldFixture F { get; }

    /// <summary>What the scenes are built for: the progress, the choices and how the player came to the menu.</summary>
    public GameContext Context { get; }

    /// <summary>The player's progress in this session.</summary>
    public PlayerProgress Progress => Context.Progress;

    /// <summary>What the world's scenes share: the kept ads manager, the drive of the "Game" scene last built.</summary>
    public SceneLinks Links { get; }

    public MenuController Menu => F.World.FindFirst<MenuController>() ?? throw new InvalidOperationException("no menu");

    /// <summary>Stores progress as a earlier run of the game would have left it.</summary>
    public void Store(int gold = 0, int level = 1, bool firstTime = true, int engine = 1, int brakes = 1, int capacity = 1)
    {
        var s = F.Prefs;
        s.SetInt("gold", gold);
        s.SetInt("level", level);
        s.SetInt("first time", firstTime ? 1 : 0);
        s.SetInt("engine", engine);
        s.SetInt("brakes", brakes);
        s.SetInt("capacity", capacity);
        s.Save();
    }

    /// <summary>Builds the menu and runs its first frame.</summary>
    public MenuController Open()
    {
        F.World.LoadSceneNow(MenuScene.Name);
        F.Step();
        return Menu;
    }

    /// <summary>Clicks a button through the pointer, at the middle of its rectangle.</summary>
    public void Click(Button b)
    {
        Assert.True(b.IsActiveAndEnabled, $"{b.Name} is not shown");
        F.Click(b.Rect.Center);
    }

    public void Dispose() => F.Dispose();
}
