using MetroDriver.Game.Menus;
using MetroDriver.Platform.Input;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Driving;

/// <summary>
/// Drives the train the way a careful player does, and only through the player's controls: the speed and brake
/// levers, the direction switch, the doors button and the tutorial's button. It reads what the cab shows (the speed,
/// the next stop sign and its distance, the free-ride limit and signal) and knows the line ahead. Any control the
/// player touches while it drives hands the train back to the player.
/// </summary>
public sealed partial class Autopilot : Behaviour
{
    public MainController Controller = null!;

    public Slider SpeedLever = null!;
    public Slider BrakeLever = null!;
    public SwitchButton? Direction;
    public ToggleButton Doors = null!;

    /// <summary>Further controls whose touch takes over from the autopilot (lights, horn).</summary>
    public Button[] OtherControls = [];

    /// <summary>Widgets of those controls: a press on any of them takes over (even one that changes nothing).</summary>
    public Widget[] ControlWidgets = [];

    /// <summary>The actions of the driving controls (their keys and gamepad controls); pressing one takes over.</summary>
    public InputAction[] ControlActions = [];

    /// <summary>The tutorial, whose button is pressed page by page while its panel is up.</summary>
    public Tutorial? Tutorial;

    /// <summary>The on-screen mark shown while the autopilot drives.</summary>
    public SceneNode? Marker;

    /// <summary>Driving now; a run started with the autopilot sets it in the scene data.</summary>
    public bool Engaged;

    /// <summary>Share of the full service brake a stop is planned with, leaving the rest in hand.</summary>
    public float BrakeShare = 0.9f;

    /// <summary>Cruising speed in free ride, km/h.</summary>
    public float FreeRideKmh = 60f;

    /// <summary>Speed to creep on at when the train came to a stand short of the stop window, m/s.</summary>
    public float CreepSpeed = 1.5f;

    /// <summary>Margin kept under a speed limit, km/h.</summary>
    public float LimitMarginKmh = 3f;

    /// <summary>Longest wait for the passengers at one stop, seconds of game time.</summary>
    public float BoardingTimeout = 25f;

    /// <summary>Share of a timed mission's limit the autopilot keeps in hand when it decides whether to board.</summary>
    public float TimeReserveShare = 0.15f;

    /// <summary>Seconds kept in hand on top of the share when it decides whether to board.</summary>
    public float TimeReserveSeconds = 5f;

    /// <summary>Seconds of real time each tutorial page stays up before the autopilot presses on (0: at once).</summary>
    public float TutorialPageSeconds;

    /// <summary>Raised when the autopilot takes or gives up the train (true: it drives).</summary>
    public event Action<bool>? EngagedChanged;

    private readonly TrackAhead _track = new();
    private bool _acting;
    private float _tutorialShownFor;

    /// <summary>Seconds of game time the run has lasted (the mission clock runs with it).</summary>
    public float RunSeconds { get; private set; }

    protected override void Start()
    {
        SpeedLever.OnValueChanged += _ => Touched();
        BrakeLever.OnValueChanged += _ => Touched();
        if (Direction is not null) Direction.OnClick += _ => Touched();
        Doors.OnClick.Add(_ => Touched());
        foreach (var b in OtherControls) b.OnClick += Touched;
        Marker?.SetActive(Engaged);
    }

    /// <summary>Hands the train to the autopilot from the state it is in.</summary>
    public void Engage()
    {
        if (Engaged) return;
        Engaged = true;
        _mode = DriveMode.Cruise;
        Marker?.SetActive(true);
        EngagedChanged?.Invoke(true);
    }

    /// <summary>Gives the train back to the player with the levers where they are.</summary>
    public void Disengage()
    {
        if (!Engaged) return;
        Engaged = false;
        Marker?.SetActive(false);
        EngagedChanged?.Invoke(false);
    }

    private void Touched()
    {
        if (!_acting) Disengage();
    }

    protected override void Update()
    {
        RunSeconds += Clock.DeltaTime;
        if (!Engaged) return;
        if (PlayerReached())
        {
            Disengage();
            return;
        }
        _acting = true;
        try
        {
            if (PressTutorial()) return;
            // Paused, an end panel or an advertisement: nothing of the drive moves, so nothing is to be done.
            if (Controller.Holds.TimeStopped) return;
            Drive();
        }
        finally
        {
            _acting = false;
        }
    }

    /// <summary>A driving action's key or button went down this frame, or the pointer holds one of the cab's controls.</summary>
    private bool PlayerReached()
    {
        var input = World!.Input;
        foreach (var action in ControlActions)
            if (input.GetActionDown(action)) return true;
        var held = World.Ui.Captured;
        if (held is null) return false;
        foreach (var w in ControlWidgets)
            if (w == held) return true;
        return false;
    }

    /// <summary>Presses through the tutorial's pages while its panel is up, at the pace a reader would.</summary>
    private bool PressTutorial()
    {
        if (Tutorial is null || !Tutorial.IsOpen || Tutorial.Button is not Button next)
        {
            _tutorialShownFor = 0f;
            return false;
        }
        _tutorialShownFor += Clock.UnscaledDeltaTime;
        if (_tutorialShownFor >= TutorialPageSeconds)
        {
            _tutorialShownFor = 0f;
            next.Click();
        }
        return true;
    }

    private void SetLevers(float power, float brake)
    {
        SpeedLever.Value = power;
        BrakeLever.Value = brake;
    }
}
