using MetroDriver.Game.Ads;
using MetroDriver.Game.Menus;
using MetroDriver.Game.Missions;
using MetroDriver.Game.Scenes;
using MetroDriver.Game.Track;
using MetroDriver.Platform.Audio;
using MetroDriver.Platform.Debug;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Services;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Driving;

/// <summary>
/// The drive controller of the "Game" scene: owns the driving state of the player's train and runs the driving
/// simulation once a frame in a fixed order (speed, station stop, motion and route, instruments, sounds, camera,
/// referee). Public fields are the scene data set by the scene builder.
/// </summary>
public sealed partial class MainController : Behaviour, IRunOutcome
{
    public bool TestDrive;
    public SubwayNode? TestStart;
    public MainTrain Player = null!;

    /// <summary>The player's progress (upgrades, gold, levels), the run's choices and the menu's next opening.</summary>
    public PlayerProgress Progress = null!;
    public RunChoices Run = null!;
    public MenuVisits MenuVisits = null!;

    /// <summary>Direction of travel: true towards the nodes' prev side.</summary>
    public bool Reversed;

    /// <summary>The waypoint last reached (start of the current leg).</summary>
    public SceneNode LegStart = null!;

    /// <summary>The current target waypoint; its rotation looks from LegStart to LegTarget.</summary>
    public SceneNode LegTarget = null!;

    public SceneNode Subway = null!;
    public GameEvents Events = null!;

    /// <summary>The numbers the train's drive is built from; the scene builder sets them before anything reads the drive.</summary>
    public DriveTuning? DriveTuning;

    /// <summary>Distance at which the target counts as reached, m; recomputed every frame.</summary>
    public float ReachDistance = 2f;

    public Image? CabImage;

    /// <summary>The speed and acceleration dials, refreshed from the drive after each step.</summary>
    public CabDials? Dials;
    public SwitchButton? DirectionSwitch;
    public Minimap? Minimap;
    public SceneNode? WinScreen;
    public SceneNode? LoseScreen;
    public Label? WinReward;
    public Tutorial? Tutorial;
    public ToggleButton? DoorsButton;
    public Light[] TrainLights = [];
    public Light[] GlobalLights = [];
    public int LightOnMask;
    public int LightOffMask;
    public List<SceneNode> CameraPositions = [];
    public Camera ViewCamera = null!;
    public SceneNode? OncomingTrain;
    public string StorePageUrl = "";
    public SoundController? SoundController;
    public AudioSource? BrakesSound;
    public AudioSource? TrainSound;

    /// <summary>The speed lever, for a run that holds it (headless runs); the lever itself calls ChangeSpeed.</summary>
    public Slider? SpeedLever;

    /// <summary>The run's ads manager (kept across scenes): the end of a mission asks it for an advertisement.</summary>
    public AdsManager? Ads;

    private TrainDrive? _trainDrive;
    private int _ind;
    private bool _lightsOn = true;
    private bool _stopOnStation;
    private Station? _stationNow;
    private int _camPosId;
    private SubwayNode _node = null!;
    private float _calculatedRotateSpeed;
    private GameHolds? _holds;

    /// <summary>The train's drive, as everyone but the controller reads it.</summary>
    public IDriveState Drive => TrainDrive;

    /// <summary>The train's drive, built from <see cref="DriveTuning"/> when first asked for; only the controller moves it.</summary>
    internal TrainDrive TrainDrive =>
        _trainDrive ??= new TrainDrive(DriveTuning ?? throw new InvalidOperationException("the drive controller has no drive tuning"));

    /// <summary>The drive has started: from its first frame on, the run report watches it.</summary>
    public bool Running { get; private set; }

    protected override void Start()
    {
        Progress.Init();
        Running = true;
        App.KeepAwake = true;
        if (DirectionSwitch is not null) DirectionSwitch.OnClick += ChangeDirection;
        DoorsButton?.OnClick.Add(OpenDoors);

        SubwayNode start;
        if (TestDrive)
        {
            Events.Mission = Mission.TestDrive;
            start = TestStart ?? throw new InvalidOperationException("a test drive needs its TestStart node");
        }
        else
        {
            Events.Init(Subway);
            Reversed = Events.ReverseMission;
            _node = Events.StartNode ?? throw new InvalidOperationException("the referee chose no start node");
            start = _node;
        }
        InitTrain(start);
        TrainDrive.FitUpgrades(Progress.Upgrades[UpgradeType.Engine].Value, Progress.Upgrades[UpgradeType.Brakes].Value);
        Holds.Hold(TimeHold.Tutorial);
        if (Tutorial is not null) Tutorial.Init();
        else Resume();
        HideUnusedNodes();
    }

    protected override void OnDestroy()
    {
        App.KeepAwake = false;
        // Leaving the scene lets the game time run again, whoever held it.
        _holds?.ReleaseAll();
    }

    protected override void Update()
    {
        // The player's pause holds the whole drive still: no speed step, no motion, no needle falling.
        bool frozen = Holds.DriveFrozen;
        // The speed model steps per frame, not per second: while the time stands still (a tutorial page, an end
        // panel) it must not step either, or a lever set under the page would have the train at full speed when it lets go.
        if (!Holds.TimeStopped) CalculateSpeed();
        CheckStopOnStation();
        if (!frozen)
        {
            Motion();
            Gauges();
        }
        DebugMethod();
        DebugRoute();
        Sounds();
        CameraUpdate();
        if (!TestDrive) Events.OnUpdate();
    }

    /// <summary>Who holds the game time at 0 in this scene; the time scale follows them.</summary>
    public GameHolds Holds => _holds ??= CreateHolds();

    private GameHolds CreateHolds()
    {
        var world = World ?? throw new InvalidOperationException("the drive controller is not in a world");
        var made = new GameHolds(world.Clock);
        // The player's pause and an ad silence the running sounds; they go on from where they were.
        made.Changed += _ => world.AudioPaused = made.DriveFrozen || made.IsHeld(TimeHold.Ad);
        return made;
    }

    /// <summary>The player's pause: time and drive hold still until <see cref="Resume"/>.</summary>
    public void Pause() => Holds.Hold(TimeHold.Pause);

    /// <summary>Ends the player's pause, and the start-up hold when the tutorial is done; an end panel or an ad keeps holding.</summary>
    public void Resume() => Holds.Release(TimeHold.Pause | TimeHold.Tutorial);

    private int Capacity => (int)Progress.Upgrades[UpgradeType.Capacity].Value;

    private Vec3[] CurrentWayPoints => _node.WayPoints(Reversed);

    private void InitTrain(SubwayNode startNode)
    {
        _node = startNode;
        _ind = 0;
        var station = _node.GetComponent<Station>();
        if (station is not null)
        {
            _stationNow = station;
            station.InitSpots(!Reversed, Capacity);
            Minimap?.AddStation(0, station.DisplayName);
        }
        else
        {
            NextNode.GetComponent<Station>()?.InitSpots(!Reversed, Capacity);
        }

        if (!Events.Mission!.StartsBeforeStation && _stationNow is not null)
        {
            SoundController?.EnterStation();
            Vec3 stop = _stationNow.GetStopSign(!Reversed).Position;
            var points = CurrentWayPoints;
            while (_ind < points.Length - 1)
            {
                if (Vec3.Distance(_stationNow.Node.TransformPoint(points[_ind]), stop) <= 5f) break;
                _ind++;
            }
            if (_ind >= points.Length - 1)
            {
                // No waypoint before the last one lies near the sign: a fault of the line's content. Start at the
                // platform's first point rather than past the end of the segment.
                Log.Error($"station {_stationNow.StationName}: no waypoint within 5 m of its stop sign for this direction; starting at the platform's entry");
                _ind = 0;
            }
        }

        var wp = CurrentWayPoints;
        LegStart.Position = _node.Node.TransformPoint(wp[_ind]);
        LegTarget.Position = _node.Node.TransformPoint(wp[_ind + 1]);
        Player.Init(LegStart, LegTarget);
        SelectNextWP();
        ViewCamera.Node.Position = Player.Node.Position + new Vec3(0, Player.Height, 0);
        ViewCamera.Node.Rotation = Player.Node.Rotation;
        DrawOwnCab(!CameraIsDefault);
    }

    /// <summary>Only the train's node and its two neighbours stay active; the rest is neither drawn nor updated.</summary>
    private void HideUnusedNodes()
    {
        for (int i = 0; i < Subway.ChildCount; i++) Subway.GetChild(i).SetActive(false);
        _node.Node.SetActive(true);
        _node.Prev?.Node.SetActive(true);
        _node.Next?.Node.SetActive(true);
    }

    private static readonly Rgba LegColor = new(1f, 235f / 255f, 4f / 255f, 1f);

    private void DebugMethod() => DebugDraw.Line(LegStart.Position, LegTarget.Position, LegColor);
}
