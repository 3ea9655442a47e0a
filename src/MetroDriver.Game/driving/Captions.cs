/// <summary>
/// Captions for the sounds that tell the driver something (the closing announcement, the doors, the oncoming train's
/// horn, the over-speed warning): each shows for as long as its sound plays, and a little longer, at the foot of the
/// view above the gauges, newest last. Shown while the player's captions setting is on; turning it off clears them.
/// </summary>
public sealed class Captions : Behaviour
{
    public Label label = null!;

    /// <summary>The backing panel, shown while a caption is up.</summary>
    public SceneNode panel = null!;

    /// <summary>The panel's picture, sized to the lines shown (it grows upwards from its foot), and a line's height.</summary>
    public Image? backing;
    public float line_height = 24f;
    public float padding = 14f;

    /// <summary>The shortest time a caption stays, seconds of real time, so a short sound's caption can be read.</summary>
    public float min_seconds = 2.5f;

    public int max_lines = 3;

    private readonly List<(string Text, float Left)> shown = new(4);
    private World? listening;
    /// <summary>The player's settings, followed as they change; none: the defaults.</summary>
    public SettingsStore? Settings;

    private SettingsStore? store;
    private bool on;

    /// <summary>Whether captions are wanted now (the player's setting, followed as it changes).</summary>
    public bool On => on;

    /// <summary>The captions up now, oldest first.</summary>
    public IReadOnlyList<(string Text, float Left)> Shown => shown;

    protected override void OnEnable()
    {
        listening = World;
        if (listening is not null) listening.SoundStarted += OnSoundStarted;
        store = Settings;
        if (store is not null) store.Changed += OnSettingsChanged;
        Follow(store?.Settings);
        Refresh();
    }

    protected override void OnDisable()
    {
        if (listening is not null) listening.SoundStarted -= OnSoundStarted;
        if (store is not null) store.Changed -= OnSettingsChanged;
        listening = null;
        store = null;
    }

    /// <summary>Puts up a caption for a while (at least <see cref="min_seconds"/>).</summary>
    public void Show(string text, float seconds)
    {
        if (!on || text.Length == 0) return;
        float left = MathF.Max(seconds, min_seconds);
        for (int i = 0; i < shown.Count; i++)
        {
            if (shown[i].Text != text) continue;
            // The same sound again: its caption moves to the end and starts over.
            shown.RemoveAt(i);
            break;
        }
        shown.Add((text, left));
        while (shown.Count > Math.Max(max_lines, 1)) shown.RemoveAt(0);
        Refresh();
    }

    protected override void Update()
    {
        if (shown.Count == 0 || World!.AudioPaused) return;
        float dt = Clock.UnscaledDeltaTime;
        bool gone = false;
        for (int i = shown.Count - 1; i >= 0; i--)
        {
            float left = shown[i].Left - dt;
            if (left <= 0f)
            {
                shown.RemoveAt(i);
                gone = true;
            }
            else
            {
                shown[i] = (shown[i].Text, left);
            }
        }
        if (gone) Refresh();
    }

    private void OnSoundStarted(AudioSource source)
    {
        float seconds = source.clip is null ? 0f : source.clip.Length / MathF.Max(MathF.Abs(source.pitch), 0.01f);
        Show(source.caption, source.loop ? min_seconds : seconds + 0.5f);
    }

    private void OnSettingsChanged(PlayerSettings settings)
    {
        Follow(settings);
        Refresh();
    }

    private void Follow(PlayerSettings? settings)
    {
        on = settings?.Captions ?? false;
        if (!on) shown.Clear();
    }

    private void Refresh()
    {
        panel.SetActive(shown.Count > 0);
        if (backing is not null && shown.Count > 0)
        {
            float height = padding + line_height * shown.Count;
            backing.size = new Vec2(backing.size.X, height);
            label.size = new Vec2(label.size.X, height - 4f);
        }
        label.text = shown.Count switch
        {
            0 => "",
            1 => shown[0].Text,
            _ => string.Join('\n', shown.Select(s => s.Text)),
        };
    }
}
