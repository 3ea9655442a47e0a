namespace MetroDriver.Game.Content;

/// <summary>
/// A straight centre line that climbs (or with a negative rise, falls) by an S-curve: level at both ends so it joins
/// level pieces without a kink, steepest in the middle at 1.5 × rise ÷ length.
/// </summary>
public sealed class GradientPath(float length, float rise) : TrackPath
{
    /// <summary>Measured along the ground (z), not along the slope: the two differ by a few centimetres.</summary>
    public override float Length { get; } = length;

    public float Rise { get; } = rise;

    public override Pose At(float distance)
    {
        float z = Math.Clamp(distance, 0f, Length);
        float u = z / Length;
        float y = Rise * u * u * (3f - 2f * u);
        float slope = Rise * 6f * u * (1f - u) / Length;
        return Pose.Facing(new Vec3(0f, y, z), new Vec3(0f, slope, 1f));
    }
}
