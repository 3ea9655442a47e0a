namespace MetroDriver.Game.Driving;

/// <summary>
/// The cab's two dials bound to the drive: the speedometer shows its speed, the acceleration needle its last gain and
/// falls like an ammeter's when there is none. The drive controller refreshes them right after the speed step, so
/// the needles show the frame's own speed.
/// </summary>
public sealed class CabDials
{
    private readonly IDriveState _drive;

    /// <param name="accelerometerFall">Gauge units the acceleration needle falls a frame without a gain; 0 falls by the largest step.</param>
    public CabDials(IDriveState drive, Gauge? speedometer, Gauge? accelerometer, float accelerometerFall = 0f)
    {
        _drive = drive;
        Speedometer = speedometer;
        Accelerometer = accelerometer;
        AccelerometerFall = accelerometerFall;
    }

    public Gauge? Speedometer { get; }
    public Gauge? Accelerometer { get; }
    public float AccelerometerFall { get; }

    /// <summary>Reads the drive into the needles.</summary>
    public void Refresh()
    {
        if (Speedometer is not null) Speedometer.Value = _drive.Kmh;
        if (Accelerometer is null) return;
        float speed = _drive.Speed, before = _drive.PreviousSpeed;
        if (speed > before)
            Accelerometer.Value = (speed - before) / _drive.MaxSpeedDelta * Accelerometer.MaxValue;
        else if (Accelerometer.Value > 1f)
            Accelerometer.Value -= AccelerometerFall > 0f ? AccelerometerFall : _drive.MaxSpeedDelta;
    }
}
