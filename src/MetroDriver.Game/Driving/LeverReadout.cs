using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Driving;

/// <summary>Shows where a lever stands: its share of travel in percent and the notch it is on, out of how many.</summary>
public sealed class LeverReadout : Behaviour
{
    public Slider? Lever;
    public Label? Percent;
    public Label? NotchLabel;

    /// <summary>One notch, a share of the lever's travel (a tap of its key moves it one).</summary>
    public float Notch = 0.05f;

    private int _shownPercent = int.MinValue, _shownNotch = int.MinValue;

    protected override void Start() => Refresh();

    protected override void Update() => Refresh();

    /// <summary>The lever's position in whole percent.</summary>
    public int PercentShown => Lever is null ? 0 : (int)MathF.Round(Lever.Normalized * 100f);

    /// <summary>The notch the lever is on, counting from 0 at rest.</summary>
    public int NotchShown => Lever is null || Notch <= 0f ? 0 : (int)MathF.Floor(Lever.Normalized / Notch + 0.5f);

    public int Notches => Notch <= 0f ? 0 : (int)MathF.Round(1f / Notch);

    private void Refresh()
    {
        // Text is made only when a figure changes, so a lever at rest allocates nothing.
        int percent = PercentShown, notch = NotchShown;
        if (percent != _shownPercent && Percent is not null)
        {
            _shownPercent = percent;
            Percent.Text = Texts.Format("units.percent", percent);
        }
        if (notch != _shownNotch && NotchLabel is not null)
        {
            _shownNotch = notch;
            NotchLabel.Text = Texts.Format("cab.notch", notch, Notches);
        }
    }
}
