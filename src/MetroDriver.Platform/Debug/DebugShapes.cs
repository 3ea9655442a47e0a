using MetroDriver.Platform.Mathematics;

namespace MetroDriver.Platform.Debug;

/// <summary>The lines, rays and cubes a world's behaviours drew this frame; cleared as each frame begins.</summary>
public sealed class DebugShapes
{
    // Tools can draw a lot in one go; a cap keeps a runaway loop from eating memory.
    private const int MaxShapes = 100_000;

    private readonly List<DebugShape> _shapes = new(256);

    public IReadOnlyList<DebugShape> Shapes => _shapes;

    public void Line(Vec3 from, Vec3 to, Rgba color) => Add(new DebugShape(DebugShapeKind.Line, from, to, color));

    public void Ray(Vec3 origin, Vec3 direction, Rgba color) => Line(origin, origin + direction, color);

    /// <summary>A solid cube at a centre with an edge size.</summary>
    public void Cube(Vec3 center, Vec3 size, Rgba color) => Add(new DebugShape(DebugShapeKind.Cube, center, size, color));

    internal void BeginFrame() => _shapes.Clear();

    private void Add(DebugShape shape)
    {
        if (_shapes.Count < MaxShapes) _shapes.Add(shape);
    }
}
