/// <summary>
/// The autopilot at a stop: holds the brake, opens the doors, waits until the platform is empty, closes the doors and
/// waits for them to shut, then drives off. In a timed mission it lets passengers board only while the clock allows.
/// </summary>
public sealed partial class Autopilot
{
    private enum StopPhase { Arrived, Boarding, Closing }

    private StopPhase phase;
    private Station? standingAt;
    private float phaseSeconds;
    private bool doorsSeenMoving;

    /// <summary>What a stop with boarding costs, seconds; starts from a guess and follows what the stops took.</summary>
    private float boardingSeconds = 14f;
    private float boardingStarted;

    private void Stand(Station st)
    {
        if (standingAt != st)
        {
            standingAt = st;
            phase = StopPhase.Arrived;
            phaseSeconds = 0f;
        }
        phaseSeconds += Clock.DeltaTime;
        SetLevers(0f, 1f);
        var train = controller.player;
        switch (phase)
        {
            case StopPhase.Arrived:
                if (doors.IsOn)
                {
                    // The player opened them before handing over: see the boarding through.
                    Enter(StopPhase.Boarding);
                    return;
                }
                if (!BoardingWanted(st))
                {
                    Depart(st);
                    return;
                }
                if (train.DoorsIsAnimating) return;
                doors.Click();
                if (doors.IsOn)
                {
                    boardingStarted = RunSeconds;
                    Enter(StopPhase.Boarding);
                }
                return;
            case StopPhase.Boarding:
                if (train.DoorsIsAnimating) return;
                if (!PlatformEmpty(st) && phaseSeconds < boarding_timeout) return;
                doors.Click();
                if (!doors.IsOn) Enter(StopPhase.Closing);
                return;
            case StopPhase.Closing:
                // The doors shut after the announcement: wait until they have slid closed.
                if (train.DoorsIsAnimating)
                {
                    doorsSeenMoving = true;
                    return;
                }
                if (!doorsSeenMoving && phaseSeconds < boarding_timeout) return;
                boardingSeconds = 0.5f * boardingSeconds + 0.5f * (RunSeconds - boardingStarted);
                Depart(st);
                return;
        }
    }

    private void Enter(StopPhase next)
    {
        phase = next;
        phaseSeconds = 0f;
        doorsSeenMoving = false;
    }

    private void Depart(Station st)
    {
        served = st;
        standingAt = null;
        mode = DriveMode.Cruise;
        SetLevers(CruiseSpeed() / controller.Drive.TopSpeed, 0f);
    }

    /// <summary>Nobody of the platform's queues for this direction is still waiting or walking.</summary>
    private bool PlatformEmpty(Station st)
    {
        foreach (var spot in st.GetPassangerSpots(!controller.revers))
        {
            for (int i = 0; i < spot.count && i < spot.passangers.Length; i++)
            {
                var man = spot.passangers[i].passanger;
                if (man.passanger is not null && !man.Reached) return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Whether to let the passengers board here: always, unless the mission is timed and the time left, less the
    /// drive to the finish and a reserve of the limit, does not cover a stop with boarding.
    /// </summary>
    private bool BoardingWanted(Station st)
    {
        var mission = controller.events.Mission;
        if (mission?.TimeLimit is not float limit) return true;
        if (st.name == mission.Finish.Name) return false;
        float left = limit - RunSeconds;
        float rest = EstimateDriveToFinish(st, mission.Finish.Name);
        return left - rest - boardingSeconds >= time_reserve_share * limit + 5f;
    }

    /// <summary>Seconds the drive from a station to the mission's finish takes, stopping at each station between.</summary>
    private float EstimateDriveToFinish(Station from, string finish)
    {
        var mc = controller;
        var node = from.Node.GetComponent<SubwayNode>()!;
        bool revers = mc.revers;
        float offset = -track.SignPosition(from, revers);
        float total = 0f;
        for (int k = 0; k < 40 * TrackAhead.MaxNodesAhead; k++)
        {
            if (node.type == NodeType.Station && node.GetComponent<Station>() is Station st && st != from)
            {
                float d = offset + track.SignPosition(st, revers);
                total += HopSeconds(d);
                if (st.name == finish) return total;
                offset = -track.SignPosition(st, revers);
            }
            offset += track.Length(node, revers);
            (node, revers) = TrackAhead.Step(node, revers);
        }
        return total;
    }

    /// <summary>Seconds a stop-to-stop hop takes: pull away, cruise, planned brake, and a little for the last metres.</summary>
    private float HopSeconds(float distance)
    {
        var mc = controller;
        float accel = mc.Drive.Acceleration.Evaluate(0.5f) * mc.Drive.MaxSpeedDelta
            * mc.Drive.EngineFactor / Dt;
        float brake = brake_share * FullBrake(0.5f * mc.Drive.TopSpeed);
        float v = CruiseSpeed();
        float ramps = v * v / (2f * accel) + v * v / (2f * brake);
        float seconds;
        if (distance >= ramps) seconds = v / accel + v / brake + (distance - ramps) / v;
        else
        {
            float peak = MathF.Sqrt(2f * distance * accel * brake / (accel + brake));
            seconds = peak / accel + peak / brake;
        }
        return seconds + 3f;
    }
}
