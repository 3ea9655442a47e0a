using MetroDriver.Platform.Scene;

namespace MetroDriver.Platform.Ui;

/// <summary>The opacity of a subtree of widgets, and whether the pointer reaches it.</summary>
public sealed class GroupAlpha : Behaviour
{
    public float Alpha = 1f;
    public bool BlocksPointer = true;
}
