/*
 * Checks how the world swaps scenes: at the end of a frame, asynchronously, and when the name is
 * unknown. The constructor registers two one-node scenes, loads the first, adds a kept node
 * outside it and steps a frame, so a test begins with running nodes and empty records. Tests then
 * request a load, step the fixture and compare the journal, the active scene and the roots. The
 * journal is static, so it is cleared both before and after the setup.
 */
using System.Collections;
using MetroDriver.Platform;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Platform.Scene;

public sealed class SceneLoadTests : IDisposable
{
    private readonly WorldFixture fx = new();
    private readonly SceneNode keeper;
    private readonly List<string> loaded = [];

    // "Menu" is up, with a recorder kept across loads.
    public SceneLoadTests()
    {
        Journal.Lines.Clear();
        fx.World.RegisterScene("Menu", _ => new SceneNode("menu root").AddComponent<Recorder>());
        fx.World.RegisterScene("Game", _ => new SceneNode("game root").AddComponent<Recorder>());
        fx.World.SceneLoaded += loaded.Add;
        fx.World.LoadSceneNow("Menu");
        keeper = new SceneNode("keeper");
        keeper.AddComponent<Recorder>();
        fx.World.DontDestroyOnLoad(keeper);
        // Uses up the pending Start calls; without this frame they would turn up in the first
        // journal a test compares.
        fx.Step();
        Journal.Lines.Clear();
        loaded.Clear();
    }

    public void Dispose() => fx.Dispose();

    [Fact]
    public void LoadScene_replaces_the_scene_at_the_end_of_the_frame_and_keeps_what_is_kept()
    {
        fx.World.LoadScene("Game");
        Assert.NotNull(fx.World.FindRoot("menu root"));
        Assert.Equal("Menu", fx.World.ActiveScene);

        fx.Step();

        // Both nodes still get their Update in the frame of the request; only then is the old
        // scene torn down and the new one woken. The new node has no Start yet, and the keeper
        // gets neither OnDisable nor OnDestroy.
        Assert.Equal(
            ["menu root.Update", "keeper.Update", "menu root.OnDisable", "menu root.OnDestroy", "game root.Awake", "game root.OnEnable"],
            Journal.Take());
        Assert.Equal("Game", fx.World.ActiveScene);
        Assert.Equal(["Game"], loaded);
        Assert.Null(fx.World.FindRoot("menu root"));
        Assert.Same(keeper, fx.World.FindRoot("keeper"));
        Assert.False(keeper.IsDestroyed);

        fx.Step();
        // Start comes one frame after Awake, and ahead of that frame's updates, the keeper's
        // included.
        Assert.Equal(["game root.Start", "keeper.Update", "game root.Update"], Journal.Take());
    }

    [Fact]
    public void A_node_kept_from_under_a_parent_is_moved_to_the_root_and_survives()
    {
        var holder = new SceneNode("holder");
        var kept = holder.AddChild("kept");
        kept.LocalPosition = new Vec3(1, 2, 3);

        fx.World.DontDestroyOnLoad(kept);
        fx.World.LoadScene("Game");
        fx.Step();

        Assert.True(holder.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.Null(kept.Parent);
        // The holder was left at its default pose, so the world position expected here equals the
        // local one set above.
        Assert.Equal(new Vec3(1, 2, 3), kept.Position);
    }

    [Fact]
    public void LoadSceneAsync_switches_after_a_frame_of_building_and_wakes_a_routine_waiting_on_it()
    {
        var waiter = keeper.AddComponent<Waiter>();

        var load = fx.World.LoadSceneAsync("Game");
        // The routine runs on the kept node, because a behaviour of the old scene would be
        // destroyed by the very load it waits for.
        waiter.StartRoutine("wait", waiter.WaitFor(load));

        fx.Step();
        Assert.False(load.IsDone);
        Assert.Equal("Menu", fx.World.ActiveScene);
        Assert.NotNull(fx.World.FindRoot("menu root"));

        int frames = fx.StepUntil(() => load.IsDone, 5);

        Assert.Equal(1, frames);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("Game", fx.World.ActiveScene);
        Assert.Null(fx.World.FindRoot("menu root"));
        Assert.NotNull(fx.World.FindRoot("game root"));
        fx.Step();
        Assert.Equal("Game", waiter.sceneWhenDone);
    }

    [Fact]
    public void An_unknown_scene_is_reported_and_changes_nothing()
    {
        // One expected error for each of the two requests below; LoadSceneNow throws instead.
        fx.ExpectError("Nowhere");
        fx.ExpectError("Nowhere");

        fx.World.LoadScene("Nowhere");
        var load = fx.World.LoadSceneAsync("Nowhere");
        fx.Step(3);

        Assert.True(load.IsDone); // so nothing waits on it for ever
        Assert.Equal("Menu", fx.World.ActiveScene);
        Assert.NotNull(fx.World.FindRoot("menu root"));
        Assert.Throws<ArgumentException>(() => fx.World.LoadSceneNow("Nowhere"));
    }

    private sealed class Waiter : Behaviour
    {
        public string? sceneWhenDone;

        public IEnumerator WaitFor(SceneLoad load)
        {
            // Yielding the load itself suspends the routine until it is done, so the field stays
            // null up to then.
            yield return load;
            sceneWhenDone = World!.ActiveScene;
        }
    }
}
