using MetroDriver.Platform.Audio;

namespace MetroDriver.Game.Content.Sounds;

/// <summary>
/// The menu's sounds, synthesized once: the reward wheel's ratchet (a loop of clicks whose pitch follows the turn) and
/// the coins of a win, and the two-note ring of a purchase in the shop.
/// </summary>
public static class MenuSounds
{
    public const int Rate = SoundSynth.Rate;

    private static readonly Lazy<AudioClip> ratchet = new(() => new AudioClip("wheel ratchet", MakeRatchet(), Rate));
    private static readonly Lazy<AudioClip> coins = new(() => new AudioClip("coins", MakeCoins(), Rate));
    private static readonly Lazy<AudioClip> purchase = new(() => new AudioClip("purchase", MakePurchase(), Rate));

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
}
