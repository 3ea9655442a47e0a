using MetroDriver.Platform.Scene;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Platform.Scene;

/// <summary>
/// The frame loop visits only awake behaviours on active nodes, yet switches made during a frame act as if it asked
/// every behaviour in creation order: one switched on ahead of the walk runs in the same frame, one switched off
/// before its turn does not, and one switched on again keeps its place.
/// </summary>
public sealed class UpdateDispatchTests : IDisposable
{
    private readonly WorldFixture _fx = new();

    public UpdateDispatchTests() => Journal.Lines.Clear();

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void Switches_made_during_the_walk_count_in_the_same_frame_for_those_still_to_come()
    {
        var a = Make("a");
        var b = Make("b");
        var c = Make("c");
        var d = Make("d");
        _fx.Step();
        d.Node.SetActive(false);
        Journal.Take();

        // b switches off c (still to come) and a (already past), and switches d (still to come) back on.
        b.During = () =>
        {
            c.Node.SetActive(false);
            a.Enabled = false;
            d.Node.SetActive(true);
        };
        _fx.Step();
        Assert.Equal(["a", "b", "d"], Journal.Take());

        b.During = null;
        _fx.Step();
        Assert.Equal(["b", "d"], Journal.Take());
    }

    [Fact]
    public void A_behaviour_switched_on_again_runs_in_creation_order_and_one_switched_on_behind_the_walk_waits()
    {
        var a = Make("a");
        var b = Make("b");
        var c = Make("c");
        _fx.Step();
        a.Enabled = false;
        _fx.Step();
        Journal.Take();

        // c switches a on: a's turn has passed this frame, so it runs from the next one, before b as it was made.
        c.During = () => a.Enabled = true;
        _fx.Step();
        Assert.Equal(["b", "c"], Journal.Take());

        c.During = null;
        _fx.Step();
        Assert.Equal(["a", "b", "c"], Journal.Take());
    }

    [Fact]
    public void A_behaviour_under_an_inactive_parent_waits_until_the_whole_chain_is_active()
    {
        var parent = new SceneNode("parent");
        var child = parent.AddChild("child");
        var w = child.AddComponent<Writer>();
        _fx.Step();
        Journal.Take();

        parent.SetActive(false);
        _fx.Step();
        child.SetActive(false);
        parent.SetActive(true);
        _fx.Step();
        Assert.Empty(Journal.Take());

        child.SetActive(true);
        _fx.Step();
        Assert.Equal(["child"], Journal.Take());

        // Destroyed at the end of the frame it is asked in; gone from the next.
        _fx.World.Destroy(w);
        _fx.Step();
        Assert.Equal(["child"], Journal.Take());
        _fx.Step();
        Assert.Empty(Journal.Take());
    }

    [Fact]
    public void A_behaviour_that_wants_no_updates_is_passed_by_until_it_wants_them_again_even_across_a_switch_off()
    {
        var a = Make("a");
        var sleeper = new SceneNode("sleeper").AddComponent<Sleeper>();
        _fx.Step();
        Assert.Equal(["a", "sleeper"], Journal.Take());

        sleeper.Wants(false);
        _fx.Step();
        Assert.Equal(["a"], Journal.Take());

        // Switched off and on while asleep it stays asleep; woken by a behaviour ahead of it, it runs in that frame.
        sleeper.Enabled = false;
        sleeper.Enabled = true;
        _fx.Step();
        Assert.Equal(["a"], Journal.Take());
        a.During = () => sleeper.Wants(true);
        _fx.Step();
        Assert.Equal(["a", "sleeper"], Journal.Take());
    }

    private static Writer Make(string name) => new SceneNode(name).AddComponent<Writer>();

    private sealed class Sleeper : Behaviour
    {
        public void Wants(bool updates) => WantsUpdates = updates;

        protected internal override void Update() => Journal.Write(Name);
    }

    private sealed class Writer : Behaviour
    {
        public Action? During;

        protected internal override void Update()
        {
            Journal.Write(Name);
            During?.Invoke();
        }
    }
}
