using MetroDriver.Platform;

namespace MetroDriver.Tests.TestSupport;

/// <summary>
/// The "Menu" scene in a fresh world with the game data of a new process (progress can be stored first), the game
/// scene on the short test line behind it; puts everything back afterwards.
/// </summary>
public sealed class MenuSceneFixture : IDisposable
{
    public MenuSceneFixture()
    {
        StaticData.ResetForNewProcess();
        MenuController.ResetForNewProcess();
        F = new WorldFixture();
        GameScene.LineBuilder = w => TestLine.Build(w);
        Links = SceneCatalog.Register(F.World);
    }

    public WorldFixture F { get; }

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

    public void Dispose()
    {
        GameScene.LineBuilder = GameScene.DefaultLine;
        MenuScene.Lines = MenuScene.StoredLines;
        F.Dispose();
        StaticData.ResetForNewProcess();
        MenuController.ResetForNewProcess();
    }
}
