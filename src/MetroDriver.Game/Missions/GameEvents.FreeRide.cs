using MetroDriver.Game.Driving;
using MetroDriver.Game.Track;

namespace MetroDriver.Game.Missions;

/// <summary>Free ride's random events: a signal at the end of a tunnel segment and a temporary speed limit.</summary>
public partial class GameEvents
{
    public const string SignalPenalty = "Semaphore Penalty";
    public const int SignalPenaltyGold = 150;
    public const string SpeedPenalty = "Speed Penalty";
    public const int SpeedPenaltyGold = 100;

    /// <summary>Metres beyond the cab lamp's reach that a new signal stands at the least, so the lamp shows it from its full reach.</summary>
    public float SignalLeadMetres = 10f;

    private readonly TrackAhead _signalTrack = new();

    /// <summary>Least seconds of game time a speed limit is in force, after its warning, before a new segment lifts it.</summary>
    public float SpeedLimitSeconds = 20f;

    private void InitFreeRide()
    {
        if (Money is not null)
        {
            Money.Node.SetActive(FreeRide);
            Money.Money = Progress.Gold;
        }
        TimeToNextSignal = Random.Range(70, 110);
        TimeToNextSpeedLimit = Random.Range(0, 70);
        if (Signal is not null) Signal.OnOverlap += OnSignalOverlap;
        if (SpeedLimit is not null) SpeedLimit.OnBrake += OnSpeedLimitBroken;
    }

    /// <summary>The countdowns run in game time and stop at their first value of 0 or less.</summary>
    private void FreeRideEvents()
    {
        if (!FreeRide) return;
        if (TimeToNextSignal > 0f) TimeToNextSignal -= Clock.DeltaTime;
        if (TimeToNextSpeedLimit > 0f) TimeToNextSpeedLimit -= Clock.DeltaTime;
    }

    private void FreeRideEventsOnNewNode(SubwayNode node)
    {
        if (!FreeRide || node.Type == NodeType.Station || MC is null) return;

        if (Signal is not null && TimeToNextSignal <= 0f && !Signal.Active) PlaceSignal(node);

        if (SpeedLimit is not null && TimeToNextSpeedLimit <= 0f)
        {
            if (SpeedLimit.Active)
            {
                // The restriction ends on entering a new segment once it has been in force for a while: the line's
                // segments are 50 to 100 m, which a train crosses in less than the ten seconds of warning.
                if (SpeedLimit.HasStarted && SpeedLimit.EnforcedTime >= SpeedLimitSeconds)
                {
                    SpeedLimit.Hide();
                    TimeToNextSpeedLimit = Random.Range(180, 240);
                }
            }
            else if (node.Prev?.Type != NodeType.Station && node.Next?.Type != NodeType.Station)
            {
                SpeedLimit.Activate();
            }
        }
    }

    /// <summary>
    /// Puts the signal at the end of the first tunnel segment ahead that lies at least the cab lamp's reach and a lead
    /// beyond the cab, so the driver sees it coming for the lamp's whole reach; never beyond the next station. When
    /// the stretch to that station is too short, nothing is placed and the next segment entered tries again.
    /// </summary>
    private void PlaceSignal(SubwayNode entered)
    {
        var signal = Signal!;
        var mc = MC!;
        bool reversed = mc.Reversed;
        // The cab has just come onto the segment; a drive that is not running yet stands at its start.
        float cab = mc.CurrentNode == entered && mc.LegTarget is not null ? _signalTrack.CabPosition(mc) : 0f;
        float wanted = signal.DistanceToShow + SignalLeadMetres;
        float ahead = -cab;
        var (node, rev) = (entered, reversed);
        for (int k = 0; k < TrackAhead.MaxNodesAhead; k++)
        {
            if (node.Type == NodeType.Station || node.RailData is null) return;
            ahead += _signalTrack.Length(node, rev);
            var points = node.WayPoints(rev);
            if (node.Type == NodeType.Tunnel && ahead >= wanted && points.Length > 0)
            {
                // Where the train will leave that segment.
                signal.Node.Position = node.Node.TransformPoint(points[^1]);
                signal.Carrier = node;
                signal.CarrierReversed = rev;
                signal.Activate(mc.Player.Node, Random.Range(40, 60));
                return;
            }
            (node, rev) = TrackAhead.Step(node, rev);
        }
    }

    private void OnSignalOverlap(bool red)
    {
        Signal?.Hide();
        TimeToNextSignal = Random.Range(40, 100);
        if (red) Charge(SignalPenalty, SignalPenaltyGold);
    }

    private void OnSpeedLimitBroken()
    {
        Charge(SpeedPenalty, SpeedPenaltyGold);
        SpeedLimit?.Hide();
        TimeToNextSpeedLimit = Random.Range(10, 20);
    }

    protected override void OnDestroy()
    {
        if (Signal is not null) Signal.OnOverlap -= OnSignalOverlap;
        if (SpeedLimit is not null) SpeedLimit.OnBrake -= OnSpeedLimitBroken;
    }
}
