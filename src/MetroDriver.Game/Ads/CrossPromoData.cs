namespace MetroDriver.Game.Ads;

/// <summary>What the cross-promotion banners (and the house ads) share over a whole run of the game.</summary>
public sealed class CrossPromoData
{
    /// <summary>A banner that shows once per run has had its turn.</summary>
    public bool IsCrossShowed;

    private readonly Dictionary<string, PromotionList> _lists = new(StringComparer.Ordinal);

    /// <summary>
    /// The promotion list of an address, fetched on the first ask and shared by every later one, a failed one too: a
    /// server that floods or fails is asked once a session.
    /// </summary>
    public PromotionList List(string address)
    {
        // Main thread only, as every behaviour that asks.
        if (!_lists.TryGetValue(address, out var list))
        {
            list = new PromotionList(address);
            _lists[address] = list;
        }
        return list;
    }
}
