using System.Collections;
using System.Globalization;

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
    public MainController? drive;

    public SceneNode? the_sign;
    public Label? label;
    public bool active;

    /// <summary>The limit in force, km/h.</summary>
    public float check_speed;

    /// <summary>The warning is over and the limit is judged.</summary>
    public bool started;

    /// <summary>Seconds of game time the limit has been judged since its warning ended.</summary>
    public float enforced_time;

    /// <summary>Blinks of the warning, each a second off and a second on.</summary>
    public const int WarningBlinks = 5;

    public bool Active => active;

    public void Activate()
    {
        check_speed = SpeedTypes[Random.Range(0, SpeedTypes.Length)];
        if (label is not null) label.text = check_speed.ToString(CultureInfo.InvariantCulture);
        the_sign?.SetActive(true);
        Node.SetActive(true);
        active = true;
        StartRoutine(nameof(cr_Start), cr_Start());
    }

    public void Hide()
    {
        active = false;
        StopAllRoutines();
        Node.SetActive(false);
        the_sign?.SetActive(false);
    }

    /// <summary>The train is faster than the limit (reverse travel is negative and never is).</summary>
    public bool BrakeLimit() => drive is { } mc && mc.Drive.Kmh > check_speed;

    private IEnumerator cr_Start()
    {
        started = false;
        for (int i = 0; i < WarningBlinks; i++)
        {
            the_sign?.SetActive(false);
            yield return Wait.Seconds(1f);
            the_sign?.SetActive(true);
            yield return Wait.Seconds(1f);
        }
        started = true;
        enforced_time = 0f;
    }

    protected override void Update()
    {
        if (!active || !started) return;
        enforced_time += Clock.DeltaTime;
        if (BrakeLimit()) OnBrake?.Invoke();
    }
}
