using MetroDriver.Platform.Mathematics;

namespace MetroDriver.Game.Driving;

/// <summary>The numbers a train's drive is built from: its traction and coasting curves, its limits and the speedometer's unit.</summary>
public sealed record DriveTuning
{
    /// <summary>Traction over speed ratio (speed ÷ top speed), as a share of the largest step.</summary>
    public required Curve Acceleration { get; init; }

    /// <summary>Rolling and air resistance over speed ratio, as a share of the largest step.</summary>
    public required Curve Coasting { get; init; }

    /// <summary>Largest speed change per frame before the curves and upgrades, m/s per frame.</summary>
    public required float MaxSpeedDelta { get; init; }

    /// <summary>Brake force factor before the brakes upgrade: a full brake takes off twice this per frame.</summary>
    public required float BrakeForce { get; init; }

    /// <summary>Top speed, m/s: the speed lever's full scale.</summary>
    public required float TopSpeed { get; init; }

    /// <summary>In reverse the speed steps are this many times smaller.</summary>
    public required float ReverseSpeedDivider { get; init; }

    /// <summary>Full scale of the brake lever, in the speed lever's units (m/s).</summary>
    public required float FullBrakeScale { get; init; }

    /// <summary>From m/s to the units the speedometer shows.</summary>
    public required float KmhFactor { get; init; }

    /// <summary>Speed when the drive is built, m/s.</summary>
    public float StartSpeed { get; init; }
}
