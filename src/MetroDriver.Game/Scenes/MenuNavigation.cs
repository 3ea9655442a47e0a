using MetroDriver.Game.Menus;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Scenes;

/// <summary>
/// How the menu's panels lead to each other, as the scene content wires them: one panel shown at a time, the mode
/// the player chose (missions or free ride) for the line choice, and where the shop's back button returns to.
/// </summary>
public sealed class MenuNavigation
{
    private readonly List<SceneNode> _panels = [];
    private SceneNode? _shopReturn;

    public MenuController Menu { get; set; } = null!;

    /// <summary>Where the chosen line and mission go.</summary>
    public RunChoices Run { get; set; } = null!;

    /// <summary>The player chose free ride: the line choice then starts the ride instead of opening the missions.</summary>
    public bool FreeRide { get; set; }

    public void Add(SceneNode panel) => _panels.Add(panel);

    public void Show(SceneNode panel)
    {
        if (Menu.IsLoading) return;
        foreach (var p in _panels) p.SetActive(p == panel);
    }

    public void OpenShop()
    {
        _shopReturn = Shown();
        Show(Menu.Upgrades);
    }

    /// <summary>
    /// Back from the shop to the panel it was opened from; when the end screen led straight here, to the missions
    /// after a mission and to the lines after free ride, as the menu would have opened.
    /// </summary>
    public void CloseShop()
    {
        if (_shopReturn is not null && _shopReturn != Menu.Upgrades) Show(_shopReturn);
        else Show(Run.Level != 0 ? Menu.Level : Menu.Line);
    }

    public void ChooseMode(bool freeRide)
    {
        FreeRide = freeRide;
        Show(Menu.Line);
    }

    public void ChooseLine(GameLine line)
    {
        // The game scene may be building the line chosen before.
        if (Menu.IsLoading || !Menu.IsOpen(line)) return;
        Menu.ChooseLine(line);
        if (FreeRide) Menu.LoadFreeRide();
        else Show(Menu.Level);
    }

    private SceneNode? Shown()
    {
        foreach (var p in _panels) if (p.ActiveSelf) return p;
        return null;
    }
}
