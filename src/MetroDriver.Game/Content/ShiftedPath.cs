using MetroDriver.Platform.Mathematics;

namespace MetroDriver.Game.Content;

/// <summary>
/// A centre line moved sideways from a straight one by a smooth offset that changes along it (a track leading out to
/// an island platform and back), walked by its own length: distance s is s metres along the moved line.
/// </summary>
public sealed class ShiftedPath : TrackPath
{
    private const int Steps = 2000;
    private readonly Func<float, float> _offset;
    private readonly float _baseLength;
    private readonly float[] _lengthAt = new float[Steps + 1];

    /// <param name="baseLength">Length of the straight line along +z.</param>
    /// <param name="offset">The sideways offset (+x is right) at a distance along the straight line.</param>
    public ShiftedPath(float baseLength, Func<float, float> offset)
    {
        _baseLength = baseLength;
        _offset = offset;
        double total = 0;
        var last = Point(0f);
        for (int i = 1; i <= Steps; i++)
        {
            var p = Point(baseLength * i / Steps);
            total += Vec3.Distance(p, last);
            _lengthAt[i] = (float)total;
            last = p;
        }
        Length = (float)total;
    }

    public override float Length { get; }

    public override Pose At(float distance)
    {
        float z = BaseAt(Math.Clamp(distance, 0f, Length));
        float dz = 0.01f;
        float slope = (_offset(Math.Min(z + dz, _baseLength)) - _offset(Math.Max(z - dz, 0f))) / (Math.Min(z + dz, _baseLength) - Math.Max(z - dz, 0f));
        float yaw = MathF.Atan(slope) * 180f / MathF.PI;
        return new Pose(Point(z), MathUtil.Euler(0f, yaw, 0f));
    }

    private Vec3 Point(float z) => new(_offset(z), 0f, z);

    // The distance along the straight line at a distance along the moved one, from the table.
    private float BaseAt(float s)
    {
        int i = Array.BinarySearch(_lengthAt, s);
        if (i >= 0) return _baseLength * i / Steps;
        i = ~i;
        if (i <= 0) return 0f;
        if (i > Steps) return _baseLength;
        float a = _lengthAt[i - 1], b = _lengthAt[i];
        float t = b > a ? (s - a) / (b - a) : 0f;
        return _baseLength * (i - 1 + t) / Steps;
    }
}
