using MetroDriver.Platform.Audio;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Settings;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Driving;

/// <summary>
/// Captions for the sounds that tell the driver something (the closing announcement, the doors, the oncoming train's
/// horn, the over-speed warning): each shows for as long as its sound plays, and a little longer, at the foot of the
/// view above the gauges, newest last. Shown while the player's captions setting is on; turning it off clears them.
/// </summary>
public sealed class Captions : Behaviour
{
    public Label Label = null!;

    /// <summary>The backing panel, shown while a caption is up.</summary>
    public SceneNode Panel = null!;

    /// <summary>The panel's picture, sized to the lines shown (it grows upwards from its foot), and a line's height.</summary>
    public Image? Backing;
    public float LineHeight = 24f;
    public float Padding = 14f;

    /// <summary>The shortest time a caption stays, seconds of real time, so a short sound's caption can be read.</summary>
    public float MinSeconds = 2.5f;

    public int MaxLines = 3;

    private readonly List<(string Text, float Left)> _shown = new(4);
    private World? _listening;
    /// <summary>The player's settings, followed as they change; none: the defaults.</summary>
    public SettingsStore? Settings;

    private SettingsStore? _store;
    private bool _on;

    /// <summary>Whether captions are wanted now (the player's setting, followed as it changes).</summary>
    public bool On => _on;

    /// <summary>The captions up now, oldest first.</summary>
    public IReadOnlyList<(string Text, float Left)> Shown => _shown;

    protected override void OnEnable()
    {
        _listening = World;
        if (_listening is not null) _listening.SoundStarted += OnSoundStarted;
        _store = Settings;
        if (_store is not null) _store.Changed += OnSettingsChanged;
        Follow(_store?.Settings);
        Refresh();
    }

    protected override void OnDisable()
    {
        if (_listening is not null) _listening.SoundStarted -= OnSoundStarted;
        if (_store is not null) _store.Changed -= OnSettingsChanged;
        _listening = null;
        _store = null;
    }

    /// <summary>
    /// Puts up a caption for a while (at least <see cref="MinSeconds"/>) while captions are on; one the player
    /// <paramref name="asked"/> for (the readout key) shows whatever the setting.
    /// </summary>
    public void Show(string text, float seconds, bool asked = false)
    {
        if ((!_on && !asked) || text.Length == 0) return;
        float left = MathF.Max(seconds, MinSeconds);
        for (int i = 0; i < _shown.Count; i++)
        {
            if (_shown[i].Text != text) continue;
            // The same sound again: its caption moves to the end and starts over.
            _shown.RemoveAt(i);
            break;
        }
        _shown.Add((text, left));
        while (_shown.Count > Math.Max(MaxLines, 1)) _shown.RemoveAt(0);
        Refresh();
    }

    protected override void Update()
    {
        if (_shown.Count == 0 || World!.AudioPaused) return;
        float dt = Clock.UnscaledDeltaTime;
        bool gone = false;
        for (int i = _shown.Count - 1; i >= 0; i--)
        {
            float left = _shown[i].Left - dt;
            if (left <= 0f)
            {
                _shown.RemoveAt(i);
                gone = true;
            }
            else
            {
                _shown[i] = (_shown[i].Text, left);
            }
        }
        if (gone) Refresh();
    }

    private void OnSoundStarted(AudioSource source)
    {
        float seconds = source.Clip is null ? 0f : source.Clip.Length / MathF.Max(MathF.Abs(source.Pitch), 0.01f);
        Show(Texts.Resolve(source.Caption), source.Loop ? MinSeconds : seconds + 0.5f);
    }

    private void OnSettingsChanged(PlayerSettings settings)
    {
        Follow(settings);
        Refresh();
    }

    private void Follow(PlayerSettings? settings)
    {
        _on = settings?.Captions ?? false;
        if (!_on) _shown.Clear();
    }

    private void Refresh()
    {
        Panel.SetActive(_shown.Count > 0);
        if (Backing is not null && _shown.Count > 0)
        {
            float height = Padding + LineHeight * _shown.Count;
            Backing.Size = new Vec2(Backing.Size.X, height);
            Label.Size = new Vec2(Label.Size.X, height - 4f);
        }
        Label.Text = _shown.Count switch
        {
            0 => "",
            1 => _shown[0].Text,
            _ => string.Join('\n', _shown.Select(s => s.Text)),
        };
    }
}
