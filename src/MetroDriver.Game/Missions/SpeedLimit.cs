using System.Collections;
using System.Globalization;
using MetroDriver.Game.Driving;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Time;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Missions;

/// <summary>
/// The temporary speed restriction of free ride: a limit drawn from a short list, shown on a sign in the cab, blinking
/// through ten seconds of warning and then enforced: every frame the train is faster than the limit raises OnBrake.
/// </summary>
public sealed class SpeedLimit : Behaviour
{
    /// <summary>Raised in every frame in which the armed limit is exceeded.</summary>
    public event Action? OnBrake;

    /// <summary>The possible limits, km/h.</summary>
    public float[] SpeedTypes = [40f, 50f, 60f];

    /// <summary>The player's drive, whose speed the limit judges.</summary>
    public MainController? Drive;

    public SceneNode? TheSign;
    public Label? Label;

    /// <summary>The limit in force, km/h.</summary>
    public float CheckSpeed;

    /// <summary>The warning is over and the limit is judged.</summary>
    public bool HasStarted;

    /// <summary>Seconds of game time the limit has been judged since its warning ended.</summary>
    public float EnforcedTime;

    /// <summary>Blinks of the warning, each a second off and a second on.</summary>
    public const int WarningBlinks = 5;

    public bool Active { get; private set; }

    public void Activate()
    {
        CheckSpeed = SpeedTypes[Random.Range(0, SpeedTypes.Length)];
        if (Label is not null) Label.Text = CheckSpeed.ToString(CultureInfo.InvariantCulture);
        TheSign?.SetActive(true);
        Node.SetActive(true);
        Active = true;
        StartRoutine(nameof(StartRoutine), StartRoutine());
    }

    public void Hide()
    {
        Active = false;
        StopAllRoutines();
        Node.SetActive(false);
        TheSign?.SetActive(false);
    }

    /// <summary>The train is faster than the limit (reverse travel is negative and never is).</summary>
    public bool BrakeLimit() => Drive is { } mc && mc.Drive.Kmh > CheckSpeed;

    private IEnumerator StartRoutine()
    {
        HasStarted = false;
        for (int i = 0; i < WarningBlinks; i++)
        {
            TheSign?.SetActive(false);
            yield return Wait.Seconds(1f);
            TheSign?.SetActive(true);
            yield return Wait.Seconds(1f);
        }
        HasStarted = true;
        EnforcedTime = 0f;
    }

    protected override void Update()
    {
        if (!Active || !HasStarted) return;
        EnforcedTime += Clock.DeltaTime;
        if (BrakeLimit()) OnBrake?.Invoke();
    }
}
