/*
 * Holds two lists, routines and delayed calls, that Resume works through against the world's
 * clock. Start runs a routine's first step at once; later steps come from Resume, when the routine
 * is due. Stopping and cancelling only mark an entry, and Resume removes marked ones after each
 * loop, so indices stay valid while a routine or action starts, stops or schedules others. An
 * exception from a step or an action is logged, and the loop goes on.
 */
using System.Collections;

namespace MetroDriver.Platform;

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

    private readonly World world;
    private readonly List<Routine> routines = new(256);
    private readonly List<DelayedCall> calls = new(64);

    internal RoutineScheduler(World world) => this.world = world;

    public int RunningCount
    {
        get
        {
            int n = 0;
            foreach (var r in routines) if (r.IsRunning) n++;
            return n;
        }
    }

    internal Routine Start(Behaviour owner, string name, IEnumerator body)
    {
        var r = new Routine(owner, name, body);
        // The caller still gets a Routine back, already stopped and never listed, rather than
        // null.
        if (owner.IsDestroyed || !owner.Node.ActiveInHierarchy)
        {
            Log.Warning($"routine {name} not started: {owner} is inactive");
            r.Stop();
            return r;
        }
        routines.Add(r);
        Run(r);
        return r;
    }

    internal void Stop(Behaviour owner, string name)
    {
        foreach (var r in routines)
            if (r.Owner == owner && r.Name == name) r.Stop();
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var r in routines)
            if (r.Owner == owner) r.Stop();
    }

    internal bool IsRunning(Behaviour owner, string name)
    {
        foreach (var r in routines)
            if (r.IsRunning && r.Owner == owner && r.Name == name) return true;
        return false;
    }

    /// <summary>
    /// At is in game time: a delay of 0.5 at game time 10 gives 10.5, and the call waits for the
    /// first Resume that reaches it.
    /// </summary>
    internal void Invoke(Behaviour owner, string name, Action action, float delay) =>
        calls.Add(new DelayedCall { Owner = owner, Name = name, Action = action, At = world.Clock.GameTime + delay });

    internal void CancelInvoke(Behaviour owner, string? name)
    {
        for (int i = 0; i < calls.Count; i++)
        {
            var c = calls[i];
            if (c.Owner == owner && (name is null || c.Name == name))
            {
                // DelayedCall is a struct, so c is a copy and must be written back.
                c.Cancelled = true;
                calls[i] = c;
            }
        }
    }

    internal bool IsInvoking(Behaviour owner, string name)
    {
        foreach (var c in calls)
            if (!c.Cancelled && c.Owner == owner && c.Name == name) return true;
        return false;
    }

    /// <summary>Resumes every routine that is due and makes every delayed call whose time has come.</summary>
    internal void Resume()
    {
        var clock = world.Clock;
        // Taking the count first leaves routines started during this loop, which have already had
        // their first step, for a later Resume.
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = routines[i];
            if (!r.IsRunning || r.lastStepFrame == clock.FrameCount) continue;
            if (!r.Due(clock)) continue;
            Run(r);
        }
        routines.RemoveAll(static r => !r.IsRunning);

        int callCount = calls.Count;
        for (int i = 0; i < callCount; i++)
        {
            var c = calls[i];
            if (c.Cancelled || c.At > clock.GameTime + 1e-9) continue;
            // Marked before the action runs, so an action that schedules itself again adds a fresh
            // entry, left for a later Resume even with zero delay.
            c.Cancelled = true;
            calls[i] = c;
            if (c.Owner.IsDestroyed) continue;
            try { c.Action(); }
            catch (Exception e) { Log.Error($"{c.Owner}: delayed call {c.Name} failed: {e}"); }
        }
        calls.RemoveAll(static c => c.Cancelled);
    }

    /// <summary>Stops the routines of a behaviour whose node went inactive or that was destroyed.</summary>
    internal void OwnerGone(Behaviour owner)
    {
        StopAll(owner);
        // Delayed calls outlive mere deactivation; only destruction cancels them.
        if (owner.IsDestroyed) CancelInvoke(owner, null);
    }

    private void Run(Routine r)
    {
        try { r.Step(world.Clock); }
        catch (Exception e)
        {
            r.Stop();
            Log.Error($"{r.Owner}: routine {r.Name} failed: {e}");
        }
    }
}
