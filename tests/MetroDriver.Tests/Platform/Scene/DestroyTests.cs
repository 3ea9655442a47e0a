/*
 * Checks when World.Destroy takes effect and which callbacks it leads to. A call to Destroy only
 * requests removal; the next Step still updates the target, then removes it along with its
 * children. Recorder behaviours write their callbacks to the Journal, which the constructor
 * empties and the tests clear again after setup steps. SelfDestroyer and Finder cover a request
 * made in the middle of a frame.
 */
using MetroDriver.Platform.Scene;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Platform.Scene;

public sealed class DestroyTests : IDisposable
{
    private readonly WorldFixture _fx = new();

    public DestroyTests() => Journal.Lines.Clear();

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void A_destroyed_node_stays_until_the_end_of_the_frame_then_goes_with_its_children()
    {
        var parent = new SceneNode("p");
        var child = parent.AddChild("c");
        var own = parent.AddComponent<Recorder>();
        var childs = child.AddComponent<Recorder>();
        _fx.Step();
        // Drops the wake-up and first-frame lines, so what follows comes from the destroy alone.
        Journal.Lines.Clear();

        _fx.World.Destroy(parent);

        // Nothing may change between the request and the end of the next step: no flag, no lookup
        // result, no callback.
        Assert.False(parent.IsDestroyed);
        Assert.Same(own, _fx.World.FindFirst<Recorder>());
        Assert.Empty(Journal.Lines);

        _fx.Step();

        var lines = Journal.Take();
        Assert.Equal(["p.Update", "c.Update"], lines.Take(2));
        // Sorting makes this a check of which four callbacks ran, not of their order; whether
        // parent or child goes first is left open.
        Assert.Equal(["c.OnDestroy", "c.OnDisable", "p.OnDestroy", "p.OnDisable"], lines.Skip(2).Order());
        Assert.True(lines.IndexOf("p.OnDisable") < lines.IndexOf("p.OnDestroy"));
        Assert.True(parent.IsDestroyed && child.IsDestroyed && own.IsDestroyed && childs.IsDestroyed);
        Assert.False(child.ActiveInHierarchy);
        Assert.Null(_fx.World.FindFirst<Recorder>());
        Assert.DoesNotContain(parent, _fx.World.Roots);
        Assert.DoesNotContain(childs, _fx.World.AllBehaviours);

        _fx.Step();
        Assert.Empty(Journal.Take());
    }

    [Fact]
    public void A_node_destroyed_during_Update_can_still_be_found_later_in_that_frame()
    {
        // Made before the finder, so its Update, which asks for the destruction, comes ahead of
        // the search in the same frame.
        var doomed = new SceneNode("doomed").AddComponent<SelfDestroyer>();
        var finder = new SceneNode("finder").AddComponent<Finder>();
        _fx.Step();

        Assert.Same(doomed, finder.FoundThisFrame);
        Assert.True(doomed.IsDestroyed);
        _fx.Step();
        Assert.Null(finder.FoundThisFrame);
    }

    [Fact]
    public void Destroying_one_behaviour_leaves_its_node_and_destroying_twice_is_harmless()
    {
        var node = new SceneNode("n");
        var r = node.AddComponent<Recorder>();
        _fx.Step();
        Journal.Lines.Clear();

        _fx.World.Destroy(r);
        // The second request falls in the same frame as the first, and the journal below must
        // still show one OnDisable and one OnDestroy.
        _fx.World.Destroy(r);
        _fx.Step();

        Assert.Equal(["n.Update", "n.OnDisable", "n.OnDestroy"], Journal.Take());
        Assert.False(node.IsDestroyed);
        Assert.Null(node.GetComponent<Recorder>());
        Assert.Empty(node.Behaviours);
    }

    [Fact]
    public void A_behaviour_that_never_woke_is_removed_without_OnDestroy()
    {
        var node = new SceneNode("asleep");
        // Switched off before the component is added, so Awake never runs and there is nothing for
        // OnDestroy to pair with.
        node.SetActive(false);
        var r = node.AddComponent<Recorder>();

        _fx.World.Destroy(node);
        _fx.Step();

        Assert.Empty(Journal.Take());
        Assert.True(r.IsDestroyed);
    }

    private sealed class SelfDestroyer : Behaviour
    {
        protected internal override void Update() => World!.Destroy(Node);
    }

    private sealed class Finder : Behaviour
    {
        public SelfDestroyer? FoundThisFrame;

        protected internal override void Update() => FoundThisFrame = World!.FindFirst<SelfDestroyer>();
    }
}
