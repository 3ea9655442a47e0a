/// <summary>A needle gauge: the needle turns about its z axis in proportion to the value, unclamped.</summary>
public sealed class Mesurer : Behaviour
{
    /// <summary>The value at which the needle reaches max_angle.</summary>
    public float max_value = 1f;

    /// <summary>The needle, an image turned by its rotation.</summary>
    public Image? arrow;

    /// <summary>Degrees at max_value.</summary>
    public float max_angle = 240f;

    private float value;

    /// <summary>Optional read-out under the needle (the speed in figures).</summary>
    public Label? readout;

    public float Value
    {
        get => value;
        set
        {
            this.value = value;
            if (arrow is not null) arrow.rotation = value / max_value * max_angle;
            if (readout is not null) readout.text = FormatReadout(value);
        }
    }

    private string lastText = "";
    private int lastShown = int.MinValue;

    // Formatting a number every frame would allocate: only a changed whole figure makes a new string.
    private string FormatReadout(float v)
    {
        int shown = (int)MathF.Round(v);
        if (shown != lastShown)
        {
            lastShown = shown;
            lastText = shown.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return lastText;
    }
}
