namespace MetroDriver.Platform;

/// <summary>An interface layer: the widgets under its node, laid out in 1280 × 720 and drawn over the 3-D view.</summary>
public sealed class Canvas : Behaviour
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    /// <summary>Higher layers draw on top and take the pointer first.</summary>
    public int sortOrder;
}
