using System.Globalization;
using MetroDriver.Game.Missions;
using MetroDriver.Platform.Audio;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Ads.RewardSpin;

/// <summary>
/// The reward wheel's panel: the buttons that open it, the spin button (usable while a rewarded ad is ready and the
/// wheel stands still), the balance, and the win and lose pop-ups with the coin sound.
/// </summary>
public sealed class RewardSpinUIHandler : Behaviour
{
    public Button[] SpinWheelBtn = [];
    public Label? MoneyText;

    /// <summary>The balance the wheel shows.</summary>
    public PlayerProgress Progress = null!;
    public Button? SpinBtn;

    /// <summary>Says why the spin button cannot be pressed now (no video ready, the wheel turning).</summary>
    public Label? SpinHint;
    public SceneNode Panel = null!;
    public SceneNode PopupWin = null!;
    public Label TextTitle = null!;
    public Label TextCount = null!;

    /// <summary>Titles with {0} for the gold: entry 0 for sector 0, entry 1 for every other sector.</summary>
    public string[] FormatTitle = ["{0}", "{0}"];
    public SceneNode PopupLose = null!;
    public AudioSource? SoundCoins;

    /// <summary>The wheel's controller, which pays and knows the sectors, and the wheel itself.</summary>
    public RewardSpinScript? Script;
    public SpinWheel? Wheel;

    /// <summary>The run's ads manager: a watched rewarded ad spins the wheel.</summary>
    public AdsManager? Ads;

    private Action? _activateSpin;
    private Action? _initSpin;

    public void Init()
    {
        ShowBalanceText();
        if (SpinBtn is not null)
        {
            foreach (var b in SpinWheelBtn)
            {
                b.OnClick += InitSpin;
                b.Interactable = true;
            }
            SpinBtn.OnClick += OnClickSpin;
        }
        _activateSpin ??= ActivateSpin;
        _initSpin ??= InitSpin;
        if (Ads is null) return;
        Ads.IncentivizedCompleted += _activateSpin;
        Ads.IncentivizedIncomplete += _initSpin;
    }

    protected override void OnEnable() => ShowBalanceText();

    protected override void OnDestroy()
    {
        if (Ads is null) return;
        if (_activateSpin is not null) Ads.IncentivizedCompleted -= _activateSpin;
        if (_initSpin is not null) Ads.IncentivizedIncomplete -= _initSpin;
    }

    /// <summary>The spin button is usable while an ad can be shown and no spin is under way (one ad, one spin).</summary>
    protected override void Update()
    {
        if (SpinBtn is null) return;
        bool adReady = Ads is { IsDestroyed: false } && (Ads.IsAvailableRewarded || App.IsDevelopmentBuild);
        bool turning = Wheel is { Spinning: true };
        SpinBtn.Interactable = adReady && !turning;
        if (SpinHint is not null) SpinHint.Text = turning ? Texts.Get("wheel.turning") : adReady ? "" : Texts.Get("wheel.no_video");
    }

    public void InitSpin()
    {
        Panel.SetActive(true);
        // The balance may have changed since the menu was built (an upgrade bought meanwhile).
        ShowBalanceText();
        if (Script is null) return;
        Script.StartCheckAds();
        Script.ItemNumber = 0;
    }

    public void OnClickSpin()
    {
        if (Wheel is { Spinning: true }) return;
        Ads?.ShowRewarded();
    }

    public void OnCloseClick() => SetActive(false);

    public void ActivateSpin() => Wheel?.StartSpin();

    public void SpinCompleted()
    {
        if (Script is null) return;
        Script.StartCheckAds();
        SetReward(Script.ItemNumber, Script.RewardCount);
    }

    /// <summary>Pays gold through the controller and shows the balance.</summary>
    public void AddMoney(int count)
    {
        Script?.AddMoney(count);
        ShowBalance();
    }

    /// <summary>The balance here and in the menu's gold displays (the spin's gold was paid when it started).</summary>
    public void ShowBalance()
    {
        ShowBalanceText();
        Script?.ShowMoney();
    }

    public void SetReward(int idItem, int count)
    {
        if (count == 0)
        {
            PopupWin.SetActive(false);
            PopupLose.SetActive(true);
            return;
        }
        int sectors = Script?.SpinWheelSetup?.RewardsList.Length ?? 0;
        string format = idItem >= 1 && idItem < sectors ? FormatTitle[1] : FormatTitle[0];
        TextTitle.Text = Texts.IsKey(format) ? Texts.Format(format, count) : string.Format(CultureInfo.InvariantCulture, format, Texts.Number(count));
        TextCount.Text = Texts.Number(count);
        PopupWin.SetActive(true);
        PopupLose.SetActive(false);
        SoundCoins?.Play();
    }

    public void SetActive(bool active)
    {
        if (active)
        {
            Panel.SetActive(true);
            ShowBalanceText();
            return;
        }
        if (PopupWin.ActiveSelf || PopupLose.ActiveSelf)
        {
            PopupWin.SetActive(false);
            PopupLose.SetActive(false);
            return;
        }
        Panel.SetActive(false);
    }

    /// <summary>CheckAds makes the wheel's buttons usable (the spin button then follows the per-frame rule).</summary>
    internal void SetButtonsUsable(bool usable)
    {
        foreach (var b in SpinWheelBtn) b.Interactable = usable;
        if (SpinBtn is not null) SpinBtn.Interactable = usable;
    }

    private void ShowBalanceText()
    {
        // While the wheel turns its prize is paid but not yet shown: the balance would give the result away.
        int shown = Progress.Gold - (Wheel?.PrizeTurning ?? 0);
        if (MoneyText is not null) MoneyText.Text = Texts.Number(shown);
    }
}
