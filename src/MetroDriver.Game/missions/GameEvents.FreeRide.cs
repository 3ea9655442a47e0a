/// <summary>Free ride's random events: a signal at the end of a tunnel segment and a temporary speed limit.</summary>
public partial class GameEvents
{
    public const string SemaphorePenalty = "Semaphore Penalty";
    public const int SemaphorePenaltyGold = 150;
    public const string SpeedPenalty = "Speed Penalty";
    public const int SpeedPenaltyGold = 100;

    /// <summary>Least seconds of game time a speed limit is in force, after its warning, before a new segment lifts it.</summary>
    public float speed_limit_seconds = 20f;

    private void InitFreeRide()
    {
        if (money is not null)
        {
            money.Node.SetActive(FreeRide);
            money.Money = Progress.Gold;
        }
        time_to_next_semaphore = Random.Range(70, 110);
        time_to_next_speed_limit = Random.Range(0, 70);
        if (semaphore is not null) semaphore.OnOverlap += OnSemaphoreOverlap;
        if (speed_limit is not null) speed_limit.OnBrake += OnSpeedLimitBroken;
    }

    /// <summary>The countdowns run in game time and stop at their first value of 0 or less.</summary>
    private void FreeRideEvents()
    {
        if (!FreeRide) return;
        if (time_to_next_semaphore > 0f) time_to_next_semaphore -= Clock.DeltaTime;
        if (time_to_next_speed_limit > 0f) time_to_next_speed_limit -= Clock.DeltaTime;
    }

    private void FreeRideEventsOnNewNode(SubwayNode node)
    {
        if (!FreeRide || node.type == NodeType.Station || MC is null) return;

        if (semaphore is not null && time_to_next_semaphore <= 0f && !semaphore.Active)
        {
            // ReversWayPoints when exactly one of the train's and the node's reversal holds.
            var points = node.data is null ? [] : node.WayPoints(MC.revers);
            if (points.Length > 0)
            {
                // Where the train will leave the segment.
                semaphore.Node.Position = node.Node.TransformPoint(points[^1]);
                semaphore.Activate(MC.player.Node, Random.Range(40, 60));
            }
        }

        if (speed_limit is not null && time_to_next_speed_limit <= 0f)
        {
            if (speed_limit.Active)
            {
                // The restriction ends on entering a new segment once it has been in force for a while: the line's
                // segments are 50 to 100 m, which a train crosses in less than the ten seconds of warning.
                if (speed_limit.started && speed_limit.enforced_time >= speed_limit_seconds)
                {
                    speed_limit.Hide();
                    time_to_next_speed_limit = Random.Range(180, 240);
                }
            }
            else if (node.prev?.type != NodeType.Station && node.next?.type != NodeType.Station)
            {
                speed_limit.Activate();
            }
        }
    }

    private void OnSemaphoreOverlap(bool red)
    {
        semaphore?.Hide();
        time_to_next_semaphore = Random.Range(40, 100);
        if (red) Charge(SemaphorePenalty, SemaphorePenaltyGold);
    }

    private void OnSpeedLimitBroken()
    {
        Charge(SpeedPenalty, SpeedPenaltyGold);
        speed_limit?.Hide();
        time_to_next_speed_limit = Random.Range(10, 20);
    }

    protected override void OnDestroy()
    {
        if (semaphore is not null) semaphore.OnOverlap -= OnSemaphoreOverlap;
        if (speed_limit is not null) speed_limit.OnBrake -= OnSpeedLimitBroken;
    }
}
