using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Platform.Ui;

/// <summary>A button: a press released over it clicks it, when it is usable.</summary>
public sealed class Button : Widget, ICopyHook
{
    public string Text = "";

    /// <summary>The key its text comes from, if it shows a fixed text of the tables: a change of language shows the new one at once.</summary>
    public string? Key;

    public float FontSize = 22f;
    public Rgba Color = new(0.18f, 0.2f, 0.24f, 0.92f);
    public Rgba TextColor = Rgba.White;
    public Rgba PressedColor = new(0.35f, 0.38f, 0.45f, 0.95f);
    public Rgba DisabledColor = new(0.25f, 0.25f, 0.25f, 0.6f);
    public Texture? Picture;
    public float Roundness = 0.25f;
    public bool Interactable = true;

    /// <summary>The panel's way back: Esc, or the gamepad's back button, clicks it when its layer has the focus.</summary>
    public bool IsCancel;

    /// <summary>The main action of its panel or dialog: the focus starts on it when that opens (and when it becomes usable).</summary>
    public bool IsDefault;

    public event Action? OnClick;

    /// <summary>Held down by the pointer right now (the painter darkens it).</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Its key is held down: it looks pressed as under the pointer (set by whoever reads the keys).</summary>
    public bool KeyHeld { get; set; }

    /// <summary>Looks pressed: under a held pointer or a held key.</summary>
    public bool LooksPressed => IsPressed || KeyHeld;

    /// <summary>The pointer rests over it and could click it.</summary>
    public bool IsHovered => Interactable && World?.Ui.Hovered == this;

    /// <summary>
    /// How far the button has risen to meet the pointer (up to 1 while hovered or focused) or sunk under a press (down
    /// to -1), eased in real time so the painter can lift and press it with a little depth.
    /// </summary>
    public float Response { get; private set; }

    /// <summary>Fraction of the way from rest to fully raised or pressed per second.</summary>
    public const float ResponseRate = 9f;

    public override bool AcceptsPointer => Interactable;

    internal override bool Focusable => Interactable;

    internal override void Activate() => Click();

    /// <summary>Clicks the button as the pointer would (keys use this too).</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        World?.Ui.OnClicked(this);
        OnClick?.Invoke();
    }

    protected internal override void Update()
    {
        var ui = World?.Ui;
        float target = !Interactable ? 0f : LooksPressed ? -1f : IsHovered || (ui is { ShowFocus: true } && ui.Focused == this) ? 1f : 0f;
        if (Response == target) return;
        float step = ResponseRate * Clock.UnscaledDeltaTime;
        Response = Response < target ? MathF.Min(Response + step, target) : MathF.Max(Response - step, target);
    }

    internal override void PointerDown(Vec2 p) => IsPressed = true;

    internal override void PointerUp(Vec2 p, bool over)
    {
        IsPressed = false;
        if (over) Click();
    }

    protected internal override void OnDisable()
    {
        Response = 0f;
        IsPressed = false;
        KeyHeld = false;
    }

    void ICopyHook.AfterCopy(Behaviour source, IReadOnlyDictionary<object, object> map) => OnClick = ((Button)source).OnClick;
}
