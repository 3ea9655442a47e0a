namespace MetroDriver.Platform;

/// <summary>Lines, rays and cubes that last one frame; the desktop program shows them in development builds (F3).</summary>
public static class DebugDraw
{
    private static readonly List<DebugShape> shapes = new(256);

    public static IReadOnlyList<DebugShape> Shapes => shapes;

    public static void Line(Vec3 from, Vec3 to, Rgba color) => Add(new DebugShape(DebugShapeKind.Line, from, to, color));

    public static void Ray(Vec3 origin, Vec3 direction, Rgba color) => Line(origin, origin + direction, color);

    /// <summary>A solid cube at a centre with an edge size.</summary>
    public static void Cube(Vec3 center, Vec3 size, Rgba color) => Add(new DebugShape(DebugShapeKind.Cube, center, size, color));

    internal static void BeginFrame() => shapes.Clear();

    private static void Add(DebugShape shape)
    {
        // Tools can draw a lot in one go; a cap keeps a runaway loop from eating memory.
        if (shapes.Count < 100_000) shapes.Add(shape);
    }
}
