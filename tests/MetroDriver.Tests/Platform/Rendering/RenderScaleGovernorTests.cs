using MetroDriver.Platform.Rendering;

namespace MetroDriver.Tests.Platform.Rendering;

/// <summary>The automatic render scale: down when frames are too slow, back up only when there is room, calm otherwise.</summary>
public class RenderScaleGovernorTests
{
    private const double Frame = 1000.0 / 60;

    /// <summary>A frame's work at a scale when <paramref name="fillMs"/> of it, at full scale, goes with the pixels.</summary>
    private static double Work(RenderScaleGovernor g, double fixedMs, double fillMs) => fixedMs + fillMs * g.Scale * g.Scale;

    private static void Run(RenderScaleGovernor g, int frames, double fixedMs, double fillMs)
    {
        for (int i = 0; i < frames; i++) g.Record(Work(g, fixedMs, fillMs));
    }

    [Fact]
    public void A_renderer_that_keeps_up_stays_at_full_scale()
    {
        var g = new RenderScaleGovernor(Frame, skipFrames: 0);
        Run(g, 60 * 30, fixedMs: 2, fillMs: 8);
        Assert.Equal(100, g.Percent);
    }

    [Theory]
    [InlineData(2.0, 18.0)]   // mostly fill: the outside view on a software renderer
    [InlineData(5.0, 25.0)]
    [InlineData(3.0, 60.0)]   // far too slow: it goes as low as it may and stays there
    public void A_fill_bound_frame_is_brought_under_the_budget_within_seconds_and_stays(double fixedMs, double fillMs)
    {
        var g = new RenderScaleGovernor(Frame, skipFrames: 0);
        Run(g, 60 * 3, fixedMs, fillMs);
        double atEnd = Work(g, fixedMs, fillMs);
        Assert.True(atEnd <= g.BudgetMs || g.Percent == RenderScaleGovernor.LowestPercent, $"{atEnd:0.0} ms at {g.Percent} %");

        // Once settled it holds: no swinging back up into frames that miss.
        var seen = new HashSet<int>();
        for (int i = 0; i < 60 * 20; i++)
        {
            g.Record(Work(g, fixedMs, fillMs));
            seen.Add(g.Percent);
            Assert.True(Work(g, fixedMs, fillMs) <= g.BudgetMs || g.Percent == RenderScaleGovernor.LowestPercent);
        }
        Assert.True(seen.Count <= 2, $"scales seen: {string.Join(", ", seen)}");
        Assert.InRange(g.Percent, RenderScaleGovernor.LowestPercent, 95);
    }

    [Theory]
    [InlineData(18.0, 0.5)]   // a software renderer's vertex work on one thread: the pixels hardly count
    [InlineData(30.0, 1.0)]
    public void A_frame_the_pixels_do_not_pay_for_keeps_full_scale_but_for_a_rare_try(double fixedMs, double fillMs)
    {
        var g = new RenderScaleGovernor(Frame, skipFrames: 0);
        int lowered = 0;
        const int minute = 60 * 60;
        for (int i = 0; i < minute; i++)
        {
            g.Record(Work(g, fixedMs, fillMs));
            if (g.Percent < 100) lowered++;
        }

        // Each try costs half a second of a blurred view; the waits between them grow to two minutes.
        Assert.InRange(lowered, 1, minute / 20);
        Assert.Equal(100, g.Percent);
    }

    [Fact]
    public void A_frame_half_paid_for_by_pixels_still_comes_down()
    {
        // Half the frame is fill: each lowering saves about half of what the pixels' model promises.
        var g = new RenderScaleGovernor(Frame, skipFrames: 0);
        Run(g, 60 * 5, fixedMs: 10, fillMs: 10);
        Assert.True(g.Percent < 100, $"stayed at {g.Percent} %");
        Assert.True(Work(g, 10, 10) < 20);
    }

    [Fact]
    public void It_climbs_back_when_the_view_gets_cheaper_but_not_past_what_fits()
    {
        var g = new RenderScaleGovernor(Frame, skipFrames: 0);
        Run(g, 60 * 5, fixedMs: 2, fillMs: 24);
        int low = g.Percent;
        Assert.True(low < 80);

        // Into a tunnel: the fill halves; after some seconds the scale is up again, and the frames still fit.
        Run(g, 60 * 20, fixedMs: 2, fillMs: 12);
        Assert.True(g.Percent > low);
        Assert.True(Work(g, 2, 12) <= g.BudgetMs);

        Run(g, 60 * 30, fixedMs: 2, fillMs: 4);
        Assert.Equal(100, g.Percent);
    }

    [Fact]
    public void The_first_frames_and_a_lone_long_frame_do_not_count()
    {
        var g = new RenderScaleGovernor(Frame, skipFrames: 60);
        // A start-up's slow frames: not counted.
        for (int i = 0; i < 60; i++) g.Record(80);
        Assert.Equal(100, g.Percent);

        // A segment waking now and then (one frame in thirty): the rest fit, so the scale stays.
        for (int i = 0; i < 60 * 10; i++) g.Record(i % 30 == 7 ? 45 : 8);
        Assert.Equal(100, g.Percent);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(-5.0)]
    [InlineData(double.NaN)]
    public void A_frame_time_must_be_a_time(double frameMs) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new RenderScaleGovernor(frameMs));
}
