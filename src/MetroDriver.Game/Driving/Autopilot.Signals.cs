using MetroDriver.Game.Missions;

namespace MetroDriver.Game.Driving;

/// <summary>
/// The autopilot and free ride's signal and speed limit, as a driver who knows the signal's cycle (red 20 s, green
/// 15 s, yellow 10 s) reads them: it passes a lamp that is locked for the train (it can no longer turn more
/// restrictive) unless it is red, or one that cannot be red by the time the cab gets there, and otherwise stands
/// before the signal until it can; under a speed limit it holds a little below the limit.
/// </summary>
public sealed partial class Autopilot
{
    /// <summary>Where the autopilot stands before a signal it waits at, metres short of it.</summary>
    public float SignalStandOff = 8f;

    private SignalColor? _seenLit;
    private float _seenSince;
    private bool _seenChange;

    /// <summary>The train waits for (or brakes for) the signal ahead.</summary>
    public bool HeldBySignal { get; private set; }

    /// <summary>The cruising speed under the speed limit, when one is shown.</summary>
    private float UnderLimit(float cruise)
    {
        var limit = Controller.Events.SpeedLimit;
        if (limit is null || !limit.Active) return cruise;
        return MathF.Min(cruise, MathF.Max(1f, limit.CheckSpeed - LimitMarginKmh) / Controller.Drive.KmhFactor);
    }

    /// <summary>
    /// How far ahead the train must stand for the signal, metres, or infinity when it may pass. Follows the lamp's
    /// changes, so that once a change was seen the time left in the colour is known.
    /// </summary>
    private float SignalStop(float v)
    {
        HeldBySignal = false;
        var signal = Controller.Events.Signal;
        if (signal is null || !signal.Active || signal.Lit is not SignalColor lit || signal.Overlaped())
        {
            _seenLit = null;
            return float.PositiveInfinity;
        }
        if (!ReferenceEquals(lit, _seenLit))
        {
            _seenChange = _seenLit is not null;
            _seenLit = lit;
            _seenSince = RunSeconds;
        }
        // Locked for the train, the lamp can only clear: it may be passed unless it is red.
        if (signal.Locked && !signal.LitRed) return float.PositiveInfinity;
        float distance = float.IsFinite(signal.Distance) ? signal.Distance : Vec3.Distance(Controller.Player.Node.Position, signal.Node.Position);
        float arrival = distance / MathF.Max(v, 0.5f);
        float known = _seenChange ? lit.Time - (RunSeconds - _seenSince) : 0f;
        // How long the lamp is sure not to be red.
        float clear = signal.LitRed ? 0f
            : signal.LitYellow ? known
            : known + YellowSeconds(signal);
        if (arrival + 1f < clear) return float.PositiveInfinity;

        float stand = distance - SignalStandOff;
        if (stand <= 0.5f && v < 0.1f)
        {
            // Standing at the signal: wait here until the lamp lets the train by.
            HeldBySignal = true;
            return 0f;
        }
        float required = v * v / (2f * MathF.Max(stand, 0.05f));
        // Too close to stop: on red, brake and give the lamp time to change; otherwise run on before it turns.
        if (stand <= 0f || required > FullBrake(v))
            return signal.LitRed ? 0f : float.PositiveInfinity;
        HeldBySignal = true;
        return stand;
    }

    private static float YellowSeconds(Signal signal) =>
        signal.YellowEntry >= 0 && signal.YellowEntry < signal.Colors.Length ? signal.Colors[signal.YellowEntry].Time : 0f;
}
