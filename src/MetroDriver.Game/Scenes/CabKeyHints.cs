/*
 * Hangs a small, empty text label on each cab control that has a key and registers it, with its
 * input action or actions, in the list of one KeyHints component on the cab's canvas. The panel
 * must be built first, because the labels become children of its widgets.
 */
using MetroDriver.Game.Driving;
using MetroDriver.Game.Menus;
using MetroDriver.Platform.Input;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Scenes;

/// <summary>Puts the bound keys' names on the cab's buttons and under its levers.</summary>
public static class CabKeyHints
{
    private static readonly Rgba HintColor = new(0.85f, 0.88f, 0.93f, 0.7f);

    public static KeyHints Build(CabPanel panel)
    {
        var hints = panel.Canvas.Node.AddComponent<KeyHints>();
        OnButton(hints, panel.Horn, DrivingActions.Horn);
        OnButton(hints, panel.Camera, DrivingActions.Camera);
        OnButton(hints, panel.Lights, DrivingActions.Lights);
        // The toggle is not a widget itself, so the label hangs on its face; CabPanel.Build
        // assigns that image, which is why the null check is waived.
        OnButton(hints, panel.Doors.Image!, DrivingActions.Doors);
        OnButton(hints, panel.DirectionButton, DrivingActions.Direction);
        OnButton(hints, panel.Pause, DrivingActions.Pause);
        UnderLever(hints, panel.SpeedLever, DrivingActions.PowerUp, DrivingActions.PowerDown);
        UnderLever(hints, panel.BrakeLever, DrivingActions.BrakeUp, DrivingActions.BrakeDown);
        return hints;
    }

    private static void OnButton(KeyHints hints, Widget control, InputAction action)
    {
        var label = UiFactory.Label(control.Node, "Key hint", "", new Vec2(1, 0), new Vec2(1, 0), new Vec2(-6, 3), new Vec2(80, 16), 12, HintColor, TextAlign.Right);
        // The label lies over the button, so it must not take the presses meant for it.
        label.PointerTarget = false;
        hints.Hints.Add(new KeyHints.Hint(label, action, null));
    }

    private static void UnderLever(KeyHints hints, Slider lever, InputAction up, InputAction down)
    {
        // Top centre of the label meets the lever's bottom centre: a gap of 2 plus a height of 18
        // uses 20 of the 24 units below the lever.
        var label = UiFactory.Label(lever.Node, "Key hint", "", new Vec2(0.5f, 1), new Vec2(0.5f, 0), new Vec2(0, 2), new Vec2(110, 18), 13, HintColor);
        label.PointerTarget = false;
        hints.Hints.Add(new KeyHints.Hint(label, up, down));
    }
}
