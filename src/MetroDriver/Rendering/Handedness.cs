using System.Numerics;

namespace MetroDriver.Desktop.Rendering;

/// <summary>
/// The scene is left-handed, OpenGL right-handed: everything crosses over through the mirror S = diag(1, 1, −1).
/// Raylib-cs lays out Matrix4x4 as raylib's column-vector matrices, the transpose of System.Numerics' convention.
/// </summary>
internal static class Handedness
{
    public static Vector3 ToGl(Vec3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>A scene transform as the model matrix raylib wants: S·M·S, transposed.</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 m)
    {
        // S·M·S flips the sign of every element with exactly one index in the z row or column.
        var mirrored = new Matrix4x4(
            m.M11, m.M12, -m.M13, m.M14,
            m.M21, m.M22, -m.M23, m.M24,
            -m.M31, -m.M32, m.M33, -m.M34,
            m.M41, m.M42, -m.M43, m.M44);
        return Matrix4x4.Transpose(mirrored);
    }
}
