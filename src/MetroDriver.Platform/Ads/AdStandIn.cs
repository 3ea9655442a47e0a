namespace MetroDriver.Platform.Ads;

/// <summary>
/// Whether somebody sits at the screen to close ads: when <see cref="CloseSeconds"/> is set nobody does (headless
/// runs, a watched autopilot demo), and every shown ad is closed that many seconds of real time after its close
/// button can be pressed, by pressing it, as a player would. Null: a person closes ads.
/// </summary>
public sealed class AdStandIn
{
    public float? CloseSeconds { get; set; }
}
