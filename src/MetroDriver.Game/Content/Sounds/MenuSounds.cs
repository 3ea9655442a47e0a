using MetroDriver.Platform.Audio;

namespace MetroDriver.Game.Content.Sounds;

/// <summary>
/// The menu's sounds, synthesized once: the reward wheel's ratchet (a loop of clicks whose pitch follows the turn) and
/// the coins of a win, the two-note ring of a purchase in the shop, the interface's hover, press and back sounds, and the
/// menu's quiet ambience (a distant hall's air with a train passing far off now and then).
/// </summary>
public static class MenuSounds
{
    public const int Rate = SoundSynth.Rate;

    private static readonly Lazy<AudioClip> ratchet = new(() => new AudioClip("wheel ratchet", MakeRatchet(), Rate));
    private static readonly Lazy<AudioClip> coins = new(() => new AudioClip("coins", MakeCoins(), Rate));
    private static readonly Lazy<AudioClip> purchase = new(() => new AudioClip("purchase", MakePurchase(), Rate));

    private static readonly Lazy<AudioClip> hover = new(() => new AudioClip("hover", MakeHover(), Rate));
    private static readonly Lazy<AudioClip> press = new(() => new AudioClip("press", MakePress(), Rate));
    private static readonly Lazy<AudioClip> back = new(() => new AudioClip("back", MakeBack(), Rate));
    private static readonly Lazy<AudioClip> ambience = new(() => new AudioClip("menu ambience", MakeAmbience(), Rate));

    public static AudioClip Hover() => hover.Value;
    public static AudioClip Press() => press.Value;
    public static AudioClip Back() => back.Value;
    public static AudioClip Ambience() => ambience.Value;

    public static AudioClip Ratchet() => ratchet.Value;
    public static AudioClip Coins() => coins.Value;
    public static AudioClip Purchase() => purchase.Value;

    /// <summary>Eight clicks of the pointer's tongue on the rim studs; looped, the pitch sets how fast they come.</summary>
    private static float[] MakeRatchet()
    {
        var s = new float[Rate];
        var rng = new System.Random(41);
        const int clicks = 8;
        for (int k = 0; k < clicks; k++)
        {
            int start = k * s.Length / clicks;
            for (int i = 0; i < 600 && start + i < s.Length; i++)
            {
                float t = i / (float)Rate;
                float env = MathF.Exp(-t * 260f);
                s[start + i] += env * (0.5f * MathF.Sin(2 * MathF.PI * 2100f * t) + 0.25f * (float)(rng.NextDouble() * 2 - 1));
            }
        }
        return s;
    }

    /// <summary>A little shower of coins: bright metallic pings at random moments, fading.</summary>
    private static float[] MakeCoins()
    {
        var s = new float[(int)(1.3f * Rate)];
        var rng = new System.Random(43);
        for (int k = 0; k < 14; k++)
        {
            int start = (int)(rng.NextDouble() * 0.8 * Rate);
            float f = 2600f + (float)rng.NextDouble() * 2200f;
            float gain = 0.25f * (1f - k / 16f);
            for (int i = 0; start + i < s.Length && i < Rate / 2; i++)
            {
                float t = i / (float)Rate;
                float env = MathF.Exp(-t * 14f) * MathF.Min(t / 0.001f, 1f);
                s[start + i] += gain * env * (MathF.Sin(2 * MathF.PI * f * t) + 0.5f * MathF.Sin(2 * MathF.PI * f * 2.76f * t));
            }
        }
        for (int i = 0; i < s.Length; i++) s[i] = Math.Clamp(s[i], -1f, 1f);
        return s;
    }

    /// <summary>A till's bright two-note ring, a rising fifth, short enough for a row of purchases in a row.</summary>
    private static float[] MakePurchase()
    {
        var s = new float[(int)(0.45f * Rate)];
        (float start, float freq)[] notes = [(0f, 1318.5f), (0.09f, 1975.5f)];
        foreach (var (start, freq) in notes)
        {
            int at = (int)(start * Rate);
            for (int i = 0; at + i < s.Length; i++)
            {
                float t = i / (float)Rate;
                float env = MathF.Exp(-t * 11f) * MathF.Min(t / 0.002f, 1f);
                s[at + i] += 0.3f * env * (MathF.Sin(2 * MathF.PI * freq * t) + 0.35f * MathF.Sin(2 * MathF.PI * freq * 2f * t));
            }
        }
        for (int i = 0; i < s.Length; i++) s[i] = Math.Clamp(s[i], -1f, 1f);
        return s;
    }

    /// <summary>A tiny soft tick as the pointer finds a button.</summary>
    private static float[] MakeHover()
    {
        var s = new float[(int)(0.05f * Rate)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            s[i] = 0.22f * MathF.Min(t / 0.001f, 1f) * MathF.Exp(-t * 120f) * MathF.Sin(2 * MathF.PI * 2600f * t);
        }
        return s;
    }

    /// <summary>A rounded wooden "tock" with a little rise in it, for a button pressed.</summary>
    private static float[] MakePress()
    {
        var s = new float[(int)(0.12f * Rate)];
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            phase += 2 * MathF.PI * (880f + 500f * MathF.Min(t / 0.03f, 1f)) / Rate;
            float env = MathF.Min(t / 0.002f, 1f) * MathF.Exp(-t * 40f);
            s[i] = 0.4f * env * (MathF.Sin(phase) + 0.25f * MathF.Sin(2 * phase));
        }
        return s;
    }

    /// <summary>Two soft falling notes, for going back.</summary>
    private static float[] MakeBack()
    {
        var s = new float[(int)(0.22f * Rate)];
        (float At, float Hz)[] notes = [(0f, 987.8f), (0.07f, 740f)];
        foreach (var (at, hz) in notes)
        {
            int from = (int)(at * Rate);
            for (int i = 0; from + i < s.Length; i++)
            {
                float t = i / (float)Rate;
                float env = MathF.Min(t / 0.002f, 1f) * MathF.Exp(-t * 30f);
                s[from + i] += 0.32f * env * MathF.Sin(2 * MathF.PI * hz * t);
            }
        }
        return s;
    }

    /// <summary>
    /// Twelve seconds of a distant station hall: soft low air, a faint ventilation hum, and a train rumbling through
    /// far off once in the loop; the ends blend so it loops without a seam.
    /// </summary>
    private static float[] MakeAmbience()
    {
        const float seconds = 12.5f;
        int n = (int)(seconds * Rate);
        var s = new float[n];
        var rng = new System.Random(47);
        float a = 0f, b = 0f, c = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float x = (float)(rng.NextDouble() * 2 - 1);
            a += 0.03f * (x - a);
            b += 0.04f * (a - b);
            c += 0.006f * (x - c);
            float air = b * 2.6f * (0.8f + 0.2f * MathF.Sin(2 * MathF.PI * 0.13f * t));
            float hum = 0.025f * MathF.Sin(2 * MathF.PI * 100f * t) + 0.012f * MathF.Sin(2 * MathF.PI * 150f * t);
            // The far train swells and fades over six seconds in the middle of the loop.
            float k = (t - 3.5f) / 6f;
            float train = k is > 0f and < 1f ? MathF.Sin(MathF.PI * k) * MathF.Sin(MathF.PI * k) : 0f;
            s[i] = air + hum + c * 14f * train;
        }
        float peak = 0f;
        foreach (float v in s) peak = MathF.Max(peak, MathF.Abs(v));
        float scale = peak > 0f ? 0.6f / peak : 1f;
        for (int i = 0; i < n; i++) s[i] *= scale;
        int overlap = Rate / 2;
        var o = new float[n - overlap];
        Array.Copy(s, overlap, o, 0, o.Length);
        for (int i = 0; i < overlap; i++)
        {
            float f = i / (float)overlap;
            o[o.Length - overlap + i] = o[o.Length - overlap + i] * (1 - f) + s[i] * f;
        }
        return o;
    }
}
