namespace MetroDriver.Platform.Ads;

/// <summary>Where the SDK puts a banner strip.</summary>
public enum AdBannerPosition
{
    BottomCenter = 0,
    TopCenter = 1,
}
