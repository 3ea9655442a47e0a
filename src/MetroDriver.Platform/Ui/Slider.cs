namespace MetroDriver.Platform;

/// <summary>A slider with a value in [min, max]; vertical sliders (the levers) have min at the bottom.</summary>
public sealed class Slider : Widget, ICopyHook
{
    public float minValue;
    public float maxValue = 1f;
    public bool vertical;
    public bool interactable = true;
    public Rgba trackColor = new(0.1f, 0.1f, 0.12f, 0.85f);
    public Rgba fillColor = new(0.2f, 0.6f, 0.9f, 0.9f);
    public Rgba handleColor = new(0.92f, 0.92f, 0.95f, 1f);
    public string caption = "";
    private float value;

    public event Action<float>? OnValueChanged;

    public bool IsDragged { get; private set; }

    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction of its range.</summary>
    public float Normalized => maxValue == minValue ? 0f : (value - minValue) / (maxValue - minValue);

    public void SetValueWithoutNotify(float v) => Set(v, false);

    public override bool AcceptsPointer => interactable;

    /// <summary>How far one press of an arrow key moves a focused slider, as a fraction of its range.</summary>
    public float keyStep = 0.05f;

    internal override bool Focusable => interactable;

    internal override bool Nudge(int direction)
    {
        Value += direction * keyStep * (maxValue - minValue);
        return true;
    }

    private void Set(float v, bool notify)
    {
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        if (v == value) return;
        value = v;
        if (notify) OnValueChanged?.Invoke(v);
    }

    /// <summary>The value the slider takes for a pointer at a point.</summary>
    public float ValueAt(Vec2 p)
    {
        var r = Rect;
        float t = vertical
            ? (r.Height <= 0 ? 0 : 1f - (p.Y - r.Y) / r.Height)
            : (r.Width <= 0 ? 0 : (p.X - r.X) / r.Width);
        return minValue + (maxValue - minValue) * MathUtil.Clamp01(t);
    }

    internal override void PointerDown(Vec2 p)
    {
        IsDragged = true;
        Value = ValueAt(p);
    }

    internal override void PointerDrag(Vec2 p) => Value = ValueAt(p);

    internal override void PointerUp(Vec2 p, bool over) => IsDragged = false;

    // The pointer lets go of a hidden slider without a release reaching it.
    protected internal override void OnDisable() => IsDragged = false;

    void ICopyHook.AfterCopy(Behaviour source, IReadOnlyDictionary<object, object> map)
    {
        var s = (Slider)source;
        value = s.value;
        OnValueChanged = s.OnValueChanged;
    }
}
