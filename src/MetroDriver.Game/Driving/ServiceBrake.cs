using MetroDriver.Platform.Time;

namespace MetroDriver.Game.Driving;

/// <summary>
/// The full service brake of a drive (the brake lever at full travel, no power) as a driver plans with it: its
/// deceleration, with the brakes upgrade, and the distance it stops the train in from a speed.
/// </summary>
public static class ServiceBrake
{
    /// <summary>
    /// Deceleration, m/s². The speed model takes twice the brake force and the rolling drag off each frame; the drag is
    /// taken at a crawl, where it is least, so the figure never promises more than the train does.
    /// </summary>
    public static float Deceleration(IDriveState drive) =>
        (2f * drive.BrakeForce + drive.Coasting.Evaluate(0f) * drive.MaxSpeedDelta) / GameClock.FixedStep;

    /// <summary>Metres to a stand from a speed (m/s) with the full service brake applied at once.</summary>
    public static float StoppingDistance(IDriveState drive, float speed)
    {
        float v = MathF.Max(0f, speed);
        return v * v / (2f * Deceleration(drive));
    }
}
