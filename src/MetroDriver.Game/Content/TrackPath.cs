namespace MetroDriver.Game.Content;

/// <summary>
/// The centre line of a segment, between its two tracks at floor level, in the segment's local space: it starts at the
/// origin facing +z. Frames have x to the right of travel and y up, so a track is a fixed (x, y) offset from it.
/// </summary>
public abstract class TrackPath
{
    /// <summary>Centre-line length, metres.</summary>
    public abstract float Length { get; }

    /// <summary>The frame at a distance along the centre line, clamped to its ends.</summary>
    public abstract Pose At(float distance);

    public Pose Start => At(0f);
    public Pose End => At(Length);

    /// <summary>A point at an offset from the centre line (x right, y up), a distance along it.</summary>
    public Vec3 PointAt(float distance, float offsetX, float height) => At(distance).TransformPoint(new Vec3(offsetX, height, 0f));

    /// <summary>The frame with its pitch removed: for things that stand upright (columns, posts, lamps).</summary>
    public Pose UprightAt(float distance)
    {
        var f = At(distance);
        Vec3 forward = f.Forward;
        forward.Y = 0f;
        return Pose.Facing(f.Position, forward);
    }

    /// <summary>Frames from one end to the other, no further apart than the step (both ends included).</summary>
    public List<Pose> Frames(float maxStep) => Frames(0f, Length, maxStep);

    public List<Pose> Frames(float from, float to, float maxStep)
    {
        int count = Math.Max(1, (int)MathF.Ceiling((to - from) / maxStep - 1e-4f));
        var frames = new List<Pose>(count + 1);
        for (int i = 0; i <= count; i++) frames.Add(At(from + (to - from) * i / count));
        return frames;
    }
}
