using MetroDriver.Platform.Ads;

namespace MetroDriver.Game.Ads;

/// <summary>
/// Where the ads manager of one world is kept across scene loads: the first manager that wakes with this slot takes
/// it and stays; a later one that finds it taken removes its own object. Every scene builder places a manager with the
/// world's slot and hands the kept one on.
/// </summary>
public sealed class AdsManagerSlot
{
    private AdsManager? _manager;

    /// <summary>The kept manager, or null before the first one wakes and after it is destroyed.</summary>
    public AdsManager? Manager => _manager is { IsDestroyed: false, Node.IsDestroyed: false } m ? m : null;

    /// <summary>The SDK a manager of this world has started (a new one, as a test may give, is started anew).</summary>
    internal IAdSdk? StartedSdk { get; set; }

    /// <summary>Takes the slot for a manager when it is free; true when the manager holds it now.</summary>
    internal bool Take(AdsManager manager)
    {
        if (Manager is { } kept) return kept == manager;
        _manager = manager;
        return true;
    }
}
