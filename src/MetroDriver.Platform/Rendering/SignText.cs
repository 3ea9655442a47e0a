using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Platform.Rendering;

/// <summary>
/// A flat sign with a line of text in the 3-D scene (a station's name on the wall): a panel of width × height
/// metres centred on its node, readable from the side its forward axis points to.
/// </summary>
public sealed class SignText : Behaviour
{
    public string Text = "";
    public float Width = 4f;
    public float Height = 0.7f;
    public Rgba TextColor = Rgba.White;
    public Rgba Background = new(0.05f, 0.2f, 0.55f);
}
