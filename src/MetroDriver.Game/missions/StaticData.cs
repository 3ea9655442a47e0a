/// <summary>
/// The process-wide game data: the stored line's missions, the three upgrade tracks and the player's progress, loaded once from the
/// preference store and written back on request.
/// </summary>
public static class StaticData
{
    public static bool Loaded;
    public static int LastLevel = 1;
    public static int CurrentLevel;
    public static int gold;
    public static bool first_time = true;
    public static Dictionary<UpgradeType, Upgrade> Upgrades = [];

    public const string _gold = "gold";
    public const string _level = "level";
    public const string _first_time = "first time";
    public const string _engine = "engine";
    public const string _brakes = "brakes";
    public const string _capacity = "capacity";

    private static readonly int[] Prices = [0, 200, 400, 600, 800, 1000, 1200, 1400, 1600, 1800];
    private static readonly float[] PercentValues = [0, 10, 15, 20, 25, 30, 35, 40, 45, 50];
    private static readonly float[] CapacityValues = [5, 7, 9, 11, 13, 15, 16, 17, 18, 19];

    private static PrefsStore Store => PrefsStore.Current;

    public static void Init()
    {
        if (Loaded) return;
        InitUpgrades();
        Load();
        Loaded = true;
    }

    /// <summary>The missions of the stored line, read with it.</summary>
    public static MissionTable Missions => LineAssets.Cached().Missions;

    public static int MissionCount => Missions.Count;

    /// <summary>Mission 1 to 10: the shared record.</summary>
    public static Mission GetMission(int ID) => Missions.Get(ID);

    public static void InitUpgrades()
    {
        Upgrades = new Dictionary<UpgradeType, Upgrade>
        {
            [UpgradeType.Engine] = new Upgrade((int[])Prices.Clone(), (float[])PercentValues.Clone()),
            [UpgradeType.Brakes] = new Upgrade((int[])Prices.Clone(), (float[])PercentValues.Clone()),
            [UpgradeType.Capacity] = new Upgrade((int[])Prices.Clone(), (float[])CapacityValues.Clone()),
        };
    }

    public static void Save()
    {
        var s = Store;
        s.SetInt(_gold, gold);
        s.SetInt(_level, LastLevel);
        s.SetInt(_first_time, first_time ? 1 : 0);
        s.SetInt(_engine, Upgrades[UpgradeType.Engine].level);
        s.SetInt(_brakes, Upgrades[UpgradeType.Brakes].level);
        s.SetInt(_capacity, Upgrades[UpgradeType.Capacity].level);
        s.Save();
    }

    public static void LoadDefault()
    {
        LastLevel = 1;
        gold = 0;
        first_time = true;
        Save();
    }

    public static void Load()
    {
        var s = Store;
        if (!s.HasKey(_gold))
        {
            LoadDefault();
            return;
        }
        gold = s.GetInt(_gold, 0);
        // The game never stores less than nothing (gold is held at 0); a negative balance was written by hand.
        if (gold < 0)
        {
            Log.Warning($"stored gold is {gold}, below 0; using 0");
            gold = 0;
        }
        LastLevel = s.GetInt(_level, 0);
        first_time = s.GetInt(_first_time, 0) == 1;
        Upgrades[UpgradeType.Engine].level = StoredLevel(s, _engine);
        Upgrades[UpgradeType.Brakes].level = StoredLevel(s, _brakes);
        Upgrades[UpgradeType.Capacity].level = StoredLevel(s, _capacity);
    }

    /// <summary>The player's gold plus an amount, held at the largest and smallest 32-bit values instead of wrapping round.</summary>
    public static int GoldPlus(int amount) => (int)Math.Clamp((long)gold + amount, int.MinValue, int.MaxValue);

    // The shop sells a track up to level 10 (one per price); a level outside 0 to 10 was not written by the game, and
    // the speed model would turn it into an absurd gain.
    private static int StoredLevel(PrefsStore s, string key)
    {
        int stored = s.GetInt(key, 0);
        int kept = Math.Clamp(stored, 0, Prices.Length);
        if (kept != stored) Log.Warning($"stored upgrade level \"{key}\" is {stored}, outside 0 to {Prices.Length}; using {kept}");
        return kept;
    }

    /// <summary>Back to the state of a fresh process (tests and the headless runner start each run this way).</summary>
    internal static void ResetForNewProcess()
    {
        Loaded = false;
        LastLevel = 1;
        CurrentLevel = 0;
        gold = 0;
        first_time = true;
        Upgrades = [];
    }
}
