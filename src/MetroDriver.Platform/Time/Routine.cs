using System.Collections;

namespace MetroDriver.Platform;

/// <summary>
/// A resumable routine owned by a behaviour. Between steps it waits seconds of game time (or real time), one frame,
/// another routine, a nested iterator, or anything that says when it is done (a pending download).
/// </summary>
public sealed class Routine : IRoutineWait
{
    private readonly Stack<IEnumerator> stack = new(2);
    private double resumeAt;
    private bool realtime;
    private IRoutineWait? waitingOn;
    internal long lastStepFrame = -1;

    internal Routine(Behaviour owner, string name, IEnumerator body)
    {
        Owner = owner;
        Name = name;
        stack.Push(body);
    }

    public Behaviour Owner { get; }
    public string Name { get; }
    public bool IsRunning { get; private set; } = true;
    public bool IsDone => !IsRunning;

    public void Stop() => IsRunning = false;

    /// <summary>Whether the routine is due to take a step now.</summary>
    internal bool Due(GameClock clock)
    {
        if (waitingOn is not null && !waitingOn.IsDone) return false;
        double now = realtime ? clock.RealTime : clock.GameTime;
        return now >= resumeAt - 1e-9;
    }

    /// <summary>Runs until the next wait; returns false when the routine has finished.</summary>
    internal bool Step(GameClock clock)
    {
        waitingOn = null;
        resumeAt = 0;
        realtime = false;
        lastStepFrame = clock.FrameCount;
        while (IsRunning && stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    resumeAt = clock.GameTime; // next frame
                    return true;
                case WaitSeconds w:
                    realtime = w.Realtime;
                    resumeAt = (realtime ? clock.RealTime : clock.GameTime) + w.Seconds;
                    Wait.Release(w);
                    return true;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case IRoutineWait pending:
                    if (pending.IsDone) continue;
                    waitingOn = pending;
                    return true;
                default:
                    resumeAt = clock.GameTime; // anything else counts as one frame
                    return true;
            }
        }
        IsRunning = false;
        return false;
    }
}
