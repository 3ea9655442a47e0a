namespace MetroDriver.Platform.Rendering;

/// <summary>
/// Chooses the automatic render scale from the frames' work times (logic, 3-D view and interface until the renderer
/// is done, without the wait for the next frame): lowered as soon as the slow end of half a second of frames is
/// over the budget, by about as much as the pixels' share of the time asks for (a frame's fill goes with the square
/// of the scale), and raised a step again only after a couple of seconds that would still fit at the higher scale.
/// A renderer that keeps up therefore never leaves full scale. The first frames (uploads, a scene waking) are not
/// counted, and neither is one long frame among many short ones. Each lowering is judged by the next half second:
/// where it saved less than a quarter of what the pixels promised (the frame is paid for by vertices or logic, as
/// on a software renderer whose vertex work is on one thread), a blurred view buys nothing, so the scale goes back
/// and is not lowered again for a while, longer each time that happens.
/// </summary>
public sealed class RenderScaleGovernor
{
    /// <summary>The lowest scale automatic goes to, in percent: below it the view is too coarse to drive by.</summary>
    public const int LowestPercent = 50;

    /// <summary>The scale moves in steps of this many percent.</summary>
    public const int StepPercent = 5;

    /// <summary>Frames judged together (half a second at 60 a second).</summary>
    public const int Window = 30;

    /// <summary>The share of a frame's time the work may take; the rest is the picture's way to the screen and noise.</summary>
    public const double BudgetShare = 0.72;

    private readonly double[] _times = new double[Window];
    private readonly double[] _sorted = new double[Window];
    private int _count;
    private int _skip;
    private int _calmWindows;
    private int _calmNeeded;

    // A lowering waiting to be judged: the scale before it and the slow frame time there (0: none waiting).
    private int _judgeFrom;
    private double _slowBefore;

    // Windows left before lowering is tried again after one that did not pay, and how long the next wait is.
    private int _hold;
    private int _nextHold = FirstHold;

    /// <summary>The share of the saving the pixels promised that a lowering must bring to be kept.</summary>
    public const double PayingShare = 0.25;

    // Ten seconds at first, doubling up to two minutes while lowering keeps not paying.
    private const int FirstHold = 20;
    private const int LongestHold = 240;

    /// <param name="frameMs">The frame time to hold (16.7 ms at 60 a second).</param>
    /// <param name="skipFrames">Frames at the start that are not counted.</param>
    public RenderScaleGovernor(double frameMs, int skipFrames = 60)
    {
        if (!(frameMs > 0)) throw new ArgumentOutOfRangeException(nameof(frameMs), "a frame takes some time");
        BudgetMs = frameMs * BudgetShare;
        _skip = skipFrames;
        _calmNeeded = CalmToRaise;
    }

    // Two seconds that fit at the next scale up before it is tried; longer after a lowering, so it does not swing.
    private const int CalmToRaise = 4;
    private const int CalmAfterLowering = 6;

    /// <summary>The work a frame may take, in milliseconds.</summary>
    public double BudgetMs { get; }

    /// <summary>The current scale in percent, <see cref="LowestPercent"/> to 100.</summary>
    public int Percent { get; private set; } = 100;

    /// <summary>The current scale, half to 1.</summary>
    public float Scale => Percent / 100f;

    /// <summary>Counts one frame's work time; true when the scale changed.</summary>
    public bool Record(double workMs)
    {
        if (_skip > 0)
        {
            _skip--;
            return false;
        }
        _times[_count++] = workMs;
        if (_count < Window) return false;
        _count = 0;
        Array.Copy(_times, _sorted, Window);
        Array.Sort(_sorted);
        // The 90th percentile: the slow frames that miss the screen, not the one a scene waking costs.
        double slow = _sorted[Window * 9 / 10];
        int before = Percent;
        if (_judgeFrom > 0 && !LoweringPaid(slow))
        {
            Percent = _judgeFrom;
            _judgeFrom = 0;
            _hold = _nextHold;
            _nextHold = Math.Min(_nextHold * 2, LongestHold);
            _calmWindows = 0;
            return true;
        }
        _judgeFrom = 0;
        if (_hold > 0) _hold--;
        if (slow > BudgetMs)
        {
            if (Percent > LowestPercent && _hold == 0)
            {
                int fit = (int)Math.Floor(Percent * Math.Sqrt(BudgetMs * 0.85 / slow) / StepPercent) * StepPercent;
                (_judgeFrom, _slowBefore) = (Percent, slow);
                Percent = Math.Max(LowestPercent, Math.Min(Percent - StepPercent, fit));
                _calmNeeded = CalmAfterLowering;
            }
            _calmWindows = 0;
        }
        else if (Percent < 100)
        {
            int up = Math.Min(100, Percent + StepPercent);
            double expected = slow * up * up / ((double)Percent * Percent);
            _calmWindows = expected < BudgetMs * 0.85 ? _calmWindows + 1 : 0;
            if (_calmWindows >= _calmNeeded)
            {
                Percent = up;
                _calmWindows = 0;
                _calmNeeded = CalmToRaise;
            }
        }
        return Percent != before;
    }

    /// <summary>Whether the last lowering saved enough of what the pixels promised; a lowering that paid resets the wait.</summary>
    private bool LoweringPaid(double slow)
    {
        double promised = _slowBefore * (1.0 - (double)Percent * Percent / ((double)_judgeFrom * _judgeFrom));
        bool paid = _slowBefore - slow >= promised * PayingShare;
        if (paid) _nextHold = FirstHold;
        return paid;
    }
}
