namespace MetroDriver.Platform.Ads;

/// <summary>
/// The ad-mediation SDK as the game sees it: start-up with a key, one interstitial and one rewarded ad per unit
/// identifier (load, ready, show), a banner per unit, and events for each step. Every event is raised on the main
/// thread. An SDK that was never initialised loads nothing and reports no ad ready.
/// </summary>
public interface IAdSdk
{
    /// <summary>Raised once, when <see cref="Initialize"/> has finished.</summary>
    event Action<AdSdkConfiguration>? Initialized;

    event Action<string>? InterstitialLoaded;
    event Action<string, int>? InterstitialLoadFailed;
    event Action<string, int>? InterstitialDisplayFailed;
    event Action<string>? InterstitialHidden;

    event Action<string>? RewardedLoaded;
    event Action<string, int>? RewardedLoadFailed;
    event Action<string, int>? RewardedDisplayFailed;
    event Action<string>? RewardedDisplayed;
    event Action<string>? RewardedHidden;
    event Action<string, AdReward>? RewardedReceivedReward;

    bool IsInitialized { get; }

    void SetSdkKey(string key);

    /// <summary>Starts the SDK; a second call does nothing.</summary>
    void Initialize();

    void LoadInterstitial(string unitId);
    void LoadRewarded(string unitId);
    bool IsInterstitialReady(string unitId);
    bool IsRewardedReady(string unitId);

    /// <summary>Shows the loaded interstitial; reports hidden or display-failed later, one of the two for every call.</summary>
    void ShowInterstitial(string unitId, string? placement = null, string? customData = null);

    /// <summary>Shows the loaded rewarded ad; reports hidden (after any reward) or display-failed, one for every call.</summary>
    void ShowRewarded(string unitId, string? placement = null, string? customData = null);

    void CreateBanner(string unitId, AdBannerPosition position);
    void ShowBanner(string unitId);
    void HideBanner(string unitId);
    void DestroyBanner(string unitId);
}
