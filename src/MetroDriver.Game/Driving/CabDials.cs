namespace MetroDriver.Game.Driving;

/// <summary>
/// The cab's two dials bound to the drive. The speedometer shows the speed the train really runs at (never below 0:
/// in reverse it stands). The acceleration dial is signed, braking below 0: it shows the rate of change of that same
/// speed, smoothed over a fraction of a second so that the speed model's alternating steps at a steady speed read 0.
/// The drive controller refreshes them right after the speed step, so the needles show the frame's own speed.
/// </summary>
public sealed class CabDials
{
    private readonly IDriveState _drive;
    private float _lastSpeed = float.NaN;

    /// <param name="frameSeconds">Seconds the speed model steps over a frame (it steps once a frame at a fixed rate).</param>
    /// <param name="smoothingSeconds">Time constant of the acceleration needle's smoothing, seconds.</param>
    public CabDials(IDriveState drive, Gauge? speedometer, Gauge? accelerometer, float frameSeconds = 1f / 60f, float smoothingSeconds = 0.4f)
    {
        _drive = drive;
        Speedometer = speedometer;
        Accelerometer = accelerometer;
        FrameSeconds = frameSeconds;
        // An exponential average: each frame moves the reading this share of the way to the frame's own rate.
        Smoothing = smoothingSeconds <= 0f ? 1f : 1f - MathF.Exp(-frameSeconds / smoothingSeconds);
    }

    public Gauge? Speedometer { get; }
    public Gauge? Accelerometer { get; }
    public float FrameSeconds { get; }

    /// <summary>Share of the way the acceleration reading moves toward a frame's rate, 0..1.</summary>
    public float Smoothing { get; }

    /// <summary>The smoothed acceleration shown, m/s², negative while the train slows.</summary>
    public float Acceleration { get; private set; }

    /// <summary>Reads the drive into the needles; called once for every step of the speed model.</summary>
    public void Refresh()
    {
        float speed = _drive.RunningSpeed;
        if (Speedometer is not null) Speedometer.Value = _drive.RunningKmh;
        // The first reading has nothing to compare with: the train is taken to be at that speed already.
        float rate = float.IsNaN(_lastSpeed) || FrameSeconds <= 0f ? 0f : (speed - _lastSpeed) / FrameSeconds;
        _lastSpeed = speed;
        Acceleration += (rate - Acceleration) * Smoothing;
        // Tiny remainders of the average would show as a trembling 0.
        if (MathF.Abs(Acceleration) < 1e-4f) Acceleration = 0f;
        if (Accelerometer is not null) Accelerometer.Value = Acceleration;
    }
}
