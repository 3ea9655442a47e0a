/*
 * Checks which world is current, and so receives new nodes and logged errors, at each point of a
 * flow. A world becomes current through a MakeCurrent scope, for the length of a Build, or during
 * its own Step, and the previous one returns afterwards. The tests nest scopes, run builders on
 * separate threads and carry a world from one thread to another.
 */
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Services;

namespace MetroDriver.Tests.Platform.Scene;

/// <summary>The world new nodes go into belongs to the flow that builds: two builders on two threads never meet.</summary>
public sealed class WorldCurrentTests
{
    [Fact]
    public void A_scope_makes_its_world_current_and_gives_back_the_one_before()
    {
        var outer = new World();
        var inner = new World();
        using (outer.MakeCurrent())
        {
            using (inner.MakeCurrent())
            {
                Assert.Same(inner, new SceneNode("in inner").World);
            }
            Assert.Same(outer, new SceneNode("in outer").World);
        }
        Assert.Null(World.Current);
        // A node can be made with no world current; it then belongs to none.
        Assert.Null(new SceneNode("nowhere").World);
    }

    [Fact]
    public async Task Builders_on_two_threads_each_fill_their_own_world()
    {
        const int nodes = 2000;
        using var bothReady = new Barrier(2);
        World Build()
        {
            var world = new World();
            using var current = world.MakeCurrent();
            // Holds each builder until both worlds are current, so the loops overlap. Without it
            // one task could finish before the other began, and mixing would not show.
            bothReady.SignalAndWait();
            for (int i = 0; i < nodes; i++) new SceneNode($"n{i}");
            return world;
        }

        var built = await Task.WhenAll(Task.Run(Build), Task.Run(Build));

        Assert.NotSame(built[0], built[1]);
        // A node that strayed into the other world would put both counts off.
        Assert.All(built, w => Assert.Equal(nodes, w.Roots.Count));
        Assert.All(built, w => Assert.All(w.Roots, n => Assert.Same(w, n.World)));
    }

    [Fact]
    public async Task A_world_built_on_another_thread_is_current_in_its_own_frames_there_and_here()
    {
        // As the program does: the first scene is built on the thread pool, its frames run on the main thread.
        var world = await Task.Run(() =>
        {
            var w = new World();
            w.Build(() => new SceneNode("built away").AddComponent<Spawner>());
            return w;
        });
        // What the pool thread made current has not come back with the awaited result.
        Assert.Null(World.Current);

        // No scope is open here, so Step itself must make the world current for the Spawner's new
        // node to land in it.
        world.Step(1f / 60f);

        Assert.NotNull(world.FindRoot("spawned"));
        Assert.Null(World.Current);
    }

    [Fact]
    public void Errors_count_for_the_world_current_where_they_are_logged()
    {
        var world = new World();
        var other = new World();
        using var log = Log.Capture();

        using (world.MakeCurrent()) Log.Error("world-current-error-1");
        using (other.MakeCurrent()) Log.Error("world-current-error-2");
        world.Build(() => Log.Error("world-current-error-3"));

        // The first and third errors: Build makes its world current just as a scope does.
        Assert.Equal(2, world.ErrorsLogged);
        Assert.Equal(1, other.ErrorsLogged);
    }

    private sealed class Spawner : Behaviour
    {
        protected internal override void Update()
        {
            // Looks in the behaviour's own world but creates in the current one, so the test finds
            // the node only when the two are the same.
            if (World!.FindRoot("spawned") is null) new SceneNode("spawned");
        }
    }
}
