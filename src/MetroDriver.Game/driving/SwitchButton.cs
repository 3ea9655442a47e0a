/// <summary>
/// A two-position switch (the direction switch). A press only reports itself; the drive controller decides whether
/// the switch moves.
/// </summary>
public sealed class SwitchButton : Behaviour
{
    public bool isOn;

    /// <summary>The moving knob, placed by its anchored position.</summary>
    public Widget? target;
    public Vec2 OnPosition;
    public Vec2 OffPosition;

    public event Action<SwitchButton>? OnClick;

    public void Click() => OnClick?.Invoke(this);

    public void Switch()
    {
        isOn = !isOn;
        if (target is not null) target.position = isOn ? OnPosition : OffPosition;
    }
}
