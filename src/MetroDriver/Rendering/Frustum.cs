using System.Numerics;
using MetroDriver.Platform.Mathematics;

namespace MetroDriver.Desktop.Rendering;

/// <summary>The six planes of a camera's view volume in scene space; inside is where every plane is non-negative.</summary>
internal readonly struct Frustum
{
    private readonly Vector4 _left, _right, _bottom, _top, _near, _far;

    private Frustum(in Matrix4x4 viewProjection)
    {
        // Row-vector clip coordinates: -w <= x, y <= w and 0 <= z <= w (the left-handed projection's depth range).
        var m = viewProjection;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = Normalize(c4 + c1);
        _right = Normalize(c4 - c1);
        _bottom = Normalize(c4 + c2);
        _top = Normalize(c4 - c2);
        _near = Normalize(c3);
        _far = Normalize(c4 - c3);
    }

    /// <summary>The view of a camera at a pose in the left-handed scene.</summary>
    public static Frustum Of(Vec3 position, Vec3 forward, Vec3 up, float fovDegrees, float aspect, float nearPlane, float farPlane)
    {
        var view = Matrix4x4.CreateLookAtLeftHanded(position, position + forward, up);
        var projection = Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(fovDegrees * MathF.PI / 180f, aspect, nearPlane, farPlane);
        return new Frustum(view * projection);
    }

    /// <summary>False only when the box lies wholly outside one of the planes.</summary>
    public bool Intersects(in Bounds box) =>
        Inside(_left, box) && Inside(_right, box) && Inside(_bottom, box) && Inside(_top, box) && Inside(_near, box) && Inside(_far, box);

    public bool Intersects(Vec3 center, float radius) =>
        Inside(_left, center, radius) && Inside(_right, center, radius) && Inside(_bottom, center, radius)
        && Inside(_top, center, radius) && Inside(_near, center, radius) && Inside(_far, center, radius);

    private static bool Inside(Vector4 p, in Bounds box)
    {
        // The corner furthest along the plane's normal decides.
        float x = p.X >= 0 ? box.Max.X : box.Min.X;
        float y = p.Y >= 0 ? box.Max.Y : box.Min.Y;
        float z = p.Z >= 0 ? box.Max.Z : box.Min.Z;
        return p.X * x + p.Y * y + p.Z * z + p.W >= 0f;
    }

    private static bool Inside(Vector4 p, Vec3 c, float r) => p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W >= -r;

    private static Vector4 Normalize(Vector4 p)
    {
        float len = MathF.Sqrt(p.X * p.X + p.Y * p.Y + p.Z * p.Z);
        return len > 0f ? p / len : p;
    }
}
