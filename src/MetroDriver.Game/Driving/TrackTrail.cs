namespace MetroDriver.Game.Driving;

/// <summary>
/// The path the cab has driven, kept as points about half a metre apart in a ring, so the cars behind can put their
/// rear couplings on the track the cab ran over instead of hanging straight out behind it through a curve.
/// </summary>
public sealed class TrackTrail
{
    private const float Spacing = 0.5f;
    private readonly Vec3[] _points;

    // The length from each point to the one kept after it, measured once when that one is kept.
    private readonly float[] _stepToNext;
    private int _newest = -1;
    private int _count;

    /// <summary>Room for capacity points: 0.5 m each, so the default keeps the last 2 km.</summary>
    public TrackTrail(int capacity = 4096)
    {
        _points = new Vec3[capacity];
        _stepToNext = new float[capacity];
    }

    public int Count => _count;

    public void Clear()
    {
        _newest = -1;
        _count = 0;
    }

    /// <summary>Adds the cab's position once it has gone half a metre from the last point kept.</summary>
    public void Record(Vec3 position)
    {
        if (_count > 0 && Vec3.DistanceSquared(_points[_newest], position) < Spacing * Spacing) return;
        if (_count > 0) _stepToNext[_newest] = Vec3.Distance(position, _points[_newest]);
        _newest = (_newest + 1) % _points.Length;
        _points[_newest] = position;
        if (_count < _points.Length) _count++;
    }

    /// <summary>
    /// The point of the trail, walking back from the newest, where it leaves the sphere of the given radius round a
    /// point; false when the trail is not that long yet. The walk only looks once it has run skipArc metres back, so
    /// where the track passes close by itself (a turning loop) a stretch of it far ahead is not taken for the one behind.
    /// </summary>
    public bool PointBehind(Vec3 from, float distance, float skipArc, out Vec3 point)
    {
        point = default;
        if (_count < 2) return false;
        float d2 = distance * distance;
        int last = _points.Length - 1;
        int i = _newest;
        Vec3 near = _points[i];
        float arc = 0f;
        for (int k = 1; k < _count; k++)
        {
            int j = i == 0 ? last : i - 1;
            arc += _stepToNext[j];
            if (arc >= skipArc)
            {
                Vec3 far = _points[j];
                if (Vec3.DistanceSquared(far, from) >= d2 && Vec3.DistanceSquared(near, from) < d2)
                {
                    point = OnSegment(near, far, from, distance);
                    return true;
                }
                near = far;
            }
            else near = _points[j];
            i = j;
        }
        return false;
    }

    /// <summary>The point between near (inside the distance) and far (outside it) at exactly the distance from the centre.</summary>
    private static Vec3 OnSegment(Vec3 near, Vec3 far, Vec3 centre, float distance)
    {
        Vec3 d = far - near;
        Vec3 m = near - centre;
        float a = Vec3.Dot(d, d);
        if (a < 1e-12f) return far;
        float b = 2f * Vec3.Dot(m, d);
        float c = Vec3.Dot(m, m) - distance * distance;
        float disc = MathF.Max(0f, b * b - 4f * a * c);
        float t = (-b + MathF.Sqrt(disc)) / (2f * a);
        return near + d * Math.Clamp(t, 0f, 1f);
    }
}
