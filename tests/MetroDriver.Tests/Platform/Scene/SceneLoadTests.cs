/*
 * Covers the ways a world changes scene: at once, at the end of a frame, or over several frames
 * with a handle to wait on. The constructor registers two scenes whose builders each make one
 * recorded root, loads the first and steps once, so every test starts from a running scene with an
 * empty journal. Tests then ask for a load, step frames and check the journal, the roots and the
 * names raised by SceneLoaded.
 */
using System.Collections;
using MetroDriver.Platform.Scene;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Platform.Scene;

public sealed class SceneLoadTests : IDisposable
{
    private readonly WorldFixture _fx = new();
    private readonly SceneNode _keeper;
    private readonly List<string> _loaded = [];

    // "Menu" is up, with a recorder kept across loads.
    public SceneLoadTests()
    {
        Journal.Lines.Clear();
        _fx.World.RegisterScene("Menu", _ => new SceneNode("menu root").AddComponent<Recorder>());
        _fx.World.RegisterScene("Game", _ => new SceneNode("game root").AddComponent<Recorder>());
        _fx.World.SceneLoaded += _loaded.Add;
        _fx.World.LoadSceneNow("Menu");
        _keeper = new SceneNode("keeper");
        _keeper.AddComponent<Recorder>();
        _fx.World.DontDestroyOnLoad(_keeper);
        // Spends the Start calls of both recorders, so the tests see only Updates from them. The
        // clears below then drop the setup's own lines and its "Menu" event.
        _fx.Step();
        Journal.Lines.Clear();
        _loaded.Clear();
    }

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void LoadScene_replaces_the_scene_at_the_end_of_the_frame_and_keeps_what_is_kept()
    {
        _fx.World.LoadScene("Game");
        // LoadScene only files the request; until the frame ends the old scene is whole and still
        // active.
        Assert.NotNull(_fx.World.FindRoot("menu root"));
        Assert.Equal("Menu", _fx.World.ActiveScene);

        _fx.Step();

        // The old scene gets its Update before it is torn down, and the new one wakes in that same
        // frame without a Start. The keeper has no OnDisable, so it was left alone.
        Assert.Equal(
            ["menu root.Update", "keeper.Update", "menu root.OnDisable", "menu root.OnDestroy", "game root.Awake", "game root.OnEnable"],
            Journal.Take());
        Assert.Equal("Game", _fx.World.ActiveScene);
        Assert.Equal(["Game"], _loaded);
        Assert.Null(_fx.World.FindRoot("menu root"));
        Assert.Same(_keeper, _fx.World.FindRoot("keeper"));
        Assert.False(_keeper.IsDestroyed);

        _fx.Step();
        // The keeper was made before the game root, so it keeps its earlier place in the Update
        // order.
        Assert.Equal(["game root.Start", "keeper.Update", "game root.Update"], Journal.Take());
    }

    [Fact]
    public void A_node_kept_from_under_a_parent_is_moved_to_the_root_and_survives()
    {
        // Belongs to the scene and is not kept itself, so the load destroys it. Had the kept node
        // stayed its child, it would have gone too.
        var holder = new SceneNode("holder");
        var kept = holder.AddChild("kept");
        kept.LocalPosition = new Vec3(1, 2, 3);

        _fx.World.DontDestroyOnLoad(kept);
        _fx.World.LoadScene("Game");
        _fx.Step();

        Assert.True(holder.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.Null(kept.Parent);
        Assert.Equal(new Vec3(1, 2, 3), kept.Position);
    }

    [Fact]
    public void LoadSceneAsync_switches_after_a_frame_of_building_and_wakes_a_routine_waiting_on_it()
    {
        // Sits on the keeper because the routine must outlive the scene it was started in.
        var waiter = _keeper.AddComponent<Waiter>();

        var load = _fx.World.LoadSceneAsync("Game");
        waiter.StartRoutine("wait", waiter.WaitFor(load));

        _fx.Step();
        Assert.False(load.IsDone);
        Assert.Equal("Menu", _fx.World.ActiveScene);
        Assert.NotNull(_fx.World.FindRoot("menu root"));

        // StepUntil gives the number of frames it took, at most 5 here. One more after the step
        // above puts the switch in the second frame.
        int frames = _fx.StepUntil(() => load.IsDone, 5);

        Assert.Equal(1, frames);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("Game", _fx.World.ActiveScene);
        Assert.Null(_fx.World.FindRoot("menu root"));
        Assert.NotNull(_fx.World.FindRoot("game root"));
        // Gives the waiting routine a turn to resume and note the scene.
        _fx.Step();
        Assert.Equal("Game", waiter.SceneWhenDone);
    }

    [Fact]
    public void An_unknown_scene_is_reported_and_changes_nothing()
    {
        // One for each of the two requests below. LoadSceneNow logs nothing that is expected here;
        // it throws instead.
        _fx.ExpectError("Nowhere");
        _fx.ExpectError("Nowhere");

        _fx.World.LoadScene("Nowhere");
        var load = _fx.World.LoadSceneAsync("Nowhere");
        _fx.Step(3);

        Assert.True(load.IsDone); // so nothing waits on it for ever
        Assert.Equal("Menu", _fx.World.ActiveScene);
        Assert.NotNull(_fx.World.FindRoot("menu root"));
        Assert.Throws<ArgumentException>(() => _fx.World.LoadSceneNow("Nowhere"));
    }

    private sealed class Waiter : Behaviour
    {
        public string? SceneWhenDone;

        public IEnumerator WaitFor(SceneLoad load)
        {
            yield return load;
            SceneWhenDone = World!.ActiveScene;
        }
    }
}
