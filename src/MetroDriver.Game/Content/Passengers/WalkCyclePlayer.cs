using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Content.Passengers;

/// <summary>One figure's walk: the limbs it found by name, their standing pose, the phase and the current swing width.</summary>
internal sealed class WalkCyclePlayer : IMotionPlayer
{
    private const float FullTurn = 2f * MathF.PI;

    private readonly WalkCycleMotion _motion;
    private readonly SceneNode? _body;
    private readonly SceneNode? _leftLeg;
    private readonly SceneNode? _rightLeg;
    private readonly SceneNode? _leftArm;
    private readonly SceneNode? _rightArm;
    private readonly Vec3 _bodyRest;
    private readonly Quaternion _bodyTurnRest;
    private readonly Quaternion _leftLegRest;
    private readonly Quaternion _rightLegRest;
    private readonly Quaternion _leftArmRest;
    private readonly Quaternion _rightArmRest;
    private float _phase;
    private float _stride;

    // Standing, only the body's idle turn moves: the limbs keep their standing pose until the figure walks again.
    private bool _standing;
    private float _idleTime;
    private float _idleWeight;
    private readonly float _idleOffset;
    private readonly float _idlePace;

    public WalkCyclePlayer(WalkCycleMotion motion, SceneNode model)
    {
        _motion = motion;
        _body = Part(model, WalkCycleMotion.BodyPart);
        _leftLeg = Part(model, WalkCycleMotion.LeftLeg);
        _rightLeg = Part(model, WalkCycleMotion.RightLeg);
        _leftArm = Part(model, WalkCycleMotion.LeftArm);
        _rightArm = Part(model, WalkCycleMotion.RightArm);
        _bodyRest = _body?.LocalPosition ?? Vec3.Zero;
        _bodyTurnRest = _body?.LocalRotation ?? Quaternion.Identity;
        _leftLegRest = _leftLeg?.LocalRotation ?? Quaternion.Identity;
        _rightLegRest = _rightLeg?.LocalRotation ?? Quaternion.Identity;
        _leftArmRest = _leftArm?.LocalRotation ?? Quaternion.Identity;
        _rightArmRest = _rightArm?.LocalRotation ?? Quaternion.Identity;
        // Each figure's own idle time and pace, from where it stands, so a crowd does not sway in step.
        Vec3 at = model.Position;
        float seed = MathF.Abs(MathF.Sin(at.X * 12.9898f + at.Z * 78.233f + at.Y * 37.719f) * 43758.547f) % 1f;
        _idleOffset = seed * 100f;
        _idlePace = 0.8f + 0.4f * seed;
    }

    /// <summary>Where the cycle stands, 0 up to a full turn (2π).</summary>
    public float Phase => _phase;

    /// <summary>The current swing width, 0 (standing) to 1 (full stride).</summary>
    public float Stride => _stride;

    public void Advance(Animator animator, float deltaTime)
    {
        float pace = MathF.Max(0f, animator.GetFloat(WalkCycleMotion.SpeedParameter));
        if (_standing && pace == 0f)
        {
            Idle(deltaTime);
            return;
        }
        _idleWeight = 0f;
        // A full cycle is two steps, one of each foot.
        _phase = (_phase + deltaTime * _motion.StepsPerSpeed * pace * MathF.PI) % FullTurn;
        float wanted = _motion.FullStrideSpeed > 0f ? MathUtil.Clamp01(pace / _motion.FullStrideSpeed) : 1f;
        _stride = MathUtil.MoveTowards(_stride, wanted, _motion.BlendRate * deltaTime);

        _standing = pace == 0f && _stride == 0f;
        float swing = MathF.Sin(_phase) * _stride;
        Swing(_leftLeg, _leftLegRest, _motion.LegSwing * swing);
        Swing(_rightLeg, _rightLegRest, -_motion.LegSwing * swing);
        Swing(_leftArm, _leftArmRest, -_motion.ArmSwing * swing);
        Swing(_rightArm, _rightArmRest, _motion.ArmSwing * swing);
        // Highest as the legs pass each other, twice a cycle.
        if (_body is null) return;
        _body.LocalPosition = _bodyRest + new Vec3(0f, _motion.Bob * _stride * MathF.Abs(MathF.Cos(_phase)), 0f);
        _body.LocalRotation = _bodyTurnRest * MathUtil.Euler(_motion.Lean * _stride, _motion.Twist * swing, _motion.Sway * MathF.Cos(_phase) * _stride);
    }

    /// <summary>The standing figure's weight shift and look about, grown in slowly after a walk; a pause holds it.</summary>
    private void Idle(float deltaTime)
    {
        if (_body is null || deltaTime <= 0f) return;
        _idleTime += deltaTime * _idlePace;
        if (_motion.IdleBlendSeconds > 0f) _idleWeight = MathUtil.MoveTowards(_idleWeight, 1f, deltaTime / _motion.IdleBlendSeconds);
        else _idleWeight = 1f;
        float t = _idleTime + _idleOffset;
        float shift = MathF.Sin(t * _motion.IdleShiftRate * FullTurn) * _motion.IdleShift * _idleWeight;
        // Two slow waves, so the glances come at uneven times.
        float look = (0.7f * MathF.Sin(t * _motion.IdleLookRate * FullTurn) + 0.3f * MathF.Sin(t * _motion.IdleLookRate * 2.7f * FullTurn)) * _motion.IdleLook * _idleWeight;
        _body.LocalRotation = _bodyTurnRest * MathUtil.Euler(0f, look, shift);
    }

    // A turn about the limb's x axis alone: half the sines and cosines of a general Euler turn.
    private static void Swing(SceneNode? limb, Quaternion rest, float degrees)
    {
        if (limb is null) return;
        var (sin, cos) = MathF.SinCos(degrees * (MathUtil.Deg2Rad * 0.5f));
        limb.LocalRotation = rest * new Quaternion(sin, 0f, 0f, cos);
    }

    private static SceneNode? Part(SceneNode model, string name) => model.Name == name ? model : model.FindDeep(name);
}
