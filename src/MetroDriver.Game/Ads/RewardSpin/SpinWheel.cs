using System.Collections;
using MetroDriver.Platform.Audio;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Services;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Ads.RewardSpin;

/// <summary>
/// The reward wheel itself: draws the winning sector, pays it at once, then turns the wheel picture along a curve for
/// several seconds to come to rest with that sector under the pointer, the ratchet sound's pitch following the turn,
/// and shows the result at the end.
/// </summary>
public sealed class SpinWheel : Behaviour
{
    public bool Spinning;

    /// <summary>Degrees per sector: 360 ÷ the number of sectors, 0 without sectors.</summary>
    public float AnglePerItem;

    public int RandomTime;
    public int ItemNumber;

    /// <summary>Loops while the wheel turns, its pitch from <see cref="AnimationCurveSound"/>.</summary>
    public AudioSource? SoundWheel;

    public bool UseRandom;
    public Curve AnimationCurveSound = Curve.Constant(1f);

    /// <summary>Spin progress (0..1) to the share of the whole turn done, 0 at 0 and 1 at 1.</summary>
    public Curve AnimationCurve = Curve.Linear(0f, 0f, 1f, 1f);
    public List<Curve> AnimationCurves = [];

    /// <summary>The wheel picture; its rotation (degrees, clockwise on screen) is the wheel's angle.</summary>
    public Image Transform = null!;

    /// <summary>The wheel's controller (sectors, payment) and panel (the result's pop-up).</summary>
    public RewardSpinScript? Script;
    public RewardSpinUIHandler? Handler;

    /// <summary>The run's ads manager: the turn waits while its ad is on screen.</summary>
    public AdsManager? Ads;

    protected override void Start() => SetupWheel();

    private SpinWheelSetup? Setup => Script?.SpinWheelSetup;

    public void SetupWheel()
    {
        Spinning = false;
        int n = Setup?.RewardsList.Length ?? 0;
        AnglePerItem = n == 0 ? 0f : 360f / n;
    }

    /// <summary>
    /// Starts a spin unless one runs or the wheel has no sectors. The sector is drawn, paid and saved now, so a spin
    /// cut short (the game closed, a mission started) still pays what the ad earned; the turn only shows it.
    /// </summary>
    public void StartSpin()
    {
        var script = this.Script;
        var setup = script?.SpinWheelSetup;
        if (Spinning || script is null || setup is null || setup.RewardsList.Length == 0) return;
        if (AnglePerItem == 0f) SetupWheel();
        RandomTime = MetroDriver.Platform.Mathematics.Random.Range(setup.SpinDurationMin, setup.SpinDurationMax);
        ItemNumber = setup.GetRandItem();
        _prize = setup.GetReward(ItemNumber);
        script.AddMoney(_prize);
        float time = 5 * RandomTime;
        float maxAngle = AnglePerItem * ItemNumber + 360 * setup.Speed * RandomTime;
        Spinning = true;
        StartRoutine(nameof(SpinTheWheel), SpinTheWheel(time, maxAngle));
    }

    private int _prize;

    /// <summary>Gold already paid for the turn in progress, which the balance keeps back until the wheel comes to rest.</summary>
    public int PrizeTurning => Spinning ? _prize : 0;

    /// <summary>The wheel's angle in [0, 360), as the engine reads an angle back.</summary>
    public float Angle => ((Transform.Rotation % 360f) + 360f) % 360f;

    public IEnumerator SpinTheWheel(float time, float maxAngle)
    {
        Spinning = true;
        float timer = 0f;
        float startAngle = Angle;
        float delta = maxAngle - startAngle;
        int k = MetroDriver.Platform.Mathematics.Random.Range(0, AnimationCurves.Count);
        var curve = AnimationCurve;
        if (UseRandom && AnimationCurves.Count > 0)
        {
            Log.Info("reward wheel: run-out curve " + k.ToString(System.Globalization.CultureInfo.InvariantCulture));
            curve = AnimationCurves[k];
        }
        if (SoundWheel is not null)
        {
            SoundWheel.Loop = true;
            SoundWheel.Play();
        }
        while (timer < time)
        {
            // The reward arrives while the ad is still up: the wheel waits for the player to see it turn.
            if (Ads is { IsHoldingGameTime: true })
            {
                yield return null;
                continue;
            }
            Transform.Rotation = delta * curve.Evaluate(timer / time) + startAngle;
            timer += Clock.DeltaTime;
            if (SoundWheel is not null) SoundWheel.Pitch = AnimationCurveSound.Evaluate(timer / time);
            yield return null;
        }
        Transform.Rotation = delta + startAngle;
        Spinning = false;
        SoundWheel?.Stop();
        RewardPlayer();
    }

    /// <summary>Hands the result over for the pop-up; the gold was paid when the spin started.</summary>
    public void RewardPlayer()
    {
        var script = this.Script;
        if (script is null) return;
        script.ItemNumber = ItemNumber;
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "reward wheel: won prize {0}: {1} gold", ItemNumber, script.RewardCount));
        var ui = Handler;
        ui?.SpinCompleted();
        ui?.ShowBalance();
    }
}
