namespace MetroDriver.Platform.Input;

/// <summary>Where an action is read. One key may serve an action of play and one of the menus (Esc pauses and goes back), never two of one place.</summary>
public enum ActionContext
{
    /// <summary>Read in every screen: screenshot, fullscreen.</summary>
    Everywhere,
    /// <summary>Read while playing, outside the menus.</summary>
    Play,
    /// <summary>Read in menus, panels and the tutorial.</summary>
    Menu,
}
