using System.Collections;
using System.Globalization;
using MetroDriver.Game.Missions;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Services;
using MetroDriver.Platform.Time;

namespace MetroDriver.Game.Ads.RewardSpin;

/// <summary>
/// The reward wheel's controller: connects the wheel to its panel and the player's gold, pays a spin's gold (and saves
/// it), and makes the wheel's buttons usable once the panel is set up.
/// </summary>
public sealed class RewardSpinScript : Behaviour
{
    public RewardSpinUIHandler? RewardSpinUIHandler;
    public SpinWheelSetup? SpinWheelSetup;

    /// <summary>Where a spin's gold goes.</summary>
    public PlayerProgress Progress = null!;

    /// <summary>Seconds before CheckAds makes the buttons usable.</summary>
    public float DelayCheck = 1f;

    /// <summary>The sector of the last finished spin; 0 when the panel opens.</summary>
    public int ItemNumber;

    /// <summary>Asks the menu's gold displays to show the balance.</summary>
    public event Action? MoneyShown;

    public bool AdsAvailable => true;

    public int Money
    {
        get => Progress.Gold;
        set => Progress.Gold = value;
    }

    /// <summary>The gold of the sector <see cref="ItemNumber"/>.</summary>
    public int RewardCount => SpinWheelSetup?.GetReward(ItemNumber) ?? 0;

    protected override void Awake()
    {
        RewardSpinUIHandler?.Init();
    }

    protected override void Start() => StartCheckAds();

    public void StartCheckAds() => StartRoutine(nameof(CheckAds), CheckAds());

    public IEnumerator CheckAds()
    {
        bool available;
        do
        {
            yield return Wait.Seconds(DelayCheck);
            available = AdsAvailable;
        }
        while (!available);
        if (RewardSpinUIHandler is not null) RewardSpinUIHandler.SetButtonsUsable(available);
        else Log.Error("the reward wheel has no interface controller set");
        yield return null;
    }

    public void ApplyReward() { }

    /// <summary>Pays a spin's gold once and saves it at once, so a watched ad's reward is never lost.</summary>
    public void AddMoney(int count)
    {
        Progress.AddGold(count);
        Progress.Save();
        Log.Info("reward wheel: added " + count.ToString(CultureInfo.InvariantCulture) + " gold");
    }

    /// <summary>The menu's gold displays show the balance.</summary>
    public void ShowMoney() => MoneyShown?.Invoke();
}
