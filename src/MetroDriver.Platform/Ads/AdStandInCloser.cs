namespace MetroDriver.Platform;

/// <summary>
/// Sits on an ad's close button and, when its <see cref="AdStandIn"/> says nobody is at the screen,
/// presses it once it has been usable that long in real time, so a headless run never waits for a player.
/// </summary>
public sealed class AdStandInCloser : Behaviour
{
    private float usableFor;

    /// <summary>Who closes the ad; none: a person.</summary>
    public AdStandIn? StandIn;

    protected internal override void OnEnable() => usableFor = 0f;

    protected internal override void Update()
    {
        if (StandIn?.CloseSeconds is not float wait) return;
        var button = GetComponent<Button>();
        if (button is null || !button.Interactable || !button.IsActiveAndEnabled)
        {
            usableFor = 0f;
            return;
        }
        usableFor += Clock.UnscaledDeltaTime;
        if (usableFor < wait) return;
        usableFor = 0f;
        button.Click();
    }
}
