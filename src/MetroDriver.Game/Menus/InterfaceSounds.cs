using MetroDriver.Platform.Audio;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Menus;

/// <summary>
/// The interface's sounds: a soft tick when the pointer (or the keys' focus) comes to a button, a tock when one is
/// pressed, two falling notes for a way back; and a quiet ambience under the panels. In the cab they sound only while
/// a panel is up over the drive (the pause, the tutorial, an end panel), so the cab's own buttons keep to their sounds,
/// and the ambience only under the end panels: the pause is silence.
/// </summary>
public sealed class InterfaceSounds : Behaviour
{
    public AudioSource? Hover;
    public AudioSource? Press;
    public AudioSource? Back;

    /// <summary>Loops from the start; its volume rises to <see cref="AmbienceLevel"/> while wanted and falls away after.</summary>
    public AudioSource? Ambience;
    public float AmbienceLevel = 0.35f;

    /// <summary>Volume per second of the ambience's rise and fall.</summary>
    public float AmbienceRate = 0.5f;

    /// <summary>Whether the panels are up now; none: always (the menu).</summary>
    public Func<bool>? Wanted;

    /// <summary>Whether the ambience is wanted now (the end panels, not the pause, which is silence); none: always.</summary>
    public Func<bool>? AmbienceWanted;

    private UiSystem? _ui;
    private Widget? _over, _focus;

    // A click that opened a panel (the pause button) is heard too: it waits for this frame's step to see the panel up.
    private Button? _pending;

    protected override void OnEnable()
    {
        _ui = World?.Ui;
        if (_ui is not null) _ui.Clicked += OnClicked;
    }

    protected override void OnDisable()
    {
        if (_ui is not null) _ui.Clicked -= OnClicked;
        _ui = null;
    }

    private bool IsWanted => Wanted?.Invoke() ?? true;

    protected override void Update()
    {
        bool wanted = IsWanted;
        if (Ambience is not null)
        {
            float target = AmbienceWanted?.Invoke() ?? true ? AmbienceLevel : 0f, step = AmbienceRate * Clock.UnscaledDeltaTime, v = Ambience.Volume;
            if (v != target) Ambience.Volume = v < target ? MathF.Min(v + step, target) : MathF.Max(v - step, target);
        }
        if (_pending is { } clicked)
        {
            _pending = null;
            if (wanted) Sound(clicked);
        }
        if (_ui is null) return;
        var over = _ui.Hovered is Button { Interactable: true } b && _ui.Captured is null ? b : null;
        if (over != _over)
        {
            _over = over;
            if (over is not null && wanted) Hover?.Play();
        }
        var focus = _ui.ShowFocus ? _ui.Focused : null;
        if (focus != _focus)
        {
            _focus = focus;
            if (focus is Button && wanted) Hover?.Play();
        }
    }

    private void OnClicked(Button button)
    {
        if (IsWanted) Sound(button);
        else _pending = button;
    }

    private void Sound(Button button) => (button.IsCancel ? Back : Press)?.Play();
}
