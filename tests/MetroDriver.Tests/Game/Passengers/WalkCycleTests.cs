/*
 * Runs the walk cycle on a ready-made passenger figure and reads the pose back from its body, legs
 * and arms after each frame. The constructor puts a fresh controller on the figure's animator and
 * keeps its motion, so that the expected widths and pace come from the motion's own settings.
 * Tests set the "speed" parameter or the clock's time scale, step frames and compare limb swings
 * in degrees with the rest pose. The last test needs no stepping and checks that the shared
 * figures carry the parts the motion looks for.
 */
using MetroDriver.Game.Content.Passengers;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Scene;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Passengers;

/// <summary>
/// The content walk cycle on a real figure: limbs swing in opposition, the body bobs, the pace follows "speed"; standing,
/// the body shifts its weight and looks about.
/// </summary>
public sealed class WalkCycleTests : IDisposable
{
    private readonly WorldFixture _f = new();
    private readonly WalkCycleMotion _motion;
    private readonly Animator _anim;
    private readonly SceneNode _body, _legL, _legR, _armL, _armR;
    private readonly Vec3 _bodyRest;

    public WalkCycleTests()
    {
        var controller = PassengerWalk.Make();
        _motion = (WalkCycleMotion)controller.Motion;
        var figure = _f.World.Instantiate(PassengerFigures.Shared[5]);
        _anim = figure.GetComponent<Animator>()!;
        _anim.Controller = controller;
        _body = Part(figure, WalkCycleMotion.BodyPart);
        _legL = Part(figure, WalkCycleMotion.LeftLeg);
        _legR = Part(figure, WalkCycleMotion.RightLeg);
        _armL = Part(figure, WalkCycleMotion.LeftArm);
        _armR = Part(figure, WalkCycleMotion.RightArm);
        // Must be read before the first step, while the motion has not yet moved the body.
        _bodyRest = _body.LocalPosition;
        _f.Step();
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void At_speed_0_the_figure_stands_still()
    {
        // "speed" has not been set here, so this is the pose of an animator left at its default.
        _f.Step(60);

        Assert.Equal(0f, Swing(_legL));
        Assert.Equal(0f, Swing(_armR));
        VecAssert.Near(_bodyRest, _body.LocalPosition);
    }

    [Fact]
    public void Walking_swings_legs_against_each_other_and_arms_against_the_legs_within_the_set_widths()
    {
        _anim.SetFloat("speed", 0.5f);
        float widest = 0f, lowest = float.MaxValue, highest = float.MinValue;
        for (int i = 0; i < 120; i++)
        {
            _f.Step();
            float l = Swing(_legL);
            Assert.Equal(-l, Swing(_legR), 0.01f);
            // The left arm mirrors the left leg, scaled to its own width: with the leg at its full
            // LegSwing forward, the arm is at ArmSwing backward.
            Assert.Equal(-l * _motion.ArmSwing / _motion.LegSwing, Swing(_armL), 0.01f);
            Assert.Equal(-Swing(_armL), Swing(_armR), 0.01f);
            widest = MathF.Max(widest, MathF.Abs(l));
            float rise = _body.LocalPosition.Y - _bodyRest.Y;
            lowest = MathF.Min(lowest, rise);
            highest = MathF.Max(highest, rise);
        }

        // The peak may fall between two frames, so 90 % of the set width is enough, while going
        // over it is allowed only by the rounding margin.
        Assert.InRange(widest, _motion.LegSwing * 0.9f, _motion.LegSwing + 0.01f);
        // The bob only lifts the body: it comes back to its rest height but does not sink below
        // it.
        Assert.InRange(lowest, -1e-4f, 0.01f);
        Assert.InRange(highest, _motion.Bob * 0.9f, _motion.Bob + 1e-4f);
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void The_pace_follows_speed(float speed)
    {
        _anim.SetFloat("speed", speed);
        // Thirty frames run uncounted before the window opens. As last starts at 0, the first
        // counted frame can't register as a crossing. A swing that lands exactly on zero counts
        // once: going 2, 0, −2 adds a step at the 0, and the next frame is skipped because last is
        // 0.
        int steps = 0;
        float last = 0f;
        // A step is a change of leading leg: the swing crosses zero.
        _f.Step(30);
        for (int i = 0; i < 240; i++)
        {
            _f.Step();
            float now = Swing(_legL);
            if (last != 0f && MathF.Sign(now) != MathF.Sign(last)) steps++;
            last = now;
        }

        // The 240 frames make 4 seconds, hence the factor: speed 0.25 should give StepsPerSpeed
        // steps and speed 1 four times as many. One step either way is allowed because the window
        // can open or close in mid-step.
        float expected = _motion.StepsPerSpeed * speed * 4f;
        Assert.InRange(steps, expected - 1f, expected + 1f);
    }

    [Fact]
    public void Stopping_eases_the_limbs_back_and_a_pause_holds_the_pose()
    {
        _anim.SetFloat("speed", 0.5f);
        _f.Step(40);
        _f.World.Clock.TimeScale = 0f;
        // Frames still run at time scale 0, so the pose has to hold because game time stands
        // still, not because updates stop.
        float held = Swing(_legL);
        _f.Step(30);
        Assert.Equal(held, Swing(_legL), 1e-4f);

        _f.World.Clock.TimeScale = 1f;
        _anim.SetFloat("speed", 0f);
        _f.Step(2);
        // Two frames after the stop the leg is still off its rest, which rules out a snap to the
        // standing pose; thirty more must bring it back.
        Assert.NotEqual(0f, Swing(_legL));
        _f.Step(30);
        Assert.Equal(0f, Swing(_legL), 1e-3f);
        VecAssert.Near(_bodyRest, _body.LocalPosition, 1e-3f);
    }

    [Fact]
    public void Standing_the_body_shifts_and_looks_about_within_its_widths_out_of_step_with_others_and_a_pause_holds_it()
    {
        // The same model under the same controller, so any difference between the two comes from
        // where they stand.
        var other = _f.World.Instantiate(PassengerFigures.Shared[5], new Vec3(3f, 0f, 7f), Quaternion.Identity);
        other.GetComponent<Animator>()!.Controller = _anim.Controller;
        var otherBody = Part(other, WalkCycleMotion.BodyPart);
        // Taken from the new figure before its first frame; the other one has already been
        // stepped. Both are copies of one model, so it serves as the rest pose for both.
        Quaternion rest = otherBody.LocalRotation;
        float widest = 0f, apart = 0f;
        // Two turns about perpendicular axes, each at full width, combine to no more than the root
        // of their squares: 3° and 4° would give at most 5°. The 0.05° is for rounding.
        float limit = MathF.Sqrt(_motion.IdleLook * _motion.IdleLook + _motion.IdleShift * _motion.IdleShift) + 0.05f;
        for (int i = 0; i < 60 * 20; i++)
        {
            _f.Step();
            float turn = Angle(rest, _body.LocalRotation);
            Assert.InRange(turn, 0f, limit);
            widest = MathF.Max(widest, turn);
            apart = MathF.Max(apart, Angle(_body.LocalRotation, otherBody.LocalRotation));
            // Only the body turns: the legs stay planted and it neither rises nor sinks.
            Assert.Equal(0f, Swing(_legL));
            Assert.Equal(0f, Swing(_legR));
            VecAssert.Near(_bodyRest, _body.LocalPosition);
        }
        // The limits above would also pass for a motionless figure, so a minimum movement is asked
        // for over the whole run.
        Assert.True(widest > _motion.IdleLook * 0.3f, $"the standing figure hardly moves: {widest}°");
        Assert.True(apart > 1f, "two figures in different places move in step");

        _f.World.Clock.TimeScale = 0f;
        var held = _body.LocalRotation;
        _f.Step(30);
        VecAssert.SameRotation(held, _body.LocalRotation, 1e-3f);
    }

    /// <summary>
    /// The angle between two rotations in degrees. The absolute value is needed because q and −q
    /// are the same rotation, and the clamp because a dot product rounded just above 1 would make
    /// Acos return NaN. A dot of 0.7071 gives 2 × 45° = 90°.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * MathUtil.Rad2Deg;

    [Fact]
    public void Every_figure_has_the_parts_the_walk_moves_and_drawn_meshes()
    {
        foreach (var figure in PassengerFigures.Shared)
        {
            foreach (var part in new[] { WalkCycleMotion.BodyPart, WalkCycleMotion.LeftLeg, WalkCycleMotion.RightLeg, WalkCycleMotion.LeftArm, WalkCycleMotion.RightArm })
            {
                var renderer = Part(figure, part).GetComponent<MeshRenderer>();
                // A missing renderer or mesh makes the comparison false, so it fails with the
                // message rather than with a null reference.
                Assert.True(renderer?.Mesh?.TriangleCount > 0, $"{figure.Name}: {part} draws nothing");
            }
            Assert.NotNull(figure.GetComponent<Animator>());
        }
        // Each shape must appear in at least one look; several looks with the same shape count
        // once.
        Assert.Equal(Enum.GetValues<FigureShape>().Length, PassengerFigures.Looks.Select(l => l.Shape).Distinct().Count());
    }

    /// <summary>A limb's swing about its pivot's x axis, degrees in (−180, 180].</summary>
    private static float Swing(SceneNode limb) => MathUtil.DeltaAngle(0f, MathUtil.ToEuler(limb.LocalRotation).X);

    private static SceneNode Part(SceneNode figure, string name) => figure.FindDeep(name) ?? throw new InvalidOperationException($"{figure.Name} has no {name}");
}
