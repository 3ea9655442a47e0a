namespace MetroDriver.Platform.Ads;

/// <summary>What the SDK reports when it has started: the network that serves and whether ads are test ads.</summary>
public sealed record AdSdkConfiguration(string Network, bool TestAds);
