/// <summary>
/// The developer's ads panel: buttons that load and show the ads and the banner through the ads manager, and a label
/// that follows, frame by frame, whether a rewarded ad is ready.
/// </summary>
public sealed class VornAdsTest : Behaviour
{
    public const string RewardedLabelPrefix = "IsAvailableRew = ";
    public const string RewardedReadyText = RewardedLabelPrefix + "True";
    public const string RewardedNotReadyText = RewardedLabelPrefix + "False";

    public Button? loadInterButton;
    public Button? showInterButton;
    public Button? loadRewardButton;
    public Button? showRewardButton;
    public Button? loadBannerButton;
    public Button? showBanner;

    /// <summary>Declared for the interstitial's readiness; nothing writes it.</summary>
    public Label? isAvailableInterstitialText;
    public Label? isAvailableRewardedText;

    /// <summary>The run's ads manager the buttons drive.</summary>
    public VornAdsManager? ads;

    protected override void Start()
    {
        var ads = this.ads;
        if (ads is null)
        {
            Log.Warning("VornAdsTest: there is no ads manager, so the panel's buttons do nothing");
            return;
        }
        Bind(loadInterButton, ads.LoadInterstitialAdsTest);
        Bind(showInterButton, ads.ShowInterstitial);
        Bind(loadRewardButton, ads.LoadRewardAdsTest);
        Bind(showRewardButton, ads.ShowRewarded);
        Bind(loadBannerButton, ads.LoadBannerAdsTest);
        Bind(showBanner, ads.ShowBanner);
    }

    protected override void Update()
    {
        if (isAvailableRewardedText is null || ads is not { IsDestroyed: false }) return;
        // Constant texts: the label follows the readiness every frame without making a string.
        isAvailableRewardedText.text = ads.IsAvailableRewarded ? RewardedReadyText : RewardedNotReadyText;
    }

    private static void Bind(Button? button, Action operation)
    {
        if (button is not null) button.OnClick += operation;
    }
}
