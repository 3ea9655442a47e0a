namespace MetroDriver.Platform.Mathematics;

/// <summary>
/// The engine's math conventions in one place: left-handed axes (x right, y up, z forward), angles in degrees,
/// Euler angles applied z, then x, then y.
/// </summary>
public static class MathUtil
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;
    private const float Epsilon = 1e-6f;

    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;

    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));

    /// <summary>Moves towards the target by at most the step; lands exactly on it when closer. A negative step moves away.</summary>
    public static float MoveTowards(float from, float to, float maxStep)
    {
        if (MathF.Abs(to - from) <= maxStep) return to;
        return from + MathF.Sign(to - from) * maxStep;
    }

    /// <inheritdoc cref="MoveTowards(float, float, float)"/>
    public static Vec3 MoveTowards(Vec3 from, Vec3 to, float maxStep)
    {
        Vec3 delta = to - from;
        float dist = delta.Length();
        if (dist <= maxStep) return to;
        if (dist < Epsilon) return from; // a negative step from the target itself has no direction to move away in
        return from + delta / dist * maxStep;
    }

    /// <summary>Rotation from Euler angles in degrees: z (roll) first, then x (pitch), then y (yaw).</summary>
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * Deg2Rad, x * Deg2Rad, z * Deg2Rad);

    public static Quaternion Euler(Vec3 angles) => Euler(angles.X, angles.Y, angles.Z);

    /// <summary>The Euler angles of a rotation, each in [0, 360).</summary>
    public static Vec3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        float x = q.X, y = q.Y, z = q.Z, w = q.W;
        float m02 = 2f * (x * z + y * w);
        float m10 = 2f * (x * y + z * w);
        float m11 = 1f - 2f * (x * x + z * z);
        float m12 = 2f * (y * z - x * w);
        float m22 = 1f - 2f * (x * x + y * y);
        float m00 = 1f - 2f * (y * y + z * z);
        float m20 = 2f * (x * z - y * w);
        float sinPitch = Math.Clamp(-m12, -1f, 1f);
        // cos(pitch) from the rest of its column: asin of a value near ±1 loses most of a float's precision.
        float cosPitch = MathF.Sqrt(m02 * m02 + m22 * m22);
        float pitch = MathF.Atan2(sinPitch, cosPitch);
        float yaw, roll;
        if (cosPitch > 3e-4f)
        {
            yaw = MathF.Atan2(m02, m22);
            roll = MathF.Atan2(m10, m11);
        }
        else
        {
            // Looking straight up or down: roll folds into yaw.
            yaw = MathF.Atan2(-m20, m00);
            roll = 0f;
        }
        return new Vec3(Wrap360(pitch * Rad2Deg), Wrap360(yaw * Rad2Deg), Wrap360(roll * Rad2Deg));
    }

    /// <summary>An angle in degrees brought into [0, 360).</summary>
    public static float Wrap360(float degrees)
    {
        float a = degrees % 360f;
        if (a < 0f) a += 360f;
        if (a >= 360f - 1e-4f) a = 0f;
        return a;
    }

    /// <summary>Shortest signed difference from one angle to another, in (-180, 180].</summary>
    public static float DeltaAngle(float from, float to)
    {
        float d = Wrap360(to - from);
        return d > 180f ? d - 360f : d;
    }

    /// <summary>
    /// A rotation whose z axis points along forward and whose y axis is as close to up as possible.
    /// Forward parallel to up falls back to the world z axis (or x) as the up hint.
    /// </summary>
    public static Quaternion LookRotation(Vec3 forward, Vec3 up)
    {
        if (forward.LengthSquared() < Epsilon) return Quaternion.Identity;
        Vec3 z = Vec3.Normalize(forward);
        Vec3 x = Vec3.Cross(up, z);
        if (x.LengthSquared() < Epsilon)
        {
            Vec3 hint = MathF.Abs(z.Z) < 0.9f ? Vec3.UnitZ : Vec3.UnitX;
            x = Vec3.Cross(hint, z);
        }
        x = Vec3.Normalize(x);
        Vec3 y = Vec3.Cross(z, x);
        var m = new System.Numerics.Matrix4x4(
            x.X, x.Y, x.Z, 0,
            y.X, y.Y, y.Z, 0,
            z.X, z.Y, z.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vec3 forward) => LookRotation(forward, Vec3.UnitY);

    /// <summary>Spherical interpolation on the shortest path, t clamped to [0, 1].</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, Clamp01(t));

    public static Vec3 Lerp(Vec3 a, Vec3 b, float t) => Vec3.Lerp(a, b, Clamp01(t));

    /// <summary>Rotates a vector by a rotation.</summary>
    public static Vec3 Rotate(Quaternion q, Vec3 v) => Vec3.Transform(v, q);

    /// <summary>The angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return dot > 1f - Epsilon ? 0f : 2f * MathF.Acos(dot) * Rad2Deg;
    }

    /// <summary>The angle in degrees between two directions.</summary>
    public static float Angle(Vec3 a, Vec3 b)
    {
        float den = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (den < 1e-12f) return 0f;
        return MathF.Acos(Math.Clamp(Vec3.Dot(a, b) / den, -1f, 1f)) * Rad2Deg;
    }

    public static Vec3 SafeNormalize(Vec3 v) => v.LengthSquared() < 1e-12f ? Vec3.Zero : Vec3.Normalize(v);
}
