using MetroDriver.Platform.Audio;

namespace MetroDriver.Game.Content.Sounds;

/// <summary>
/// The platform's own sounds, synthesized once: the murmur of a waiting crowd (many voices of band-limited noise, each
/// rising and falling in syllables, seamless when looped) and the two-note chime before a platform announcement.
/// </summary>
public static class StationSounds
{
    public const int Rate = SoundSynth.Rate;

    private static readonly Lazy<AudioClip> crowd = new(() => new AudioClip("crowd murmur", MakeCrowd(), Rate));
    private static readonly Lazy<AudioClip> chime = new(() => new AudioClip("platform chime", MakePlatformChime(), Rate));

    public static AudioClip Crowd() => crowd.Value;
    public static AudioClip PlatformChime() => chime.Value;

    /// <summary>Six seconds of a dozen voices; each voice is noise shaped around its own pitch, spoken in syllables.</summary>
    private static float[] MakeCrowd()
    {
        const float seconds = 6.5f;
        int n = (int)(seconds * Rate);
        var s = new float[n];
        var rng = new System.Random(57);
        for (int v = 0; v < 12; v++)
        {
            // A voice: a resonance between 250 and 900 Hz excited by noise, at a syllable rate of 3 to 5 a second.
            float centre = 250f + (float)rng.NextDouble() * 650f;
            float rate = 3f + (float)rng.NextDouble() * 2f;
            float phase = (float)rng.NextDouble() * 6.28f;
            float gain = 0.05f + (float)rng.NextDouble() * 0.04f;
            float r = 0.985f, w = 2 * MathF.PI * centre / Rate;
            float a1 = 2 * r * MathF.Cos(w), a2 = -r * r, y1 = 0f, y2 = 0f;
            // Pauses between phrases, each voice at its own times.
            float phraseRate = 0.25f + (float)rng.NextDouble() * 0.3f, phrasePhase = (float)rng.NextDouble() * 6.28f;
            for (int i = 0; i < n; i++)
            {
                float t = i / (float)Rate;
                float x = (float)(rng.NextDouble() * 2 - 1);
                float y = x * (1 - r) + a1 * y1 + a2 * y2;
                y2 = y1;
                y1 = y;
                float syllable = MathF.Max(0f, MathF.Sin(2 * MathF.PI * rate * t + phase));
                float phrase = MathF.Max(0f, 0.3f + MathF.Sin(2 * MathF.PI * phraseRate * t + phrasePhase));
                s[i] += gain * 18f * y * syllable * syllable * MathF.Min(phrase, 1f);
            }
        }
        for (int i = 0; i < n; i++) s[i] = Math.Clamp(s[i], -1f, 1f);
        return SoundSynth.Crossfade(s, Rate / 2);
    }

    /// <summary>A bell-like "ding-dong", a falling major third, ringing out.</summary>
    private static float[] MakePlatformChime()
    {
        var s = new float[(int)(2.2f * Rate)];
        (float At, float Hz)[] notes = [(0f, 659.25f), (0.55f, 523.25f)];
        foreach (var (at, hz) in notes)
        {
            int from = (int)(at * Rate);
            for (int i = 0; from + i < s.Length; i++)
            {
                float t = i / (float)Rate;
                float env = MathF.Min(t / 0.004f, 1f) * MathF.Exp(-t * 1.9f);
                float v = MathF.Sin(2 * MathF.PI * hz * t) + 0.45f * MathF.Sin(2 * MathF.PI * 2.01f * hz * t) * MathF.Exp(-t * 3f)
                    + 0.2f * MathF.Sin(2 * MathF.PI * 3.02f * hz * t) * MathF.Exp(-t * 5f);
                s[from + i] += 0.3f * env * v;
            }
        }
        for (int i = 0; i < s.Length; i++) s[i] = Math.Clamp(s[i], -1f, 1f);
        return s;
    }
}
