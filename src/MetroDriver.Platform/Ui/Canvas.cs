using MetroDriver.Platform.Scene;

namespace MetroDriver.Platform.Ui;

/// <summary>An interface layer: the widgets under its node, laid out in 1280 × 720 and drawn over the 3-D view.</summary>
public sealed class Canvas : Behaviour
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    /// <summary>Higher layers draw on top and take the pointer first.</summary>
    public int SortOrder;

    /// <summary>
    /// A menu or panel: the topmost such layer takes the arrow keys, Tab, Enter and Esc (and the gamepad's D-pad and
    /// confirm and back buttons) to move a focus ring over its buttons and sliders. The cab's own layer leaves them
    /// to the levers.
    /// </summary>
    public bool KeyboardNavigation;
}
