using MetroDriver.Game.Driving;
using MetroDriver.Platform.Mathematics;

namespace MetroDriver.Game.Scenes;

/// <summary>
/// Every tuning value of the "Game" scene in one place. The speed model steps once per frame at 60 frames a second,
/// so per-frame figures are the wanted rate ÷ 60. The train is a brisk metro train: it pulls away at about 2.1 m/s²
/// (with the first engine level) and full service braking takes off about 2.2 m/s² (with the first brakes level);
/// coasting loses about 0.1 m/s². With 100 km/h at the top, a driver who brakes late and well runs a 610 m
/// stop-to-stop hop in about 37 s and a 760 m one in about 42 s, which leaves every timed mission at least a sixth of
/// its time to spare (mission 10's four hops of 610 m take about 150 s of its 180).
/// </summary>
public static class GameTuning
{
    /// <summary>Top speed, m/s (100 km/h).</summary>
    public const float MaxSpeed = 100f / 3.6f;

    /// <summary>Largest speed change per frame before the curves and upgrades, m/s per frame (1.9 m/s² at 60 fps).</summary>
    public const float MaxSpeedDelta = 1.9f / 60f;

    /// <summary>Brake force factor: full brake takes off twice this per frame (2 m/s² before upgrades).</summary>
    public const float BrakeForceMultiplier = 1f / 60f;

    /// <summary>Full scale of the brake lever, in the speed lever's units (m/s), so a full brake always beats full power.</summary>
    public const float MaxBrakeSpeed = 30f;

    public const float ReverseSpeedDivider = 3f;

    /// <summary>The speedometer shows km/h.</summary>
    public const float KmhMultiplier = 3.6f;

    /// <summary>The train stands when the scene starts.</summary>
    public const float StartSpeed = 0f;

    /// <summary>Traction over speed ratio: strong from a stand, fading toward top speed.</summary>
    public static Curve Acceleration() => new(
        new Keyframe(0f, 1.0f, 0f, -0.2f),
        new Keyframe(0.5f, 0.9f, -0.4f, -0.4f),
        new Keyframe(1f, 0.6f, -0.8f, 0f));

    /// <summary>Rolling and air resistance over speed ratio, as a share of MaxSpeedDelta.</summary>
    public static Curve Coasting() => new(
        new Keyframe(0f, 0.06f, 0f, 0.04f),
        new Keyframe(1f, 0.12f, 0.08f, 0f));

    /// <summary>The train's drive as the game runs it: the figures above, before the upgrades.</summary>
    public static DriveTuning Drive() => new()
    {
        Acceleration = Acceleration(),
        Coasting = Coasting(),
        MaxSpeedDelta = MaxSpeedDelta,
        BrakeForce = BrakeForceMultiplier,
        TopSpeed = MaxSpeed,
        ReverseSpeedDivider = ReverseSpeedDivider,
        FullBrakeScale = MaxBrakeSpeed,
        KmhFactor = KmhMultiplier,
        StartSpeed = StartSpeed,
    };

    /// <summary>The cab camera's turning rates at a stand and at top speed.</summary>
    public const float MinCamRotationSpeed = 5f;
    public const float MaxCamRotationSpeed = 20f;

    /// <summary>Camera: vertical field of view (degrees) and far plane (m), with fog closing in before it.</summary>
    public const float FieldOfView = 62f;
    public const float FarPlane = 450f;
    public const float FogStart = 60f;
    public const float FogEnd = 420f;

    /// <summary>How fast a held key moves a lever: full travel in this many seconds of real time.</summary>
    public const float LeverKeySeconds = 1.2f;

    /// <summary>A tap of a lever key moves the lever one notch, this share of its travel (5 km/h of power).</summary>
    public const float LeverKeyNotch = 0.05f;

    /// <summary>A lever key held longer than this, seconds of real time, moves the lever smoothly.</summary>
    public const float LeverKeyHoldSeconds = 0.3f;

    /// <summary>The speed model's step, seconds: it steps once a frame at 60 frames a second.</summary>
    public const float FrameSeconds = 1f / 60f;

    /// <summary>
    /// Time constant of the acceleration needle's smoothing, seconds: long enough that the speed model's alternating
    /// step at a steady speed reads 0, short enough that the needle follows a lever within a second.
    /// </summary>
    public const float AccelGaugeSmoothingSeconds = 0.4f;

    /// <summary>Next-station strip: metres per pixel, and pixels past the train before the marker goes.</summary>
    public const float MinimapMetresPerPixel = 2f;
    public const float MinimapOffset = 20f;
}
