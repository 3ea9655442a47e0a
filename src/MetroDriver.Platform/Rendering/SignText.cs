namespace MetroDriver.Platform;

/// <summary>
/// A flat sign with a line of text in the 3-D scene (a station's name on the wall): a panel of width × height
/// metres centred on its node, readable from the side its forward axis points to.
/// </summary>
public sealed class SignText : Behaviour
{
    public string text = "";
    public float width = 4f;
    public float height = 0.7f;
    public Rgba textColor = Rgba.White;
    public Rgba background = new(0.05f, 0.2f, 0.55f);
}
