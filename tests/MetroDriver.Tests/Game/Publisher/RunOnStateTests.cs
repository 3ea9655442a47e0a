/*
 * Counts how often a RunOnState component calls RunMethod for each run type, using a probe that
 * only increments a counter. Make builds the probe inside the fixture's world, the test then
 * advances frames or seconds and switches the node off and on, and the count is compared with the
 * expected moments.
 */
using MetroDriver.Game.Publisher;
using MetroDriver.Platform.Scene;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Publisher;

public class RunOnStateTests
{
    private sealed class Probe : RunOnState
    {
        public int Runs;

        public override void RunMethod() => Runs++;
    }

    /// <summary>
    /// The run type is set in the same Build callback that adds the component; WhenCreated still
    /// counts its one run, so the type is in place by the time that moment is handled.
    /// </summary>
    private static Probe Make(WorldFixture f, RunOnState.RunType run, float frequency = 1f)
    {
        Probe probe = null!;
        f.World.Build(() =>
        {
            probe = new SceneNode("probe").AddComponent<Probe>();
            probe.Run = run;
            probe.RunFrequency = frequency;
        });
        return probe;
    }

    [Theory]
    [InlineData(RunOnState.RunType.None, 0)]
    [InlineData(RunOnState.RunType.WhenCreated, 1)]
    [InlineData(RunOnState.RunType.WhenEnabled, 3)]
    [InlineData(RunOnState.RunType.WhenSceneStarts, 1)]
    [InlineData(RunOnState.RunType.EveryFrame, 10)]
    [InlineData(RunOnState.RunType.EveryPhysicsStep, 10)]
    public void Each_run_type_runs_at_its_moments(RunOnState.RunType run, int expected)
    {
        using var f = new WorldFixture();
        var probe = Make(f, run);
        // Four steps here and six below give 10 for the per-frame types. The two re-enablings lie
        // between steps, so they add nothing there, but bring WhenEnabled to 1 + 2 = 3.
        f.Step(4);
        probe.Node.SetActive(false);
        probe.Node.SetActive(true);
        probe.Node.SetActive(false);
        probe.Node.SetActive(true);
        f.Step(6);
        Assert.Equal(expected, probe.Runs);
    }

    [Fact]
    public void Periodically_runs_at_scene_start_then_once_an_interval()
    {
        using var f = new WorldFixture();
        var probe = Make(f, RunOnState.RunType.Periodically, 1f);
        f.Step();
        Assert.Equal(1, probe.Runs);
        // Runs fall at the start and after about 1, 2 and 3 seconds, 4 in all; the extra 0.05 s
        // leaves room for frame rounding.
        f.StepSeconds(3.05f);
        Assert.Equal(4, probe.Runs);
    }

    [Fact]
    public void Periodically_picks_up_again_when_its_object_is_enabled_again()
    {
        using var f = new WorldFixture();
        var probe = Make(f, RunOnState.RunType.Periodically, 1f);
        f.StepSeconds(1.5f);
        probe.Node.SetActive(false);
        f.StepSeconds(3f);
        // One run at the start and one near 1 s; the 3 s spent disabled add none. Enabling and
        // 1.05 s more add two, where a single full interval alone would give one.
        Assert.Equal(2, probe.Runs);
        probe.Node.SetActive(true);
        f.StepSeconds(1.05f);
        Assert.Equal(4, probe.Runs);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    public void An_interval_of_nothing_still_waits_a_frame_between_runs(float frequency)
    {
        using var f = new WorldFixture();
        var probe = Make(f, RunOnState.RunType.Periodically, frequency);
        f.Step(10);
        // Ten frames give ten runs, the one at scene start included, so zero and negative
        // intervals neither loop within a frame nor stop the runs.
        Assert.Equal(10, probe.Runs);
    }
}
