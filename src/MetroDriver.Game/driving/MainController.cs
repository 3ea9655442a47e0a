/// <summary>
/// The drive controller of the "Game" scene: owns the driving state of the player's train and runs the driving
/// simulation once a frame in a fixed order (speed, station stop, motion and route, instruments, sounds, camera,
/// referee). Public fields are the scene data set by the scene builder.
/// </summary>
public sealed partial class MainController : Behaviour, IRunOutcome
{
    public bool test;
    public SubwayNode? test_start;
    public MainTrain player = null!;

    /// <summary>Direction of travel: true towards the nodes' prev side.</summary>
    public bool revers;

    /// <summary>The waypoint last reached (start of the current leg).</summary>
    public SceneNode t1 = null!;

    /// <summary>The current target waypoint; its rotation looks from t1 to t2.</summary>
    public SceneNode t2 = null!;

    public SceneNode subway = null!;
    public GameEvents events = null!;
    public Curve spd_plus_delta = Curve.Constant(1f);
    public Curve spd_minus_delta = Curve.Constant(0.1f);

    /// <summary>Largest speed change per frame, m/s, before curves and upgrades.</summary>
    public float max_speed_delta = 1f;
    public float brake_forece_multipler = 3f;

    /// <summary>Signed speed, m/s; negative while the direction switch is in reverse.</summary>
    public float move_speed = 1f;

    /// <summary>Distance at which the target counts as reached, m; recomputed every frame.</summary>
    public float check_dist = 2f;

    /// <summary>Top speed, m/s.</summary>
    public float max_speed = 60f;
    public float revers_speed_devider = 3f;

    /// <summary>Full scale of the brake lever.</summary>
    public float max_brake_speed = 80f;

    /// <summary>From m/s to the km/h the player sees.</summary>
    public float kmh_mul = 1.5f;

    public Image? cabine;
    public Mesurer? tahometre;

    /// <summary>How far the acceleration needle falls each frame without a speed gain, in gauge units; 0 falls by max_speed_delta.</summary>
    public float tahometre_fall;
    public Mesurer? speedometre;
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

    /// <summary>The run's ads manager (kept across scenes): the end of a mission asks it for an advertisement.</summary>
    public VornAdsManager? ads;

    private float target_speed;
    private float brake_speed;
    private bool move_back;
    private float prev_move_speed;
    private int ind;
    private bool lights_on = true;
    private bool stop_on_station;
    private Station? station_now;
    private int cam_pos_id;
    private SubwayNode node = null!;
    private float calculated_rotate_speed;
    private GameHolds? holds;

    public float kmh => move_speed * kmh_mul;

    /// <summary>The drive has started: from its first frame on, the run report watches it.</summary>
    public bool Running { get; private set; }

    protected override void Start()
    {
        StaticData.Init();
        Running = true;
        App.KeepAwake = true;
        if (revers_direction is not null) revers_direction.OnClick += ChangeDirection;
        doors_button?.OnClick.Add(OpenDoors);

        SubwayNode start;
        if (test)
        {
            events.Mission = new Mission("", "", 0) { can_ignore_stations = true };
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
        brake_forece_multipler *= StaticData.Upgrades[UpgradeType.Brakes].Value / 100f + 1f;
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

    private int Capacity => (int)StaticData.Upgrades[UpgradeType.Capacity].Value;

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

        if (!events.Mission!.distance_before_station && station_now is not null)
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
