using MetroDriver.Platform.Mathematics;

namespace MetroDriver.Game.Driving;

/// <summary>
/// The drive as the cab's instruments, sounds, the autopilot, the referee and the report read it: the speed, the
/// levers' demands, the direction and the limits the speed model steps with. Only the drive controller moves it.
/// </summary>
public interface IDriveState
{
    /// <summary>Signed speed, m/s; negative while the direction switch is in reverse.</summary>
    float Speed { get; }

    /// <summary>The speed before the last step, m/s (the acceleration needle shows the gain).</summary>
    float PreviousSpeed { get; }

    /// <summary>What the speed lever asks for, m/s.</summary>
    float WantedSpeed { get; }

    /// <summary>What the brake lever asks for, in the speed lever's units (m/s).</summary>
    float BrakeDemand { get; }

    /// <summary>The direction switch is in reverse.</summary>
    bool Reverse { get; }

    /// <summary>The model's signed speed in the units the speed rules judge (km/h); negative in reverse.</summary>
    float Kmh { get; }

    /// <summary>The speed the train really runs at, m/s, never negative: in reverse it stands.</summary>
    float RunningSpeed { get; }

    /// <summary>The running speed as the speedometer shows it (km/h).</summary>
    float RunningKmh { get; }

    /// <summary>The brake asks for more than the power: the brakes act on the next step.</summary>
    bool Braking { get; }

    /// <summary>Below a tenth of a metre a second the train stands (the switch and the doors go by it); in reverse it always stands.</summary>
    bool Standing { get; }

    Curve Acceleration { get; }
    Curve Coasting { get; }

    /// <summary>Largest speed change per frame before the curves and upgrades, m/s per frame.</summary>
    float MaxSpeedDelta { get; }

    /// <summary>Brake force factor with the brakes upgrade: a full brake takes off twice this per frame.</summary>
    float BrakeForce { get; }

    /// <summary>The engine upgrade's factor on every gain.</summary>
    float EngineFactor { get; }

    /// <summary>Top speed, m/s: the speed lever's full scale.</summary>
    float TopSpeed { get; }

    float ReverseSpeedDivider { get; }

    /// <summary>Full scale of the brake lever, m/s.</summary>
    float FullBrakeScale { get; }

    /// <summary>From m/s to the units the speedometer shows.</summary>
    float KmhFactor { get; }
}
