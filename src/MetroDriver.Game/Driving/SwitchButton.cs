using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Driving;

/// <summary>
/// A two-position switch (the direction switch). A press only reports itself; the drive controller decides whether
/// the switch moves.
/// </summary>
public sealed class SwitchButton : Behaviour
{
    public bool IsOn;

    /// <summary>The moving knob, placed by its anchored position.</summary>
    public Widget? Target;
    public Vec2 OnPosition;
    public Vec2 OffPosition;

    public event Action<SwitchButton>? OnClick;

    public void Click() => OnClick?.Invoke(this);

    public void Switch()
    {
        IsOn = !IsOn;
        if (Target is not null) Target.Position = IsOn ? OnPosition : OffPosition;
    }
}
