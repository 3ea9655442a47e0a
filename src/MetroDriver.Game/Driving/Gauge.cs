using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Driving;

/// <summary>A needle gauge: the needle turns about its z axis in proportion to the value, unclamped.</summary>
public sealed class Gauge : Behaviour
{
    /// <summary>The value at which the needle reaches MaxAngle.</summary>
    public float MaxValue = 1f;

    /// <summary>The needle, an image turned by its rotation.</summary>
    public Image? Arrow;

    /// <summary>Degrees at MaxValue.</summary>
    public float MaxAngle = 240f;

    /// <summary>Where the needle's picture points at value 0, degrees on the dial.</summary>
    public float ZeroAngle;

    private float _value;

    /// <summary>Optional read-out under the needle (the speed in figures).</summary>
    public Label? Readout;

    /// <summary>Decimals the read-out shows (0: whole figures); a negative figure is written with a minus sign.</summary>
    public int ReadoutDecimals;

    /// <summary>The needle's turn about its z axis for the value shown, degrees.</summary>
    public float Angle { get; private set; }

    /// <summary>The needle shows the starting value from the first frame.</summary>
    protected override void Start() => Value = _value;

    public float Value
    {
        get => _value;
        set
        {
            _value = value;
            Angle = value / MaxValue * MaxAngle;
            if (Arrow is not null) Arrow.Rotation = ZeroAngle + Angle;
            if (Readout is not null) Readout.Text = FormatReadout(value);
        }
    }

    private string _lastText = "";
    private int _lastShown = int.MinValue;

    // Formatting a number every frame would allocate: only a changed figure makes a new string.
    private string FormatReadout(float v)
    {
        int decimals = Math.Clamp(ReadoutDecimals, 0, 3);
        float scale = MathF.Pow(10f, decimals);
        int shown = (int)MathF.Round(v * scale);
        if (shown != _lastShown)
        {
            _lastShown = shown;
            // A figure that rounds to 0 reads 0, never "-0".
            float figure = shown / scale;
            string text = MathF.Abs(figure).ToString(Formats[decimals], System.Globalization.CultureInfo.InvariantCulture);
            _lastText = shown < 0 ? Minus + text : text;
        }
        return _lastText;
    }

    private static readonly string[] Formats = ["0", "0.0", "0.00", "0.000"];

    /// <summary>The minus sign of the dial's figures.</summary>
    public const string Minus = "\u2212";
}
