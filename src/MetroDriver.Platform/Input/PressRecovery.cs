namespace MetroDriver.Platform.Input;

/// <summary>
/// Finds the clicks a polled button state misses. A back end that only sees the button's state at each poll loses a
/// press let go before the next poll; the window system's own events still count it. Fed, once a poll, with the presses
/// and releases the events reported and whether the polled state showed the button down, this says when a whole click
/// (press and release) went by that the polled state never showed.
/// </summary>
public sealed class PressRecovery
{
    private bool _pressPending;
    private bool _stateSawPress;

    /// <summary>True when a click the polled state never showed has just ended.</summary>
    public bool Update(int presses, int releases, bool stateShowsPress)
    {
        if (presses > 0)
        {
            _pressPending = true;
            _stateSawPress = false;
        }
        if (stateShowsPress) _stateSawPress = true;
        if (releases == 0 || !_pressPending) return false;
        _pressPending = false;
        return !_stateSawPress;
    }
}
