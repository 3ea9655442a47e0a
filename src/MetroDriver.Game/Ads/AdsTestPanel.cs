using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Services;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Ads;

/// <summary>
/// The developer's ads panel: buttons that load and show the ads and the banner through the ads manager, and a label
/// that follows, frame by frame, whether a rewarded ad is ready.
/// </summary>
public sealed class AdsTestPanel : Behaviour
{
    public const string RewardedLabelPrefix = "IsAvailableRew = ";
    public const string RewardedReadyText = RewardedLabelPrefix + "True";
    public const string RewardedNotReadyText = RewardedLabelPrefix + "False";

    public Button? LoadInterButton;
    public Button? ShowInterButton;
    public Button? LoadRewardButton;
    public Button? ShowRewardButton;
    public Button? LoadBannerButton;
    public Button? ShowBanner;

    /// <summary>Declared for the interstitial's readiness; nothing writes it.</summary>
    public Label? IsAvailableInterstitialText;
    public Label? IsAvailableRewardedText;

    /// <summary>The run's ads manager the buttons drive.</summary>
    public AdsManager? Ads;

    protected override void Start()
    {
        var ads = this.Ads;
        if (ads is null)
        {
            Log.Warning("VornAdsTest: there is no ads manager, so the panel's buttons do nothing");
            return;
        }
        Bind(LoadInterButton, ads.LoadInterstitialAdsTest);
        Bind(ShowInterButton, ads.ShowInterstitial);
        Bind(LoadRewardButton, ads.LoadRewardAdsTest);
        Bind(ShowRewardButton, ads.ShowRewarded);
        Bind(LoadBannerButton, ads.LoadBannerAdsTest);
        Bind(ShowBanner, ads.ShowBanner);
    }

    protected override void Update()
    {
        if (IsAvailableRewardedText is null || Ads is not { IsDestroyed: false }) return;
        // Constant texts: the label follows the readiness every frame without making a string.
        IsAvailableRewardedText.Text = Ads.IsAvailableRewarded ? RewardedReadyText : RewardedNotReadyText;
    }

    private static void Bind(Button? button, Action operation)
    {
        if (button is not null) button.OnClick += operation;
    }
}
