/// <summary>
/// The high-contrast setting for the HUD: every text on the cab's and the mission's layers gets a dark outline and
/// full brightness, and their dark backings turn opaque. Follows the setting as it changes; off restores the look.
/// </summary>
public sealed class HudContrast : Behaviour
{
    public Canvas[] canvases = [];

    /// <summary>Backings at least this dark count as text backings and turn opaque.</summary>
    public float dark_backing = 0.2f;

    private readonly Dictionary<Label, Rgba> labelColours = [];
    private readonly Dictionary<Image, Rgba> backingTints = [];
    /// <summary>The player's settings, followed as they change; none: the defaults.</summary>
    public SettingsStore? Settings;

    private SettingsStore? store;
    private bool applied;

    public bool Applied => applied;

    protected override void OnEnable()
    {
        store = Settings;
        if (store is not null) store.Changed += Follow;
        Apply(store?.Settings.HighContrast ?? false);
    }

    protected override void OnDisable()
    {
        if (store is not null) store.Changed -= Follow;
        store = null;
    }

    private void Follow(PlayerSettings settings) => Apply(settings.HighContrast);

    /// <summary>Turns high contrast on or off over every HUD text and its backing.</summary>
    public void Apply(bool on)
    {
        if (on == applied) return;
        applied = on;
        if (!on)
        {
            foreach (var (label, colour) in labelColours)
            {
                label.color = colour;
                label.outline = false;
            }
            foreach (var (image, tint) in backingTints) image.tint = tint;
            labelColours.Clear();
            backingTints.Clear();
            return;
        }
        foreach (var canvas in canvases)
        {
            foreach (var label in canvas.Node.GetComponentsInChildren<Label>())
            {
                if (labelColours.ContainsKey(label)) continue;
                labelColours[label] = label.color;
                label.color = Brighten(label.color);
                label.outline = true;
            }
            foreach (var image in canvas.Node.GetComponentsInChildren<Image>())
            {
                if (image.picture is not null || image.tint.a <= 0.05f || image.tint.a >= 1f || Luma(image.tint) > dark_backing) continue;
                if (backingTints.ContainsKey(image)) continue;
                backingTints[image] = image.tint;
                image.tint = image.tint.WithAlpha(1f);
            }
        }
    }

    /// <summary>Light text goes to full white (keeping its hue's tint); dark text (on light dials) to full black.</summary>
    private static Rgba Brighten(Rgba c)
    {
        if (Luma(c) < 0.5f) return new Rgba(0f, 0f, 0f, c.a);
        float top = MathF.Max(c.r, MathF.Max(c.g, c.b));
        return top <= 0f ? c : new Rgba(c.r / top, c.g / top, c.b / top, c.a);
    }

    private static float Luma(Rgba c) => 0.2126f * c.r + 0.7152f * c.g + 0.0722f * c.b;
}
