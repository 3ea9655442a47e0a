namespace MetroDriver.Game.Menus;

/// <summary>How the player arrives at the menu: the first visit of a session opens the start screen, the end screen's upgrades button the shop.</summary>
public sealed class MenuVisits
{
    /// <summary>The menu has not been shown yet in this session.</summary>
    public bool FirstTimeInMenu { get; set; } = true;

    /// <summary>The next menu visit opens the shop.</summary>
    public bool OpenShopOnEntry { get; set; }
}
