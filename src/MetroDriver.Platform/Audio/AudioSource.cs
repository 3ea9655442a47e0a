using MetroDriver.Platform.Scene;

namespace MetroDriver.Platform.Audio;

/// <summary>
/// Plays a clip. Play state is kept here in game time (a clip plays for its length ÷ pitch unless it loops), so the
/// game's sound logic runs the same headless; the back end mirrors it to the sound device.
/// </summary>
public sealed class AudioSource : Behaviour, ICopyHook
{
    public AudioClip? Clip;
    public bool Loop;
    public float Pitch = 1f;
    public bool PlayOnAwake;

    /// <summary>Which of the player's volumes it follows.</summary>
    public AudioBus Bus = AudioBus.Effects;

    /// <summary>What the sound tells the player, shown as a caption when it starts; empty for sounds that only set the mood.</summary>
    public string Caption = "";

    /// <summary>
    /// Plays on in real time while the game is held (the pause, an end panel, an ad): the interface's own sounds, which
    /// answer the player's clicks whatever the game's clock does.
    /// </summary>
    public bool IgnoresPause;

    private float _position;

    private float _volume = 1f;

    /// <summary>0..1; a value outside is held at the nearer end.</summary>
    public float Volume { get => _volume; set => _volume = Math.Clamp(value, 0f, 1f); }

    public bool IsPlaying { get; private set; }

    /// <summary>
    /// The last play ran to the clip's end (it was not stopped). A clip shorter than a frame of the window, or one
    /// started and ended among several game steps of one slow frame, is over before the back end looks: this tells it
    /// to play it all the same.
    /// </summary>
    public bool PlayedOut { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float PlaybackTime => _position;

    /// <summary>Bumped on every Play, so the back end restarts the sound even when it never saw it stop.</summary>
    public int PlayCount { get; private set; }

    public void Play()
    {
        if (Clip is null) return;
        _position = 0f;
        IsPlaying = true;
        PlayedOut = false;
        PlayCount++;
        if (Caption.Length > 0) Node?.World?.OnSoundStarted(this);
    }

    public void Stop()
    {
        IsPlaying = false;
        PlayedOut = false;
        _position = 0f;
    }

    protected internal override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();

    internal void Advance(float dt)
    {
        if (!IsPlaying || Clip is null) return;
        _position += dt * MathF.Abs(Pitch);
        float length = Clip.Length;
        if (_position < length) return;
        if (Loop && length > 0f)
        {
            _position %= length;
        }
        else
        {
            Stop();
            PlayedOut = true;
        }
    }

    internal static void AdvanceAll(List<AudioSource> sources, float dt, float realDt)
    {
        for (int i = 0; i < sources.Count; i++)
            if (sources[i].IsPlaying) sources[i].Advance(sources[i].IgnoresPause ? realDt : dt);
    }

    // The volume is a property (it is held in range), so a copied template carries it over here.
    void ICopyHook.AfterCopy(Behaviour source, IReadOnlyDictionary<object, object> map) => _volume = ((AudioSource)source)._volume;
}
