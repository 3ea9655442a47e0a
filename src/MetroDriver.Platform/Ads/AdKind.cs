namespace MetroDriver.Platform.Ads;

/// <summary>The two kinds of full-screen ad.</summary>
public enum AdKind
{
    Interstitial,
    Rewarded,
}
