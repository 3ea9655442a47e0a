namespace MetroDriver.Platform;

/// <summary>A keyframed float curve: cubic Hermite between keys, the first or last value outside them.</summary>
public sealed class Curve
{
    private readonly Keyframe[] keys;

    public Curve(params Keyframe[] keys)
    {
        this.keys = (Keyframe[])keys.Clone();
        Array.Sort(this.keys, (a, b) => a.time.CompareTo(b.time));
    }

    public IReadOnlyList<Keyframe> Keys => keys;

    /// <summary>A straight line from (t0, v0) to (t1, v1), tangents set to its slope.</summary>
    public static Curve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new Curve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    public static Curve Constant(float value) => new(new Keyframe(0f, value));

    public float Evaluate(float time)
    {
        int n = keys.Length;
        if (n == 0) return 0f;
        if (time <= keys[0].time) return keys[0].value;
        if (time >= keys[n - 1].time) return keys[n - 1].value;
        int i = 1;
        while (keys[i].time < time) i++;
        Keyframe a = keys[i - 1], b = keys[i];
        float dt = b.time - a.time;
        if (dt <= 0f) return b.value;
        float s = (time - a.time) / dt;
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2 * s3 - 3 * s2 + 1;
        float h10 = s3 - 2 * s2 + s;
        float h01 = -2 * s3 + 3 * s2;
        float h11 = s3 - s2;
        return h00 * a.value + h10 * dt * a.outTangent + h01 * b.value + h11 * dt * b.inTangent;
    }
}
