/*
 * Pins down the life cycle of Singleton and SingletonPersistent through small private subclasses:
 * who becomes the instance, what happens to a duplicate, and what survives destruction or a scene
 * load. Counter tallies its hook calls per object, so a test can tell which object was set up,
 * saved or destroyed. Every test creates a WorldFixture first and makes its objects in that world.
 */
using MetroDriver.Game.Publisher;
using MetroDriver.Platform.Scene;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Publisher;

public class SingletonTests
{
    private sealed class Counter : Singleton<Counter>
    {
        public int Setups;
        public int Saves;
        public int Destroys;

        protected override void GameSetup() => Setups++;
        public override void SaveState() => Saves++;
        protected override void GameDestroy() => Destroys++;
    }

    private sealed class Other : Singleton<Other>;

    private sealed class Kept : SingletonPersistent<Kept>;

    /// <summary>
    /// The component claims its place while it is being added: tests read Instance right after this
    /// call, without a step.
    /// </summary>
    private static T Make<T>(string name) where T : Behaviour, new() => new SceneNode(name).AddComponent<T>();

    [Fact]
    public void A_second_object_removes_itself_and_leaves_the_first_untouched()
    {
        using var f = new WorldFixture();
        var first = Make<Counter>("first");
        var second = Make<Counter>("second");
        f.Step();

        Assert.Same(first, Counter.Instance);
        Assert.True(second.Node.IsDestroyed);
        Assert.Equal((1, 0, 0), (first.Setups, first.Saves, first.Destroys));
        // All zeros: the duplicate goes without running any hook, so it can neither set up twice
        // nor save over the first object's state.
        Assert.Equal((0, 0, 0), (second.Setups, second.Saves, second.Destroys));
        Assert.Equal(typeof(Counter).FullName, second.TypeName);
    }

    [Fact]
    public void After_the_instance_is_destroyed_it_is_inactive_and_the_next_object_takes_its_place()
    {
        using var f = new WorldFixture();
        var first = Make<Counter>("first");
        f.World.Destroy(first.Node);
        f.Step();

        Assert.False(Counter.IsActive);
        // Instance keeps pointing at the destroyed object, so a null check does not tell whether
        // it is usable; IsActive does.
        Assert.Same(first, Counter.Instance);
        Assert.Equal((1, 1), (first.Saves, first.Destroys));
        var next = Make<Counter>("next");
        Assert.Same(next, Counter.Instance);
        Assert.True(Counter.IsActive);
    }

    [Fact]
    public void Two_derived_types_keep_their_own_instances()
    {
        using var f = new WorldFixture();
        var counter = Make<Counter>("c");
        var other = Make<Other>("o");
        // Statics belong to each closed generic type, so Singleton<Counter> and Singleton<Other>
        // hold separate instances. With a shared one, the second object would have removed itself
        // as a duplicate.
        Assert.Same(counter, Counter.Instance);
        Assert.Same(other, Other.Instance);
        Assert.False(other.Node.IsDestroyed);
    }

    [Fact]
    public void Pausing_resuming_and_quitting_each_save_the_state()
    {
        using var f = new WorldFixture();
        var counter = Make<Counter>("c");
        f.World.ApplicationPause(true);
        f.World.ApplicationPause(false);
        f.World.ApplicationQuit();
        Assert.Equal(3, counter.Saves);
    }

    [Fact]
    public void The_persistent_kind_outlives_a_scene_load_and_the_plain_kind_does_not()
    {
        using var f = new WorldFixture();
        // The builder makes both objects on each load. On the second load the new Kept meets the
        // surviving one and gives way, while the new Counter replaces the one that went with the
        // old scene.
        f.World.RegisterScene("S", _ => { Make<Kept>("kept"); Make<Counter>("plain"); });
        f.World.LoadSceneNow("S");
        var kept = Kept.Instance!;
        f.World.LoadSceneNow("S");
        f.Step();

        Assert.Same(kept, Kept.Instance);
        Assert.False(kept.Node.IsDestroyed);
        Assert.True(Counter.IsActive);
        Assert.Equal("plain", Counter.Instance!.Name);
        // Exactly one Kept is found, so the duplicate from the second load is really gone and not
        // just passed over by Instance.
        Assert.Single(f.World.FindAll<Kept>());
    }
}
