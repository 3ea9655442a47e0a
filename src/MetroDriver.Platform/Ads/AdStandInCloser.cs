using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Platform.Ads;

/// <summary>
/// Sits on an ad's close button and, when its <see cref="AdStandIn"/> says nobody is at the screen,
/// presses it once it has been usable that long in real time, so a headless run never waits for a player.
/// </summary>
public sealed class AdStandInCloser : Behaviour
{
    private float _usableFor;

    /// <summary>Who closes the ad; none: a person.</summary>
    public AdStandIn? StandIn;

    protected internal override void OnEnable() => _usableFor = 0f;

    protected internal override void Update()
    {
        if (StandIn?.CloseSeconds is not float wait) return;
        var button = GetComponent<Button>();
        if (button is null || !button.Interactable || !button.IsActiveAndEnabled)
        {
            _usableFor = 0f;
            return;
        }
        _usableFor += Clock.UnscaledDeltaTime;
        if (_usableFor < wait) return;
        _usableFor = 0f;
        button.Click();
    }
}
