namespace MetroDriver.Platform.Ui;

/// <summary>
/// Where the development build's read-out (frame rate, draws, triangles) goes in a scene: a place its builder keeps
/// clear of what the player reads. It draws nothing and takes no pointer; a scene without one leaves the read-out
/// in its corner under the pause button.
/// </summary>
public sealed class ReadoutSlot : Widget
{
    public ReadoutSlot() => PointerTarget = false;
}
