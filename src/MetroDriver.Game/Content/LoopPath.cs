namespace MetroDriver.Game.Content;

/// <summary>
/// A balloon loop at the end of the line, as a teardrop: out along the right-hand track, a swing to the right, a wide
/// loop to the left round a centre on the line's axis, and the mirror of the swing back in on the left-hand track, so
/// a train comes out facing the way it came. Distances are measured along the loop's one track; each frame stands the
/// track offset to the left of it, so the track lies at the usual right-hand offset and both ends of the path meet at
/// the mouth's centre line: the start at the origin facing +z, the end there facing −z.
/// </summary>
public sealed class LoopPath : TrackPath
{
    /// <summary>A piece of constant curvature: where along the track it starts, its length and its curvature (1/m, positive turns right).</summary>
    private readonly record struct Piece(double Start, double Length, double Curvature, Vec3 From, double FromYaw);

    private readonly Piece[] _pieces;
    private readonly float _offset;
    private readonly double _half;

    /// <param name="trackOffset">Distance of each track from the line's axis at the mouth.</param>
    /// <param name="straight">Straight run out of the mouth before the swing, and back in after it.</param>
    /// <param name="swingRadius">Radius of the swing away to the right (and of its mirror on the way back).</param>
    /// <param name="loopRadius">Radius of the wide loop round the far end.</param>
    public LoopPath(float trackOffset, float straight, float swingRadius, float loopRadius)
    {
        if (trackOffset <= 0f || straight < 0f || swingRadius <= 0f || loopRadius <= trackOffset)
            throw new ArgumentException($"no loop with tracks {trackOffset} m off the axis, {straight} m straight, radii {swingRadius} m and {loopRadius} m");
        _offset = trackOffset;
        // The swing turns until the wide loop's centre comes onto the axis: its centre is swing + loop radii from the
        // swing's centre, which stands trackOffset + swingRadius off the axis.
        SwingAngle = Math.Acos((trackOffset + (double)swingRadius) / (swingRadius + (double)loopRadius));
        LoopCentre = new Vec3(0f, 0f, (float)(straight + (swingRadius + (double)loopRadius) * Math.Sin(SwingAngle)));
        LoopRadius = loopRadius;
        // The way out to the loop's far end; the way back is its mirror image across the axis.
        (double length, double curvature)[] plan =
        [
            (straight, 0.0),
            (swingRadius * SwingAngle, 1.0 / swingRadius),
            (loopRadius * (Math.PI / 2.0 + SwingAngle), -1.0 / loopRadius),
        ];
        var list = new List<Piece>(plan.Length);
        double s = 0, yaw = 0;
        Vec3 p = new(trackOffset, 0f, 0f);
        foreach (var (length, curvature) in plan)
        {
            if (length <= 0) continue;
            var piece = new Piece(s, length, curvature, p, yaw);
            list.Add(piece);
            p = TrackPoint(piece, length);
            yaw += curvature * length;
            s += length;
        }
        _pieces = [.. list];
        _half = s;
        Length = (float)(2.0 * s);
    }

    /// <summary>How far the swing turns away from the line, radians.</summary>
    public double SwingAngle { get; }

    /// <summary>The centre of the wide loop, on the line's axis.</summary>
    public Vec3 LoopCentre { get; }

    public float LoopRadius { get; }

    /// <summary>Length of the loop's track from the mouth round to the mouth.</summary>
    public override float Length { get; }

    public override Pose At(float distance)
    {
        double s = Math.Clamp(distance, 0f, Length);
        // The far end exactly on the start, turned exactly half round: trains from either end are measured alike.
        if (s >= Length) return new Pose(Vec3.Zero, new Quaternion(0f, 1f, 0f, 0f));
        bool back = s > _half;
        var (piece, along) = Find(back ? 2.0 * _half - s : s);
        Vec3 track = TrackPoint(piece, along);
        double yaw = piece.FromYaw + piece.Curvature * along;
        if (back)
        {
            track.X = -track.X;
            yaw = Math.PI - yaw;
        }
        var rotation = new Quaternion(0f, (float)Math.Sin(yaw / 2.0), 0f, (float)Math.Cos(yaw / 2.0));
        Vec3 right = new((float)Math.Cos(yaw), 0f, (float)-Math.Sin(yaw));
        return new Pose(track - right * _offset, rotation);
    }

    /// <summary>The piece of the way out a distance along it, and how far into that piece.</summary>
    private (Piece piece, double along) Find(double s)
    {
        for (int i = 0; i < _pieces.Length - 1; i++)
            if (s < _pieces[i].Start + _pieces[i].Length) return (_pieces[i], s - _pieces[i].Start);
        return (_pieces[^1], Math.Min(s - _pieces[^1].Start, _pieces[^1].Length));
    }

    /// <summary>Heading yaw y faces (sin y, 0, cos y); a turn of curvature k for a length t moves by the integral of that.</summary>
    private static Vec3 TrackPoint(Piece piece, double along)
    {
        double y0 = piece.FromYaw, k = piece.Curvature;
        if (Math.Abs(k) < 1e-12)
            return piece.From + new Vec3((float)(Math.Sin(y0) * along), 0f, (float)(Math.Cos(y0) * along));
        double y1 = y0 + k * along;
        return piece.From + new Vec3((float)((Math.Cos(y0) - Math.Cos(y1)) / k), 0f, (float)((Math.Sin(y1) - Math.Sin(y0)) / k));
    }
}
