using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Services;

namespace MetroDriver.Platform.Ads;

/// <summary>
/// The desktop's ad SDK: a network of house ads. A load is filled after <see cref="LoadSeconds"/> of real time; a
/// shown ad is a full-screen overlay whose close button can be pressed after a short countdown, and a rewarded ad
/// grants its reward when its countdown ends. Banners are strips at the top or bottom edge. Time is the world's real
/// time, so a headless run drives the network on its own clock; every event is raised on the main thread, from the
/// frame loop or from the call that caused it. Tests inject load and display failures.
/// </summary>
public sealed partial class HouseAdNetwork : IAdSdk
{
    /// <summary>Error codes as a mediation SDK reports them.</summary>
    public const int ErrorNoFill = 204;
    public const int ErrorNotReady = -24;
    public const int ErrorAlreadyShowing = -23;
    public const int ErrorNotInitialized = -5601;

    private readonly Dictionary<(AdKind Kind, string Unit), AdUnit> _units = [];
    private readonly Dictionary<AdKind, Queue<int>> _loadFailures = new() { [AdKind.Interstitial] = new(), [AdKind.Rewarded] = new() };
    private readonly Dictionary<AdKind, Queue<int>> _displayFailures = new() { [AdKind.Interstitial] = new(), [AdKind.Rewarded] = new() };
    private readonly Dictionary<AdKind, int> _loadRequests = new() { [AdKind.Interstitial] = 0, [AdKind.Rewarded] = 0 };
    private readonly List<AdUnit> _finishing = [];
    private readonly World? _boundWorld;

    /// <summary>A network that shows its ads in <paramref name="world"/>; without one, in the world current where it is asked.</summary>
    public HouseAdNetwork(World? world = null) => _boundWorld = world;

    public event Action<AdSdkConfiguration>? Initialized;
    public event Action<string>? InterstitialLoaded;
    public event Action<string, int>? InterstitialLoadFailed;
    public event Action<string, int>? InterstitialDisplayFailed;
    public event Action<string>? InterstitialHidden;
    public event Action<string>? RewardedLoaded;
    public event Action<string, int>? RewardedLoadFailed;
    public event Action<string, int>? RewardedDisplayFailed;
    public event Action<string>? RewardedDisplayed;
    public event Action<string>? RewardedHidden;
    public event Action<string, AdReward>? RewardedReceivedReward;

    /// <summary>Who closes this network's ads: a person, or a stand-in when nobody sits at the screen.</summary>
    public AdStandIn StandIn { get; } = new();

    /// <summary>Real seconds from a load request to its ad being ready (or failing).</summary>
    public float LoadSeconds { get; set; } = 1.5f;

    /// <summary>Real seconds an interstitial stays up before its close button can be pressed.</summary>
    public float InterstitialCloseSeconds { get; set; } = 2f;

    /// <summary>Real seconds a rewarded ad plays before it grants its reward and can be closed.</summary>
    public float RewardCountdownSeconds { get; set; } = 5f;

    public AdReward Reward { get; set; } = new("reward", 1);

    /// <summary>What the house ads say.</summary>
    public string Headline { get; set; } = "Advertisement";

    public string Body { get; set; } = "House ad: more games from the makers of this one";

    /// <summary>The house ad's picture, if the game gives one (a banner of another of its publisher's games).</summary>
    public Texture? Picture { get; set; }

    public string SdkKey { get; private set; } = "";

    public bool IsInitialized { get; private set; }

    /// <summary>The kind of ad on screen now, or null.</summary>
    public AdKind? Showing => _shown?.Kind;

    /// <summary>How many loads of a kind have been asked for since the network was made.</summary>
    public int LoadRequests(AdKind kind) => _loadRequests[kind];

    /// <summary>The next <paramref name="count"/> loads of this kind fail with the error code.</summary>
    public void FailNextLoads(AdKind kind, int count, int errorCode = ErrorNoFill)
    {
        for (int i = 0; i < count; i++) _loadFailures[kind].Enqueue(errorCode);
    }

    /// <summary>The next <paramref name="count"/> shows of a ready ad of this kind fail to display.</summary>
    public void FailNextDisplays(AdKind kind, int count, int errorCode = ErrorNotReady)
    {
        for (int i = 0; i < count; i++) _displayFailures[kind].Enqueue(errorCode);
    }

    public void SetSdkKey(string key) => SdkKey = key ?? "";

    public void Initialize()
    {
        if (IsInitialized) return;
        if (SdkKey.Length == 0) Log.Warning("house ads: started without an SDK key");
        IsInitialized = true;
        EnsureScreen();
        Initialized?.Invoke(new AdSdkConfiguration("house", TestAds: true));
    }

    public void LoadInterstitial(string unitId) => Load(AdKind.Interstitial, unitId);

    public void LoadRewarded(string unitId) => Load(AdKind.Rewarded, unitId);

    public bool IsInterstitialReady(string unitId) => IsReady(AdKind.Interstitial, unitId);

    public bool IsRewardedReady(string unitId) => IsReady(AdKind.Rewarded, unitId);

    public void ShowInterstitial(string unitId, string? placement = null, string? customData = null) => Show(AdKind.Interstitial, unitId);

    public void ShowRewarded(string unitId, string? placement = null, string? customData = null) => Show(AdKind.Rewarded, unitId);

    private World? Host => _boundWorld ?? World.Current;

    private double Now => Host?.Clock.RealTime ?? 0.0;

    private void Load(AdKind kind, string unitId)
    {
        _loadRequests[kind]++;
        if (!IsInitialized)
        {
            Log.Info($"house ads: not started, so the {Describe(kind)} of {unitId} is not loaded");
            return;
        }
        var unit = UnitFor(kind, unitId);
        // A load already under way, or an ad waiting or on screen, is the one the player will get.
        if (unit.State != AdUnitState.Idle) return;
        unit.State = AdUnitState.Loading;
        unit.DueAt = Now + LoadSeconds;
    }

    private bool IsReady(AdKind kind, string unitId) =>
        IsInitialized && _units.TryGetValue((kind, unitId ?? ""), out var unit) && unit.State == AdUnitState.Ready;

    private void Show(AdKind kind, string unitId)
    {
        var unit = UnitFor(kind, unitId);
        int? error = !IsInitialized ? ErrorNotInitialized
            : _shown is not null ? ErrorAlreadyShowing
            : unit.State != AdUnitState.Ready ? ErrorNotReady
            : _displayFailures[kind].Count > 0 ? _displayFailures[kind].Dequeue()
            : null;
        if (error is int code)
        {
            // A failed display uses up a ready ad, as a mediation SDK does; the caller loads again.
            if (unit.State == AdUnitState.Ready) unit.State = AdUnitState.Idle;
            RaiseDisplayFailed(unit, code);
            return;
        }
        unit.State = AdUnitState.Showing;
        unit.DueAt = Now + (kind == AdKind.Rewarded ? RewardCountdownSeconds : InterstitialCloseSeconds);
        unit.Rewarded = false;
        _shown = unit;
        OpenOverlay(unit);
        if (kind == AdKind.Rewarded) RewardedDisplayed?.Invoke(unit.Id);
    }

    /// <summary>The frame's work: loads that are due finish, the shown ad counts down. Called by the screen's driver.</summary>
    internal void Tick()
    {
        double now = Now;
        _finishing.Clear();
        foreach (var unit in _units.Values)
            if (unit.State == AdUnitState.Loading && now >= unit.DueAt) _finishing.Add(unit);
        foreach (var unit in _finishing) FinishLoad(unit);
        if (_shown is not null) TickShown(now);
    }

    private void FinishLoad(AdUnit unit)
    {
        var failures = _loadFailures[unit.Kind];
        if (failures.Count > 0)
        {
            int code = failures.Dequeue();
            unit.State = AdUnitState.Idle;
            if (unit.Kind == AdKind.Interstitial) InterstitialLoadFailed?.Invoke(unit.Id, code);
            else RewardedLoadFailed?.Invoke(unit.Id, code);
            return;
        }
        unit.State = AdUnitState.Ready;
        if (unit.Kind == AdKind.Interstitial) InterstitialLoaded?.Invoke(unit.Id);
        else RewardedLoaded?.Invoke(unit.Id);
    }

    private void TickShown(double now)
    {
        var unit = _shown!;
        double left = unit.DueAt - now;
        bool countedDown = left <= 0;
        if (countedDown && unit.Kind == AdKind.Rewarded && !unit.Rewarded)
        {
            unit.Rewarded = true;
            RewardedReceivedReward?.Invoke(unit.Id, Reward);
        }
        UpdateOverlay(unit, countedDown ? 0 : (int)Math.Ceiling(left));
    }

    /// <summary>The overlay's close button: the ad goes, its unit wants a new load.</summary>
    private void CloseShown()
    {
        if (_shown is not { } unit) return;
        _shown = null;
        unit.State = AdUnitState.Idle;
        CloseOverlay();
        if (unit.Kind == AdKind.Interstitial) InterstitialHidden?.Invoke(unit.Id);
        else RewardedHidden?.Invoke(unit.Id);
    }

    private void RaiseDisplayFailed(AdUnit unit, int code)
    {
        if (unit.Kind == AdKind.Interstitial) InterstitialDisplayFailed?.Invoke(unit.Id, code);
        else RewardedDisplayFailed?.Invoke(unit.Id, code);
    }

    private AdUnit UnitFor(AdKind kind, string unitId)
    {
        unitId ??= "";
        if (!_units.TryGetValue((kind, unitId), out var unit)) _units[(kind, unitId)] = unit = new AdUnit(kind, unitId);
        return unit;
    }

    private static string Describe(AdKind kind) => kind == AdKind.Interstitial ? "interstitial" : "rewarded ad";
}
