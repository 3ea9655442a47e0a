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

    private readonly Stopwatch watch = Stopwatch.StartNew();
    private double last;
    private double accumulator;

    /// <summary>
    /// Starts counting afresh from now. The window loop calls it once the first frame is on screen, so the time
    /// the first frame took to prepare (uploads, shaders) is not caught up in a burst of logic steps.
    /// </summary>
    public void Restart()
    {
        last = watch.Elapsed.TotalSeconds;
        accumulator = 0;
    }

    /// <summary>How many logic steps are due now.</summary>
    public int TakeSteps()
    {
        double now = watch.Elapsed.TotalSeconds;
        accumulator += Math.Min(now - last, MaxFrameSeconds);
        last = now;
        int steps = 0;
        while (accumulator >= Step)
        {
            accumulator -= Step;
            steps++;
        }
        return steps;
    }
}
