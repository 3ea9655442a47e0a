namespace MetroDriver.Platform.Physics;

/// <summary>
/// What a ray found. A miss is the default value: no hit, distance 0, point zero, normal zero and no collider.
/// </summary>
public readonly record struct RaycastHit(bool Hit, Vec3 Point, float Distance, Vec3 Normal, object? Collider)
{
    public static RaycastHit Miss => default;
}
