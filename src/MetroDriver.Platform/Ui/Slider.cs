using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Platform.Ui;

/// <summary>A slider with a value in [min, max]; vertical sliders (the levers) have min at the bottom.</summary>
public sealed class Slider : Widget, ICopyHook
{
    public float MinValue;
    public float MaxValue = 1f;
    public bool Vertical;
    public bool Interactable = true;
    public Rgba TrackColor = new(0.1f, 0.1f, 0.12f, 0.85f);
    public Rgba FillColor = new(0.2f, 0.6f, 0.9f, 0.9f);
    public Rgba HandleColor = new(0.92f, 0.92f, 0.95f, 1f);
    public string Caption = "";

    /// <summary>The key its caption comes from, if any: a change of language shows the new one at once.</summary>
    public string? CaptionKey;
    private float _value;

    public event Action<float>? OnValueChanged;

    /// <summary>A change is complete: the pointer let go of the slider, or a key moved it one step.</summary>
    public event Action<float>? OnChangeEnded;

    public bool IsDragged { get; private set; }

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction of its range.</summary>
    public float Normalized => MaxValue == MinValue ? 0f : (_value - MinValue) / (MaxValue - MinValue);

    public void SetValueWithoutNotify(float v) => Set(v, false);

    public override bool AcceptsPointer => Interactable;

    /// <summary>How far one press of an arrow key moves a focused slider, as a fraction of its range.</summary>
    public float KeyStep = 0.05f;

    internal override bool Focusable => Interactable;

    internal override bool Nudge(int direction)
    {
        Value += direction * KeyStep * (MaxValue - MinValue);
        OnChangeEnded?.Invoke(_value);
        return true;
    }

    private void Set(float v, bool notify)
    {
        float lo = MathF.Min(MinValue, MaxValue), hi = MathF.Max(MinValue, MaxValue);
        v = Math.Clamp(v, lo, hi);
        if (v == _value) return;
        _value = v;
        if (notify) OnValueChanged?.Invoke(v);
    }

    /// <summary>The value the slider takes for a pointer at a point.</summary>
    public float ValueAt(Vec2 p)
    {
        var r = Rect;
        float t = Vertical
            ? (r.Height <= 0 ? 0 : 1f - (p.Y - r.Y) / r.Height)
            : (r.Width <= 0 ? 0 : (p.X - r.X) / r.Width);
        return MinValue + (MaxValue - MinValue) * MathUtil.Clamp01(t);
    }

    internal override void PointerDown(Vec2 p)
    {
        IsDragged = true;
        Value = ValueAt(p);
    }

    internal override void PointerDrag(Vec2 p) => Value = ValueAt(p);

    internal override void PointerUp(Vec2 p, bool over)
    {
        if (!IsDragged) return;
        IsDragged = false;
        OnChangeEnded?.Invoke(_value);
    }

    // The pointer lets go of a hidden slider without a release reaching it.
    protected internal override void OnDisable() => IsDragged = false;

    void ICopyHook.AfterCopy(Behaviour source, IReadOnlyDictionary<object, object> map)
    {
        var s = (Slider)source;
        _value = s._value;
        OnValueChanged = s.OnValueChanged;
        OnChangeEnded = s.OnChangeEnded;
    }
}
