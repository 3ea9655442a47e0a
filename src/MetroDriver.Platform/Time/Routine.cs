using System.Collections;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Platform.Time;

/// <summary>
/// A resumable routine owned by a behaviour. Between steps it waits seconds of game time (or real time), one frame,
/// another routine, a nested iterator, or anything that says when it is done (a pending download).
/// </summary>
public sealed class Routine : IRoutineWait
{
    private readonly Stack<IEnumerator> _stack = new(2);
    private double _resumeAt;
    private bool _realtime;
    private IRoutineWait? _waitingOn;
    internal long LastStepFrame = -1;

    internal Routine(Behaviour owner, string name, IEnumerator body)
    {
        Owner = owner;
        Name = name;
        _stack.Push(body);
    }

    public Behaviour Owner { get; }
    public string Name { get; }
    public bool IsRunning { get; private set; } = true;
    public bool IsDone => !IsRunning;

    public void Stop() => IsRunning = false;

    /// <summary>Whether the routine is due to take a step now.</summary>
    internal bool Due(GameClock clock)
    {
        if (_waitingOn is not null && !_waitingOn.IsDone) return false;
        double now = _realtime ? clock.RealTime : clock.GameTime;
        return now >= _resumeAt - 1e-9;
    }

    /// <summary>Runs until the next wait; returns false when the routine has finished.</summary>
    internal bool Step(GameClock clock)
    {
        _waitingOn = null;
        _resumeAt = 0;
        _realtime = false;
        LastStepFrame = clock.FrameCount;
        while (IsRunning && _stack.Count > 0)
        {
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                _stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    _resumeAt = clock.GameTime; // next frame
                    return true;
                case WaitSeconds w:
                    _realtime = w.Realtime;
                    _resumeAt = (_realtime ? clock.RealTime : clock.GameTime) + w.Seconds;
                    Wait.Release(w);
                    return true;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                case IRoutineWait pending:
                    if (pending.IsDone) continue;
                    _waitingOn = pending;
                    return true;
                default:
                    _resumeAt = clock.GameTime; // anything else counts as one frame
                    return true;
            }
        }
        IsRunning = false;
        return false;
    }
}
