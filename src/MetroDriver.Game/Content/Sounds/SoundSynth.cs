using MetroDriver.Platform.Audio;

namespace MetroDriver.Game.Content.Sounds;

/// <summary>
/// The game's sounds, synthesized at start-up so the game ships no audio files: door hiss and thunk, the closing
/// chime, tunnel rumble, the running motor, brake squeal, station murmur and the horn. Each clip is made once and
/// shared; the noise comes from a fixed seed so every run sounds the same.
/// </summary>
public static class SoundSynth
{
    public const int Rate = 22050;

    private static readonly Dictionary<string, AudioClip> cache = [];

    public static AudioClip DoorsOpen() => Cached("doors open", () => Doors(opening: true));
    public static AudioClip DoorsClose() => Cached("doors close", () => Doors(opening: false));
    public static AudioClip Chime() => Cached("closing chime", MakeChime);
    public static AudioClip Tunnel() => Cached("tunnel", MakeTunnel);
    public static AudioClip Running() => Cached("running", MakeRunning);
    public static AudioClip BrakeSqueal() => Cached("brake squeal", MakeSqueal);
    public static AudioClip Station() => Cached("station", MakeStation);
    public static AudioClip Horn() => Cached("horn", MakeHorn);
    public static AudioClip WarningBeep() => Cached("warning beep", MakeWarningBeep);

    /// <summary>The over-speed warning's pitch, Hz: well above the motor's whine and the rumble, and below the brake squeal, so it is heard over them all.</summary>
    public const float WarningBeepHz = 1318.5f;

    /// <summary>Two short high beeps, the cab's over-speed warning, with a hard edge of odd harmonics that cuts through the running noise.</summary>
    private static float[] MakeWarningBeep()
    {
        var s = Buffer(0.6f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float local = t < 0.3f ? t : t - 0.3f;
            float env = local < 0.18f ? MathF.Min(local / 0.005f, 1f) * MathF.Min((0.18f - local) / 0.01f, 1f) : 0f;
            float w = 2 * MathF.PI * WarningBeepHz * t;
            s[i] = 0.6f * env * (MathF.Sin(w) + 0.2f * MathF.Sin(3 * w) + 0.08f * MathF.Sin(5 * w));
        }
        return s;
    }

    private static AudioClip Cached(string name, Func<float[]> make)
    {
        lock (cache)
        {
            if (!cache.TryGetValue(name, out var clip))
            {
                clip = new AudioClip(name, make(), Rate);
                cache[name] = clip;
            }
            return clip;
        }
    }

    private static float[] Buffer(float seconds) => new float[(int)(seconds * Rate)];

    /// <summary>A pneumatic hiss that swells and fades, ending in the thunk of the leaves.</summary>
    private static float[] Doors(bool opening)
    {
        var s = Buffer(1.6f);
        var noise = new NoiseSource(opening ? 11 : 12);
        float low = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float env = MathF.Min(t / 0.08f, 1f) * MathF.Exp(-t * 2.2f);
            low += 0.25f * (noise.Next() - low);
            float hiss = (noise.Next() - low) * env * 0.35f;
            float thunkT = t - (opening ? 1.2f : 1.35f);
            float thunk = thunkT > 0 ? MathF.Sin(2 * MathF.PI * 70 * thunkT) * MathF.Exp(-thunkT * 18f) * 0.7f : 0f;
            s[i] = hiss + thunk;
        }
        return s;
    }

    /// <summary>The three-note chime before the doors close.</summary>
    private static float[] MakeChime()
    {
        var s = Buffer(2.4f);
        float[] notes = [659.25f, 523.25f, 392.0f];
        for (int n = 0; n < notes.Length; n++)
        {
            int start = (int)(n * 0.55f * Rate);
            for (int i = start; i < s.Length; i++)
            {
                float t = (i - start) / (float)Rate;
                float env = MathF.Exp(-t * 2.4f) * MathF.Min(t / 0.005f, 1f);
                float f = notes[n];
                s[i] += 0.3f * env * (MathF.Sin(2 * MathF.PI * f * t) + 0.35f * MathF.Sin(2 * MathF.PI * 2 * f * t) + 0.12f * MathF.Sin(2 * MathF.PI * 3.01f * f * t));
            }
        }
        return s;
    }

    /// <summary>A deep rumble of air and concrete, seamless when looped.</summary>
    private static float[] MakeTunnel()
    {
        var s = Buffer(4f);
        var noise = new NoiseSource(21);
        float a = 0f, b = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            a += 0.02f * (noise.Next() - a);
            b += 0.05f * (a - b);
            float t = i / (float)Rate;
            s[i] = b * 3.2f * (0.85f + 0.15f * MathF.Sin(2 * MathF.PI * 0.5f * t));
        }
        return Crossfade(s, Rate / 4);
    }

    /// <summary>The traction motor's whine over the clatter of the wheels on rail joints; the pitch follows the speed.</summary>
    private static float[] MakeRunning()
    {
        var s = Buffer(3f);
        var noise = new NoiseSource(31);
        float low = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float motor = 0.16f * MathF.Sin(2 * MathF.PI * 180 * t) + 0.08f * MathF.Sin(2 * MathF.PI * 360 * t + 0.5f) + 0.05f * MathF.Sin(2 * MathF.PI * 540 * t);
            low += 0.08f * (noise.Next() - low);
            float clackT = t % 0.75f;
            float clack = (clackT < 0.04f ? MathF.Exp(-clackT * 90f) : 0f) + (clackT is > 0.18f and < 0.22f ? MathF.Exp(-(clackT - 0.18f) * 90f) : 0f);
            s[i] = motor + low * 0.9f + clack * 0.35f * noise.Next();
        }
        return Crossfade(s, Rate / 5);
    }

    /// <summary>The squeal of brake blocks: a high tone that wavers.</summary>
    private static float[] MakeSqueal()
    {
        var s = Buffer(2.5f);
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float f = 2400f + 160f * MathF.Sin(2 * MathF.PI * 5.5f * t) + 80f * MathF.Sin(2 * MathF.PI * 0.7f * t);
            phase += 2 * MathF.PI * f / Rate;
            float env = MathF.Min(t / 0.15f, 1f) * MathF.Min((2.5f - t) / 0.3f, 1f);
            s[i] = 0.22f * env * (MathF.Sin(phase) + 0.3f * MathF.Sin(2 * phase));
        }
        return s;
    }

    /// <summary>A murmur of people on a platform: soft, shifting voices of filtered noise.</summary>
    private static float[] MakeStation()
    {
        var s = Buffer(3f);
        var noise = new NoiseSource(41);
        float a = 0f, b = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            a += 0.12f * (noise.Next() - a);
            b += 0.3f * (a - b);
            float voices = 0.6f + 0.4f * MathF.Sin(2 * MathF.PI * 3.1f * t) * MathF.Sin(2 * MathF.PI * 1.3f * t + 1f);
            float env = MathF.Min(t / 0.4f, 1f) * MathF.Min((3f - t) / 0.6f, 1f);
            s[i] = (a - b) * 2.2f * voices * env;
        }
        return s;
    }

    /// <summary>A two-tone horn.</summary>
    private static float[] MakeHorn()
    {
        var s = Buffer(1.2f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float env = MathF.Min(t / 0.04f, 1f) * MathF.Min((1.2f - t) / 0.12f, 1f);
            float v = 0f;
            foreach (float f in (ReadOnlySpan<float>)[311f, 370f])
                for (int h = 1; h <= 4; h++) v += MathF.Sin(2 * MathF.PI * f * h * t) / h;
            s[i] = 0.12f * env * v;
        }
        return s;
    }

    /// <summary>Blends the end into the start so a looping clip has no click at the seam.</summary>
    internal static float[] Crossfade(float[] s, int overlap)
    {
        var o = new float[s.Length - overlap];
        Array.Copy(s, overlap, o, 0, o.Length);
        for (int i = 0; i < overlap; i++)
        {
            float k = i / (float)overlap;
            o[o.Length - overlap + i] = o[o.Length - overlap + i] * (1 - k) + s[i] * k;
        }
        return o;
    }

    /// <summary>White noise in -1..1 from a fixed seed.</summary>
    private sealed class NoiseSource(int seed)
    {
        private uint _state = (uint)seed * 2654435761u + 1u;

        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return _state / (float)uint.MaxValue * 2f - 1f;
        }
    }
}
