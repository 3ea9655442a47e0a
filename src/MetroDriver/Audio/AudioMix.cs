using MetroDriver.Platform.Audio;
using MetroDriver.Platform.Settings;

namespace MetroDriver.Desktop.Audio;

/// <summary>The player's volumes as the sound device applies them: master over each bus, all off while muted.</summary>
internal readonly record struct AudioMix(float Master, float Effects, float Ambience, bool Muted)
{
    public static readonly AudioMix Full = new(1f, 1f, 1f, false);

    public static AudioMix From(PlayerSettings s, bool focused) =>
        new(s.MasterVolume, s.EffectsVolume, s.AmbienceVolume, s.MuteWhenUnfocused && !focused);

    public float MasterOut => Muted ? 0f : Math.Clamp(Master, 0f, 1f);

    public float Bus(AudioBus bus) => Math.Clamp(bus == AudioBus.Ambience ? Ambience : Effects, 0f, 1f);
}
