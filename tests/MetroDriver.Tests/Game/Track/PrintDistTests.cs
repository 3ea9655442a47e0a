/*
 * Exercises a small measuring component through its log output and its debug drawing. The
 * constructor sets up two objects at known places and starts collecting info messages; a test then
 * calls the component or steps the world and compares the result.
 */
using MetroDriver.Game.Content;
using MetroDriver.Game.Track.Tools;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Services;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Track;

public sealed class PrintDistTests : IDisposable
{
    private readonly WorldFixture _f = new();
    private readonly LogCapture _log = Log.Capture();
    private readonly List<string> _info = [];
    private readonly PrintDist _probe;

    public PrintDistTests()
    {
        _log.Written += Record;
        _probe = new SceneNode("Probe").AddComponent<PrintDist>();
        _probe.From = new SceneNode("A");
        _probe.To = new SceneNode("B");
        _probe.From.Position = new Vec3(1, 2, 3);
        // The two objects differ by (3, 4, 0), so the logged distance is exactly 5.
        _probe.To.Position = new Vec3(4, 6, 3);
    }

    public void Dispose()
    {
        _log.Written -= Record;
        _log.Dispose();
        _f.Dispose();
    }

    [Fact]
    public void It_logs_the_distance_between_the_two_objects()
    {
        _probe.PrintDistance();
        Assert.Equal(["5"], _info);
    }

    [Fact]
    public void It_tells_whether_both_objects_draw_the_same_mesh()
    {
        var b = new MeshBuilder();
        b.AddBox(Vec3.Zero, Vec3.One);
        var mesh = b.ToMesh("box");
        _probe.From!.AddComponent<MeshRenderer>().Mesh = mesh;
        _probe.To!.AddComponent<MeshRenderer>().Mesh = mesh;
        _probe.CheckMesh();
        var other = _probe.To.AddChild("C");
        // This mesh comes from the same builder and has the same shape, yet must count as
        // different: the check compares mesh objects and not their geometry.
        other.AddComponent<MeshRenderer>().Mesh = b.ToMesh("another box");
        _probe.To = other;
        _probe.CheckMesh();
        Assert.Equal(["True", "False"], _info);
    }

    [Fact]
    public void Every_frame_it_draws_its_direction_turned_by_the_first_object()
    {
        _probe.From!.Rotation = MathUtil.Euler(0, 90, 0);
        // The quarter turn about Y takes (0, 0, 2) to (2, 0, 0); added to the first object at (1,
        // 2, 3), the ray ends at (3, 2, 3) and keeps its length.
        _probe.LocalDir = new Vec3(0, 0, 2);
        _f.Step();
        var ray = Assert.Single(_f.World.Debug.Shapes);
        Assert.Equal(new Rgba(1, 0, 0, 1), ray.Color);
        VecAssert.Near(new Vec3(1, 2, 3), ray.A);
        VecAssert.Near(new Vec3(3, 2, 3), ray.B, 1e-4f);
    }

    private void Record(LogLevel level, string message)
    {
        if (level == LogLevel.Info) _info.Add(message);
    }
}
