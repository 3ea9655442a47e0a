/// <summary>A needle gauge: the needle turns about its z axis in proportion to the value, unclamped.</summary>
public sealed class Mesurer : Behaviour
{
    /// <summary>The value at which the needle reaches max_angle.</summary>
    public float max_value = 1f;

    /// <summary>The needle, an image turned by its rotation.</summary>
    public Image? arrow;

    /// <summary>Degrees at max_value.</summary>
    public float max_angle = 240f;

    /// <summary>Where the needle's picture points at value 0, degrees on the dial.</summary>
    public float zero_angle;

    private float value;

    /// <summary>Optional read-out under the needle (the speed in figures).</summary>
    public Label? readout;

    /// <summary>The needle's turn about its z axis for the value shown, degrees.</summary>
    public float Angle { get; private set; }

    /// <summary>The needle shows the starting value from the first frame.</summary>
    protected override void Start() => Value = value;

    public float Value
    {
        get => value;
        set
        {
            this.value = value;
            Angle = value / max_value * max_angle;
            if (arrow is not null) arrow.rotation = zero_angle + Angle;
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
