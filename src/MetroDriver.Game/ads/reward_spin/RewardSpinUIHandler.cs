using System.Globalization;

namespace Vorn.Plugins.RewardSpin;

/// <summary>
/// The reward wheel's panel: the buttons that open it, the spin button (usable while a rewarded ad is ready and the
/// wheel stands still), the balance, and the win and lose pop-ups with the coin sound.
/// </summary>
public sealed class RewardSpinUIHandler : Behaviour
{
    public Button[] spinWheelBtn = [];
    public Label? moneyText;

    /// <summary>The balance the wheel shows.</summary>
    public PlayerProgress Progress = null!;
    public Button? spinBtn;

    /// <summary>Says why the spin button cannot be pressed now (no video ready, the wheel turning).</summary>
    public Label? spinHint;
    public SceneNode panel = null!;
    public SceneNode popupWin = null!;
    public Label textTitle = null!;
    public Label textCount = null!;

    /// <summary>Titles with {0} for the gold: entry 0 for sector 0, entry 1 for every other sector.</summary>
    public string[] formatTitle = ["{0}", "{0}"];
    public SceneNode popupLose = null!;
    public AudioSource? soundCoins;

    private static RewardSpinUIHandler? registered;


    /// <summary>The panel of the scene: the registered one while it lives, else the first active one found.</summary>
    public static RewardSpinUIHandler? instance
    {
        get
        {
            if (!Registration.IsLive(registered)) registered = World.Current?.FindFirst<RewardSpinUIHandler>();
            return registered;
        }
        set => registered = value;
    }

    private Action? activateSpin;
    private Action? initSpin;

    public void Init()
    {
        ShowBalanceText();
        if (spinBtn is not null)
        {
            foreach (var b in spinWheelBtn)
            {
                b.OnClick += InitSpin;
                b.Interactable = true;
            }
            spinBtn.OnClick += OnClickSpin;
        }
        activateSpin ??= ActivateSpin;
        initSpin ??= InitSpin;
        VornAdsManager.IncentivizedComplited += activateSpin;
        VornAdsManager.IncentivizedIncomplited += initSpin;
    }

    protected override void OnEnable() => ShowBalanceText();

    protected override void OnDestroy()
    {
        if (activateSpin is not null) VornAdsManager.IncentivizedComplited -= activateSpin;
        if (initSpin is not null) VornAdsManager.IncentivizedIncomplited -= initSpin;
        if (registered == this) registered = null;
    }

    /// <summary>The spin button is usable while an ad can be shown and no spin is under way (one ad, one spin).</summary>
    protected override void Update()
    {
        if (spinBtn is null) return;
        bool adReady = VornAdsManager.Instance is not null && (VornAdsManager.IsAvailableRewarded || App.IsDevelopmentBuild);
        bool turning = SpinWheel.instance is { spinning: true };
        spinBtn.Interactable = adReady && !turning;
        if (spinHint is not null) spinHint.text = turning ? "The wheel is turning…" : adReady ? "" : "No video ready yet: try again in a moment.";
    }

    public void InitSpin()
    {
        panel.SetActive(true);
        // The balance may have changed since the menu was built (an upgrade bought meanwhile).
        ShowBalanceText();
        var script = RewardSpinScript.instance;
        if (script is null) return;
        script.StartCheckAds();
        script.itemNumber = 0;
    }

    public void OnClickSpin()
    {
        if (SpinWheel.instance is { spinning: true }) return;
        VornAdsManager.Instance?.ShowRewarded();
    }

    public void OnCloseClick() => SetActive(false);

    public void ActivateSpin() => SpinWheel.instance?.StartSpin();

    public void SpinCompleted()
    {
        var script = RewardSpinScript.instance;
        if (script is null) return;
        script.StartCheckAds();
        SetReward(script.itemNumber, script.rewardCount);
    }

    /// <summary>Pays gold through the controller and shows the balance.</summary>
    public void AddMoney(int count)
    {
        RewardSpinScript.instance?.AddMoney(count);
        ShowBalance();
    }

    /// <summary>The balance here and in the menu's gold displays (the spin's gold was paid when it started).</summary>
    public void ShowBalance()
    {
        ShowBalanceText();
        RewardSpinScript.instance?.ShowMoney();
    }

    public void SetReward(int idItem, int count)
    {
        if (count == 0)
        {
            popupWin.SetActive(false);
            popupLose.SetActive(true);
            return;
        }
        int sectors = RewardSpinScript.instance?.spinWheelSetup?.rewardsList.Length ?? 0;
        string format = idItem >= 1 && idItem < sectors ? formatTitle[1] : formatTitle[0];
        textTitle.text = string.Format(CultureInfo.InvariantCulture, format, count);
        textCount.text = count.ToString(CultureInfo.InvariantCulture);
        popupWin.SetActive(true);
        popupLose.SetActive(false);
        soundCoins?.Play();
    }

    public void SetActive(bool active)
    {
        if (active)
        {
            panel.SetActive(true);
            ShowBalanceText();
            return;
        }
        if (popupWin.ActiveSelf || popupLose.ActiveSelf)
        {
            popupWin.SetActive(false);
            popupLose.SetActive(false);
            return;
        }
        panel.SetActive(false);
    }

    /// <summary>CheckAds makes the wheel's buttons usable (the spin button then follows the per-frame rule).</summary>
    internal void SetButtonsUsable(bool usable)
    {
        foreach (var b in spinWheelBtn) b.Interactable = usable;
        if (spinBtn is not null) spinBtn.Interactable = usable;
    }

    private void ShowBalanceText()
    {
        // While the wheel turns its prize is paid but not yet shown: the balance would give the result away.
        int shown = Progress.Gold - (SpinWheel.instance?.PrizeTurning ?? 0);
        if (moneyText is not null) moneyText.text = shown.ToString(CultureInfo.InvariantCulture);
    }
}
