using MetroDriver.Game.Track;

namespace MetroDriver.Game.Missions;

/// <summary>Free ride's random events: a signal at the end of a tunnel segment and a temporary speed limit.</summary>
public partial class GameEvents
{
    public const string SignalPenalty = "Semaphore Penalty";
    public const int SignalPenaltyGold = 150;
    public const string SpeedPenalty = "Speed Penalty";
    public const int SpeedPenaltyGold = 100;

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

        if (Signal is not null && TimeToNextSignal <= 0f && !Signal.Active)
        {
            // ReversWayPoints when exactly one of the train's and the node's reversal holds.
            var points = node.RailData is null ? [] : node.WayPoints(MC.Reversed);
            if (points.Length > 0)
            {
                // Where the train will leave the segment.
                Signal.Node.Position = node.Node.TransformPoint(points[^1]);
                Signal.Activate(MC.Player.Node, Random.Range(40, 60));
            }
        }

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
