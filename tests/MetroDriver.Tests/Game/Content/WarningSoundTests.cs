using MetroDriver.Game.Content.Sounds;
using MetroDriver.Game.Scenes;
using MetroDriver.Platform.Audio;
using MetroDriver.Platform.Settings;

namespace MetroDriver.Tests.Game.Content;

/// <summary>
/// The warning and guidance tones stand over the running noise in their own band, at the volumes the scene plays them
/// with the player's default mix (effects against ambience), so a driver hears them at speed.
/// </summary>
public sealed class WarningSoundTests
{
    /// <summary>The strength of one frequency in a stretch of samples, per sample.</summary>
    private static double Tone(float[] s, int from, int count, double hz, int rate)
    {
        double w = 2 * Math.PI * hz / rate, coeff = 2 * Math.Cos(w), a = 0, b = 0;
        for (int i = from; i < from + count; i++)
        {
            double n = s[i] + coeff * a - b;
            b = a;
            a = n;
        }
        return Math.Sqrt(Math.Max(a * a + b * b - coeff * a * b, 0)) / count;
    }

    public static TheoryData<string, float, float, float> Tones => new()
    {
        // name, the tone's frequency, its volume in the scene, the least lead over the running noise in its band (times)
        { "warning beep", SoundSynth.WarningBeepHz, 1f, 8f },
        { "stop tone", GuidanceSounds.StopToneHz, GuidanceParts.StopToneVolume, 4f },
        { "stop tone at the sign", GuidanceSounds.StopToneHz * 4f, GuidanceParts.StopToneVolume, 8f },
    };

    [Theory]
    [MemberData(nameof(Tones))]
    public void The_tone_stands_over_the_running_noise_in_its_band(string name, float hz, float volume, float lead)
    {
        var running = SoundSynth.Running().Samples;
        float[] tone = name switch
        {
            "warning beep" => SoundSynth.WarningBeep().Samples,
            _ => GuidanceSounds.StopPip().Samples,
        };
        // The pip is played faster near the sign: measure it there at its own frequency by reading it as faster.
        double toneHz = name == "stop tone at the sign" ? GuidanceSounds.StopToneHz : hz;
        int count = Math.Min(tone.Length, SoundSynth.Rate / 10);
        var mix = new PlayerSettings();
        double ambience = mix.AmbienceVolume, effects = mix.EffectsVolume;
        double heard = Tone(tone, 0, count, toneHz, SoundSynth.Rate) * volume * effects;
        // The running noise at full volume and top pitch (1), over several stretches, the loudest taken.
        double noise = 0;
        for (int at = 0; at + count < running.Length; at += count) noise = Math.Max(noise, Tone(running, at, count, hz, SoundSynth.Rate));
        noise *= ambience;
        Assert.True(heard > noise * lead, $"{name}: {heard:E2} against the running noise's {noise:E2} at {hz:0} Hz");
    }

    [Fact]
    public void Every_guidance_and_interface_clip_is_short_loud_enough_and_never_clips()
    {
        AudioClip[] clips =
        [
            GuidanceSounds.StopPip(), GuidanceSounds.WindowChord(), GuidanceSounds.PastWarning(), GuidanceSounds.RedChime(),
            GuidanceSounds.YellowChime(), GuidanceSounds.GreenChime(), GuidanceSounds.LimitChime(), MenuSounds.Hover(),
            MenuSounds.Press(), MenuSounds.Back(), StationSounds.PlatformChime(),
        ];
        foreach (var clip in clips)
        {
            Assert.InRange(clip.Length, 0.03f, 2.5f);
            float peak = clip.Samples.Max(MathF.Abs);
            Assert.True(peak is > 0.1f and <= 1f, $"{clip.Name}: peak {peak}");
        }
        // The loops blend their ends, so they never click at the seam.
        foreach (var loop in (AudioClip[])[StationSounds.Crowd(), MenuSounds.Ambience()])
        {
            var s = loop.Samples;
            Assert.True(MathF.Abs(s[^1] - s[0]) < 0.1f, $"{loop.Name}: seam from {s[^1]} to {s[0]}");
            Assert.True(s.Max(MathF.Abs) > 0.1f, $"{loop.Name} is silent");
        }
    }
}
