namespace MetroDriver.Game.Driving;

/// <summary>Reads a drive's phase from its levers and speed, as the speed model steps them, and names it.</summary>
public static class DrivePhases
{
    /// <summary>
    /// The speed model pulls while the lever asks for more than the speed and coasts otherwise, so at the asked speed
    /// it alternates one step up, one down: within two of its largest steps of the asked speed the train holds it.
    /// </summary>
    public static DrivePhase Of(IDriveState drive)
    {
        float net = drive.WantedSpeed - drive.BrakeDemand;
        if (net < 0f) return DrivePhase.Braking;
        float wanted = MathF.Min(net, drive.TopSpeed);
        if (wanted <= 0f) return DrivePhase.Coasting;
        float speed = MathF.Abs(drive.Speed);
        float band = 2f * drive.MaxSpeedDelta * MathF.Max(drive.EngineFactor, 1f);
        if (wanted > speed + band) return DrivePhase.Accelerating;
        // A lever set below the speed cuts the motors until the train has slowed to it.
        return wanted >= speed - band ? DrivePhase.Holding : DrivePhase.Coasting;
    }

    /// <summary>The key of the phase's name in the chart's key.</summary>
    public static string Label(DrivePhase phase) => phase switch
    {
        DrivePhase.Accelerating => "chart.accelerating",
        DrivePhase.Holding => "chart.holding_speed",
        DrivePhase.Braking => "chart.braking",
        _ => "chart.coasting",
    };
}
