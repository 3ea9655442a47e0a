using MetroDriver.Platform;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Track;

public sealed class PrintDistTests : IDisposable
{
    private readonly WorldFixture f = new();
    private readonly LogCapture log = Log.Capture();
    private readonly List<string> info = [];
    private readonly PrintDist probe;

    public PrintDistTests()
    {
        log.Written += Record;
        probe = new SceneNode("Probe").AddComponent<PrintDist>();
        probe.t1 = new SceneNode("A");
        probe.t2 = new SceneNode("B");
        probe.t1.Position = new Vec3(1, 2, 3);
        probe.t2.Position = new Vec3(4, 6, 3);
    }

    public void Dispose()
    {
        log.Written -= Record;
        log.Dispose();
        f.Dispose();
    }

    [Fact]
    public void It_logs_the_distance_between_the_two_objects()
    {
        probe.PrintDistance();
        Assert.Equal(["5"], info);
    }

    [Fact]
    public void It_tells_whether_both_objects_draw_the_same_mesh()
    {
        var b = new MeshBuilder();
        b.AddBox(Vec3.Zero, Vec3.One);
        var mesh = b.ToMesh("box");
        probe.t1!.AddComponent<MeshRenderer>().mesh = mesh;
        probe.t2!.AddComponent<MeshRenderer>().mesh = mesh;
        probe.CheckMesh();
        var other = probe.t2.AddChild("C");
        other.AddComponent<MeshRenderer>().mesh = b.ToMesh("another box");
        probe.t2 = other;
        probe.CheckMesh();
        Assert.Equal(["True", "False"], info);
    }

    [Fact]
    public void Every_frame_it_draws_its_direction_turned_by_the_first_object()
    {
        probe.t1!.Rotation = MathUtil.Euler(0, 90, 0);
        probe.local_dir = new Vec3(0, 0, 2);
        f.Step();
        var ray = Assert.Single(f.World.Debug.Shapes);
        Assert.Equal(new Rgba(1, 0, 0, 1), ray.Color);
        VecAssert.Near(new Vec3(1, 2, 3), ray.A);
        VecAssert.Near(new Vec3(3, 2, 3), ray.B, 1e-4f);
    }

    private void Record(LogLevel level, string message)
    {
        if (level == LogLevel.Info) info.Add(message);
    }
}
