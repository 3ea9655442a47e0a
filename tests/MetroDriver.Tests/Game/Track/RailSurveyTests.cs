using MetroDriver.Game.Content;
using MetroDriver.Game.Track;
using MetroDriver.Game.Track.Tools;
using MetroDriver.Platform.Physics;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Track;

public sealed class RailSurveyTests : IDisposable
{
    private readonly WorldFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>Measured points lie within the bed's depth of the built line (2 cm), and on the end piece's 30 m loop,
    /// whose rails are laid as 2 m chords, up to 2 cm more inside the curve the waypoints were sampled from.</summary>
    [Theory]
    [InlineData(SegmentLibrary.Straight100, 0.025f)]
    [InlineData(SegmentLibrary.CurveLeft, 0.025f)]
    [InlineData(SegmentLibrary.CurveRight, 0.025f)]
    [InlineData(SegmentLibrary.GradientDown, 0.025f)]
    [InlineData(SegmentLibrary.Station, 0.025f)]
    [InlineData(SegmentLibrary.EndPiece, 0.045f)]
    public void The_measured_tracks_follow_the_centre_lines_the_template_was_built_along(int number, float offLine)
    {
        var template = SegmentLibrary.Get(number);
        var own = template.GetComponent<SubwayNode>()!.RailData!;
        var ownDirect = own.DirectWayPoints;

        var measured = RailSurvey.Measure(template);

        Assert.NotSame(own, measured);
        Assert.Same(ownDirect, own.DirectWayPoints);
        Assert.Equal((own.Name, own.Log, own.WayLength), (measured.Name, measured.Log, measured.WayLength));
        Follows(own.DirectWayPoints, measured.DirectWayPoints, offLine);
        Follows(own.ReverseWayPoints, measured.ReverseWayPoints, offLine);
        // Both walks start at the end their trains enter by.
        VecAssert.Near(own.DirectWayPoints[0], measured.DirectWayPoints[0], 0.03f);
        VecAssert.Near(own.ReverseWayPoints[0], measured.ReverseWayPoints[0], 0.03f);
    }

    [Fact]
    public void A_walk_that_finds_no_track_is_an_error()
    {
        // Rails 10 m off to the side: the locator starts above nothing and records only its first measurement.
        var template = SegmentFixtures.Straight("Beside", 20f).Node;
        var rails = template.AddChild("Rails");
        var b = new MeshBuilder();
        b.AddBoxBetween(new Vec3(10, 0, 0), new Vec3(12, 0.2f, 20));
        rails.AddComponent<MeshCollider>().Mesh = b.ToMesh("beside");
        var e = Assert.Throws<InvalidOperationException>(() => RailSurvey.Measure(template));
        Assert.Contains("Beside: the walk along the direct track found 1 point", e.Message);
    }

    [Fact]
    public void A_template_without_rails_is_named()
    {
        var e = Assert.Throws<InvalidOperationException>(() => RailSurvey.Measure(SegmentFixtures.Straight("Bare").Node));
        Assert.Contains("Bare has no Rails child", e.Message);
    }

    /// <summary>
    /// Every measured point lies on the built centre line (within the bed's depth), and as many points are found, give
    /// or take one. The built line stops short of a segment's end by less than a spacing; the rails go on to the end.
    /// </summary>
    private static void Follows(Vec3[] built, Vec3[] measured, float offLine)
    {
        Assert.InRange(measured.Length, built.Length - 1, built.Length + 1);
        built = [built[0] - (built[1] - built[0]), .. built, built[^1] + (built[^1] - built[^2])];
        foreach (var p in measured)
        {
            float nearest = float.MaxValue;
            for (int i = 0; i + 1 < built.Length; i++) nearest = MathF.Min(nearest, DistanceToSegment(p, built[i], built[i + 1]));
            Assert.True(nearest <= offLine, $"measured point {p} is {nearest} m off the built centre line");
        }
    }

    private static float DistanceToSegment(Vec3 p, Vec3 a, Vec3 b)
    {
        Vec3 ab = b - a;
        float t = Math.Clamp(Vec3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vec3.Distance(p, a + ab * t);
    }
}
