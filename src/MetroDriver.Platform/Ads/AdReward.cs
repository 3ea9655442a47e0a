namespace MetroDriver.Platform.Ads;

/// <summary>The reward a rewarded ad grants, as the SDK names it.</summary>
public readonly record struct AdReward(string Label, int Amount);
