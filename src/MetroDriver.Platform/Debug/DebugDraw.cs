using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Platform.Debug;

/// <summary>
/// Lines, rays and cubes that last one frame, drawn into the current world's <see cref="World.Debug"/>; the desktop
/// program shows them in development builds (F3). Drawn with no world current, they go nowhere.
/// </summary>
public static class DebugDraw
{
    public static void Line(Vec3 from, Vec3 to, Rgba color) => World.Current?.Debug.Line(from, to, color);

    public static void Ray(Vec3 origin, Vec3 direction, Rgba color) => World.Current?.Debug.Ray(origin, direction, color);

    /// <summary>A solid cube at a centre with an edge size.</summary>
    public static void Cube(Vec3 center, Vec3 size, Rgba color) => World.Current?.Debug.Cube(center, size, color);
}
