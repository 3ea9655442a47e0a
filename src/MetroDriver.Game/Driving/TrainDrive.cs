using MetroDriver.Platform.Mathematics;

namespace MetroDriver.Game.Driving;

/// <summary>
/// The player's train as a drive: the speed, the levers' demands and the direction switch, and the speed model that
/// steps them once a frame. It knows no scene; the drive controller owns one and calls <see cref="Step"/> each frame.
/// </summary>
public sealed class TrainDrive : IDriveState
{
    /// <summary>In reverse the lever asks for a third of its speed (the train barely creeps backwards).</summary>
    private const float ReverseWantedDivider = 3f;

    private readonly DriveTuning _tuning;

    public TrainDrive(DriveTuning tuning)
    {
        _tuning = tuning;
        BrakeForce = tuning.BrakeForce;
        Speed = tuning.StartSpeed;
    }

    /// <summary>A drive with the upgrades' effects fitted, in percent.</summary>
    public TrainDrive(DriveTuning tuning, float enginePercent, float brakesPercent) : this(tuning) =>
        FitUpgrades(enginePercent, brakesPercent);

    /// <summary>Signed speed, m/s. Set directly only to place the train at a speed; the levers and the step move it.</summary>
    public float Speed { get; set; }

    public float PreviousSpeed { get; private set; }
    public float WantedSpeed { get; private set; }
    public float BrakeDemand { get; private set; }
    public bool Reverse { get; private set; }

    public float Kmh => Speed * KmhFactor;

    /// <summary>
    /// The speed the train really runs at, m/s: the motion never takes it backwards, so in reverse (whatever the
    /// model's signed figure) and below 0 it stands.
    /// </summary>
    public float RunningSpeed => Reverse ? 0f : MathF.Max(Speed, 0f);

    public float RunningKmh => RunningSpeed * KmhFactor;

    public bool Braking => WantedSpeed - BrakeDemand < 0f;
    public bool Standing => RunningSpeed < 0.1f;

    public Curve Acceleration => _tuning.Acceleration;
    public Curve Coasting => _tuning.Coasting;
    public float MaxSpeedDelta => _tuning.MaxSpeedDelta;
    public float BrakeForce { get; private set; }
    public float EngineFactor { get; private set; } = 1f;
    public float TopSpeed => _tuning.TopSpeed;
    public float ReverseSpeedDivider => _tuning.ReverseSpeedDivider;
    public float FullBrakeScale => _tuning.FullBrakeScale;
    public float KmhFactor => _tuning.KmhFactor;

    /// <summary>The engine and brakes upgrades, in percent: each adds its share to every gain and to the brake force.</summary>
    public void FitUpgrades(float enginePercent, float brakesPercent)
    {
        EngineFactor = enginePercent / 100f + 1f;
        BrakeForce = _tuning.BrakeForce * (brakesPercent / 100f + 1f);
    }

    /// <summary>The speed lever's position, 0..1, for the demand it holds.</summary>
    public float SpeedLever => WantedSpeed / TopSpeed;

    /// <summary>The brake lever's position, 0..1, for the demand it holds.</summary>
    public float BrakeLever => BrakeDemand / FullBrakeScale;

    /// <summary>The speed lever at a share of its travel asks for that share of the top speed.</summary>
    public void SetSpeedLever(float share) => WantedSpeed = share * TopSpeed;

    /// <summary>The brake lever at a share of its travel asks for that share of the full brake.</summary>
    public void SetBrakeLever(float share) => BrakeDemand = share * FullBrakeScale;

    /// <summary>The brake lever all the way: the full brake always beats full power.</summary>
    public void FullBrake() => BrakeDemand = FullBrakeScale;

    /// <summary>
    /// The direction switch moves only while the train stands; false when it would not. In reverse the train always
    /// stands, so the switch goes back to forward at once, and the reverse speed the model wound up is dropped with it
    /// (carried into forward it would set off a standing train at that speed).
    /// </summary>
    public bool TrySwitchDirection()
    {
        if (!Standing) return false;
        if (Reverse && Speed < 0f) Speed = 0f;
        Reverse = !Reverse;
        return true;
    }

    private float GainPerFrame => Acceleration.Evaluate(MathF.Abs(Speed) / TopSpeed) * MaxSpeedDelta * EngineFactor;

    private float CoastPerFrame => Coasting.Evaluate(MathF.Abs(Speed) / TopSpeed) * MaxSpeedDelta;

    /// <summary>
    /// One frame of the speed model: a fixed step toward what the levers ask, shaped by the curves, the brake and the
    /// upgrades. Forward, a speed under the largest step with nothing asked snaps to a stand; in reverse the step
    /// works on the magnitude and the result is signed negative.
    /// </summary>
    public void Step()
    {
        float v = Speed;
        PreviousSpeed = v;
        float net = WantedSpeed - BrakeDemand;
        float brake = net < 0f ? BrakeForce * (MathF.Abs(net / FullBrakeScale) + 1f) : 0f;
        float wanted = Math.Clamp(net, 0f, TopSpeed);
        if (Reverse) wanted /= ReverseWantedDivider;
        float s = MathF.Abs(v);
        float a;
        if (wanted > s)
        {
            float step = GainPerFrame;
            if (Reverse) step /= ReverseSpeedDivider;
            a = s + step;
        }
        else
        {
            a = s - (brake + CoastPerFrame);
        }
        float d = Reverse ? -a : a;
        if (wanted == 0f && d < MaxSpeedDelta && !Reverse) d = 0f;
        Speed = d;
    }
}
