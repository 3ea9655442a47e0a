/// <summary>An on/off button (the doors button): a press only reports itself; the owner sets the state.</summary>
public sealed class ToggleButton : Behaviour
{
    public List<Action<ToggleButton>> OnClick = [];
    private bool is_on;
    public Image? image;
    public Texture? image_on;
    public Texture? image_off;

    /// <summary>Colours for a face without pictures.</summary>
    public Rgba tint_on = new(0.25f, 0.75f, 0.35f, 0.95f);
    public Rgba tint_off = new(0.75f, 0.25f, 0.2f, 0.95f);

    public bool IsOn
    {
        get => is_on;
        set
        {
            is_on = value;
            if (image is null) return;
            image.picture = value ? image_on : image_off;
            image.tint = value ? tint_on : tint_off;
        }
    }

    public void Click()
    {
        foreach (var h in OnClick.ToArray()) h(this);
    }
}
