/*
 * Runs a world's routines and delayed calls against its GameClock. Start takes a routine's first
 * step at once; Resume then steps the routines that are due before making the calls whose time has
 * come. Stopping or cancelling only sets a flag, and Resume removes flagged entries after each
 * pass, so a routine or action may start, stop or cancel others while the lists are being walked.
 */
using System.Collections;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Services;

namespace MetroDriver.Platform.Time;

/// <summary>Keeps a world's running routines and delayed calls and resumes them once a frame, after Update.</summary>
public sealed class RoutineScheduler
{
    private struct DelayedCall
    {
        public Behaviour Owner;
        public string Name;
        public Action Action;
        public double At;
        public bool Cancelled;
    }

    private readonly World _world;
    private readonly List<Routine> _routines = new(256);
    private readonly List<DelayedCall> _calls = new(64);

    internal RoutineScheduler(World world) => _world = world;

    public int RunningCount
    {
        get
        {
            int n = 0;
            foreach (var r in _routines) if (r.IsRunning) n++;
            return n;
        }
    }

    internal Routine Start(Behaviour owner, string name, IEnumerator body)
    {
        var r = new Routine(owner, name, body);
        // The caller still gets a Routine, already stopped and never listed, so anything waiting
        // on it goes on at once.
        if (owner.IsDestroyed || !owner.Node.ActiveInHierarchy)
        {
            Log.Warning($"routine {name} not started: {owner} is inactive");
            r.Stop();
            return r;
        }
        // Listed before its first step, so the body can already be found by name through Stop and
        // IsRunning.
        _routines.Add(r);
        Run(r);
        return r;
    }

    internal void Stop(Behaviour owner, string name)
    {
        foreach (var r in _routines)
            if (r.Owner == owner && r.Name == name) r.Stop();
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner) r.Stop();
    }

    internal bool IsRunning(Behaviour owner, string name)
    {
        foreach (var r in _routines)
            if (r.IsRunning && r.Owner == owner && r.Name == name) return true;
        return false;
    }

    /// <summary>
    /// Due in game time, so a pause holds it back; a zero delay waits for the next pass of Resume.
    /// </summary>
    internal void Invoke(Behaviour owner, string name, Action action, float delay) =>
        _calls.Add(new DelayedCall { Owner = owner, Name = name, Action = action, At = _world.Clock.GameTime + delay });

    internal void CancelInvoke(Behaviour owner, string? name)
    {
        for (int i = 0; i < _calls.Count; i++)
        {
            var c = _calls[i];
            if (c.Owner == owner && (name is null || c.Name == name))
            {
                // The entry is a struct, so the changed copy must be written back.
                c.Cancelled = true;
                _calls[i] = c;
            }
        }
    }

    internal bool IsInvoking(Behaviour owner, string name)
    {
        foreach (var c in _calls)
            if (!c.Cancelled && c.Owner == owner && c.Name == name) return true;
        return false;
    }

    /// <summary>Resumes every routine that is due and makes every delayed call whose time has come.</summary>
    internal void Resume()
    {
        var clock = _world.Clock;
        // Routines started during the pass land beyond this count; Start has already stepped them.
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            // Yielding null sets the resume time to now, so without the frame check a routine
            // started this frame would step twice.
            if (!r.IsRunning || r.LastStepFrame == clock.FrameCount) continue;
            if (!r.Due(clock)) continue;
            Run(r);
        }
        _routines.RemoveAll(static r => !r.IsRunning);

        int callCount = _calls.Count;
        for (int i = 0; i < callCount; i++)
        {
            var c = _calls[i];
            if (c.Cancelled || c.At > clock.GameTime + 1e-9) continue;
            // Marked before the action runs, so a throwing action is not repeated and IsInvoking
            // no longer counts this call.
            c.Cancelled = true;
            _calls[i] = c;
            if (c.Owner.IsDestroyed) continue;
            try { c.Action(); }
            catch (Exception e) { Log.Error($"{c.Owner}: delayed call {c.Name} failed: {e}"); }
        }
        _calls.RemoveAll(static c => c.Cancelled);
    }

    /// <summary>Stops the routines of a behaviour whose node went inactive or that was destroyed.</summary>
    internal void OwnerGone(Behaviour owner)
    {
        StopAll(owner);
        // A merely inactive owner loses its routines but keeps its delayed calls.
        if (owner.IsDestroyed) CancelInvoke(owner, null);
    }

    private void Run(Routine r)
    {
        try { r.Step(_world.Clock); }
        catch (Exception e)
        {
            // A failing routine ends alone; the others still get their step.
            r.Stop();
            Log.Error($"{r.Owner}: routine {r.Name} failed: {e}");
        }
    }
}
