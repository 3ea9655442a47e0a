namespace MetroDriver.Platform.Mathematics;

/// <summary>A keyframed float curve: cubic Hermite between keys, the first or last value outside them.</summary>
public sealed class Curve
{
    private readonly Keyframe[] _keys;

    public Curve(params Keyframe[] keys)
    {
        _keys = (Keyframe[])keys.Clone();
        Array.Sort(_keys, (a, b) => a.Time.CompareTo(b.Time));
    }

    public IReadOnlyList<Keyframe> Keys => _keys;

    /// <summary>A straight line from (t0, v0) to (t1, v1), tangents set to its slope.</summary>
    public static Curve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new Curve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    public static Curve Constant(float value) => new(new Keyframe(0f, value));

    public float Evaluate(float time)
    {
        int n = _keys.Length;
        if (n == 0) return 0f;
        if (time <= _keys[0].Time) return _keys[0].Value;
        if (time >= _keys[n - 1].Time) return _keys[n - 1].Value;
        int i = 1;
        while (_keys[i].Time < time) i++;
        Keyframe a = _keys[i - 1], b = _keys[i];
        float dt = b.Time - a.Time;
        if (dt <= 0f) return b.Value;
        float s = (time - a.Time) / dt;
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2 * s3 - 3 * s2 + 1;
        float h10 = s3 - 2 * s2 + s;
        float h01 = -2 * s3 + 3 * s2;
        float h11 = s3 - s2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }
}
