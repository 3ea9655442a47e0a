namespace MetroDriver.Platform;

/// <summary>
/// Plays a clip. Play state is kept here in game time (a clip plays for its length ÷ pitch unless it loops), so the
/// game's sound logic runs the same headless; the back end mirrors it to the sound device.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? clip;
    public bool loop;
    public float volume = 1f;
    public float pitch = 1f;
    public bool playOnAwake;

    /// <summary>Which of the player's volumes it follows.</summary>
    public AudioBus bus = AudioBus.Effects;

    /// <summary>What the sound tells the player, shown as a caption when it starts; empty for sounds that only set the mood.</summary>
    public string caption = "";

    private float position;

    public bool Loop { get => loop; set => loop = value; }
    public float Volume { get => volume; set => volume = Math.Clamp(value, 0f, 1f); }
    public float Pitch { get => pitch; set => pitch = value; }
    public AudioClip? Clip { get => clip; set => clip = value; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float PlaybackTime => position;

    /// <summary>Bumped on every Play, so the back end restarts the sound even when it never saw it stop.</summary>
    public int PlayCount { get; private set; }

    public void Play()
    {
        if (clip is null) return;
        position = 0f;
        IsPlaying = true;
        PlayCount++;
        if (caption.Length > 0) Node?.World?.OnSoundStarted(this);
    }

    public void Stop()
    {
        IsPlaying = false;
        position = 0f;
    }

    protected internal override void Awake()
    {
        if (playOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();

    internal void Advance(float dt)
    {
        if (!IsPlaying || clip is null) return;
        position += dt * MathF.Abs(pitch);
        float length = clip.Length;
        if (position < length) return;
        if (loop && length > 0f) position %= length;
        else Stop();
    }

    internal static void AdvanceAll(List<AudioSource> sources, float dt)
    {
        for (int i = 0; i < sources.Count; i++)
            if (sources[i].IsPlaying) sources[i].Advance(dt);
    }
}
