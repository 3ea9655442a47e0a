/*
 * Checks the named delayed calls of a Behaviour: when they fire, how they are cancelled and what
 * ends them. The constructor puts a Runner into the world and steps one frame, so each test
 * schedules on a behaviour that is already running. The scheduled actions write into the runner's
 * notes, which the tests read after stepping sixty frames to the second.
 */
using MetroDriver.Platform;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Platform.TimeTests;

public sealed class InvokeTests : IDisposable
{
    private readonly WorldFixture fx = new();
    private readonly Runner runner;

    public InvokeTests()
    {
        runner = new SceneNode("runner").AddComponent<Runner>();
        fx.Step();
    }

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// The delay is 0.5 s of game time, so half speed needs 1 s of frames (60) and triple speed a
    /// sixth of a second (10).
    /// </summary>
    [Theory]
    [InlineData(1f, 30)]
    [InlineData(0.5f, 60)]
    [InlineData(3f, 10)]
    public void Invoke_calls_after_the_delay_in_scaled_time(float scale, int expectedFrames)
    {
        fx.World.Clock.TimeScale = scale;
        runner.Invoke("ring", () => runner.Note("ring"), 0.5f);
        Assert.True(runner.IsInvoking("ring"));

        int frames = fx.StepUntil(() => runner.notes.Count > 0, 200);
        // Another second of frames shows that the call fires once and does not repeat.
        fx.Step(60);

        Assert.Equal(expectedFrames, frames);
        Assert.Equal(["ring"], runner.Take());
        Assert.False(runner.IsInvoking("ring"));
    }

    [Fact]
    public void Nothing_is_called_while_paused()
    {
        fx.World.Clock.TimeScale = 0f;
        runner.Invoke("ring", () => runner.Note("ring"), 0.1f);

        fx.Step(120);
        Assert.Empty(runner.notes);

        fx.World.Clock.TimeScale = 1f;
        // Six frames are the whole 0.1 s delay, so the 120 paused frames consumed none of it.
        fx.Step(6);
        Assert.Equal(["ring"], runner.Take());
    }

    [Fact]
    public void CancelInvoke_by_name_cancels_that_call_and_without_a_name_all_of_them()
    {
        runner.Invoke("a", () => runner.Note("a"), 0.1f);
        runner.Invoke("b", () => runner.Note("b"), 0.1f);
        runner.Invoke("c", () => runner.Note("c"), 0.2f);

        runner.CancelInvoke("a");
        // Nine frames are 0.15 s: past the 0.1 s of b but short of the 0.2 s of c, which leaves c
        // pending for the cancel without a name.
        fx.Step(9);
        Assert.Equal(["b"], runner.Take());

        runner.CancelInvoke();
        fx.Step(30);
        Assert.Empty(runner.Take());
        Assert.False(runner.IsInvoking("c"));
    }

    [Fact]
    public void A_call_can_schedule_the_next_one()
    {
        // Schedules itself under its own name from inside the call, until three notes exist. At
        // 0.1 s apart that fits well within the 60 frames stepped.
        void Tick()
        {
            runner.Note("tick");
            if (runner.notes.Count < 3) runner.Invoke("tick", Tick, 0.1f);
        }
        runner.Invoke("tick", Tick, 0.1f);

        fx.Step(60);

        Assert.Equal(["tick", "tick", "tick"], runner.Take());
    }

    [Fact]
    public void The_delayed_calls_of_a_destroyed_behaviour_are_dropped()
    {
        runner.Invoke("late", () => runner.Note("late"), 0.2f);

        fx.World.Destroy(runner.Node);
        // Half a second passes, well beyond the 0.2 s delay.
        fx.Step(30);

        Assert.Empty(runner.notes);
    }
}
