using MetroDriver.Game.Ads;
using MetroDriver.Game.Scenes;
using MetroDriver.Platform.Ads;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Ads;

/// <summary>
/// A fresh world with a fresh house ad network of quick, known timings, the ads manager's object built as the scenes
/// build it with the world's one slot, and counters on the three events of every manager built.
/// </summary>
public sealed class AdsFixture : IDisposable
{
    public const float LoadSeconds = 0.5f;
    public const float CloseSeconds = 1f;
    public const float CountdownSeconds = 2f;

    public static readonly ServiceSettings Settings = new()
    {
        AdSdkKey = new string('k', 86),
        InterstitialUnitId = "inter-1",
        RewardedUnitId = "reward-1",
        BannerUnitId = "banner-1",
        UseMediationSdk = true,
    };


    public AdsFixture()
    {
        Network = new HouseAdNetwork { LoadSeconds = LoadSeconds, InterstitialCloseSeconds = CloseSeconds, RewardCountdownSeconds = CountdownSeconds };
        F = new WorldFixture();
        F.Context = new GameContext(F.Prefs, ads: Network);
    }

    public WorldFixture F { get; }

    /// <summary>Where the fixture's world keeps its one manager.</summary>
    public AdsManagerSlot Slot { get; } = new();
    public HouseAdNetwork Network { get; }

    public int Interstitials { get; set; }
    public int Rewards { get; set; }
    public int RewardCloses { get; set; }

    /// <summary>Builds a manager object in the world; configure it before its first frame.</summary>
    public AdsManager Build(Action<AdsManager>? configure = null, ServiceSettings? settings = null)
    {
        AdsManager manager = null!;
        F.World.Build(() =>
        {
            manager = AdsManagerObject.Build(settings ?? Settings, Network, Network.StandIn, Slot);
            Count(manager);
            configure?.Invoke(manager);
        });
        return manager;
    }

    /// <summary>A manager that has started the SDK and has both ads loaded.</summary>
    public AdsManager Ready(Action<AdsManager>? configure = null)
    {
        var m = Build(configure);
        F.StepSeconds(LoadSeconds + 0.1f);
        Assert.True(m.IsAvailableInterstitial);
        Assert.True(m.IsAvailableRewarded);
        return m;
    }

    /// <summary>Counts a manager's events from before it wakes, as its creation closes the hidden overlay.</summary>
    public void Count(AdsManager manager)
    {
        manager.InterstitialCompleted += OnInterstitial;
        manager.IncentivizedCompleted += OnRewarded;
        manager.IncentivizedIncomplete += OnRewardClosed;
    }

    public void Dispose()
    {
        F.Dispose();
    }

    private void OnInterstitial() => Interstitials++;
    private void OnRewarded() => Rewards++;
    private void OnRewardClosed() => RewardCloses++;
}
