using MetroDriver.Platform;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Platform.Animation;

public sealed class AnimatorTests : IDisposable
{
    private readonly WorldFixture f = new();
    private readonly RecordingMotion walk = new();
    private readonly AnimatorController controller;

    public AnimatorTests() =>
        controller = new AnimatorController("walk", walk, new Dictionary<string, float> { ["speed"] = 0.25f });

    public void Dispose() => f.Dispose();

    [Fact]
    public void The_motion_is_bound_once_to_the_model_and_advanced_every_frame_by_game_time()
    {
        var model = new SceneNode("Model");
        var anim = model.AddComponent<Animator>();
        anim.controller = controller;

        f.Step(3);
        f.World.Clock.TimeScale = 0.5f;
        f.Step();
        f.World.Clock.TimeScale = 0f;
        f.Step();

        Assert.Equal([model], walk.Bound);
        Assert.Equal(5, walk.Advances.Count);
        Assert.All(walk.Advances.Take(3), a => Assert.Equal(WorldFixture.FrameTime, a.dt, 1e-6f));
        Assert.Equal(WorldFixture.FrameTime * 0.5f, walk.Advances[3].dt, 1e-6f);
        Assert.Equal(0f, walk.Advances[4].dt);
    }

    [Fact]
    public void Parameters_read_the_value_set_else_the_controller_default_else_0()
    {
        var anim = new SceneNode("Model").AddComponent<Animator>();
        Assert.Equal(0f, anim.GetFloat("speed"));

        anim.controller = controller;
        Assert.Equal(0.25f, anim.GetFloat("speed"));
        Assert.Equal(0f, anim.GetFloat("lean"));

        anim.SetFloat("speed", 1.5f);
        anim.SetFloat("lean", -2f);
        Assert.Equal(1.5f, anim.GetFloat("speed"));
        Assert.Equal(-2f, anim.GetFloat("lean"));
        Assert.Equal(0f, anim.GetFloat("Speed"));
    }

    [Fact]
    public void The_motion_reads_the_parameter_of_the_same_frame()
    {
        var anim = new SceneNode("Model").AddComponent<Animator>();
        anim.controller = controller;
        f.Step();
        anim.SetFloat("speed", 0.5f);
        f.Step();
        anim.SetFloat("speed", 0f);
        f.Step();

        Assert.Equal([0.25f, 0.5f, 0f], walk.Advances.Select(a => a.value));
    }

    [Fact]
    public void A_new_controller_binds_its_own_motion_and_the_parameters_stay()
    {
        var model = new SceneNode("Model");
        var anim = model.AddComponent<Animator>();
        anim.controller = controller;
        anim.SetFloat("speed", 0.75f);
        f.Step();
        var run = new RecordingMotion();

        anim.controller = new AnimatorController("run", run);
        f.Step(2);

        Assert.Single(walk.Advances);
        Assert.Equal([model], run.Bound);
        Assert.Equal([0.75f, 0.75f], run.Advances.Select(a => a.value));

        anim.controller = null;
        f.Step();
        Assert.Equal(2, run.Advances.Count);
    }

    [Fact]
    public void Rebind_makes_a_fresh_player_for_the_same_controller()
    {
        var model = new SceneNode("Model");
        var anim = model.AddComponent<Animator>();
        anim.controller = controller;
        f.Step();

        anim.Rebind();
        f.Step();

        Assert.Equal([model, model], walk.Bound);
        Assert.Equal(2, walk.Advances.Count);
    }

    [Fact]
    public void A_copy_carries_the_controller_and_the_parameter_values_and_plays_on_its_own_model()
    {
        var template = SceneNode.CreateTemplate("Figure");
        var source = template.AddComponent<Animator>();
        source.controller = controller;
        source.SetFloat("speed", 0.6f);

        var copy = f.World.Instantiate(template);
        f.Step();

        Assert.Equal([copy], walk.Bound);
        Assert.Equal(0.6f, copy.GetComponent<Animator>()!.GetFloat("speed"));
        Assert.Equal(0.6f, walk.Advances.Single().value);
        copy.GetComponent<Animator>()!.SetFloat("speed", 0.1f);
        Assert.Equal(0.6f, source.GetFloat("speed"));
    }

    [Fact]
    public void An_inactive_model_does_not_move()
    {
        var model = new SceneNode("Model");
        model.AddComponent<Animator>().controller = controller;
        f.Step();

        model.SetActive(false);
        f.Step(3);

        Assert.Single(walk.Advances);
    }
}
