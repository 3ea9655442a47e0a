using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Driving;

/// <summary>An on/off button (the doors button): a press only reports itself; the owner sets the state.</summary>
public sealed class ToggleButton : Behaviour
{
    public List<Action<ToggleButton>> OnClick = [];
    private bool _isOn;
    public Image? Image;
    public Texture? ImageOn;
    public Texture? ImageOff;

    /// <summary>Colours for a face without pictures.</summary>
    public Rgba TintOn = new(0.25f, 0.75f, 0.35f, 0.95f);
    public Rgba TintOff = new(0.75f, 0.25f, 0.2f, 0.95f);

    public bool IsOn
    {
        get => _isOn;
        set
        {
            _isOn = value;
            if (Image is null) return;
            Image.Picture = value ? ImageOn : ImageOff;
            Image.Tint = value ? TintOn : TintOff;
        }
    }

    public void Click()
    {
        foreach (var h in OnClick.ToArray()) h(this);
    }
}
