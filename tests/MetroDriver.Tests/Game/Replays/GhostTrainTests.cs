/*
 * Checks the ghost train by driving one mission twice with the same seed. KeptBest records a
 * winning autopilot run and stores it, and a second recording given that store gets a ghost posed
 * from the stored samples. As both drives are the same, the ghost's expected places and gaps are
 * known without hand-made figures. Further tests cover the setting, a mission with no stored run
 * and the text of the gap.
 */
using MetroDriver.Game.Replays;
using MetroDriver.Platform.Settings;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Replays;

/// <summary>The ghost of a mission's best run: where the best run's train was at the same moment, and the gap at each stop.</summary>
public sealed class GhostTrainTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the store starts empty and the first win
    /// offered to it is kept.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("metrodriver-ghost-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private const int Level = 2;

    /// <summary>
    /// The best run is loaded back from the store instead of taken from the recording, so the tests
    /// compare the ghost with what was kept on disk.
    /// </summary>
    private BestRuns KeptBest(out Replay best)
    {
        using var first = ReplayHarness.Record(Level, autopilot: true, seed: 31).Run(60 * 60 * 10);
        Assert.Equal("win", first.Replay.Outcome);
        var runs = new BestRuns(_folder);
        Assert.True(runs.Offer(first.Replay));
        best = runs.Load("1", Level)!;
        return runs;
    }

    [Fact]
    public void The_ghost_stands_where_the_best_run_recorded_its_cars_at_each_moment()
    {
        var runs = KeptBest(out var best);
        using var again = ReplayHarness.Record(Level, autopilot: true, seed: 31, bestRuns: runs);
        var ghost = again.Ghosts!.Ghost!;
        Assert.Equal(best.Cars, ghost.Cars.Length);
        // Frames that match no sample return without asserting, so this count is what stops the
        // test from passing on nothing.
        int checkedSamples = 0;
        again.Run(60 * 60 * 10, (h, frame) =>
        {
            if (frame == 0) return;
            // The ghost was posed during the frame before, at that frame's game time into the run.
            double t = h.F.World.Clock.GameTime - ghost.StartTime;
            int i = best.Samples.FindIndex(s => Math.Abs(s.Seconds - t) < 1e-6);
            if (i < 0) return;
            var sample = best.Samples[i].Poses;
            for (int car = 0; car < best.Cars; car++)
            {
                var at = ghost.Cars[car].Position;
                // The cars' poses lie one after another in a flat array, position first: the
                // second car's X is at index PoseFigures.
                int o = car * Replay.PoseFigures;
                VecAssert.Near(new Vec3(sample[o], sample[o + 1], sample[o + 2]), at, 1e-3f);
            }
            checkedSamples++;
        });
        Assert.True(checkedSamples > best.Samples.Count / 2, $"{checkedSamples} samples checked");
        // The same drive again: the ghost kept pace with the player's train, and every gap is nil.
        Assert.Equal("win", again.Report.Outcome);
        Assert.Equal(0.0, again.Ghosts.Readout!.LastGap!.Value, 3);
    }

    [Fact]
    public void Between_two_samples_the_ghost_is_part_way_from_one_pose_to_the_next()
    {
        var runs = KeptBest(out var best);
        using var again = ReplayHarness.Record(Level, autopilot: true, seed: 31, bestRuns: runs);
        var ghost = again.Ghosts!.Ghost!;
        // Picks the first sample where the first car's Z has changed, because two equal poses at a
        // stand would hide a missing blend.
        int moving = best.Samples.FindIndex(s => s.Poses[2] != best.Samples[0].Poses[2]);
        var (t0, a) = best.Samples[moving];
        var (t1, b) = best.Samples[moving + 1];

        ghost.PoseAt(t0 + 0.25 * (t1 - t0));

        var expected = Vec3.Lerp(new Vec3(a[0], a[1], a[2]), new Vec3(b[0], b[1], b[2]), 0.25f);
        VecAssert.Near(expected, ghost.Cars[0].Position, 1e-4f);
        // A time past the end of the run holds the last pose.
        ghost.PoseAt(best.RunSeconds + 100);
        var last = best.Samples[^1].Poses;
        VecAssert.Near(new Vec3(last[0], last[1], last[2]), ghost.Cars[0].Position, 1e-4f);
    }

    /// <summary>
    /// A setting never made (null) counts as on.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_setting_turns_the_ghost_off(bool? setting, bool shown)
    {
        var runs = KeptBest(out _);
        var settings = new SettingsStore(Path.Combine(_folder, "settings"));
        settings.Settings.GhostTrain = setting;
        using var run = ReplayHarness.Record(Level, autopilot: true, seed: 31, settings: settings, bestRuns: runs);
        var ghost = run.Ghosts!.Ghost!;
        // Shown even where the view is inside it, so only the setting hides it.
        ghost.Viewer = null;

        run.Run(120);

        Assert.All(ghost.Cars, car => Assert.Equal(shown, car.ActiveSelf));
    }

    [Fact]
    public void A_mission_without_a_best_run_has_no_ghost()
    {
        var runs = KeptBest(out _);
        // Runs are kept by line and level, so level 3 finds nothing when level 2 alone has a run.
        using var none = ReplayHarness.Record(Level + 1, autopilot: true, bestRuns: runs);
        Assert.Null(none.Ghosts!.Ghost);
        Assert.Null(none.Ghosts.Readout);
    }

    /// <summary>
    /// -0.04 rounds to zero and must then take the plus sign, while -12.35 goes to 12.4, away from
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(1.84, "+1.8 s")]
    [InlineData(-0.6, "\u22120.6 s")]
    [InlineData(0.0, "+0.0 s")]
    [InlineData(-0.04, "+0.0 s")]
    [InlineData(-12.35, "\u221212.4 s")]
    public void The_gap_is_shown_with_its_sign_and_one_decimal(double gap, string text) => Assert.Equal(text, GapReadout.Text(gap));
}
