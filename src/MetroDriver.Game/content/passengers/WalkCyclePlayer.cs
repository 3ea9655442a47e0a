/// <summary>One figure's walk: the limbs it found by name, their standing pose, the phase and the current swing width.</summary>
internal sealed class WalkCyclePlayer : IMotionPlayer
{
    private const float FullTurn = 2f * MathF.PI;

    private readonly WalkCycleMotion motion;
    private readonly SceneNode? body;
    private readonly SceneNode? left_leg;
    private readonly SceneNode? right_leg;
    private readonly SceneNode? left_arm;
    private readonly SceneNode? right_arm;
    /// <summary>
    /// The rest values are read once in the constructor; each frame's pose is built from them, not
    /// from the last pose, so nothing drifts.
    /// </summary>
    private readonly Vec3 body_rest;
    private readonly Quaternion body_turn_rest;
    private readonly Quaternion left_leg_rest;
    private readonly Quaternion right_leg_rest;
    private readonly Quaternion left_arm_rest;
    private readonly Quaternion right_arm_rest;
    private float phase;
    private float stride;

    /// <summary>
    /// Expects the model in its standing pose, since whatever pose it has now becomes the rest
    /// pose. A part that isn't found stays null and is skipped in Advance.
    /// </summary>
    public WalkCyclePlayer(WalkCycleMotion motion, SceneNode model)
    {
        this.motion = motion;
        body = Part(model, WalkCycleMotion.BodyPart);
        left_leg = Part(model, WalkCycleMotion.LeftLeg);
        right_leg = Part(model, WalkCycleMotion.RightLeg);
        left_arm = Part(model, WalkCycleMotion.LeftArm);
        right_arm = Part(model, WalkCycleMotion.RightArm);
        body_rest = body?.LocalPosition ?? Vec3.Zero;
        body_turn_rest = body?.LocalRotation ?? Quaternion.Identity;
        left_leg_rest = left_leg?.LocalRotation ?? Quaternion.Identity;
        right_leg_rest = right_leg?.LocalRotation ?? Quaternion.Identity;
        left_arm_rest = left_arm?.LocalRotation ?? Quaternion.Identity;
        right_arm_rest = right_arm?.LocalRotation ?? Quaternion.Identity;
    }

    /// <summary>Where the cycle stands, 0 up to a full turn (2π).</summary>
    public float Phase => phase;

    /// <summary>The current swing width, 0 (standing) to 1 (full stride).</summary>
    public float Stride => stride;

    public void Advance(Animator animator, float deltaTime)
    {
        // A negative speed counts as 0, so the phase never runs backwards and the remainder below
        // stays within 0 to 2π.
        float pace = MathF.Max(0f, animator.GetFloat(WalkCycleMotion.SpeedParameter));
        // A full cycle is two steps, one of each foot.
        phase = (phase + deltaTime * motion.steps_per_speed * pace * MathF.PI) % FullTurn;
        // Half the full-stride speed gives a width of 0.5. A full_stride_speed of 0 or less skips
        // the division and means full width at any pace.
        float wanted = motion.full_stride_speed > 0f ? MathUtil.Clamp01(pace / motion.full_stride_speed) : 1f;
        // At a blend_rate of 5, going from standing to full stride takes 0.2 s. At pace 0 the
        // phase freezes and this shrinking width alone brings the limbs to rest.
        stride = MathUtil.MoveTowards(stride, wanted, motion.blend_rate * deltaTime);

        // Zero at phase 0 and π, where the legs pass; widest at π/2 and 3π/2.
        float swing = MathF.Sin(phase) * stride;
        Swing(left_leg, left_leg_rest, motion.leg_swing * swing);
        Swing(right_leg, right_leg_rest, -motion.leg_swing * swing);
        Swing(left_arm, left_arm_rest, -motion.arm_swing * swing);
        Swing(right_arm, right_arm_rest, motion.arm_swing * swing);
        // Highest as the legs pass each other, twice a cycle.
        if (body is null) return;
        body.LocalPosition = body_rest + new Vec3(0f, motion.bob * stride * MathF.Abs(MathF.Cos(phase)), 0f);
        // Lean depends on the width alone; twist keeps time with the legs, while sway runs a
        // quarter cycle off and peaks as they pass.
        body.LocalRotation = body_turn_rest * MathUtil.Euler(motion.lean * stride, motion.twist * swing, motion.sway * MathF.Cos(phase) * stride);
    }

    private static void Swing(SceneNode? limb, Quaternion rest, float degrees)
    {
        if (limb is null) return;
        limb.LocalRotation = rest * MathUtil.Euler(degrees, 0f, 0f);
    }

    /// <summary>
    /// The model's root is tested first, so it can itself be the part.
    /// </summary>
    private static SceneNode? Part(SceneNode model, string name) => model.Name == name ? model : model.FindDeep(name);
}
