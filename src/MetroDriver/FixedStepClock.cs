using System.Diagnostics;

namespace MetroDriver.Desktop;

/// <summary>
/// Turns the real time between drawn frames into whole logic steps of 1/60 s, because the game's speed model
/// advances per frame. A long stall (a dragged window, a breakpoint) counts as at most a quarter of a second.
/// </summary>
internal sealed class FixedStepClock
{
    public const float Step = 1f / 60f;
    public const double MaxFrameSeconds = 0.25;

    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private double _last;
    private double _accumulator;

    /// <summary>
    /// Starts counting afresh from now. The window loop calls it once the first frame is on screen, so the time
    /// the first frame took to prepare (uploads, shaders) is not caught up in a burst of logic steps.
    /// </summary>
    public void Restart()
    {
        _last = _watch.Elapsed.TotalSeconds;
        _accumulator = 0;
    }

    /// <summary>How many logic steps are due now.</summary>
    public int TakeSteps()
    {
        double now = _watch.Elapsed.TotalSeconds;
        _accumulator += Math.Min(now - _last, MaxFrameSeconds);
        _last = now;
        int steps = 0;
        while (_accumulator >= Step)
        {
            _accumulator -= Step;
            steps++;
        }
        return steps;
    }
}
