using MetroDriver.Game.Track;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Driving;

/// <summary>
/// Records the run of the "Game" scene as it goes: samples of game time, the way travelled, the speed and the levers,
/// and the events of each station visit. Runs after the drive controller in the frame, so it sees the frame's motion.
/// </summary>
public sealed class RunRecorder : Behaviour
{
    public MainController Controller = null!;
    public Slider? SpeedLever;
    public Slider? BrakeLever;
    public Autopilot? Autopilot;

    /// <summary>Seconds of game time between samples at the start (the recording spaces them wider on a long run).</summary>
    public float SampleSeconds = 0.25f;

    public RunRecording Recording { get; } = new();

    /// <summary>Metres the cab has travelled since the run began.</summary>
    public float Position { get; private set; }

    private Vec3 _lastCab;
    private float _sinceSample;
    private bool _wasStopped;
    private bool _doorsWereOpen;
    private bool _watching;
    private SubwayNode? _lastNode;
    private Station? _stoppedAt;

    protected override void Start()
    {
        Recording.SampleSeconds = SampleSeconds;
        Controller.StoppedAt += OnStopped;
        Controller.PassengerBoarded += OnBoarded;
        Controller.NodeEntered += OnNodeEntered;
        if (Autopilot is not null) Autopilot.EngagedChanged += on => Add(RunRecording.EventKinds.Autopilot, "", on ? 1f : 0f);
    }

    protected override void Update()
    {
        var mc = Controller;
        Vec3 cab = mc.Player.Node.Position;
        if (!_watching)
        {
            _watching = true;
            _lastCab = cab;
            _lastNode = mc.CurrentNode;
            // A run that starts at a platform starts with that station: leaving it is no station passed.
            _stoppedAt = mc.CurrentStation;
            Add(RunRecording.EventKinds.Start, _stoppedAt?.StationName ?? "", 0f);
            return;
        }
        Position += Vec3.Distance(cab, _lastCab);
        _lastCab = cab;
        if (Clock.DeltaTime <= 0f) return;

        if (_wasStopped && !mc.StoppedOnStation) Add(RunRecording.EventKinds.Depart, _stoppedAt?.StationName ?? "", 0f);
        _wasStopped = mc.StoppedOnStation;
        bool doorsOpen = mc.DoorsButton?.IsOn == true;
        if (doorsOpen != _doorsWereOpen)
            Add(doorsOpen ? RunRecording.EventKinds.DoorsOpen : RunRecording.EventKinds.DoorsClosed, mc.CurrentStation?.StationName ?? "", 0f);
        _doorsWereOpen = doorsOpen;

        _sinceSample += Clock.DeltaTime;
        if (_sinceSample >= Recording.Spacing) Sample();
    }

    /// <summary>Adds an event at the train's present place (with a sample there), for the referee and the end panel.</summary>
    public void Add(string kind, string station, float value)
    {
        Sample();
        Recording.Add(new RunRecording.Event(Clock.Now, Position, kind, station, value));
    }

    private void Sample()
    {
        _sinceSample = 0f;
        var mc = Controller;
        Recording.Add(new RunRecording.Sample(Clock.Now, Position, mc.Drive.RunningKmh, SpeedLever?.Value ?? 0f, BrakeLever?.Value ?? 0f, DrivePhases.Of(mc.Drive)));
    }

    private void OnStopped(Station st, float distance)
    {
        _stoppedAt = st;
        Add(RunRecording.EventKinds.Stop, st.StationName, distance);
    }

    private void OnBoarded() => Add(RunRecording.EventKinds.Boarded, Controller.CurrentStation?.StationName ?? _stoppedAt?.StationName ?? "", 1f);

    /// <summary>Leaving a station where the train did not stop marks it as passed.</summary>
    private void OnNodeEntered(SubwayNode node)
    {
        var left = _lastNode;
        _lastNode = node;
        if (left is null || left.Type != NodeType.Station || left.GetComponent<Station>() is not Station st) return;
        if (st != _stoppedAt) Add(RunRecording.EventKinds.Passed, st.StationName, 0f);
        _stoppedAt = null;
    }
}
