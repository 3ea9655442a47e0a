using MetroDriver.Game.Driving;
using MetroDriver.Platform.Input;

namespace MetroDriver.Game.Menus;

/// <summary>
/// Every action the player can bind, in the order the Controls panel lists them: the cab's, the window's own
/// (screenshot and fullscreen, read by the desktop program in every screen) and the menus'.
/// </summary>
public static class GameControls
{
    public static InputAction Screenshot { get; } = Everywhere("Screenshot", Key.F2);
    public static InputAction Fullscreen { get; } = Everywhere("Fullscreen", Key.F11);

    public static IReadOnlyList<InputAction> All { get; } = [.. DrivingActions.All, Screenshot, Fullscreen, .. MenuActions.All];

    /// <summary>Puts the game's actions into a world's bindings, before the player's settings rebind them.</summary>
    public static void Define(InputBindings bindings) => bindings.Define(All);

    private static InputAction Everywhere(string name, Key key) =>
        new(name, ActionContext.Everywhere, new ActionBinding(key, Key.None, GamepadControl.None));
}
