/*
 * Checks how an Animator drives the motion of its controller: when it binds, which time step and
 * parameter value each frame gets, and what a controller change, a rebind, a copy or an inactive
 * model does to that. The motion is a RecordingMotion that logs each Bind and Advance, so a test
 * sets up a node, steps the WorldFixture and then reads the log. xUnit makes a new instance of the
 * class per test, so the world, the log and the controller start fresh each time.
 */
using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Scene;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Platform.Animation;

public sealed class AnimatorTests : IDisposable
{
    private readonly WorldFixture _f = new();
    private readonly RecordingMotion _walk = new();
    private readonly AnimatorController _controller;

    /// <summary>
    /// Only "speed" has a default, so the log shows 0.25 until a test sets a value, while "lean"
    /// can fall through to 0.
    /// </summary>
    public AnimatorTests() =>
        _controller = new AnimatorController("walk", _walk, new Dictionary<string, float> { ["speed"] = 0.25f });

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_motion_is_bound_once_to_the_model_and_advanced_every_frame_by_game_time()
    {
        var model = new SceneNode("Model");
        var anim = model.AddComponent<Animator>();
        anim.Controller = _controller;

        _f.Step(3);
        _f.World.Clock.TimeScale = 0.5f;
        _f.Step();
        _f.World.Clock.TimeScale = 0f;
        _f.Step();

        Assert.Equal([model], _walk.Bound);
        Assert.Equal(5, _walk.Advances.Count);
        Assert.All(_walk.Advances.Take(3), a => Assert.Equal(WorldFixture.FrameTime, a.dt, 1e-6f));
        Assert.Equal(WorldFixture.FrameTime * 0.5f, _walk.Advances[3].dt, 1e-6f);
        // A frame at time scale 0 still advances the motion, with a step of 0, which is why five
        // advances are expected and not four.
        Assert.Equal(0f, _walk.Advances[4].dt);
    }

    [Fact]
    public void Parameters_read_the_value_set_else_the_controller_default_else_0()
    {
        var anim = new SceneNode("Model").AddComponent<Animator>();
        Assert.Equal(0f, anim.GetFloat("speed"));

        anim.Controller = _controller;
        Assert.Equal(0.25f, anim.GetFloat("speed"));
        Assert.Equal(0f, anim.GetFloat("lean"));

        anim.SetFloat("speed", 1.5f);
        anim.SetFloat("lean", -2f);
        Assert.Equal(1.5f, anim.GetFloat("speed"));
        Assert.Equal(-2f, anim.GetFloat("lean"));
        // Names are case-sensitive: "Speed" was never set and has no default, so it reads 0
        // although "speed" holds 1.5.
        Assert.Equal(0f, anim.GetFloat("Speed"));
    }

    [Fact]
    public void The_motion_reads_the_parameter_of_the_same_frame()
    {
        var anim = new SceneNode("Model").AddComponent<Animator>();
        anim.Controller = _controller;
        _f.Step();
        anim.SetFloat("speed", 0.5f);
        _f.Step();
        anim.SetFloat("speed", 0f);
        _f.Step();

        // The first frame reads the default. The last one shows that a value set to 0 counts as
        // set and does not fall back to 0.25.
        Assert.Equal([0.25f, 0.5f, 0f], _walk.Advances.Select(a => a.value));
    }

    [Fact]
    public void A_new_controller_binds_its_own_motion_and_the_parameters_stay()
    {
        var model = new SceneNode("Model");
        var anim = model.AddComponent<Animator>();
        anim.Controller = _controller;
        anim.SetFloat("speed", 0.75f);
        _f.Step();
        var run = new RecordingMotion();

        anim.Controller = new AnimatorController("run", run);
        _f.Step(2);

        Assert.Single(_walk.Advances);
        Assert.Equal([model], run.Bound);
        // The new controller has no defaults, so 0.75 can only come from the value kept in the
        // animator.
        Assert.Equal([0.75f, 0.75f], run.Advances.Select(a => a.value));

        anim.Controller = null;
        _f.Step();
        Assert.Equal(2, run.Advances.Count);
    }

    [Fact]
    public void Rebind_makes_a_fresh_player_for_the_same_controller()
    {
        var model = new SceneNode("Model");
        var anim = model.AddComponent<Animator>();
        anim.Controller = _controller;
        _f.Step();

        anim.Rebind();
        _f.Step();

        // The same model is bound a second time. Two advances in total show that the old player
        // stops, as both running would give three.
        Assert.Equal([model, model], _walk.Bound);
        Assert.Equal(2, _walk.Advances.Count);
    }

    [Fact]
    public void A_copy_carries_the_controller_and_the_parameter_values_and_plays_on_its_own_model()
    {
        var template = SceneNode.CreateTemplate("Figure");
        var source = template.AddComponent<Animator>();
        source.Controller = _controller;
        source.SetFloat("speed", 0.6f);

        var copy = _f.World.Instantiate(template);
        _f.Step();

        // Only the copy is bound; the template itself does not play.
        Assert.Equal([copy], _walk.Bound);
        Assert.Equal(0.6f, copy.GetComponent<Animator>()!.GetFloat("speed"));
        Assert.Equal(0.6f, _walk.Advances.Single().value);
        copy.GetComponent<Animator>()!.SetFloat("speed", 0.1f);
        Assert.Equal(0.6f, source.GetFloat("speed"));
    }

    [Fact]
    public void An_inactive_model_does_not_move()
    {
        var model = new SceneNode("Model");
        model.AddComponent<Animator>().Controller = _controller;
        _f.Step();

        model.SetActive(false);
        _f.Step(3);

        Assert.Single(_walk.Advances);
    }
}
