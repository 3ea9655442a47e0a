/// <summary>
/// The drive controller of the "Game" scene: owns the driving state of the player's train and runs the driving
/// simulation once a frame in a fixed order (speed, station stop, motion and route, instruments, sounds, camera,
/// referee). Public fields are the scene data set by the scene builder.
/// </summary>
public sealed partial class MainController : Behaviour
{
    public static MainController? Instance;

    public bool test;
    public SubwayNode? test_start;
    public MainTrain player = null!;

    /// <summary>The player's progress (upgrades, gold, levels), the run's choices and the menu's next opening.</summary>
    public PlayerProgress Progress = null!;
    public RunChoices Run = null!;
    public MenuVisits MenuVisits = null!;

    /// <summary>Direction of travel: true towards the nodes' prev side.</summary>
    public bool revers;

    /// <summary>The waypoint last reached (start of the current leg).</summary>
    public SceneNode t1 = null!;

    /// <summary>The current target waypoint; its rotation looks from t1 to t2.</summary>
    public SceneNode t2 = null!;

    public SceneNode subway = null!;
    public GameEvents events = null!;

    /// <summary>The numbers the train's drive is built from; the scene builder sets them before anything reads the drive.</summary>
    public DriveTuning? DriveTuning;

    /// <summary>Distance at which the target counts as reached, m; recomputed every frame.</summary>
    public float check_dist = 2f;

    public Image? cabine;

    /// <summary>The speed and acceleration dials, refreshed from the drive after each step.</summary>
    public CabDials? Dials;
    public SwitchButton? revers_direction;
    public Minimap? minmap;
    public SceneNode? win_screen;
    public SceneNode? lose_screen;
    public Label? win_reward;
    public Tutorial? tutor;
    public ToggleButton? doors_button;
    public Light[] lights = [];
    public Light[] global_light = [];
    public int light_on_mask;
    public int light_off_mask;
    public List<SceneNode> camera_positions = [];
    public Camera cam = null!;
    public SceneNode? some_train;
    public string URL = "";
    public SoundController? snd_controller;
    public AudioSource? brakes_snd;
    public AudioSource? train_snd;

    /// <summary>The speed lever, for a run that holds it (headless runs); the lever itself calls ChangeSpeed.</summary>
    public Slider? speed_lever;

    private TrainDrive? _trainDrive;
    private int ind;
    private bool lights_on = true;
    private bool stop_on_station;
    private Station? station_now;
    private int cam_pos_id;
    private SubwayNode node = null!;
    private float calculated_rotate_speed;
    private GameHolds? holds;

    /// <summary>The train's drive, as everyone but the controller reads it.</summary>
    public IDriveState Drive => TrainDrive;

    /// <summary>The train's drive, built from <see cref="DriveTuning"/> when first asked for; only the controller moves it.</summary>
    internal TrainDrive TrainDrive =>
        _trainDrive ??= new TrainDrive(DriveTuning ?? throw new InvalidOperationException("the drive controller has no drive tuning"));

    protected override void Start()
    {
        Progress.Init();
        Instance = this;
        App.KeepAwake = true;
        if (revers_direction is not null) revers_direction.OnClick += ChangeDirection;
        doors_button?.OnClick.Add(OpenDoors);

        SubwayNode start;
        if (test)
        {
            events.Mission = Mission.TestDrive;
            start = test_start ?? throw new InvalidOperationException("test mode needs test_start");
        }
        else
        {
            events.Init(subway);
            revers = events.ReversMission;
            node = events.StartNode ?? throw new InvalidOperationException("the referee chose no start node");
            start = node;
        }
        InitTrain(start);
        TrainDrive.FitUpgrades(Progress.Upgrades[UpgradeType.Engine].Value, Progress.Upgrades[UpgradeType.Brakes].Value);
        Holds.Hold(TimeHold.Tutorial);
        if (tutor is not null) tutor.Init();
        else Resume();
        HideUnusedNodes();
    }

    protected override void OnDestroy()
    {
        App.KeepAwake = false;
        // Leaving the scene lets the game time run again, whoever held it.
        holds?.ReleaseAll();
    }

    protected override void Update()
    {
        // The player's pause holds the whole drive still: no speed step, no motion, no needle falling.
        bool frozen = Holds.DriveFrozen;
        // The speed model steps per frame, not per second: while the time stands still (a tutorial page, an end
        // panel) it must not step either, or a lever set under the page would have the train at full speed when it lets go.
        if (!Holds.TimeStopped) CalkulateSpeed();
        CheckStopOnStation();
        if (!frozen)
        {
            Motion();
            Mesurers();
        }
        DebugMethod();
        DebugRoute();
        Sounds();
        CameraUpdate();
        if (!test) events.OnUpdate();
    }

    /// <summary>Who holds the game time at 0 in this scene; the time scale follows them.</summary>
    public GameHolds Holds => holds ??= CreateHolds();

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

    private Vec3[] CurrentWayPoints => node.WayPoints(revers);

    private void InitTrain(SubwayNode start_node)
    {
        node = start_node;
        ind = 0;
        var station = node.GetComponent<Station>();
        if (station is not null)
        {
            station_now = station;
            station.InitSpots(!revers, Capacity);
            minmap?.AddStation(0, station.name);
        }
        else
        {
            NextNode.GetComponent<Station>()?.InitSpots(!revers, Capacity);
        }

        if (!events.Mission!.StartsBeforeStation && station_now is not null)
        {
            snd_controller?.EnterStation();
            Vec3 stop = station_now.GetStopSign(!revers).Position;
            var points = CurrentWayPoints;
            while (ind < points.Length - 1)
            {
                if (Vec3.Distance(station_now.Node.TransformPoint(points[ind]), stop) <= 5f) break;
                ind++;
            }
            if (ind >= points.Length - 1)
            {
                // No waypoint before the last one lies near the sign: a fault of the line's content. Start at the
                // platform's first point rather than past the end of the segment.
                Log.Error($"station {station_now.name}: no waypoint within 5 m of its stop sign for this direction; starting at the platform's entry");
                ind = 0;
            }
        }

        var wp = CurrentWayPoints;
        t1.Position = node.Node.TransformPoint(wp[ind]);
        t2.Position = node.Node.TransformPoint(wp[ind + 1]);
        player.Init(t1, t2);
        SelectNextWP();
        cam.Node.Position = player.Node.Position + new Vec3(0, player.heigth, 0);
        cam.Node.Rotation = player.Node.Rotation;
        DrawOwnCab(!CameraIsDefault);
    }

    /// <summary>Only the train's node and its two neighbours stay active; the rest is neither drawn nor updated.</summary>
    private void HideUnusedNodes()
    {
        for (int i = 0; i < subway.ChildCount; i++) subway.GetChild(i).SetActive(false);
        node.Node.SetActive(true);
        node.prev?.Node.SetActive(true);
        node.next?.Node.SetActive(true);
    }

    private static readonly Rgba LegColor = new(1f, 235f / 255f, 4f / 255f, 1f);

    private void DebugMethod() => DebugDraw.Line(t1.Position, t2.Position, LegColor);
}
