using MetroDriver.Platform;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Passengers;

/// <summary>The content walk cycle on a real figure: limbs swing in opposition, the body bobs, the pace follows "speed".</summary>
public sealed class WalkCycleTests : IDisposable
{
    private readonly WorldFixture f = new();
    private readonly WalkCycleMotion motion;
    private readonly Animator anim;
    private readonly SceneNode body, legL, legR, armL, armR;
    private readonly Vec3 bodyRest;

    public WalkCycleTests()
    {
        var controller = PassengerWalk.Make();
        motion = (WalkCycleMotion)controller.Motion;
        var figure = f.World.Instantiate(PassengerFigures.Shared[5]);
        anim = figure.GetComponent<Animator>()!;
        anim.controller = controller;
        body = Part(figure, WalkCycleMotion.BodyPart);
        legL = Part(figure, WalkCycleMotion.LeftLeg);
        legR = Part(figure, WalkCycleMotion.RightLeg);
        armL = Part(figure, WalkCycleMotion.LeftArm);
        armR = Part(figure, WalkCycleMotion.RightArm);
        bodyRest = body.LocalPosition;
        f.Step();
    }

    public void Dispose() => f.Dispose();

    [Fact]
    public void At_speed_0_the_figure_stands_still()
    {
        f.Step(60);

        Assert.Equal(0f, Swing(legL));
        Assert.Equal(0f, Swing(armR));
        VecAssert.Near(bodyRest, body.LocalPosition);
    }

    [Fact]
    public void Walking_swings_legs_against_each_other_and_arms_against_the_legs_within_the_set_widths()
    {
        anim.SetFloat("speed", 0.5f);
        float widest = 0f, lowest = float.MaxValue, highest = float.MinValue;
        for (int i = 0; i < 120; i++)
        {
            f.Step();
            float l = Swing(legL);
            Assert.Equal(-l, Swing(legR), 0.01f);
            Assert.Equal(-l * motion.arm_swing / motion.leg_swing, Swing(armL), 0.01f);
            Assert.Equal(-Swing(armL), Swing(armR), 0.01f);
            widest = MathF.Max(widest, MathF.Abs(l));
            float rise = body.LocalPosition.Y - bodyRest.Y;
            lowest = MathF.Min(lowest, rise);
            highest = MathF.Max(highest, rise);
        }

        Assert.InRange(widest, motion.leg_swing * 0.9f, motion.leg_swing + 0.01f);
        Assert.InRange(lowest, -1e-4f, 0.01f);
        Assert.InRange(highest, motion.bob * 0.9f, motion.bob + 1e-4f);
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void The_pace_follows_speed(float speed)
    {
        anim.SetFloat("speed", speed);
        int steps = 0;
        float last = 0f;
        // A step is a change of leading leg: the swing crosses zero.
        f.Step(30);
        for (int i = 0; i < 240; i++)
        {
            f.Step();
            float now = Swing(legL);
            if (last != 0f && MathF.Sign(now) != MathF.Sign(last)) steps++;
            last = now;
        }

        float expected = motion.steps_per_speed * speed * 4f;
        Assert.InRange(steps, expected - 1f, expected + 1f);
    }

    [Fact]
    public void Stopping_eases_the_limbs_back_and_a_pause_holds_the_pose()
    {
        anim.SetFloat("speed", 0.5f);
        f.Step(40);
        f.World.Clock.TimeScale = 0f;
        float held = Swing(legL);
        f.Step(30);
        Assert.Equal(held, Swing(legL), 1e-4f);

        f.World.Clock.TimeScale = 1f;
        anim.SetFloat("speed", 0f);
        f.Step(2);
        Assert.NotEqual(0f, Swing(legL));
        f.Step(30);
        Assert.Equal(0f, Swing(legL), 1e-3f);
        VecAssert.Near(bodyRest, body.LocalPosition, 1e-3f);
    }

    [Fact]
    public void Every_figure_has_the_parts_the_walk_moves_and_drawn_meshes()
    {
        foreach (var figure in PassengerFigures.Shared)
        {
            foreach (var part in new[] { WalkCycleMotion.BodyPart, WalkCycleMotion.LeftLeg, WalkCycleMotion.RightLeg, WalkCycleMotion.LeftArm, WalkCycleMotion.RightArm })
            {
                var renderer = Part(figure, part).GetComponent<MeshRenderer>();
                Assert.True(renderer?.mesh?.TriangleCount > 0, $"{figure.Name}: {part} draws nothing");
            }
            Assert.NotNull(figure.GetComponent<Animator>());
        }
        Assert.Equal(Enum.GetValues<FigureShape>().Length, PassengerFigures.Looks.Select(l => l.shape).Distinct().Count());
    }

    /// <summary>A limb's swing about its pivot's x axis, degrees in (−180, 180].</summary>
    private static float Swing(SceneNode limb) => MathUtil.DeltaAngle(0f, MathUtil.ToEuler(limb.LocalRotation).X);

    private static SceneNode Part(SceneNode figure, string name) => figure.FindDeep(name) ?? throw new InvalidOperationException($"{figure.Name} has no {name}");
}
