/*
 * Drives the ad SDK as a chain of events. InitAdSdk starts it, and its Initialized event attaches
 * the interstitial and rewarded handlers and requests the first ad of each kind. After that, a
 * close or a failed display ends that kind's hold on game time and requests the next ad, while a
 * failed load is retried after RetrySeconds. The show methods take those holds, but only once the
 * listening flags set here are true.
 */
using MetroDriver.Platform.Ads;

namespace MetroDriver.Game.Ads;

/// <summary>The ads manager's side of the SDK: start-up, loads and the handlers of the SDK's events.</summary>
public sealed partial class AdsManager
{
    private void InitAdSdk()
    {
        var sdk = Sdk;
        // Start compares this with its own Sdk, so recording it here keeps the same SDK from being
        // started twice.
        Slot.StartedSdk = sdk;
        sdk.Initialized += OnSdkInitialized;
        sdk.SetSdkKey(SdkKey);
        sdk.Initialize();
    }

    private void OnSdkInitialized(AdSdkConfiguration configuration)
    {
        InitializeInterstitial();
        InitializeRewarded();
    }

    private void InitializeInterstitial()
    {
        var sdk = Sdk;
        sdk.InterstitialLoaded += OnInterstitialLoadedEvent;
        sdk.InterstitialLoadFailed += OnInterstitialFailedEvent;
        sdk.InterstitialDisplayFailed += InterstitialFailedToDisplayEvent;
        sdk.InterstitialHidden += OnInterstitialDismissedEvent;
        // From here on ShowInterstitial holds game time, since the handlers that release it are
        // attached.
        _listeningToInterstitials = true;
        LoadInterstitialUnit();
    }

    private void InitializeRewarded()
    {
        var sdk = Sdk;
        sdk.RewardedLoaded += OnRewardedAdLoadedEvent;
        sdk.RewardedLoadFailed += OnRewardedAdFailedEvent;
        sdk.RewardedDisplayFailed += OnRewardedAdFailedToDisplayEvent;
        sdk.RewardedDisplayed += OnRewardedAdDisplayedEvent;
        sdk.RewardedHidden += OnRewardedAdDismissedEvent;
        sdk.RewardedReceivedReward += OnRewardedAdReceivedRewardEvent;
        _listeningToRewarded = true;
        LoadRewardedUnit();
    }

    private void LoadInterstitialUnit() => Sdk.LoadInterstitial(InterstitialUnitId);

    private void LoadRewardedUnit() => Sdk.LoadRewarded(RewardedUnitId);

    private void OnInterstitialLoadedEvent(string adUnitId) { }

    private void OnInterstitialFailedEvent(string adUnitId, int errorCode) =>
        StartRoutine(nameof(LoadInterstitialUnit), AfterRealSeconds(RetrySeconds, LoadInterstitialUnit));

    private void InterstitialFailedToDisplayEvent(string adUnitId, int errorCode)
    {
        ReleaseGameTime(interstitialHold);
        LoadInterstitialUnit();
    }

    private void OnInterstitialDismissedEvent(string adUnitId)
    {
        // Released before the event, so listeners run without this ad's hold; releasing a hold
        // that was not taken does nothing.
        ReleaseGameTime(interstitialHold);
        InterstitialCompleted?.Invoke();
        LoadInterstitialUnit();
    }

    private void OnRewardedAdLoadedEvent(string adUnitId) { }

    private void OnRewardedAdFailedEvent(string adUnitId, int errorCode) =>
        StartRoutine(nameof(LoadRewardedUnit), AfterRealSeconds(RetrySeconds, LoadRewardedUnit));

    private void OnRewardedAdFailedToDisplayEvent(string adUnitId, int errorCode)
    {
        ReleaseGameTime(rewardedHold);
        LoadRewardedUnit();
    }

    private void OnRewardedAdDisplayedEvent(string adUnitId) { }

    private void OnRewardedAdDismissedEvent(string adUnitId)
    {
        ReleaseGameTime(rewardedHold);
        IncentivizedIncomplete?.Invoke();
        LoadRewardedUnit();
    }

    /// <summary>
    /// Leaves the game time held: the reward does not end the ad, only its dismissal or a failed
    /// display does.
    /// </summary>
    private void OnRewardedAdReceivedRewardEvent(string adUnitId, AdReward reward)
    {
        IncentivizedCompleted?.Invoke();
        LoadRewardedUnit();
    }
}
