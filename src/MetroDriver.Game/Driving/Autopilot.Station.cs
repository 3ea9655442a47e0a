using MetroDriver.Game.Track;

namespace MetroDriver.Game.Driving;

/// <summary>
/// The autopilot at a stop: holds the brake, opens the doors, waits until the platform is empty, closes the doors and
/// waits for them to shut, then drives off. In a timed mission it lets passengers board only while the clock allows.
/// </summary>
public sealed partial class Autopilot
{
    private enum StopPhase { Arrived, Boarding, Closing }

    private StopPhase _phase;
    private Station? _standingAt;
    private float _phaseSeconds;
    private bool _doorsSeenMoving;

    /// <summary>What a stop with boarding costs, seconds; starts from a guess and follows what the stops took.</summary>
    private float _boardingSeconds = 14f;
    private float _boardingStarted;

    private void Stand(Station st)
    {
        if (_standingAt != st)
        {
            _standingAt = st;
            _phase = StopPhase.Arrived;
            _phaseSeconds = 0f;
        }
        _phaseSeconds += Clock.DeltaTime;
        SetLevers(0f, 1f);
        var train = Controller.Player;
        switch (_phase)
        {
            case StopPhase.Arrived:
                if (Doors.IsOn)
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
                Doors.Click();
                if (Doors.IsOn)
                {
                    _boardingStarted = RunSeconds;
                    Enter(StopPhase.Boarding);
                }
                return;
            case StopPhase.Boarding:
                if (train.DoorsIsAnimating) return;
                if (!PlatformEmpty(st) && _phaseSeconds < BoardingTimeout) return;
                Doors.Click();
                if (!Doors.IsOn) Enter(StopPhase.Closing);
                return;
            case StopPhase.Closing:
                // The doors shut after the announcement: wait until they have slid closed.
                if (train.DoorsIsAnimating)
                {
                    _doorsSeenMoving = true;
                    return;
                }
                if (!_doorsSeenMoving && _phaseSeconds < BoardingTimeout) return;
                _boardingSeconds = 0.5f * _boardingSeconds + 0.5f * (RunSeconds - _boardingStarted);
                Depart(st);
                return;
        }
    }

    private void Enter(StopPhase next)
    {
        _phase = next;
        _phaseSeconds = 0f;
        _doorsSeenMoving = false;
    }

    private void Depart(Station st)
    {
        _served = st;
        _standingAt = null;
        _mode = DriveMode.Cruise;
        SetLevers(CruiseSpeed() / Controller.Drive.TopSpeed, 0f);
    }

    /// <summary>Nobody of the platform's queues for this direction is still waiting or walking.</summary>
    private bool PlatformEmpty(Station st) => st.Waiting(!Controller.Reversed) == 0;

    /// <summary>
    /// Whether to let the passengers board here: always, unless the mission is timed and the time left, less the
    /// drive to the finish and a reserve of the limit, does not cover a stop with boarding.
    /// </summary>
    private bool BoardingWanted(Station st)
    {
        var mission = Controller.Events.Mission;
        if (mission?.TimeLimit is not float limit) return true;
        if (st.StationName == mission.Finish.Name) return false;
        float left = limit - RunSeconds;
        float rest = EstimateDriveToFinish(st, mission.Finish.Name);
        return left - rest - _boardingSeconds >= TimeReserveShare * limit + TimeReserveSeconds;
    }

    /// <summary>Seconds the drive from a station to the mission's finish takes, stopping at each station between.</summary>
    private float EstimateDriveToFinish(Station from, string finish)
    {
        var mc = Controller;
        var node = from.Node.GetComponent<SubwayNode>()!;
        bool reversed = mc.Reversed;
        float offset = -_track.SignPosition(from, reversed);
        float total = 0f;
        for (int k = 0; k < 40 * TrackAhead.MaxNodesAhead; k++)
        {
            if (node.Type == NodeType.Station && node.GetComponent<Station>() is Station st && st != from)
            {
                float d = offset + _track.SignPosition(st, reversed);
                total += HopSeconds(d);
                if (st.StationName == finish) return total;
                offset = -_track.SignPosition(st, reversed);
            }
            offset += _track.Length(node, reversed);
            (node, reversed) = TrackAhead.Step(node, reversed);
        }
        return total;
    }

    /// <summary>Seconds a stop-to-stop hop takes: pull away, cruise, planned brake, and a little for the last metres.</summary>
    private float HopSeconds(float distance)
    {
        var mc = Controller;
        float accel = mc.Drive.Acceleration.Evaluate(0.5f) * mc.Drive.MaxSpeedDelta
            * mc.Drive.EngineFactor / Dt;
        float brake = BrakeShare * FullBrake(0.5f * mc.Drive.TopSpeed);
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
