namespace MetroDriver.Game.Ads;

/// <summary>What the cross-promotion banners share over a whole run of the game.</summary>
public sealed class CrossPromoData
{
    /// <summary>A banner that shows once per run has had its turn.</summary>
    public bool IsCrossShowed;
}
