using MetroDriver.Platform.Mathematics;

namespace MetroDriver.Platform.Ui;

/// <summary>A line (or lines) of text in its rectangle.</summary>
public sealed class Label : Widget
{
    public string Text = "";

    /// <summary>The key its text comes from, if it shows a fixed text of the tables: a change of language shows the new one at once.</summary>
    public string? Key;

    public float FontSize = 24f;
    public Rgba Color = Rgba.White;
    public TextAlign Align = TextAlign.Center;

    /// <summary>Vertical placement: 0 top, 0.5 middle, 1 bottom of the rectangle.</summary>
    public float VerticalAlign = 0.5f;

    /// <summary>Keep to one line: a text too wide for the rectangle is drawn smaller (down to 60 %) instead of wrapping.</summary>
    public bool ShrinkToFit;

    /// <summary>An outline round the letters (dark, or light round dark text), so the text reads over any background (the high-contrast setting).</summary>
    public bool Outline;

    public Label() => PointerTarget = false;
}
