/*
 * Pairs a sample array with its rate, which together give the duration, and numbers each instance.
 */
namespace MetroDriver.Platform.Audio;

/// <summary>Mono sound samples in -1..1 at a sample rate.</summary>
public sealed class AudioClip
{
    private static int _nextId;

    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        if (sampleRate <= 0) throw new ArgumentException($"clip {name}: sample rate {sampleRate}");
        Name = name;
        // Keeps the caller's array without copying, so later writes to it change the clip.
        Samples = samples;
        SampleRate = sampleRate;
        // The atomic increment gives clips built on different threads distinct ids, starting at 1.
        Id = Interlocked.Increment(ref _nextId);
    }

    public int Id { get; }
    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }

    /// <summary>Seconds at pitch 1.</summary>
    public float Length => Samples.Length / (float)SampleRate;
}
