using MetroDriver.Game.Ads;
using MetroDriver.Game.Driving;
using MetroDriver.Game.Scenes;
using MetroDriver.Game.Track;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Services;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Missions;

/// <summary>
/// The mission referee: chooses the mission of the level being played and its start on the line, hears every stop,
/// skipped sign, departure and node change from the drive controller, and wins or loses the mission through its
/// <see cref="IRunOutcome"/>; in free ride it charges gold penalties instead.
/// </summary>
public partial class GameEvents : Behaviour
{
    public Signal? Signal;
    public SpeedLimit? SpeedLimit;
    public MoneyIndicator? Money;
    public Penalty? Penalty;
    public MissionCountdown? Timer;

    /// <summary>The line at the top of the screen that says what the mission asks.</summary>
    public Label? GoalLabel;

    /// <summary>The train has not stopped at the station it is at or last approached.</summary>
    public bool NotStoppedAtStationYet = true;

    /// <summary>Highest speed this run, km/h, counted only while game time runs.</summary>
    public float MaxSpeedReached;

    public float TimeToNextSignal;
    public float TimeToNextSpeedLimit;

    public SceneNode? Subway;

    /// <summary>The current station's stop sign has already been judged as passed.</summary>
    public bool SignSkippedThisStation;

    /// <summary>Who ends the run when the referee judges it won or lost.</summary>
    public IRunOutcome? Outcome;

    /// <summary>Why the mission was first lost, for the loss panel; none while it is not lost.</summary>
    public string? LoseReason;

    /// <summary>The player's drive, whose speed, direction and cab the rules read.</summary>
    public MainController? MC;

    /// <summary>The player's gold, and the mission being played.</summary>
    public PlayerProgress Progress = null!;
    public RunChoices Run = null!;

    /// <summary>The run's ads manager: some levels' stops ask it for an advertisement.</summary>
    public AdsManager? Ads;

    public const string StationPenalty = "Station Penalty";
    public const int StationPenaltyGold = 200;

    /// <summary>The station the per-visit flags were set for; a report naming another starts a new visit.</summary>
    private Station? _visitStation;
    private bool _adAskedThisVisit;

    /// <summary>Init chose the mission being played; a drive with none (the drive controller's test mode) asks for no ads.</summary>
    private bool _missionChosen;

    public Mission? Mission { get; set; }

    /// <summary>The mission runs in the line's reverse direction (towards the nodes' prev side).</summary>
    public bool ReverseMission { get; protected set; }

    /// <summary>The segment the train is placed on.</summary>
    public SubwayNode? StartNode { get; protected set; }

    /// <summary>Raised for every penalty charged, with its name and amount (the run report lists them).</summary>
    internal event Action<string, int>? PenaltyCharged;

    /// <summary>Chooses the mission of the current level, its start and direction, and starts a timed mission's countdown.</summary>
    public virtual void Init(SceneNode subway)
    {
        this.Subway = subway;
        _missionChosen = true;

        var mission = Mission = Run.Line.Missions.ForLevel(Run.Level);
        if (GoalLabel is not null) GoalLabel.Text = mission.GoalLine(Run.Level, Texts);

        Station? start = FindStart(subway, mission);
        var startStation = start?.Node.GetComponent<SubwayNode>();
        if (start is null || startStation is null)
        {
            // Only a damaged line gets here: say which station is missing and start at the line's first station.
            Log.Error($"mission {Run.Level}: start station \"{mission.Start.Name}\" is not on the line; starting at the line's first station");
            startStation = FirstStationNode(subway);
            ReverseMission = false;
        }

        StartNode = startStation;
        if (mission.StartsBeforeStation)
        {
            var before = ReverseMission ? startStation.Next : startStation.Prev;
            // The end piece turns the train round at once: start on the station segment instead.
            if (before is not null && before.Type != NodeType.Finish) StartNode = before;
        }

        if (mission.TimeLimit is float limit) Timer?.Init((int)limit, () => Lose(Texts.Get("end.time_ran_out")));
        if (mission.IsFreeRide) InitFreeRide();
        if (!mission.StartsBeforeStation)
        {
            // Standing at the start's platform: leaving it counts as having stopped there.
            NotStoppedAtStationYet = false;
            _visitStation = start;
        }
    }

    /// <summary>
    /// The start station (the last of its name on the line) and the direction: towards the line's prev side when the
    /// finish lies at or before the start kept.
    /// </summary>
    private Station? FindStart(SceneNode line, Mission mission)
    {
        Station? start = null;
        int startIndex = -1, finishIndex = -1;
        for (int i = 0; i < line.ChildCount; i++)
        {
            var st = line.GetChild(i).GetComponent<Station>();
            if (st is null) continue;
            if (st.StationName == mission.Finish.Name) finishIndex = i;
            if (st.StationName == mission.Start.Name)
            {
                start = st;
                startIndex = i;
            }
        }
        if (finishIndex < 0) Log.Warning($"mission {Run.Level}: finish station \"{mission.Finish.Name}\" is not on the line; only the countdown can end it");
        ReverseMission = finishIndex >= 0 && startIndex >= finishIndex;
        return start;
    }

    private static SubwayNode FirstStationNode(SceneNode line)
    {
        for (int i = 0; i < line.ChildCount; i++)
        {
            var n = line.GetChild(i).GetComponent<SubwayNode>();
            if (n is not null && n.Type == NodeType.Station) return n;
        }
        throw new InvalidOperationException("the line has no station");
    }

    public virtual void OnUpdate()
    {
        // Frames that hold the game time (tutorial pages, pause) do not count: the train does not really move.
        if (MC is not null && Clock.DeltaTime > 0f)
        {
            float v = MC.Drive.Kmh;
            if (v > MaxSpeedReached) MaxSpeedReached = v;
        }
        FreeRideEvents();
    }

    public virtual void OnNextNode(SubwayNode node) => FreeRideEventsOnNewNode(node);

    public virtual void OnEnterStation(Station st) { }

    private bool EndsHere(Station st) => Mission?.EndsAt(st.StationName) == true;

    private bool FreeRide => Mission?.IsFreeRide == true;

    /// <summary>The flags belong to one station visit: a report for another station starts a fresh one.</summary>
    private void Visit(Station st)
    {
        if (ReferenceEquals(st, _visitStation)) return;
        _visitStation = st;
        NotStoppedAtStationYet = true;
        SignSkippedThisStation = false;
        _adAskedThisVisit = false;
    }

    public virtual void OnSignSkipped(Station st)
    {
        Visit(st);
        if (SignSkippedThisStation) return;
        SignSkippedThisStation = true;
        var m = Mission!;
        if (m.WonOnReaching && EndsHere(st))
        {
            Outcome?.Win();
            return;
        }
        if (!NotStoppedAtStationYet) return;
        if (EndsHere(st)) Lose(Passed(st));
        if (m.IsFreeRide)
        {
            ChargeStationPenalty();
            NotStoppedAtStationYet = false;
            return;
        }
        if (m.NeedsEveryStop) Lose(Passed(st));
    }

    public virtual void OnLeaveStation(Station st)
    {
        Visit(st);
        var m = Mission!;
        if (m.WonOnReaching && EndsHere(st))
        {
            Outcome?.Win();
            return;
        }
        if (EndsHere(st)) Lose(Texts.Format("end.left_the_end", st.DisplayName));
        if (NotStoppedAtStationYet)
        {
            if (m.IsFreeRide) ChargeStationPenalty();
            else if (m.NeedsEveryStop) Lose(Passed(st));
        }
        NotStoppedAtStationYet = true;
        SignSkippedThisStation = false;
        _visitStation = null;
        _adAskedThisVisit = false;
    }

    public virtual void OnStopStation(Station st)
    {
        Visit(st);
        NotStoppedAtStationYet = false;
        Log.Info($"stopped at {st.StationName} in level {Run.Level}");
        bool ends = EndsHere(st);
        // One advertisement a station visit, and none from the stop that ends the mission: the end panel asks for it.
        // A drive with no mission chosen (the drive controller's test mode) asks for none.
        if (!ends && !_adAskedThisVisit && _missionChosen && AdsAtStops(Run.Level))
        {
            _adAskedThisVisit = true;
            RequestInterstitial();
        }
        if (!ends) return;
        var m = Mission!;
        if (m.RequiredTopSpeed is float needed && MaxSpeedReached < needed)
            Lose(Texts.Format("end.never_reached", (int)MathF.Round(needed), (int)MathF.Round(MaxSpeedReached)));
        else Outcome?.Win();
    }

    private string Passed(Station st) => Texts.Format("end.passed_without_stop", st.DisplayName);

    /// <summary>Loses the mission, keeping the first reason for the panel.</summary>
    private void Lose(string reason)
    {
        LoseReason ??= reason;
        Outcome?.Lose();
    }

    /// <summary>Levels whose stops ask for an advertisement: 1, every fifth, and free ride (0).</summary>
    public static bool AdsAtStops(int level) => level == 1 || level % 5 == 0;

    /// <summary>Changes the player's gold, never below 0 nor past the largest amount, shows it on the counter and saves at once.</summary>
    public void AddGold(int val)
    {
        Progress.AddGold(val);
        // Saved first: the save may add what another game on the same preferences won meanwhile.
        Progress.Save();
        if (Money is not null) Money.Money = Progress.Gold;
    }

    private void ChargeStationPenalty() => Charge(StationPenalty, StationPenaltyGold);

    /// <summary>Takes the penalty's gold and shows its pop-up.</summary>
    private void Charge(string type, int amount)
    {
        AddGold(-amount);
        Penalty?.Show(type, amount);
        PenaltyCharged?.Invoke(type, amount);
    }

    private void RequestInterstitial() => Ads?.ShowInterstitial();
}
