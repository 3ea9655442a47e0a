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
    /// <summary>The root-mean-square level of a stretch of samples in the third of an octave around a frequency.</summary>
    private static double Band(float[] s, int from, int count, double hz)
    {
        // A band-pass biquad of a third of an octave's width.
        double w = 2 * Math.PI * hz / SoundSynth.Rate, alpha = Math.Sin(w) / (2 * 4.32);
        double a0 = 1 + alpha, a1 = -2 * Math.Cos(w), a2 = 1 - alpha;
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0, sum = 0;
        for (int i = from; i < from + count; i++)
        {
            double x = s[i], y = (alpha * x - alpha * x2 - a1 * y1 - a2 * y2) / a0;
            x2 = x1;
            x1 = x;
            y2 = y1;
            y1 = y;
            sum += y * y;
        }
        return Math.Sqrt(sum / count);
    }

    public static TheoryData<string, float, float> Tones => new()
    {
        // the tone, its volume in the scene, the least lead over the masking sounds in its band (dB)
        { "warning beep", 1f, 20f },
        { "stop tone", GuidanceParts.StopToneVolume, 15f },
    };

    /// <summary>
    /// The sounds that play while the tone must be heard, at the player's default mix: the running noise at full volume
    /// (ambience), and for the over-speed beep the brake squeal as well (a driver who is told he is too fast brakes).
    /// </summary>
    [Theory]
    [MemberData(nameof(Tones))]
    public void The_tone_stands_over_the_running_noise_in_its_band(string name, float volume, float leadDb)
    {
        var mix = new PlayerSettings();
        bool beep = name == "warning beep";
        var tone = beep ? SoundSynth.WarningBeep().Samples : GuidanceSounds.StopPip().Samples;
        double hz = beep ? SoundSynth.WarningBeepHz : GuidanceSounds.StopToneHz;
        // The tone while it sounds (the beep's first 0.18 s, the whole pip).
        int on = beep ? (int)(0.18f * SoundSynth.Rate) : tone.Length;
        double heard = Band(tone, 0, on, hz) * volume * mix.EffectsVolume;

        var running = SoundSynth.Running().Samples;
        double masking = Band(running, 0, running.Length, hz) * mix.AmbienceVolume;
        if (beep)
        {
            var squeal = SoundSynth.BrakeSqueal().Samples;
            masking = Math.Sqrt(masking * masking + Math.Pow(Band(squeal, 0, squeal.Length, hz) * mix.EffectsVolume, 2));
        }
        double lead = 20 * Math.Log10(heard / masking);
        Assert.True(lead >= leadDb, $"{name}: {lead:0.0} dB over the masking sounds at {hz:0} Hz");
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
