namespace MetroDriver.Platform;

/// <summary>The process's ad SDK (the house network unless a test puts its own here) and the headless player's habit.</summary>
public static class AdSdk
{
    private static IAdSdk? current;

    public static IAdSdk Current
    {
        get => current ??= new HouseAdNetwork();
        set => current = value;
    }

    /// <summary>
    /// When set, nobody sits at the screen (headless runs): every shown ad is closed this many seconds of real time
    /// after its close button can be pressed, by pressing it, as a player would. Null: a person closes ads.
    /// </summary>
    public static float? StandInCloseSeconds { get; set; }
}
