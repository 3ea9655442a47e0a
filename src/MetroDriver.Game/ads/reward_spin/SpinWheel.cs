using System.Collections;

namespace Vorn.Plugins.RewardSpin;

/// <summary>
/// The reward wheel itself: draws the winning sector, pays it at once, then turns the wheel picture along a curve for
/// several seconds to come to rest with that sector under the pointer, the ratchet sound's pitch following the turn,
/// and shows the result at the end.
/// </summary>
public sealed class SpinWheel : Behaviour
{
    public bool spinning;

    /// <summary>Degrees per sector: 360 ÷ the number of sectors, 0 without sectors.</summary>
    public float anglePerItem;

    public int randomTime;
    public int itemNumber;

    /// <summary>Loops while the wheel turns, its pitch from <see cref="animationCurveSound"/>.</summary>
    public AudioSource? soundWheel;

    public bool useRandom;
    public Curve animationCurveSound = Curve.Constant(1f);

    /// <summary>Spin progress (0..1) to the share of the whole turn done, 0 at 0 and 1 at 1.</summary>
    public Curve animationCurve = Curve.Linear(0f, 0f, 1f, 1f);
    public List<Curve> animationCurves = [];

    /// <summary>The wheel picture; its rotation (degrees, clockwise on screen) is the wheel's angle.</summary>
    public Image transform = null!;

    /// <summary>The wheel's controller (sectors, payment) and panel (the result's pop-up).</summary>
    public RewardSpinScript? script;
    public RewardSpinUIHandler? handler;

    /// <summary>The run's ads manager: the turn waits while its ad is on screen.</summary>
    public VornAdsManager? ads;

    protected override void Start() => SetupWheel();

    private SpinWheelSetup? Setup => script?.spinWheelSetup;

    public void SetupWheel()
    {
        spinning = false;
        int n = Setup?.rewardsList.Length ?? 0;
        anglePerItem = n == 0 ? 0f : 360f / n;
    }

    /// <summary>
    /// Starts a spin unless one runs or the wheel has no sectors. The sector is drawn, paid and saved now, so a spin
    /// cut short (the game closed, a mission started) still pays what the ad earned; the turn only shows it.
    /// </summary>
    public void StartSpin()
    {
        var script = this.script;
        var setup = script?.spinWheelSetup;
        if (spinning || script is null || setup is null || setup.rewardsList.Length == 0) return;
        if (anglePerItem == 0f) SetupWheel();
        randomTime = MetroDriver.Platform.Random.Range(setup.spinDurationMin, setup.spinDurationMax);
        itemNumber = setup.GetRandItem();
        prize = setup.GetReward(itemNumber);
        script.AddMoney(prize);
        float time = 5 * randomTime;
        float maxAngle = anglePerItem * itemNumber + 360 * setup.speed * randomTime;
        spinning = true;
        StartRoutine(nameof(SpinTheWheel), SpinTheWheel(time, maxAngle));
    }

    private int prize;

    /// <summary>Gold already paid for the turn in progress, which the balance keeps back until the wheel comes to rest.</summary>
    public int PrizeTurning => spinning ? prize : 0;

    /// <summary>The wheel's angle in [0, 360), as the engine reads an angle back.</summary>
    public float Angle => ((transform.rotation % 360f) + 360f) % 360f;

    public IEnumerator SpinTheWheel(float time, float maxAngle)
    {
        spinning = true;
        float timer = 0f;
        float startAngle = Angle;
        float delta = maxAngle - startAngle;
        int k = MetroDriver.Platform.Random.Range(0, animationCurves.Count);
        var curve = animationCurve;
        if (useRandom && animationCurves.Count > 0)
        {
            Log.Info("Animation Curve №" + k);
            curve = animationCurves[k];
        }
        if (soundWheel is not null)
        {
            soundWheel.Loop = true;
            soundWheel.Play();
        }
        while (timer < time)
        {
            // The reward arrives while the ad is still up: the wheel waits for the player to see it turn.
            if (ads is { IsHoldingGameTime: true })
            {
                yield return null;
                continue;
            }
            transform.rotation = delta * curve.Evaluate(timer / time) + startAngle;
            timer += Clock.DeltaTime;
            if (soundWheel is not null) soundWheel.Pitch = animationCurveSound.Evaluate(timer / time);
            yield return null;
        }
        transform.rotation = delta + startAngle;
        spinning = false;
        soundWheel?.Stop();
        RewardPlayer();
    }

    /// <summary>Hands the result over for the pop-up; the gold was paid when the spin started.</summary>
    public void RewardPlayer()
    {
        var script = this.script;
        if (script is null) return;
        script.itemNumber = itemNumber;
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Вы выйграли приз №{0}: {1}", itemNumber, script.rewardCount));
        var ui = handler;
        ui?.SpinCompleted();
        ui?.ShowBalance();
    }
}
