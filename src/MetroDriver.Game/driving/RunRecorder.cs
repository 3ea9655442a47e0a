/// <summary>
/// Records the run of the "Game" scene as it goes: samples of game time, the way travelled, the speed and the levers,
/// and the events of each station visit. Runs after the drive controller in the frame, so it sees the frame's motion.
/// </summary>
public sealed class RunRecorder : Behaviour
{
    public MainController controller = null!;
    public Slider? speed_lever;
    public Slider? brake_lever;
    public Autopilot? autopilot;

    /// <summary>Seconds of game time between samples.</summary>
    public float sample_seconds = 0.25f;

    public RunRecording Recording { get; } = new();

    /// <summary>Metres the cab has travelled since the run began.</summary>
    public float Position { get; private set; }

    private Vec3 lastCab;
    private float sinceSample;
    private bool wasStopped;
    private bool doorsWereOpen;
    private bool watching;
    private SubwayNode? lastNode;
    private Station? stoppedAt;

    protected override void Start()
    {
        Recording.sample_seconds = sample_seconds;
        controller.StoppedAt += OnStopped;
        controller.PassengerBoarded += OnBoarded;
        controller.NodeEntered += OnNodeEntered;
        if (autopilot is not null) autopilot.EngagedChanged += on => Add(RunRecording.EventKinds.Autopilot, "", on ? 1f : 0f);
    }

    protected override void Update()
    {
        var mc = controller;
        Vec3 cab = mc.player.Node.Position;
        if (!watching)
        {
            watching = true;
            lastCab = cab;
            lastNode = mc.CurrentNode;
            // A run that starts at a platform starts with that station: leaving it is no station passed.
            stoppedAt = mc.CurrentStation;
            Add(RunRecording.EventKinds.Start, stoppedAt?.name ?? "", 0f);
            return;
        }
        Position += Vec3.Distance(cab, lastCab);
        lastCab = cab;
        if (Clock.DeltaTime <= 0f) return;

        if (wasStopped && !mc.StoppedOnStation) Add(RunRecording.EventKinds.Depart, stoppedAt?.name ?? "", 0f);
        wasStopped = mc.StoppedOnStation;
        bool doorsOpen = mc.doors_button?.IsOn == true;
        if (doorsOpen != doorsWereOpen)
            Add(doorsOpen ? RunRecording.EventKinds.DoorsOpen : RunRecording.EventKinds.DoorsClosed, mc.CurrentStation?.name ?? "", 0f);
        doorsWereOpen = doorsOpen;

        sinceSample += Clock.DeltaTime;
        if (sinceSample >= sample_seconds) Sample();
    }

    /// <summary>Adds an event at the train's present place (with a sample there), for the referee and the end panel.</summary>
    public void Add(string kind, string station, float value)
    {
        Sample();
        Recording.events.Add(new RunRecording.Event(Clock.Now, Position, kind, station, value));
    }

    private void Sample()
    {
        sinceSample = 0f;
        var mc = controller;
        var s = new RunRecording.Sample(Clock.Now, Position, mc.Drive.Kmh, speed_lever?.Value ?? 0f, brake_lever?.Value ?? 0f);
        var samples = Recording.samples;
        // Two samples of one moment: the later one stands.
        if (samples.Count > 0 && samples[^1].time == s.time) samples[^1] = s;
        else samples.Add(s);
    }

    private void OnStopped(Station st, float distance)
    {
        stoppedAt = st;
        Add(RunRecording.EventKinds.Stop, st.name, distance);
    }

    private void OnBoarded() => Add(RunRecording.EventKinds.Boarded, controller.CurrentStation?.name ?? stoppedAt?.name ?? "", 1f);

    /// <summary>Leaving a station where the train did not stop marks it as passed.</summary>
    private void OnNodeEntered(SubwayNode node)
    {
        var left = lastNode;
        lastNode = node;
        if (left is null || left.type != NodeType.Station || left.GetComponent<Station>() is not Station st) return;
        if (st != stoppedAt) Add(RunRecording.EventKinds.Passed, st.name, 0f);
        stoppedAt = null;
    }
}
