namespace MetroDriver.Platform.Mathematics;

/// <summary>
/// A seedable random source for repeatable runs. Integer draws are uniform on [min, max), float draws uniform on
/// [min, max] with both ends included; a draw with min equal to max gives min.
/// </summary>
public sealed class RandomSource
{
    private const int FloatSteps = (1 << 24) - 1;
    private System.Random _source = new();

    public void Seed(int seed) => _source = new System.Random(seed);

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => _source.Next(0, FloatSteps + 1) / (float)FloatSteps;

    public int Range(int min, int max) => max <= min ? min : _source.Next(min, max);

    public float Range(float min, float max)
    {
        if (min == max) return min;
        float t = Value;
        // min + (max - min) * 1 can round past max (or short of it): give the top end exactly, and never beyond an end.
        float v = t >= 1f ? max : min + (max - min) * t;
        return min < max ? Math.Clamp(v, min, max) : Math.Clamp(v, max, min);
    }
}
