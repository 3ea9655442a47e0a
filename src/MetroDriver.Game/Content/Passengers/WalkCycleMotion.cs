using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Content.Passengers;

/// <summary>
/// A walk cycle for the procedural passenger figures: legs and arms swing in opposition about the hips and shoulders,
/// the body bobs twice a stride, leans into the walk, rolls over the standing leg and turns its shoulders. The pace follows the "speed" parameter; at 0 the limbs ease back to standing, and
/// a standing figure shifts its weight and looks about.
/// </summary>
public sealed class WalkCycleMotion : IMotion
{
    public const string SpeedParameter = "speed";
    public const string BodyPart = "Body";
    public const string LeftLeg = "LegL";
    public const string RightLeg = "LegR";
    public const string LeftArm = "ArmL";
    public const string RightArm = "ArmR";

    /// <summary>
    /// Steps per second for each unit of "speed". Passengers set "speed" to half their walking speed, so 1 m/s
    /// gives 1.8 steps a second, a calm walk.
    /// </summary>
    public float StepsPerSpeed = 3.6f;

    /// <summary>The "speed" at which the swing is at its full width; slower walks swing less.</summary>
    public float FullStrideSpeed = 0.5f;

    /// <summary>Largest leg swing either way from hanging straight, degrees.</summary>
    public float LegSwing = 26f;

    /// <summary>Largest arm swing either way, degrees.</summary>
    public float ArmSwing = 20f;

    /// <summary>Height of the body's rise at each step, metres.</summary>
    public float Bob = 0.035f;

    /// <summary>
    /// At full stride the body leans into the walk, rolls over the standing leg and turns its shoulders against the
    /// swinging leg, degrees.
    /// </summary>
    public float Lean = 4f;
    public float Sway = 2.5f;
    public float Twist = 5f;

    /// <summary>How fast the swing width follows a change of pace, full widths per second.</summary>
    public float BlendRate = 5f;

    /// <summary>
    /// Standing, a figure shifts its weight from foot to foot (a roll of the body, degrees, that many times a second)
    /// and turns its shoulders to look about, slower; each figure keeps its own time.
    /// </summary>
    public float IdleShift = 1.6f;
    public float IdleShiftRate = 0.11f;
    public float IdleLook = 9f;
    public float IdleLookRate = 0.045f;

    /// <summary>Seconds for the idle motion to grow from nothing once a figure has come to a stand.</summary>
    public float IdleBlendSeconds = 1.5f;

    public IMotionPlayer Bind(SceneNode model) => new WalkCyclePlayer(this, model);
}
