using MetroDriver.Platform.Audio;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Services;
using Raylib_cs;

namespace MetroDriver.Desktop.Audio;

/// <summary>
/// The sound device through raylib. Each clip becomes one raylib sound (16-bit, built from its samples in memory);
/// each audio source plays through its own alias of it, so sources sharing a clip keep their own volume and pitch.
/// A new play count (re)starts the sound, a stopped source stops it, and a looping source re-triggers its sound
/// when raylib finished it while the source still plays (raylib sounds have no loop flag). A clip is made into a sound
/// when a source first plays it. A short sound that started and played out between two frames (a click at a low
/// frame rate) is played whole all the same.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    private readonly Dictionary<int, Sound?> _clipSounds = [];
    private readonly Dictionary<AudioSource, Voice> _voices = [];
    private readonly List<AudioSource> _gone = [];
    private long _frame;
    private float _masterApplied = -1f;

    public AudioMix Mix { get; set; } = AudioMix.Full;

    private sealed class Voice
    {
        public AudioClip? Clip;
        public Sound? Alias;
        public int PlayCount;
        public float Volume = -1f;
        public float Pitch = -1f;
        public long Seen;
        public bool Paused;
    }

    public void Sync(World world)
    {
        _frame++;
        float master = Mix.MasterOut;
        if (master != _masterApplied)
        {
            Raylib.SetMasterVolume(master);
            _masterApplied = master;
        }
        bool hold = world.AudioPaused;
        var all = world.AudioSources;
        for (int i = 0; i < all.Count; i++)
        {
            var source = all[i];
            if (source.IsDestroyed) continue;
            if (!_voices.TryGetValue(source, out var voice))
            {
                voice = new Voice();
                _voices.Add(source, voice);
            }
            voice.Seen = _frame;
            if (hold && !source.IgnoresPause) Hold(voice);
            else Mirror(source, voice);
        }
        ReleaseGoneVoices();
    }

    private void Mirror(AudioSource source, Voice voice)
    {
        if (!ReferenceEquals(voice.Clip, source.Clip))
        {
            ReleaseAlias(voice);
            voice.Clip = source.Clip;
            voice.PlayCount = 0;
        }
        if (voice.Alias is null && source.Clip is not null)
        {
            // A clip goes to the device when its source first plays, so a scene's many quiet sources cost its first
            // frame nothing.
            if (!source.IsPlaying && !MissedPlay(source, voice))
            {
                voice.PlayCount = source.PlayCount;
                return;
            }
            if (SoundFor(source.Clip) is Sound baseSound)
            {
                voice.Alias = Raylib.LoadSoundAlias(baseSound);
                voice.Volume = voice.Pitch = -1f;
            }
        }
        if (voice.Alias is not Sound sound) return;
        if (voice.Paused)
        {
            Raylib.ResumeSound(sound);
            voice.Paused = false;
        }

        float volume = Math.Clamp(source.Volume, 0f, 1f) * Mix.Bus(source.Bus);
        if (volume != voice.Volume)
        {
            Raylib.SetSoundVolume(sound, volume);
            voice.Volume = volume;
        }
        float pitch = Math.Clamp(MathF.Abs(source.Pitch), 0.01f, 8f);
        if (pitch != voice.Pitch)
        {
            Raylib.SetSoundPitch(sound, pitch);
            voice.Pitch = pitch;
        }

        if (!source.IsPlaying)
        {
            // A short sound that started and played out since the last frame is played whole now; any other stops.
            if (MissedPlay(source, voice)) Raylib.PlaySound(sound);
            else if (Raylib.IsSoundPlaying(sound)) Raylib.StopSound(sound);
            voice.PlayCount = source.PlayCount;
            return;
        }
        if (source.PlayCount != voice.PlayCount)
        {
            Raylib.PlaySound(sound);
            voice.PlayCount = source.PlayCount;
        }
        else if (source.Loop && !Raylib.IsSoundPlaying(sound))
        {
            Raylib.PlaySound(sound);
        }
    }

    /// <summary>The source was played and ran out between two frames, never seen playing.</summary>
    private static bool MissedPlay(AudioSource source, Voice voice) => source.PlayedOut && source.PlayCount != voice.PlayCount;

    /// <summary>Pauses a playing voice where it is, to go on from there when the hold ends.</summary>
    private static void Hold(Voice voice)
    {
        if (voice.Paused || voice.Alias is not Sound sound || !Raylib.IsSoundPlaying(sound)) return;
        Raylib.PauseSound(sound);
        voice.Paused = true;
    }

    /// <summary>The clip's sound, made on first use; null for a clip raylib cannot play (no samples).</summary>
    private Sound? SoundFor(AudioClip clip)
    {
        if (_clipSounds.TryGetValue(clip.Id, out var known)) return known;
        Sound? made = null;
        if (clip.Samples.Length > 0)
        {
            var pcm = new short[clip.Samples.Length];
            for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
            fixed (short* data = pcm)
            {
                var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
                var sound = Raylib.LoadSoundFromWave(wave);
                if (Raylib.IsSoundValid(sound)) made = sound;
            }
        }
        if (made is null) Log.Warning($"sound {clip.Name} cannot be played ({clip.Samples.Length} samples)");
        _clipSounds[clip.Id] = made;
        return made;
    }

    private void ReleaseGoneVoices()
    {
        _gone.Clear();
        foreach (var (source, voice) in _voices)
            if (voice.Seen != _frame) _gone.Add(source);
        foreach (var source in _gone)
        {
            ReleaseAlias(_voices[source]);
            _voices.Remove(source);
        }
    }

    private static void ReleaseAlias(Voice voice)
    {
        if (voice.Alias is not Sound alias) return;
        Raylib.StopSound(alias);
        Raylib.UnloadSoundAlias(alias);
        voice.Alias = null;
    }

    public void Dispose()
    {
        foreach (var voice in _voices.Values) ReleaseAlias(voice);
        _voices.Clear();
        foreach (var sound in _clipSounds.Values)
            if (sound is Sound s) Raylib.UnloadSound(s);
        _clipSounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
