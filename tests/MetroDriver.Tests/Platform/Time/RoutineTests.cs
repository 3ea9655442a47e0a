/*
 * Checks how routines on a behaviour start, wait, nest, stop and fail. Each test starts one or
 * more of the small iterators at the bottom of the class, steps the world and compares the notes
 * they left in a Runner. Take empties those notes, so each comparison covers only what happened
 * since the last one. Frame counts assume a default step of a sixtieth of a second.
 */
using System.Collections;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Time;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Platform.Time;

public sealed class RoutineTests : IDisposable
{
    private readonly WorldFixture _fx = new();
    private readonly Runner _runner;

    public RoutineTests()
    {
        _runner = new SceneNode("runner").AddComponent<Runner>();
        _fx.Step();
    }

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void The_first_step_runs_on_start_and_yield_null_resumes_each_next_frame()
    {
        // StartRoutine runs the iterator up to its first yield before it returns, so "step 0" is
        // there without a world step.
        _runner.StartRoutine("count", Frames(3));
        Assert.Equal(["step 0"], _runner.Take());

        for (int frame = 1; frame <= 3; frame++)
        {
            _fx.Step();
            Assert.Equal([$"step {frame}"], _runner.Take());
        }
        _fx.Step();
        Assert.Empty(_runner.Take());
        Assert.False(_runner.IsRoutineRunning("count"));
    }

    /// <summary>
    /// Frames are 0.5 seconds × 60 divided by the scale, so double speed needs 15 and half speed
    /// 60.
    /// </summary>
    [Theory]
    [InlineData(1f, 30)]
    [InlineData(0.5f, 60)]
    [InlineData(2f, 15)]
    public void Wait_seconds_counts_scaled_game_time(float scale, int expectedFrames)
    {
        _fx.World.Clock.TimeScale = scale;
        var routine = _runner.StartRoutine("wait", WaitThenNote(() => Wait.Seconds(0.5f)));

        int frames = _fx.StepUntil(() => routine.IsDone, 200);

        Assert.Equal(expectedFrames, frames);
    }

    [Fact]
    public void Wait_seconds_does_not_advance_while_paused_but_real_seconds_do()
    {
        _fx.World.Clock.TimeScale = 0f;
        var game = _runner.StartRoutine("game", WaitThenNote(() => Wait.Seconds(0.5f)));
        var real = _runner.StartRoutine("real", WaitThenNote(() => Wait.RealSeconds(0.5f)));

        int frames = _fx.StepUntil(() => real.IsDone, 200);
        // With the earlier 30 this makes 230 frames, far more than the game wait would need if the
        // pause did not hold it.
        _fx.Step(200);

        Assert.Equal(30, frames);
        Assert.True(game.IsRunning);

        _fx.World.Clock.TimeScale = 1f;
        // The game wait still needs its full 30 frames, so nothing was counted during the pause.
        Assert.Equal(30, _fx.StepUntil(() => game.IsDone, 200));
    }

    [Fact]
    public void StopRoutine_by_name_stops_every_routine_of_that_name_and_only_those()
    {
        _runner.StartRoutine("blink", Forever("a"));
        _runner.StartRoutine("blink", Forever("b")); // starting one never stops another
        _runner.StartRoutine("hum", Forever("c"));
        _runner.Take();
        _fx.Step();
        // Routines of one behaviour run in the order they were started, whatever their names.
        Assert.Equal(["a", "b", "c"], _runner.Take());

        _runner.StopRoutine("blink");
        _fx.Step(2);

        Assert.Equal(["c", "c"], _runner.Take());
        Assert.False(_runner.IsRoutineRunning("blink"));
        Assert.True(_runner.IsRoutineRunning("hum"));

        _runner.StopAllRoutines();
        _fx.Step();
        Assert.Empty(_runner.Take());
    }

    [Fact]
    public void A_routine_stops_through_its_handle_and_leaves_a_namesake_running()
    {
        var r = _runner.StartRoutine("twin", Forever("x"));
        _runner.StartRoutine("twin", Forever("y"));
        _fx.Step();

        _runner.StopRoutine(r);
        _fx.Step();

        // "x" and "y" come from the frame before the stop, the second "y" from the frame after it.
        Assert.Equal(["x", "y", "y"], _runner.Take());
        Assert.True(r.IsDone);
        Assert.True(_runner.IsRoutineRunning("twin"));
    }

    /// <summary>
    /// The ways a routine's owner can go away: its own node is switched off, a node above it is, or
    /// its node is destroyed.
    /// </summary>
    public enum OwnerGone { NodeDeactivated, ParentDeactivated, Destroyed }

    [Theory]
    [InlineData(OwnerGone.NodeDeactivated)]
    [InlineData(OwnerGone.ParentDeactivated)]
    [InlineData(OwnerGone.Destroyed)]
    public void The_routines_of_a_deactivated_or_destroyed_behaviour_stop(OwnerGone how)
    {
        // The owner sits on a child node so that the parent can be switched off while the owner's
        // own active flag stays on.
        var parent = new SceneNode("parent");
        var owner = parent.AddChild("owner").AddComponent<Runner>();
        var r = owner.StartRoutine("tick", Forever("tick"));
        _fx.Step();
        owner.Take();

        switch (how)
        {
            case OwnerGone.NodeDeactivated: owner.Node.SetActive(false); break;
            case OwnerGone.ParentDeactivated: parent.SetActive(false); break;
            case OwnerGone.Destroyed: _fx.World.Destroy(owner.Node); break;
        }
        _fx.Step(3);
        // Both nodes are switched on again to show that a stopped routine does not come back to
        // life with its owner.
        owner.Node.SetActive(true);
        parent.SetActive(true);
        _fx.Step(2);

        Assert.Empty(owner.Take().Skip(how == OwnerGone.Destroyed ? 1 : 0)); // a destroy lets the frame finish
        Assert.True(r.IsDone);
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_behaviour()
    {
        var node = new SceneNode("asleep");
        var owner = node.AddComponent<Runner>();
        node.SetActive(false);

        // A refused start still hands back a handle, one that is already done, so callers can test
        // it without a null check.
        var r = owner.StartRoutine("never", Forever("never"));
        _fx.Step(2);

        Assert.True(r.IsDone);
        Assert.Empty(owner.Take());
    }

    [Fact]
    public void A_nested_iterator_runs_to_its_end_before_the_outer_one_goes_on()
    {
        // The nested iterator's first step runs in the same call as the outer one's, with no frame
        // lost between them.
        _runner.StartRoutine("outer", Outer());
        Assert.Equal(["outer begins", "inner 0"], _runner.Take());

        _fx.Step();
        Assert.Equal(["inner 1"], _runner.Take());

        int frames = _fx.StepUntil(() => _runner.Notes.Count > 0, 60);
        Assert.Equal(["outer ends"], _runner.Take());
        // 0.25 seconds × 60 is 15 frames. The outer routine goes on in the very frame in which the
        // inner one's wait ends.
        Assert.Equal(15, frames); // inner waits a quarter second after its second step
    }

    [Fact]
    public void A_routine_waiting_on_another_resumes_when_that_one_ends()
    {
        var inner = _runner.StartRoutine("inner", Frames(2));
        _runner.StartRoutine("after", WaitOn(inner));
        _runner.Take();

        _fx.Step();
        Assert.Equal(["step 1"], _runner.Take());
        _fx.Step();
        // The waiting routine resumes in the frame in which the other one ends, not one frame
        // later.
        Assert.Equal(["step 2", "resumed"], _runner.Take());
    }

    [Fact]
    public void A_routine_waiting_on_a_pending_wait_resumes_once_it_is_done()
    {
        var flag = new Flag();
        var r = _runner.StartRoutine("pending", WaitOn(flag));

        _fx.Step(10);
        Assert.Empty(_runner.Take());

        flag.IsDone = true;
        // Setting the flag resumes nothing by itself; the routine finds it done on the next step.
        _fx.Step();
        Assert.Equal(["resumed"], _runner.Take());
        Assert.True(r.IsDone);

        // A wait that is already done is passed straight through.
        _runner.StartRoutine("done", WaitOn(flag));
        Assert.Equal(["resumed"], _runner.Take());
    }

    [Fact]
    public void An_exception_in_a_routine_is_logged_ends_that_routine_and_leaves_the_others()
    {
        _runner.StartRoutine("hum", Forever("hum"));
        _runner.StartRoutine("bad", Failing());
        _runner.Take();
        // The expected error is registered before the step that throws. Its text is the routine's
        // name, which does not occur in the exception's message.
        _fx.ExpectError("bad");

        _fx.Step(2);

        // "hum" runs in the frame of the failure and in the one after it.
        Assert.Equal(["hum", "hum"], _runner.Take());
        Assert.False(_runner.IsRoutineRunning("bad"));
    }

    /// <summary>
    /// Writes count + 1 notes, from "step 0" to "step count". There is no yield after the last
    /// note, so the routine ends in the same frame that writes it.
    /// </summary>
    private IEnumerator Frames(int count)
    {
        for (int i = 0; i <= count; i++)
        {
            _runner.Note($"step {i}");
            if (i < count) yield return null;
        }
    }

    /// <summary>
    /// Yields before its first note, so starting it writes nothing and each later frame adds one
    /// note.
    /// </summary>
    private IEnumerator Forever(string note)
    {
        while (true)
        {
            yield return null;
            _runner.Note(note);
        }
    }

    /// <summary>
    /// Takes a function rather than a wait, so the wait is created when the routine first runs.
    /// Both the scaled and the real-time wait fit its type.
    /// </summary>
    private IEnumerator WaitThenNote(Func<WaitSeconds> wait)
    {
        yield return wait();
        _runner.Note("waited");
    }

    private IEnumerator Outer()
    {
        _runner.Note("outer begins");
        yield return Inner();
        _runner.Note("outer ends");
    }

    /// <summary>
    /// Takes one frame and then a quarter of a second. The wait is its last act, so the iterator
    /// ends only when that wait does.
    /// </summary>
    private IEnumerator Inner()
    {
        _runner.Note("inner 0");
        yield return null;
        _runner.Note("inner 1");
        yield return Wait.Seconds(0.25f);
    }

    /// <summary>
    /// Serves for a test's Flag as well as for a routine's own handle, since both can be waited on.
    /// </summary>
    private IEnumerator WaitOn(IRoutineWait wait)
    {
        yield return wait;
        _runner.Note("resumed");
    }

    /// <summary>
    /// The yield puts the throw off until the first world step, so it does not happen inside
    /// StartRoutine.
    /// </summary>
    private static IEnumerator Failing()
    {
        yield return null;
        throw new InvalidOperationException("broken routine");
    }
}
