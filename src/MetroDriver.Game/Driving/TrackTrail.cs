namespace MetroDriver.Game.Driving;

/// <summary>
/// The path the cab has driven, kept as points about half a metre apart in a ring, so the cars behind can put their
/// rear couplings on the track the cab ran over instead of hanging straight out behind it through a curve.
/// </summary>
public sealed class TrackTrail
{
    private const float Spacing = 0.5f;

    // Metres kept back from a jump along the trail, for the rounding of the distances it adds up.
    private const float JumpMargin = 0.01f;
    private readonly Vec3[] _points;

    // How far the cab had driven along the trail when it kept each point, so a walk back can jump to an arc.
    private readonly double[] _arcAt;
    private int _newest = -1;
    private int _count;

    /// <summary>Room for capacity points: 0.5 m each, so the default keeps the last 2 km.</summary>
    public TrackTrail(int capacity = 4096)
    {
        _points = new Vec3[capacity];
        _arcAt = new double[capacity];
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
        double arc = _count > 0 ? _arcAt[_newest] + Vec3.Distance(position, _points[_newest]) : 0.0;
        _newest = (_newest + 1) % _points.Length;
        _points[_newest] = position;
        _arcAt[_newest] = arc;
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
        int k = FirstBeyond(skipArc);
        while (k < _count)
        {
            Vec3 far = _points[Back(k)];
            float farD2 = Vec3.DistanceSquared(far, from);
            if (farD2 >= d2)
            {
                Vec3 near = _points[Back(k - 1)];
                if (Vec3.DistanceSquared(near, from) < d2)
                {
                    point = OnSegment(near, far, from, distance);
                    return true;
                }
                k++;
                continue;
            }
            // The trail is no longer than the ground it covers, so from a point this far inside the sphere it cannot
            // leave it within the remaining room: every point before that stays inside and needs no look.
            float room = distance - MathF.Sqrt(farD2) - JumpMargin;
            k = room > Spacing ? Math.Max(k + 1, FirstBeyond(k, room)) : k + 1;
        }
        return false;
    }

    /// <summary>The ring index of the point k places back from the newest.</summary>
    private int Back(int k)
    {
        int i = _newest - k;
        return i < 0 ? i + _points.Length : i;
    }

    /// <summary>How many places back from the newest the first point lies that is at least arc metres back (at least 1).</summary>
    private int FirstBeyond(float arc) => FirstBeyond(0, arc);

    /// <summary>How many places back from the newest the first point lies that is at least arc metres behind point k.</summary>
    private int FirstBeyond(int k, float arc)
    {
        double start = _arcAt[Back(k)];
        // Kept points stand at least the spacing apart, so the one sought is no further back than this.
        int lo = k + 1, hi = (int)Math.Min(_count, k + 2 + (long)MathF.Ceiling(arc / Spacing));
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (start - _arcAt[Back(mid)] >= arc) hi = mid;
            else lo = mid + 1;
        }
        return lo;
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
