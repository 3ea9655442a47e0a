/*
 * Pins down the order and timing of the calls a world makes on its behaviours. Each test builds
 * nodes in the fixture's world, switches or steps them, and compares what the Recorder behaviours
 * wrote to the journal with an exact list. The journal is static and shared, so it is cleared
 * before each test, and each Take must empty it for the next comparison to hold only new lines.
 */
using MetroDriver.Platform.Scene;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Platform.Scene;

public sealed class LifecycleTests : IDisposable
{
    private readonly WorldFixture _fx = new();

    public LifecycleTests() => Journal.Lines.Clear();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Ways for the node to go from asleep to awake. ActivatedInsideBuild switches the same node as
    /// SelfInactive, but from within a Build. Public because a public theory takes it as a
    /// parameter.
    /// </summary>
    public enum Activation { SelfInactive, ParentInactive, ActivatedInsideBuild }

    [Fact]
    public void Awake_and_OnEnable_run_when_added_and_Start_once_before_the_first_Update()
    {
        new SceneNode("n").AddComponent<Recorder>();
        Assert.Equal(["n.Awake", "n.OnEnable"], Journal.Take());

        _fx.Step();
        Assert.Equal(["n.Start", "n.Update"], Journal.Take());

        _fx.Step(2);
        Assert.Equal(["n.Update", "n.Update"], Journal.Take());
    }

    [Fact]
    public void Starting_the_waiting_behaviours_between_steps_starts_each_once_and_only_the_active_ones()
    {
        new SceneNode("a").AddComponent<Recorder>();
        var off = new SceneNode("b");
        off.AddComponent<Recorder>();
        off.SetActive(false);
        // Drops b's Awake and OnEnable, which ran when it was added. It was switched off before
        // any frame, so its Start is still owed.
        Journal.Lines.Clear();

        _fx.World.StartWaiting();
        Assert.Equal(["a.Start"], Journal.Take());

        _fx.Step();
        Assert.Equal(["a.Update"], Journal.Take());
        off.SetActive(true);
        _fx.Step();
        // b.OnEnable comes from SetActive itself, before the step. Within the step the owed Start
        // runs ahead of both Updates.
        Assert.Equal(["b.OnEnable", "b.Start", "a.Update", "b.Update"], Journal.Take());
    }

    [Fact]
    public void Update_runs_in_creation_order_not_tree_order()
    {
        var parent = new SceneNode("p");
        var x = parent.AddChild("x");
        var y = parent.AddChild("y");
        y.AddComponent<Recorder>();
        new SceneNode("w").AddComponent<Recorder>();
        // Tree order would give x, y, w, and so would the order the nodes were made in. Only the
        // order in which the behaviours were added gives y, w, x.
        x.AddComponent<Recorder>();
        // Uses up the Start calls, so the next frame writes Updates alone.
        _fx.Step();
        Journal.Lines.Clear();

        _fx.Step();

        Assert.Equal(["y.Update", "w.Update", "x.Update"], Journal.Take());
    }

    [Fact]
    public void SetActive_disables_and_enables_the_subtree_without_a_second_Start()
    {
        var parent = new SceneNode("p");
        var child = parent.AddChild("c");
        var hidden = child.AddChild("h");
        hidden.SetActive(false);
        parent.AddComponent<Recorder>();
        child.AddComponent<Recorder>();
        // Added to a node that is already inactive, so it has not even had Awake and writes
        // nothing throughout.
        hidden.AddComponent<Recorder>();
        _fx.Step();
        Journal.Lines.Clear();

        parent.SetActive(false);
        Assert.Equal(["p.OnDisable", "c.OnDisable"], Journal.Take());
        // Switching the parent changes only the child's effective state. Its own flag stays true,
        // which is what lets it come back with the parent.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        _fx.Step(3);
        Assert.Empty(Journal.Take());

        parent.SetActive(true);
        Assert.Equal(["p.OnEnable", "c.OnEnable"], Journal.Take()); // h stays asleep: it is inactive itself
        _fx.Step();
        Assert.Equal(["p.Update", "c.Update"], Journal.Take());
    }

    [Theory]
    [InlineData(Activation.SelfInactive)]
    [InlineData(Activation.ParentInactive)]
    [InlineData(Activation.ActivatedInsideBuild)]
    public void A_behaviour_on_an_inactive_node_wakes_when_the_node_becomes_active(Activation how)
    {
        var parent = new SceneNode("p");
        var node = parent.AddChild("n");
        SceneNode switched = how == Activation.ParentInactive ? parent : node;
        switched.SetActive(false);
        node.AddComponent<Recorder>();
        _fx.Step(3);
        Assert.Empty(Journal.Take());

        if (how == Activation.ActivatedInsideBuild)
        {
            _fx.World.Build(() =>
            {
                switched.SetActive(true);
                // Activation inside a build is held back until the build ends. Lines is read
                // without emptying it.
                Assert.Empty(Journal.Lines);
            });
        }
        else
        {
            switched.SetActive(true);
        }

        Assert.Equal(["n.Awake", "n.OnEnable"], Journal.Take());
        _fx.Step();
        Assert.Equal(["n.Start", "n.Update"], Journal.Take());
    }

    [Fact]
    public void Behaviours_added_inside_a_build_wake_when_the_outermost_build_ends_and_see_the_builders_fields()
    {
        // Assigned inside the lambda, which has run by the time Build returns; the null! only
        // quiets the compiler.
        Recorder first = null!, second = null!;

        _fx.World.Build(() =>
        {
            first = new SceneNode("a").AddComponent<Recorder>();
            first.Setting = 5;
            _fx.World.Build(() =>
            {
                second = new SceneNode("b").AddComponent<Recorder>();
                second.Setting = 7;
            });
            // The inner build has ended by now, yet b is still asleep: only the end of the outer
            // one wakes them.
            Assert.Empty(Journal.Lines);
        });

        // Every Awake first, then every OnEnable, as a loaded scene wakes.
        Assert.Equal(["a.Awake", "b.Awake", "a.OnEnable", "b.OnEnable"], Journal.Take());
        // SettingAtAwake starts at -1, so 5 shows that Awake ran after the builder had set the
        // field.
        Assert.Equal(5, first.SettingAtAwake);
        Assert.Equal(7, second.SettingAtAwake);
    }

    [Fact]
    public void A_behaviour_disabled_by_its_builder_wakes_but_starts_only_once_enabled()
    {
        Recorder r = null!;
        _fx.World.Build(() =>
        {
            r = new SceneNode("n").AddComponent<Recorder>();
            // Set before the build ends, so Awake is still to come and OnEnable is skipped.
            r.Enabled = false;
        });
        Assert.Equal(["n.Awake"], Journal.Take());
        _fx.Step(2);
        Assert.Empty(Journal.Take());

        r.Enabled = true;
        Assert.Equal(["n.OnEnable"], Journal.Take());
        _fx.Step();
        Assert.Equal(["n.Start", "n.Update"], Journal.Take());

        r.Enabled = false;
        _fx.Step();
        Assert.Equal(["n.OnDisable"], Journal.Take());
        Assert.False(r.IsActiveAndEnabled);
    }

    [Fact]
    public void An_exception_in_Update_is_logged_with_the_node_name_and_the_frame_goes_on()
    {
        // Made first, so it throws before the turn of "after" in the same frame.
        new SceneNode("Bomb").AddComponent<Thrower>();
        new SceneNode("after").AddComponent<Recorder>();
        _fx.Step();
        Journal.Lines.Clear();
        _fx.ExpectError("Bomb");

        _fx.Step();

        Assert.Equal(["after.Update"], Journal.Take());
    }

    private sealed class Thrower : Behaviour
    {
        private int _frames;

        protected internal override void Update()
        {
            // The first Update counts to 1 and passes, the second reaches 2 and throws. The test's
            // first step is therefore quiet and only its second logs an error.
            if (++_frames == 2) throw new InvalidOperationException("boom");
        }
    }
}
