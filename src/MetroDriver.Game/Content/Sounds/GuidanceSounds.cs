using MetroDriver.Platform.Audio;

namespace MetroDriver.Game.Content.Sounds;

/// <summary>
/// The tones of the audio guidance, synthesized once: the stop tone's pip (its pitch is raised as the cab closes on the
/// sign), the chord of the stop window, the warning past it, a chime for each signal aspect and the speed limit's chime.
/// They sit above the motor's whine (which lives under 600 Hz) and each has its own timbre, so they are told apart by
/// ear: the red aspect's chime is a square wave as its lamp is a square, yellow's a triangle wave for the diamond, and
/// green's a pure rising tone for the round lamp.
/// </summary>
public static class GuidanceSounds
{
    public const int Rate = SoundSynth.Rate;

    /// <summary>The stop tone's pitch at pitch 1 (the farthest point), Hz.</summary>
    public const float StopToneHz = 660f;

    private static readonly Lazy<AudioClip> stopPip = new(() => new AudioClip("stop tone", MakeStopPip(), Rate));
    private static readonly Lazy<AudioClip> windowChord = new(() => new AudioClip("stop window chord", MakeWindowChord(), Rate));
    private static readonly Lazy<AudioClip> pastWarning = new(() => new AudioClip("past the window", MakePastWarning(), Rate));
    private static readonly Lazy<AudioClip> redChime = new(() => new AudioClip("red signal chime", MakeAspect(Wave.Square, 392f, 392f), Rate));
    private static readonly Lazy<AudioClip> yellowChime = new(() => new AudioClip("yellow signal chime", MakeAspect(Wave.Triangle, 698.5f, 587.3f), Rate));
    private static readonly Lazy<AudioClip> greenChime = new(() => new AudioClip("green signal chime", MakeAspect(Wave.Sine, 784f, 1174.7f), Rate));
    private static readonly Lazy<AudioClip> limitChime = new(() => new AudioClip("speed limit chime", MakeLimitChime(), Rate));

    public static AudioClip StopPip() => stopPip.Value;
    public static AudioClip WindowChord() => windowChord.Value;
    public static AudioClip PastWarning() => pastWarning.Value;
    public static AudioClip RedChime() => redChime.Value;
    public static AudioClip YellowChime() => yellowChime.Value;
    public static AudioClip GreenChime() => greenChime.Value;
    public static AudioClip LimitChime() => limitChime.Value;

    private enum Wave { Sine, Triangle, Square }

    /// <summary>A short clean pip with a soft edge, long enough to stay a tone when played four times as fast.</summary>
    private static float[] MakeStopPip()
    {
        var s = new float[(int)(0.14f * Rate)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float env = MathF.Min(t / 0.004f, 1f) * MathF.Min((0.14f - t) / 0.03f, 1f);
            s[i] = 0.5f * env * (MathF.Sin(2 * MathF.PI * StopToneHz * t) + 0.2f * MathF.Sin(2 * MathF.PI * 2 * StopToneHz * t));
        }
        return s;
    }

    /// <summary>A bright major chord struck together and held a moment: the cab is inside the stop window.</summary>
    private static float[] MakeWindowChord()
    {
        var s = new float[(int)(0.7f * Rate)];
        float[] notes = [1046.5f, 1318.5f, 1568f];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float env = MathF.Min(t / 0.006f, 1f) * MathF.Exp(-t * 3.2f);
            float v = 0f;
            foreach (float f in notes) v += MathF.Sin(2 * MathF.PI * f * t);
            s[i] = 0.22f * env * v;
        }
        return s;
    }

    /// <summary>Two harsh low buzzes of clashing square waves: the cab has run past the stop window.</summary>
    private static float[] MakePastWarning()
    {
        var s = new float[(int)(0.6f * Rate)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float local = t < 0.3f ? t : t - 0.3f;
            float env = local < 0.22f ? MathF.Min(local / 0.005f, 1f) * MathF.Min((0.22f - local) / 0.02f, 1f) : 0f;
            s[i] = 0.16f * env * (Shape(Wave.Square, 311f * t) + Shape(Wave.Square, 330f * t));
        }
        return s;
    }

    /// <summary>Two notes of one wave shape, the second a little after the first.</summary>
    private static float[] MakeAspect(Wave wave, float first, float second)
    {
        var s = new float[(int)(0.75f * Rate)];
        (float At, float Hz)[] notes = [(0f, first), (0.22f, second)];
        float gain = wave == Wave.Square ? 0.16f : wave == Wave.Triangle ? 0.34f : 0.38f;
        foreach (var (at, hz) in notes)
        {
            int from = (int)(at * Rate);
            for (int i = 0; from + i < s.Length; i++)
            {
                float t = i / (float)Rate;
                float env = MathF.Min(t / 0.005f, 1f) * MathF.Exp(-t * 5f) * MathF.Min((s.Length - from - i) / (0.02f * Rate), 1f);
                s[from + i] += gain * env * Shape(wave, hz * t);
            }
        }
        return Clamp(s);
    }

    /// <summary>Three quick rising bell pips: a speed limit is coming.</summary>
    private static float[] MakeLimitChime()
    {
        var s = new float[(int)(0.8f * Rate)];
        float[] notes = [880f, 1108.7f, 1318.5f];
        for (int n = 0; n < notes.Length; n++)
        {
            int from = (int)(n * 0.12f * Rate);
            for (int i = 0; from + i < s.Length; i++)
            {
                float t = i / (float)Rate;
                float env = MathF.Min(t / 0.003f, 1f) * MathF.Exp(-t * 7f);
                float f = notes[n];
                s[from + i] += 0.26f * env * (MathF.Sin(2 * MathF.PI * f * t) + 0.3f * MathF.Sin(2 * MathF.PI * 2.76f * f * t));
            }
        }
        return Clamp(s);
    }

    /// <summary>One wave of the shape at a phase counted in cycles, in -1..1.</summary>
    private static float Shape(Wave wave, float cycles)
    {
        float p = cycles - MathF.Floor(cycles);
        return wave switch
        {
            Wave.Square => p < 0.5f ? 1f : -1f,
            Wave.Triangle => p < 0.5f ? 4f * p - 1f : 3f - 4f * p,
            _ => MathF.Sin(2 * MathF.PI * p),
        };
    }

    private static float[] Clamp(float[] s)
    {
        for (int i = 0; i < s.Length; i++) s[i] = Math.Clamp(s[i], -1f, 1f);
        return s;
    }
}
