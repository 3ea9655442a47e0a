/*
 * Defines the menu actions with their default keys and gamepad controls; InputState builds its
 * Bindings from All and looks each action up there. All has to stay below the actions, because
 * static initialisers run in textual order and an action declared after it would still be null in
 * the list.
 */
namespace MetroDriver.Platform.Input;

/// <summary>The actions the engine's menus read: choosing, going back and moving the focus.</summary>
public static class MenuActions
{
    public static InputAction Confirm { get; } = new("Confirm", ActionContext.Menu, new(Key.Enter, Key.KeypadEnter, GamepadControl.FaceSouth));
    public static InputAction Back { get; } = new("Back", ActionContext.Menu, new(Key.Escape, Key.Backspace, GamepadControl.FaceEast));
    /// <summary>
    /// Key.None leaves the second key slot empty, which InputState's key checks skip. The D-pad
    /// takes the binding's gamepad slot, so the stick direction is passed separately.
    /// </summary>
    public static InputAction Up { get; } = new("MenuUp", ActionContext.Menu, new(Key.Up, Key.None, GamepadControl.DpadUp), GamepadControl.LeftStickUp);
    public static InputAction Down { get; } = new("MenuDown", ActionContext.Menu, new(Key.Down, Key.None, GamepadControl.DpadDown), GamepadControl.LeftStickDown);
    public static InputAction Left { get; } = new("MenuLeft", ActionContext.Menu, new(Key.Left, Key.None, GamepadControl.DpadLeft), GamepadControl.LeftStickLeft);
    public static InputAction Right { get; } = new("MenuRight", ActionContext.Menu, new(Key.Right, Key.None, GamepadControl.DpadRight), GamepadControl.LeftStickRight);
    public static InputAction Next { get; } = new("MenuNext", ActionContext.Menu, new(Key.Tab, Key.None, GamepadControl.None));

    /// <summary>All of them, in the order the controls are listed.</summary>
    public static IReadOnlyList<InputAction> All { get; } = [Confirm, Back, Up, Down, Left, Right, Next];
}
