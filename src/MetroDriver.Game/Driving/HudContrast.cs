using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Settings;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Driving;

/// <summary>
/// The high-contrast setting for the HUD: every text on the cab's and the mission's layers, the buttons' too, goes to
/// full brightness (labels with a dark outline), and their dark backings turn solid black, so the text stands out
/// over any scene. Follows the setting as it changes; off restores the look.
/// </summary>
public sealed class HudContrast : Behaviour
{
    public Canvas[] Canvases = [];

    /// <summary>Backings at least this dark count as text backings and turn opaque.</summary>
    public float DarkBacking = 0.2f;

    /// <summary>Text below this size (reference pixels) gets no outline.</summary>
    public float SmallText = 16f;

    private readonly Dictionary<Label, Rgba> _labelColours = [];
    private readonly Dictionary<Image, Rgba> _backingTints = [];
    private readonly Dictionary<Button, Rgba> _buttonTexts = [];
    /// <summary>The player's settings, followed as they change; none: the defaults.</summary>
    public SettingsStore? Settings;

    private SettingsStore? _store;
    private bool _applied;

    public bool Applied => _applied;

    protected override void OnEnable()
    {
        _store = Settings;
        if (_store is not null) _store.Changed += Follow;
        Apply(_store?.Settings.HighContrast ?? false);
    }

    protected override void OnDisable()
    {
        if (_store is not null) _store.Changed -= Follow;
        _store = null;
    }

    private void Follow(PlayerSettings settings) => Apply(settings.HighContrast);

    /// <summary>Turns high contrast on or off over every HUD text and its backing.</summary>
    public void Apply(bool on)
    {
        if (on == _applied) return;
        _applied = on;
        if (!on)
        {
            foreach (var (label, colour) in _labelColours)
            {
                label.Color = colour;
                label.Outline = false;
            }
            foreach (var (image, tint) in _backingTints) image.Tint = tint;
            foreach (var (button, colour) in _buttonTexts) button.TextColor = colour;
            _labelColours.Clear();
            _backingTints.Clear();
            _buttonTexts.Clear();
            return;
        }
        foreach (var canvas in Canvases)
        {
            foreach (var label in canvas.Node.GetComponentsInChildren<Label>())
            {
                if (_labelColours.ContainsKey(label)) continue;
                _labelColours[label] = label.Color;
                label.Color = Brighten(label.Color).WithAlpha(1f);
                // An outline swamps small figures (the key hints on the buttons): those get the full colour alone.
                label.Outline = label.FontSize >= SmallText;
            }
            foreach (var button in canvas.Node.GetComponentsInChildren<Button>())
            {
                // Only the text: a button's face tells its state (doors open, lights on) and the cab keeps it up to date.
                if (button.Text.Length == 0 || _buttonTexts.ContainsKey(button)) continue;
                _buttonTexts[button] = button.TextColor;
                button.TextColor = Brighten(button.TextColor);
            }
            foreach (var image in canvas.Node.GetComponentsInChildren<Image>())
            {
                if (image.Picture is not null || image.Tint.A <= 0.05f || Luma(image.Tint) > DarkBacking) continue;
                if (_backingTints.ContainsKey(image)) continue;
                _backingTints[image] = image.Tint;
                // Solid black, even where the backing was opaque already: the text's own colour then stands out most.
                image.Tint = new Rgba(0f, 0f, 0f, 1f);
            }
        }
    }

    /// <summary>Light text goes to full white (keeping its hue's tint); dark text (on light dials) to full black.</summary>
    private static Rgba Brighten(Rgba c)
    {
        if (Luma(c) < 0.5f) return new Rgba(0f, 0f, 0f, c.A);
        float top = MathF.Max(c.R, MathF.Max(c.G, c.B));
        return top <= 0f ? c : new Rgba(c.R / top, c.G / top, c.B / top, c.A);
    }

    private static float Luma(Rgba c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
}
