using MetroDriver.Game.Driving;
using MetroDriver.Game.Track;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Records;

/// <summary>
/// Follows a run of the "Game" scene stop by stop for the debrief: where each stop came to rest, how long the train
/// stood, who boarded and who was left waiting, the top speed and over-speed on the way, how the doors were worked,
/// the penalties by cause; in free ride also the longest way driven without a penalty. At the end it makes the run's
/// <see cref="RunResult"/>. Runs after the drive controller in the frame.
/// </summary>
public sealed class RunDebrief : Behaviour
{
    public MainController Controller = null!;

    /// <summary>The run's recorder, whose samples make the speed curve.</summary>
    public RunRecorder? Recorder;

    /// <summary>The mission the run plays (its number is 0 in free ride).</summary>
    public RecordKey Key;

    /// <summary>Points a result's speed curve keeps at most.</summary>
    public const int CurvePoints = 240;

    private readonly List<StopResult> _stops = [];
    private readonly Dictionary<string, (int count, int gold)> _penalties = [];
    private readonly List<string> _causes = [];

    private bool _watching;
    private Vec3 _lastCab;
    private float _distance, _topSpeed, _legTop, _legOver, _cleanFrom, _longestClean, _startTime;

    // The stop the train stands at now.
    private Station? _at;
    private float _stopTime, _stopDistance, _stopLegTop, _stopLegOver;
    private int _boarded;
    private bool _doorsOpened, _doorsShut, _doorsWereOpen;

    /// <summary>The result, once the run ended.</summary>
    public RunResult? Result { get; private set; }

    /// <summary>Raised once, when the run's result is made (a mission's end, or leaving free ride).</summary>
    public event Action<RunResult>? Finished;

    public IReadOnlyList<StopResult> Stops => _stops;
    public float DistanceM => _distance;
    public float TopSpeedKmh => _topSpeed;

    /// <summary>The longest way, metres, driven without a penalty (free ride keeps it as a best).</summary>
    public float LongestCleanM => MathF.Max(_longestClean, _distance - _cleanFrom);

    /// <summary>Game seconds since the run began.</summary>
    public float Seconds => Clock.Now - _startTime;

    public IReadOnlyList<PenaltyTotal> Penalties => [.. _causes.Select(c => new PenaltyTotal(c, _penalties[c].count, _penalties[c].gold))];

    protected override void Start()
    {
        _startTime = Clock.Now;
        Controller.StoppedAt += OnStopped;
        Controller.PassengerBoarded += () => _boarded += _at is null ? 0 : 1;
        Controller.DoorsShut += st => _doorsShut |= st == _at && _at is not null && _doorsOpened;
        Controller.Events.PenaltyCharged += OnPenalty;
    }

    protected override void Update()
    {
        var mc = Controller;
        Vec3 cab = mc.Player.Node.Position;
        if (!_watching)
        {
            _watching = true;
            _lastCab = cab;
            return;
        }
        if (Result is not null || Clock.DeltaTime <= 0f) return;
        _distance += Vec3.Distance(cab, _lastCab);
        _lastCab = cab;
        float kmh = MathF.Abs(mc.Drive.Kmh);
        _topSpeed = MathF.Max(_topSpeed, kmh);
        _legTop = MathF.Max(_legTop, kmh);
        if (mc.Events.SpeedLimit is { Active: true, HasStarted: true } limit && kmh > limit.CheckSpeed)
            _legOver = MathF.Max(_legOver, kmh - limit.CheckSpeed);

        if (_at is null) return;
        bool open = mc.DoorsButton?.IsOn == true;
        if (open && !_doorsWereOpen) _doorsOpened = true;
        _doorsWereOpen = open;
        if (!mc.StoppedOnStation) CloseStop(endedRun: false);
    }

    private void OnStopped(Station st, float distance)
    {
        if (_at is not null) CloseStop(endedRun: false);
        _at = st;
        _stopTime = Clock.Now;
        _stopDistance = distance;
        _stopLegTop = _legTop;
        _stopLegOver = _legOver;
        _boarded = 0;
        _doorsOpened = _doorsShut = false;
        _doorsWereOpen = Controller.DoorsButton?.IsOn == true;
    }

    private void CloseStop(bool endedRun)
    {
        var st = _at!;
        _stops.Add(new StopResult(st.StationName, _stopDistance, Clock.Now - _stopTime, _boarded, Waiting(st), _stopLegTop, _stopLegOver,
            _doorsOpened, _doorsShut, endedRun));
        _at = null;
        _legTop = _legOver = 0f;
    }

    private int Waiting(Station st) => st.Waiting(!Controller.Reversed);

    private void OnPenalty(string cause, int gold)
    {
        if (!_penalties.TryGetValue(cause, out var sum)) _causes.Add(cause);
        _penalties[cause] = (sum.count + 1, sum.gold + gold);
        _longestClean = MathF.Max(_longestClean, _distance - _cleanFrom);
        _cleanFrom = _distance;
    }

    /// <summary>Ends the run and makes its result; later calls give the first result.</summary>
    public RunResult Finish(RunOutcome outcome)
    {
        if (Result is RunResult done) return done;
        if (_at is not null) CloseStop(endedRun: outcome != RunOutcome.Left);
        float seconds = Seconds;
        float limit = Controller.Events.Mission?.TimeLimit ?? 0f;
        float left = limit > 0f ? MathF.Max(0f, limit - seconds) : 0f;
        var stops = _stops.ToArray();
        var result = new RunResult(Key, outcome, seconds, limit, left, _distance, _topSpeed, stops, Penalties,
            StarRules.Judge(outcome == RunOutcome.Won, stops, Texts), Recorder is null ? [] : SpeedCurve.From(Recorder.Recording, CurvePoints));
        Result = result;
        Finished?.Invoke(result);
        return result;
    }
}
