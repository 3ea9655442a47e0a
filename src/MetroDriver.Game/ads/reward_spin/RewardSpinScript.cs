using System.Collections;
using System.Globalization;

namespace Vorn.Plugins.RewardSpin;

/// <summary>
/// The reward wheel's controller: connects the wheel to its panel and the player's gold, pays a spin's gold (and saves
/// it), and makes the wheel's buttons usable once the panel is set up.
/// </summary>
public sealed class RewardSpinScript : Behaviour
{
    public RewardSpinUIHandler? rewardSpinUIHandler;
    public SpinWheelSetup? spinWheelSetup;

    /// <summary>Where a spin's gold goes.</summary>
    public PlayerProgress Progress = null!;

    /// <summary>Seconds before CheckAds makes the buttons usable.</summary>
    public float delayCheck = 1f;

    /// <summary>The sector of the last finished spin; 0 when the panel opens.</summary>
    public int itemNumber;

    private static RewardSpinScript? registered;


    /// <summary>The controller of the scene: the registered one while it lives, else the first active one found.</summary>
    public static RewardSpinScript? instance
    {
        get
        {
            if (!Registration.IsLive(registered)) registered = World.Current?.FindFirst<RewardSpinScript>();
            return registered;
        }
    }

    public bool AdsAvailable => true;

    public int money
    {
        get => Progress.Gold;
        set => Progress.Gold = value;
    }

    /// <summary>The gold of the sector <see cref="itemNumber"/>.</summary>
    public int rewardCount => spinWheelSetup?.GetReward(itemNumber) ?? 0;

    protected override void Awake()
    {
        if (!Registration.IsLive(registered)) registered = this;
        if (rewardSpinUIHandler is null) return;
        RewardSpinUIHandler.instance = rewardSpinUIHandler;
        rewardSpinUIHandler.Init();
    }

    protected override void Start() => StartCheckAds();

    protected override void OnDestroy()
    {
        if (registered == this) registered = null;
    }

    public void StartCheckAds() => StartRoutine(nameof(CheckAds), CheckAds());

    public IEnumerator CheckAds()
    {
        bool available;
        do
        {
            yield return Wait.Seconds(delayCheck);
            available = AdsAvailable;
        }
        while (!available);
        if (rewardSpinUIHandler is not null) rewardSpinUIHandler.SetButtonsUsable(available);
        else Log.Error("Не указан контроллер интерфейсом для колеса фортуны!");
        yield return null;
    }

    public void ApplyReward() { }

    /// <summary>Pays a spin's gold once and saves it at once, so a watched ad's reward is never lost.</summary>
    public void AddMoney(int count)
    {
        Progress.Gold += count;
        Progress.Save();
        Log.Info("Добавлено " + count.ToString(CultureInfo.InvariantCulture) + " монет");
    }

    /// <summary>The menu's gold displays show the balance.</summary>
    public void ShowMoney() => World?.FindFirst<MenuController>()?.GoldUpgrade();
}
