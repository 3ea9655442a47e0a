namespace MetroDriver.Game.Content;

/// <summary>A straight, level centre line along +z.</summary>
public sealed class StraightPath(float length) : TrackPath
{
    public override float Length { get; } = length;

    public override Pose At(float distance) => new(new Vec3(0f, 0f, Math.Clamp(distance, 0f, Length)), Quaternion.Identity);
}
