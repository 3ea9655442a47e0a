/*
 * Drives the locator along a small track built from boxes and checks the points it records, the
 * reason it logs for stopping and the lines it draws afterwards. Each test lays its track under
 * the segment first, then places a locator over it and starts the walk. The constructor listens to
 * the log and Record keeps the info messages, so a test can compare them exactly. Expected points
 * are written in the segment's own space, while the locator itself is placed in world space.
 */
using MetroDriver.Game.Content;
using MetroDriver.Game.Track;
using MetroDriver.Game.Track.Tools;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Physics;
using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Services;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Track;

/// <summary>
/// The locator on a hand-made track: a bed 0.15 m high between two rail heads whose inner faces are 0.715 m either side
/// of the centre line, in a segment that stands turned and away from the origin, so the points must come back local.
/// </summary>
public sealed class LocatorTests : IDisposable
{
    private const float BedTop = 0.15f;
    private readonly WorldFixture _f = new();
    private readonly LogCapture _log = Log.Capture();
    private readonly List<string> _info = [];
    private readonly SceneNode _segment;
    private readonly RailData _data = new() { Name = "fixture" };

    /// <summary>
    /// The quarter turn and the offset make local and world coordinates differ, so a walk that
    /// forgot to convert its points would fail. The rail data hung on the segment here is the
    /// object the walk must later give as its output.
    /// </summary>
    public LocatorTests()
    {
        _segment = new SceneNode("Segment");
        _segment.Position = new Vec3(10, 2, 5);
        _segment.Rotation = MathUtil.Euler(0, 90, 0);
        _segment.AddComponent<SubwayNode>().RailData = _data;
        _log.Written += Record;
    }

    public void Dispose()
    {
        // Unsubscribes before the capture and the world go, so nothing logged while they close
        // reaches the list.
        _log.Written -= Record;
        _log.Dispose();
        _f.Dispose();
    }

    [Fact]
    public void On_a_straight_level_track_the_walk_records_the_centre_line_a_metre_apart_until_it_runs_off_the_end()
    {
        var locator = LocatorOver(Track(10f), 0.5f);

        locator.GenerateWayPoints();

        var points = locator.GetDirectionals();
        // Starting at 0.5 m with steps of 1 m, the points lie at 0.5, 1.5 and so on to 9.5. The
        // next step reaches 10.5, past the 10 m track, so ten points stand and the log gives that
        // count before the reason.
        Assert.Equal(10, points.Length);
        for (int i = 0; i < points.Length; i++) VecAssert.Near(new Vec3(0, BedTop, 0.5f + i), points[i], 1e-4f);
        Assert.Equal(["(10) No collider;  ", "Found 10 points"], _info);
        Assert.Same(_data, locator.Output);
        Assert.True(locator.Draw);
        // The walk ends where it stopped, under the parent it had before.
        Assert.Null(locator.Node.Parent);
        VecAssert.Near(_segment.TransformPoint(new Vec3(0, BedTop + 1f, 10.5f)), locator.Node.Position, 1e-3f);
    }

    [Theory]
    [InlineData(false, 5)]
    [InlineData(true, 10)]
    public void A_collider_of_another_object_ends_the_walk_unless_any_collider_is_accepted(bool anyCollider, int expectedPoints)
    {
        var rails = Track(10f);
        var sleeper = _segment.AddChild("Sleeper");
        // The sleeper covers 5.2 to 5.8 m and rises 2 cm above the bed, so the sixth measurement,
        // at 5.5 m, meets it first. Points 0.5 to 4.5 are recorded before that, which gives 5 when
        // only the target counts.
        sleeper.AddComponent<MeshCollider>().Mesh = Box(new Vec3(-0.5f, 0f, 5.2f), new Vec3(0.5f, BedTop + 0.02f, 5.8f));
        var locator = LocatorOver(rails, 0.5f);
        locator.AutoFindCollider = anyCollider;
        // Without a target the walk has to find one itself; it must end up with the rails,
        // although it also passed over the sleeper.
        if (anyCollider) locator.Target = null;

        locator.GenerateWayPoints();

        Assert.Equal(expectedPoints, locator.GetDirectionals().Length);
        Assert.Same(rails, locator.Target);
        if (anyCollider) Assert.Equal("(10) No collider;  ", _info[0]);
        else Assert.Equal("(5) Wrong collider;  ", _info[0]);
    }

    [Fact]
    public void A_walk_that_never_fails_stops_with_Overflow_after_ten_thousand_steps()
    {
        var locator = LocatorOver(Track(20f), 0.5f);
        // Ten thousand steps of 1 mm cover only 10 m, from 0.5 to 10.5 on a 20 m track, so the
        // step limit ends the walk and not the track's end. The count is 10001 because a point is
        // also recorded before the first step.
        locator.StepDistance = 0.001f;
        // The error has to be announced before the walk that logs it. It does not show up in the
        // info list, which holds only the closing count.
        _f.ExpectError("Overflow");

        locator.GenerateWayPoints();

        Assert.Equal(10001, locator.GetDirectionals().Length);
        Assert.Equal(["Found 10001 points"], _info);
    }

    [Fact]
    public void Both_getters_give_equal_copies_of_the_last_walk()
    {
        var locator = LocatorOver(Track(4f), 0.5f);
        locator.GenerateWayPoints();
        var direct = locator.GetDirectionals();
        var reversed = locator.GetReverse();
        Assert.Equal(direct, reversed);
        Assert.NotSame(direct, reversed);
        // Overwriting a returned array must not change what the next call returns.
        direct[0] = new Vec3(99, 99, 99);
        Assert.Equal(reversed, locator.GetDirectionals());
    }

    [Fact]
    public void Once_walked_it_draws_the_points_and_a_live_probe()
    {
        var locator = LocatorOver(Track(4f), 0.5f);
        locator.GenerateWayPoints();
        locator.Node.Position = _segment.TransformPoint(new Vec3(0, 1, 2));
        _f.Step();
        var blue = _f.World.Debug.Shapes.Where(s => s.Color == new Rgba(0, 0, 1, 1)).ToList();
        // The 4 m track gives points at 0.5, 1.5, 2.5 and 3.5 m, and four points are joined by
        // three lines.
        Assert.Equal(3, blue.Count);
        VecAssert.Near(_segment.TransformPoint(new Vec3(0, BedTop, 0.5f)), blue[0].A, 1e-3f);
        var green = _f.World.Debug.Shapes.Where(s => s.Color == new Rgba(0, 1, 0, 1)).ToList();
        Assert.Equal(3, green.Count);
        // O to B, then B to the left rail's face and B to the right one's.
        VecAssert.Near(_segment.TransformPoint(new Vec3(0, BedTop + 0.01f, 2)), green[0].B, 1e-3f);
        // The sideways lines run 1 cm above the bed, at 0.16 m, which is within the rail heads'
        // height of 0.1 to 0.2 m, so they end on the inner faces.
        VecAssert.Near(_segment.TransformPoint(new Vec3(-0.715f, BedTop + 0.01f, 2)), green[1].B, 1e-3f);
        VecAssert.Near(_segment.TransformPoint(new Vec3(0.715f, BedTop + 0.01f, 2)), green[2].B, 1e-3f);

        locator.Node.Position = _segment.TransformPoint(new Vec3(0, 1, 30));
        _f.Step();
        var red = Assert.Single(_f.World.Debug.Shapes, s => s.Color == new Rgba(1, 0, 0, 1));
        VecAssert.Near(red.A - new Vec3(0, 10, 0), red.B);
        Assert.DoesNotContain(_f.World.Debug.Shapes, s => s.Color == new Rgba(0, 1, 0, 1));
    }

    /// <summary>A bed and two rail heads along local +z from 0 to the length, as one collider on "Rails".</summary>
    private MeshCollider Track(float length)
    {
        // The heads sink 5 cm into the bed and stand 5 cm above it. Bed and heads share one
        // collider because a walk with a target stops at any other collider.
        var rails = _segment.AddChild("Rails");
        var b = new MeshBuilder();
        b.AddBoxBetween(new Vec3(-1, 0, 0), new Vec3(1, BedTop, length));
        b.AddBoxBetween(new Vec3(-0.785f, 0.1f, 0), new Vec3(-0.715f, 0.2f, length));
        b.AddBoxBetween(new Vec3(0.715f, 0.1f, 0), new Vec3(0.785f, 0.2f, length));
        var collider = rails.AddComponent<MeshCollider>();
        collider.Mesh = b.ToMesh("fixture rails");
        return collider;
    }

    private static Mesh Box(Vec3 min, Vec3 max)
    {
        var b = new MeshBuilder();
        b.AddBoxBetween(min, max);
        return b.ToMesh("box");
    }

    /// <summary>A locator a metre above the centre line at a distance along it, facing along it.</summary>
    private Locator LocatorOver(MeshCollider target, float along)
    {
        // The node has no parent, so the segment's transform is applied here to place and turn it
        // in world space.
        var node = new SceneNode("Locator");
        node.Position = _segment.TransformPoint(new Vec3(0, 1, along));
        node.Rotation = _segment.Rotation;
        var locator = node.AddComponent<Locator>();
        locator.Target = target;
        return locator;
    }

    private void Record(LogLevel level, string message)
    {
        if (level == LogLevel.Info) _info.Add(message);
    }
}
