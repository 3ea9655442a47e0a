using MetroDriver.Game.Content;
using MetroDriver.Game.Track;

namespace MetroDriver.Game.Driving;

/// <summary>
/// The autopilot's driving: cruise with the speed lever set to the wanted speed, and brake for the next stop sign on a
/// braking-distance estimate, the brake lever set each frame to the deceleration that stops the cab at the sign.
/// </summary>
public sealed partial class Autopilot
{
    private enum DriveMode { Cruise, Brake, Creep }

    private DriveMode _mode;

    /// <summary>The station last stood at; its sign is behind the train until the train is out of it.</summary>
    private Station? _served;

    /// <summary>The next stop sign ahead: its station and how far along the track it is, metres (none: no station near).</summary>
    public Station? NextStop { get; private set; }
    public float NextStopDistance { get; private set; }

    /// <summary>How far ahead the next turning loop begins, metres (0 inside one; infinity: none near).</summary>
    public float LoopDistance { get; private set; }

    private float Dt => Clock.DeltaTime > 0f ? Clock.DeltaTime : 1f / 60f;

    private float CoastPerFrame(float v) => Controller.Drive.Coasting.Evaluate(MathF.Abs(v) / Controller.Drive.TopSpeed) * Controller.Drive.MaxSpeedDelta;

    /// <summary>Deceleration of the full service brake at a speed, m/s².</summary>
    private float FullBrake(float v) => (2f * Controller.Drive.BrakeForce + CoastPerFrame(v)) / Dt;

    private void Drive()
    {
        var mc = Controller;
        if (_served is not null && mc.CurrentStation != _served) _served = null;
        // A mission that starts at a platform needs no stop there: the train just drives off.
        if (RunSeconds <= 0.25f && !mc.StoppedOnStation && mc.CurrentStation is Station start
            && mc.Events.Mission is { StartsBeforeStation: false }) _served = start;

        if (mc.StoppedOnStation && mc.CurrentStation is Station here && here != _served)
        {
            Stand(here);
            return;
        }
        if (Doors.IsOn && !mc.Player.DoorsIsAnimating)
        {
            // Handed a train that left with its doors open: close them first, as any driver would.
            Doors.Click();
        }
        if (mc.Drive.Reverse)
        {
            // Forward is the only way the autopilot drives: stand, then put the switch back.
            SetLevers(0f, 1f);
            if (MathF.Abs(mc.Drive.Speed) < 0.1f) Direction?.Click();
            return;
        }

        float cab = _track.CabPosition(mc.CurrentNode, mc.Reversed, mc.WaypointIndex, mc.LegTarget.Position, mc.Player.Node.Position);
        LookForStop(cab);
        float v = mc.Drive.Speed;
        float cruise = UnderLimit(CruiseSpeed());
        if (LoopDistance <= 0f) cruise = MathF.Min(cruise, LoopSpeed);
        // The nearer of the next stop sign and a signal the train must stand at.
        float d = NextStop is null ? float.PositiveInfinity : NextStopDistance;
        float signal = SignalStop(v);
        bool forSignal = signal < d;
        if (forSignal) d = signal;
        if (float.IsPositiveInfinity(d))
        {
            _mode = DriveMode.Cruise;
            Cruise(v, cruise);
            return;
        }
        float required = v * v / (2f * MathF.Max(d, 0.05f));
        float window = NextStop is null ? 0f : 0.5f * NextStop.StopDistanceOffset;
        switch (_mode)
        {
            case DriveMode.Cruise:
                if (v > 0.1f && required >= BrakeShare * FullBrake(v)) _mode = DriveMode.Brake;
                break;
            case DriveMode.Creep:
                if (v > 0.1f && required >= BrakeShare * FullBrake(v)) _mode = DriveMode.Brake;
                else if (d > CreepRange) _mode = DriveMode.Cruise;
                break;
            case DriveMode.Brake:
                if (v < 0.1f)
                {
                    // At a stand: wait at the signal; short of the window, creep on to it; far from both, drive on.
                    if (forSignal) break;
                    if (d > CreepRange) _mode = DriveMode.Cruise;
                    else if (d > window) _mode = DriveMode.Creep;
                }
                else if (d > CreepRange && required < 0.25f * BrakeShare * FullBrake(v))
                {
                    // What the train braked for has gone (the signal cleared): drive on.
                    _mode = DriveMode.Cruise;
                }
                break;
        }
        switch (_mode)
        {
            case DriveMode.Brake:
                if (forSignal && v < 0.1f) SetLevers(0f, 1f);
                else BrakeFor(v, d, required);
                break;
            case DriveMode.Creep: SetLevers(CreepSpeed / mc.Drive.TopSpeed, 0f); break;
            default: Cruise(v, cruise); break;
        }
    }

    /// <summary>A stand this near short of a stop sign is crept up to; farther off, the train drives on normally.</summary>
    private const float CreepRange = 30f;

    /// <summary>Holds a speed with the speed lever; brakes off any excess (a limit came up), harder the more there is.</summary>
    private void Cruise(float v, float cruise)
    {
        if (SlowForLoop(v)) return;
        if (v > cruise + 0.5f)
        {
            SetLevers(0f, Math.Clamp((v - cruise) / 3f, 0.05f, 1f));
            return;
        }
        SetLevers(cruise / Controller.Drive.TopSpeed, 0f);
    }

    private bool _slowingForLoop;

    /// <summary>The loop's posted speed less the margin, m/s.</summary>
    private float LoopSpeed => MathF.Max(1f, LoopSigns.LoopLimitKmh - LimitMarginKmh) / Controller.Drive.KmhFactor;

    /// <summary>
    /// Brakes on the way into the next turning loop so as to enter it at its posted speed, planned as for a stop sign
    /// but to that speed at the loop's mouth; true while it does.
    /// </summary>
    private bool SlowForLoop(float v)
    {
        float loop = LoopSpeed;
        if (!float.IsFinite(LoopDistance) || v <= loop + 0.1f)
        {
            _slowingForLoop = false;
            return false;
        }
        float required = (v * v - loop * loop) / (2f * MathF.Max(LoopDistance, 0.05f));
        if (!_slowingForLoop && required < BrakeShare * FullBrake(v)) return false;
        _slowingForLoop = true;
        SetBrakeFor(v, required);
        return true;
    }

    /// <summary>The brake lever that gives the wanted deceleration; past the sign, the full brake.</summary>
    private void BrakeFor(float v, float d, float required)
    {
        if (d <= 0f) SetLevers(0f, 1f);
        else SetBrakeFor(v, required);
    }

    /// <summary>Sets the brake lever for a deceleration, m/s²; less than the lightest brake gives is left to coasting.</summary>
    private void SetBrakeFor(float v, float required)
    {
        float perFrame = required * Dt - CoastPerFrame(v);
        // Any brake at all gives the brake factor; the lever adds up to as much again.
        float lever = perFrame / Controller.Drive.BrakeForce - 1f;
        if (perFrame < Controller.Drive.BrakeForce) SetLevers(0f, 0f);
        else SetLevers(0f, Math.Clamp(lever, 0.01f, 1f));
    }

    /// <summary>The speed the train should hold now: the top speed, or less in free ride and under a speed limit.</summary>
    private float CruiseSpeed()
    {
        var mc = Controller;
        float cruise = mc.Drive.TopSpeed;
        if (mc.Events.Mission is { IsFreeRide: true }) cruise = MathF.Min(cruise, FreeRideKmh / mc.Drive.KmhFactor);
        return cruise;
    }

    /// <summary>Finds the next stop sign ahead that the train has not yet stood at, and the next turning loop.</summary>
    private void LookForStop(float cab)
    {
        var mc = Controller;
        NextStop = null;
        LoopDistance = float.PositiveInfinity;
        var (node, reversed) = (mc.CurrentNode, mc.Reversed);
        float offset = -cab;
        for (int k = 0; k < TrackAhead.MaxNodesAhead; k++)
        {
            if (node.Type == NodeType.Finish && !float.IsFinite(LoopDistance)) LoopDistance = MathF.Max(0f, offset);
            if (node.Type == NodeType.Station && node.GetComponent<Station>() is Station st && st != _served)
            {
                float d = offset + _track.SignPosition(st, reversed);
                if (d > -st.StopDistanceOffset)
                {
                    NextStop = st;
                    NextStopDistance = d;
                    return;
                }
            }
            offset += _track.Length(node, reversed);
            (node, reversed) = TrackAhead.Step(node, reversed);
        }
    }
}
