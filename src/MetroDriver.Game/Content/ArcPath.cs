/*
 * Turns a distance along the arc into an angle from its start, then that angle into a position and
 * heading, in a frame where the arc starts at the origin and heads along +z.
 */
using MetroDriver.Platform.Mathematics;

namespace MetroDriver.Game.Content;

/// <summary>A level circular arc of the centre line; a positive angle turns right (towards +x), a negative one left.</summary>
public sealed class ArcPath : TrackPath
{
    private readonly double _radius;
    private readonly double _sign;

    public ArcPath(float radius, float angleDegrees)
    {
        if (radius <= 0f || angleDegrees == 0f) throw new ArgumentException($"an arc needs a radius and an angle, not {radius} m and {angleDegrees}°");
        _radius = radius;
        _sign = Math.Sign(angleDegrees);
        AngleDegrees = angleDegrees;
        Length = (float)(radius * Math.Abs(angleDegrees) * Math.PI / 180.0);
    }

    public float Radius => (float)_radius;
    public float AngleDegrees { get; }
    public override float Length { get; }

    public override Pose At(float distance)
    {
        // Distances outside 0 to Length give the end poses. With radius 100 and angle 90, Length
        // is about 157.08; at 78.54 phi is about 0.785, giving x 29.3 and z 70.7.
        double phi = Math.Clamp(distance, 0f, Length) / _radius;
        var position = new Vec3((float)(_sign * _radius * (1.0 - Math.Cos(phi))), 0f, (float)(_radius * Math.Sin(phi)));
        return new Pose(position, MathUtil.Euler(0f, (float)(_sign * phi * 180.0 / Math.PI), 0f));
    }
}
