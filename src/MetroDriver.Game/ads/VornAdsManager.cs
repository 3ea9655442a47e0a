/// <summary>
/// The game's one contact with the ad SDK: starts it, keeps an interstitial and a rewarded ad loaded (loading again
/// after every show and retrying failed loads), shows them on request, makes and removes the banner, and reports how
/// an ad ended through three class-wide events. With <see cref="isDebugAds"/> or in a development build every ad is
/// the fake-ad overlay instead. One manager lives for the whole run: its object outlives scene loads and copies in
/// later scenes remove themselves. Game time is held while an ad is on screen.
/// </summary>
public sealed partial class VornAdsManager : Behaviour
{
    /// <summary>Real seconds before a failed load is tried again, and before a requested banner appears.</summary>
    public const float RetrySeconds = 3f;
    public const float BannerDelaySeconds = 2f;

    public const string InterstitialMessage = "Interstitial";
    public const string IncentivizedMessage = "Incentivized";

    /// <summary>Banner places as the scene data names them; the SDK is handed <see cref="bannerPosition"/>.</summary>
    public enum BannerPositionEnum
    {
        BottomCenter = 0,
        TopCenter = 1,
    }

    public bool isDebugAds;
    public bool isNeedBanner;
    public string interstitialUnitId = "";
    public string rewardedUnitId = "";
    public string bannerUnitId = "";
    public AdBannerPosition bannerPosition = AdBannerPosition.BottomCenter;

    /// <summary>A second ad network's flag; nothing reads it.</summary>
    public bool isUsedAltAdSdk;

    /// <summary>Start the SDK when the scene starts; also gates the test loads.</summary>
    public bool isUsedMediationSdk;

    /// <summary>The SDK key, a build setting handed over by the scene builder.</summary>
    public string sdkKey = "";

    public SceneNode? adCanvasGO;
    public Button? fakeAdevertButton;
    public Label? fakeAdevertText;

    private static VornAdsManager? instance;

    private readonly HashSet<object> holdReasons = [];
    private GameHolds? heldHolds;
    private bool listeningToInterstitials;
    private bool listeningToRewarded;

    // The SDK that has been started in this process (a test may put a fresh SDK in place, which is started anew).
    private static IAdSdk? startedSdk;

    // What holds the game time while each kind of ad is up.
    private static readonly object fakeAdHold = new();
    private static readonly object interstitialHold = new();
    private static readonly object rewardedHold = new();

    /// <summary>The live manager, or null before the first one is created.</summary>
    public static VornAdsManager? Instance => IsLive(instance) ? instance : null;

    /// <summary>A rewarded ad ready for the live manager's unit. Callers check <see cref="Instance"/> first.</summary>
    public static bool IsAvailableRewarded => RequireInstance().IsAvailableRewardedAds;

    /// <summary>An interstitial ready for the live manager's unit. Callers check <see cref="Instance"/> first.</summary>
    public static bool IsAvailableInterstitial => RequireInstance().IsAvailableInterstitialAds;

    /// <summary>A rewarded ad earned its reward (or a fake rewarded ad was shown).</summary>
    public static event Action? IncentivizedComplited;

    /// <summary>A rewarded ad was closed; raised on every close, after a reward too.</summary>
    public static event Action? IncentivizedIncomplited;

    /// <summary>An interstitial was closed, or the fake-ad overlay was closed.</summary>
    public static event Action? InterstitialCompleted;

    /// <summary>The session's ad SDK.</summary>
    public IAdSdk Sdk = null!;

    private bool IsAvailableRewardedAds => Sdk.IsRewardedReady(rewardedUnitId);

    private bool IsAvailableInterstitialAds => Sdk.IsInterstitialReady(interstitialUnitId);

    /// <summary>A manager counts while it is not destroyed and belongs to the world that runs now.</summary>
    private static bool IsLive(VornAdsManager? m) => m is not null && !m.IsDestroyed && m.Node is { IsDestroyed: false } node && node.World == World.Current;

    private static VornAdsManager RequireInstance() =>
        Instance ?? throw new InvalidOperationException("no ads manager: check VornAdsManager.Instance first");

    protected override void Awake()
    {
        if (Instance is null)
        {
            World!.DontDestroyOnLoad(Node);
            instance = this;
        }
        else if (Instance != this)
        {
            World!.Destroy(Node);
            return;
        }
        if (World?.Ui is null) Log.Error("VornAdsManager: the scene has no UI event dispatcher");
        adCanvasGO = Node.Find("AdCanvas");
        fakeAdevertText = adCanvasGO?.Find("FakeMessageText")?.GetComponent<Label>();
        fakeAdevertButton = adCanvasGO?.Find("CloseButton")?.GetComponent<Button>();
        if (fakeAdevertButton is not null) fakeAdevertButton.OnClick += CloseFakeAd;
        CloseFakeAd();
    }

    protected override void Start()
    {
        // Only the registered manager starts the SDK, and only once per SDK in the process.
        if (isUsedMediationSdk && instance == this && startedSdk != Sdk) InitAdSdk();
    }

    public void ShowInterstitial()
    {
        if (isDebugAds || App.IsDevelopmentBuild)
        {
            ShowFakeAd(InterstitialMessage);
            return;
        }
        // Held until the SDK reports the close or the failure, which only a manager listening to it hears.
        if (listeningToInterstitials) HoldGameTime(interstitialHold);
        Sdk.ShowInterstitial(interstitialUnitId, null, null);
    }

    public void ShowRewarded()
    {
        if (isDebugAds || App.IsDevelopmentBuild)
        {
            ShowFakeAd(IncentivizedMessage);
            IncentivizedComplited?.Invoke();
            return;
        }
        if (listeningToRewarded) HoldGameTime(rewardedHold);
        Sdk.ShowRewarded(rewardedUnitId, null, null);
    }

    /// <summary>Asks for the banner; it is made <see cref="BannerDelaySeconds"/> of real time later.</summary>
    public void ShowBanner()
    {
        if (!isNeedBanner) return;
        StartRoutine(nameof(CreateBanner), AfterRealSeconds(BannerDelaySeconds, CreateBanner));
    }

    public void HideBanner() => Sdk.DestroyBanner(bannerUnitId);

    public void LoadInterstitialAdsTest()
    {
        if (isUsedMediationSdk) LoadInterstitialUnit();
    }

    public void LoadRewardAdsTest()
    {
        if (isUsedMediationSdk) LoadRewardedUnit();
    }

    /// <summary>The banner has no test load.</summary>
    public void LoadBannerAdsTest() { }

    /// <summary>Whether the fake-ad overlay is up.</summary>
    public bool IsFakeAdShown => adCanvasGO is { ActiveSelf: true };

    private void ShowFakeAd(string message)
    {
        if (adCanvasGO is null) return;
        adCanvasGO.SetActive(true);
        if (fakeAdevertText is not null) fakeAdevertText.text = message;
        HoldGameTime(fakeAdHold);
    }

    private void CloseFakeAd()
    {
        adCanvasGO?.SetActive(false);
        ReleaseGameTime(fakeAdHold);
        InterstitialCompleted?.Invoke();
    }

    private void CreateBanner()
    {
        Sdk.CreateBanner(bannerUnitId, bannerPosition);
        Sdk.ShowBanner(bannerUnitId);
    }

    private static System.Collections.IEnumerator AfterRealSeconds(float seconds, Action then)
    {
        yield return Wait.RealSeconds(seconds);
        then();
    }

    /// <summary>Whether an ad this manager showed is still up (and so holds the game time).</summary>
    public bool IsHoldingGameTime => holdReasons.Count > 0;

    // The game scene's holds carry one "ad" flag; each kind of ad up counts as its own reason to keep it.
    private void HoldGameTime(object reason)
    {
        if (!holdReasons.Add(reason) || holdReasons.Count > 1) return;
        var drive = MainController.Instance;
        if (drive is null || drive.IsDestroyed || drive.World != World) return;
        heldHolds = drive.Holds;
        heldHolds.Hold(TimeHold.Ad);
    }

    private void ReleaseGameTime(object reason)
    {
        if (!holdReasons.Remove(reason) || holdReasons.Count > 0) return;
        heldHolds?.Release(TimeHold.Ad);
        heldHolds = null;
    }
}
