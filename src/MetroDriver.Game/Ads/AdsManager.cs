using MetroDriver.Game.Driving;
using MetroDriver.Platform.Ads;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Services;
using MetroDriver.Platform.Time;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Ads;

/// <summary>
/// The game's one contact with the ad SDK: starts it, keeps an interstitial and a rewarded ad loaded (loading again
/// after every show and retrying failed loads), shows them on request, makes and removes the banner, and reports how
/// an ad ended through three events. With <see cref="IsDebugAds"/> or in a development build every ad is the fake-ad
/// overlay instead. One manager lives for the whole run: the first to take its world's <see cref="Slot"/> outlives
/// scene loads and copies in later scenes remove themselves. Game time is held while an ad is on screen.
/// </summary>
public sealed partial class AdsManager : Behaviour
{
    /// <summary>Real seconds before a failed load is tried again, and before a requested banner appears.</summary>
    public const float RetrySeconds = 3f;
    public const float BannerDelaySeconds = 2f;

    public const string InterstitialMessage = "Interstitial";
    public const string IncentivizedMessage = "Incentivized";

    /// <summary>Banner places as the scene data names them; the SDK is handed <see cref="BannerPosition"/>.</summary>
    public enum BannerPositionEnum
    {
        BottomCenter = 0,
        TopCenter = 1,
    }

    public bool IsDebugAds;
    public bool IsNeedBanner;
    public string InterstitialUnitId = "";
    public string RewardedUnitId = "";
    public string BannerUnitId = "";
    public AdBannerPosition BannerPosition = AdBannerPosition.BottomCenter;

    /// <summary>A second ad network's flag; nothing reads it.</summary>
    public bool IsUsedAltAdSdk;

    /// <summary>Start the SDK when the scene starts; also gates the test loads.</summary>
    public bool IsUsedMediationSdk;

    /// <summary>The SDK key, a build setting handed over by the scene builder.</summary>
    public string SdkKey = "";

    public SceneNode? AdCanvasGO;
    public Button? FakeAdvertButton;
    public Label? FakeAdvertText;

    /// <summary>Where the world keeps its one manager; a manager given none keeps itself.</summary>
    public AdsManagerSlot Slot = new();

    /// <summary>The drive of the "Game" scene being played, whose game time an ad on screen holds; set by that scene's builder.</summary>
    public MainController? Drive;

    private readonly HashSet<object> _holdReasons = [];
    private GameHolds? _heldHolds;
    private bool _listeningToInterstitials;
    private bool _listeningToRewarded;

    // What holds the game time while each kind of ad is up.
    private static readonly object fakeAdHold = new();
    private static readonly object interstitialHold = new();
    private static readonly object rewardedHold = new();

    /// <summary>A rewarded ad is ready for this manager's unit.</summary>
    public bool IsAvailableRewarded => Sdk.IsRewardedReady(RewardedUnitId);

    /// <summary>An interstitial is ready for this manager's unit.</summary>
    public bool IsAvailableInterstitial => Sdk.IsInterstitialReady(InterstitialUnitId);

    /// <summary>A rewarded ad earned its reward (or a fake rewarded ad was shown).</summary>
    public event Action? IncentivizedCompleted;

    /// <summary>A rewarded ad was closed; raised on every close, after a reward too.</summary>
    public event Action? IncentivizedIncomplete;

    /// <summary>An interstitial was closed, or the fake-ad overlay was closed.</summary>
    public event Action? InterstitialCompleted;

    /// <summary>The session's ad SDK.</summary>
    public IAdSdk Sdk = null!;

    protected override void Awake()
    {
        if (!Slot.Take(this))
        {
            World!.Destroy(Node);
            return;
        }
        World!.DontDestroyOnLoad(Node);
        if (World?.Ui is null) Log.Error("VornAdsManager: the scene has no UI event dispatcher");
        AdCanvasGO = Node.Find("AdCanvas");
        FakeAdvertText = AdCanvasGO?.Find("FakeMessageText")?.GetComponent<Label>();
        FakeAdvertButton = AdCanvasGO?.Find("CloseButton")?.GetComponent<Button>();
        if (FakeAdvertButton is not null) FakeAdvertButton.OnClick += CloseFakeAd;
        CloseFakeAd();
    }

    protected override void Start()
    {
        // Only the kept manager starts the SDK, and only once per SDK in its world.
        if (IsUsedMediationSdk && Slot.Manager == this && Slot.StartedSdk != Sdk) InitAdSdk();
    }

    public void ShowInterstitial()
    {
        if (IsDebugAds || App.IsDevelopmentBuild)
        {
            ShowFakeAd(InterstitialMessage);
            return;
        }
        // Held until the SDK reports the close or the failure, which only a manager listening to it hears.
        if (_listeningToInterstitials) HoldGameTime(interstitialHold);
        Sdk.ShowInterstitial(InterstitialUnitId, null, null);
    }

    public void ShowRewarded()
    {
        if (IsDebugAds || App.IsDevelopmentBuild)
        {
            ShowFakeAd(IncentivizedMessage);
            IncentivizedCompleted?.Invoke();
            return;
        }
        if (_listeningToRewarded) HoldGameTime(rewardedHold);
        Sdk.ShowRewarded(RewardedUnitId, null, null);
    }

    /// <summary>Asks for the banner; it is made <see cref="BannerDelaySeconds"/> of real time later.</summary>
    public void ShowBanner()
    {
        if (!IsNeedBanner) return;
        StartRoutine(nameof(CreateBanner), AfterRealSeconds(BannerDelaySeconds, CreateBanner));
    }

    public void HideBanner() => Sdk.DestroyBanner(BannerUnitId);

    public void LoadInterstitialAdsTest()
    {
        if (IsUsedMediationSdk) LoadInterstitialUnit();
    }

    public void LoadRewardAdsTest()
    {
        if (IsUsedMediationSdk) LoadRewardedUnit();
    }

    /// <summary>The banner has no test load.</summary>
    public void LoadBannerAdsTest() { }

    /// <summary>Whether the fake-ad overlay is up.</summary>
    public bool IsFakeAdShown => AdCanvasGO is { ActiveSelf: true };

    private void ShowFakeAd(string message)
    {
        if (AdCanvasGO is null) return;
        AdCanvasGO.SetActive(true);
        if (FakeAdvertText is not null) FakeAdvertText.Text = message;
        HoldGameTime(fakeAdHold);
    }

    private void CloseFakeAd()
    {
        AdCanvasGO?.SetActive(false);
        ReleaseGameTime(fakeAdHold);
        InterstitialCompleted?.Invoke();
    }

    private void CreateBanner()
    {
        Sdk.CreateBanner(BannerUnitId, BannerPosition);
        Sdk.ShowBanner(BannerUnitId);
    }

    private static System.Collections.IEnumerator AfterRealSeconds(float seconds, Action then)
    {
        yield return Wait.RealSeconds(seconds);
        then();
    }

    /// <summary>Whether an ad this manager showed is still up (and so holds the game time).</summary>
    public bool IsHoldingGameTime => _holdReasons.Count > 0;

    // The game scene's holds carry one "ad" flag; each kind of ad up counts as its own reason to keep it.
    private void HoldGameTime(object reason)
    {
        if (!_holdReasons.Add(reason) || _holdReasons.Count > 1) return;
        var drive = this.Drive;
        if (drive is null || drive.IsDestroyed || drive.World != World) return;
        _heldHolds = drive.Holds;
        _heldHolds.Hold(TimeHold.Ad);
    }

    private void ReleaseGameTime(object reason)
    {
        if (!_holdReasons.Remove(reason) || _holdReasons.Count > 0) return;
        _heldHolds?.Release(TimeHold.Ad);
        _heldHolds = null;
    }
}
