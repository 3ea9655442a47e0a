/*
 * Checks delayed calls made by name on a behaviour: when they fire, how they are cancelled and
 * what pausing or destroying the owner does to them. The constructor adds a Runner and steps once,
 * so a test begins with a behaviour that has been through a frame. Calls write to the runner's
 * notes, which the tests read after stepping the world.
 */
using MetroDriver.Platform.Scene;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Platform.Time;

public sealed class InvokeTests : IDisposable
{
    private readonly WorldFixture _fx = new();
    private readonly Runner _runner;

    public InvokeTests()
    {
        _runner = new SceneNode("runner").AddComponent<Runner>();
        _fx.Step();
    }

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Frames are 0.5 seconds × 60 divided by the scale: 30 at scale 1, 60 at half speed and 10 at
    /// triple speed.
    /// </summary>
    [Theory]
    [InlineData(1f, 30)]
    [InlineData(0.5f, 60)]
    [InlineData(3f, 10)]
    public void Invoke_calls_after_the_delay_in_scaled_time(float scale, int expectedFrames)
    {
        _fx.World.Clock.TimeScale = scale;
        _runner.Invoke("ring", () => _runner.Note("ring"), 0.5f);
        Assert.True(_runner.IsInvoking("ring"));

        int frames = _fx.StepUntil(() => _runner.Notes.Count > 0, 200);
        // Another 60 frames show that the call is made once and does not repeat.
        _fx.Step(60);

        Assert.Equal(expectedFrames, frames);
        Assert.Equal(["ring"], _runner.Take());
        Assert.False(_runner.IsInvoking("ring"));
    }

    [Fact]
    public void Nothing_is_called_while_paused()
    {
        _fx.World.Clock.TimeScale = 0f;
        _runner.Invoke("ring", () => _runner.Note("ring"), 0.1f);

        _fx.Step(120);
        Assert.Empty(_runner.Notes);

        _fx.World.Clock.TimeScale = 1f;
        // The full 0.1 second delay, 6 frames, is still to come after the pause.
        _fx.Step(6);
        Assert.Equal(["ring"], _runner.Take());
    }

    [Fact]
    public void CancelInvoke_by_name_cancels_that_call_and_without_a_name_all_of_them()
    {
        _runner.Invoke("a", () => _runner.Note("a"), 0.1f);
        _runner.Invoke("b", () => _runner.Note("b"), 0.1f);
        _runner.Invoke("c", () => _runner.Note("c"), 0.2f);

        _runner.CancelInvoke("a");
        // 9 frames are 0.15 seconds: past the delay of "a" and "b", but short of the 0.2 seconds
        // of "c", which is still pending for the next cancel.
        _fx.Step(9);
        Assert.Equal(["b"], _runner.Take());

        _runner.CancelInvoke();
        _fx.Step(30);
        Assert.Empty(_runner.Take());
        Assert.False(_runner.IsInvoking("c"));
    }

    [Fact]
    public void A_call_can_schedule_the_next_one()
    {
        void Tick()
        {
            _runner.Note("tick");
            // The note is written before the count is read, so the third tick sees 3 and schedules
            // nothing more. 60 frames would leave room for about ten ticks.
            if (_runner.Notes.Count < 3) _runner.Invoke("tick", Tick, 0.1f);
        }
        _runner.Invoke("tick", Tick, 0.1f);

        _fx.Step(60);

        Assert.Equal(["tick", "tick", "tick"], _runner.Take());
    }

    [Fact]
    public void The_delayed_calls_of_a_destroyed_behaviour_are_dropped()
    {
        _runner.Invoke("late", () => _runner.Note("late"), 0.2f);

        _fx.World.Destroy(_runner.Node);
        _fx.Step(30);

        // The notes are a plain list on the runner object, so they can still be read after its
        // node is destroyed.
        Assert.Empty(_runner.Notes);
    }
}
