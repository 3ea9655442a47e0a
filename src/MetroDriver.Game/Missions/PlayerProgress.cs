using MetroDriver.Platform.Services;

namespace MetroDriver.Game.Missions;

/// <summary>
/// The player's progress: gold, the highest mission unlocked, whether the tutorial is still to be read and the three
/// upgrade tracks, read from the preference store it is given (once, on first use) and written back on request.
/// </summary>
public sealed class PlayerProgress
{
    public const string GoldKey = "gold";
    public const string LevelKey = "level";
    public const string FirstTimeKey = "first time";
    public const string EngineKey = "engine";
    public const string BrakesKey = "brakes";
    public const string CapacityKey = "capacity";

    private static readonly int[] Prices = [0, 200, 400, 600, 800, 1000, 1200, 1400, 1600, 1800];
    private static readonly float[] PercentValues = [0, 10, 15, 20, 25, 30, 35, 40, 45, 50];
    private static readonly float[] CapacityValues = [5, 7, 9, 11, 13, 15, 16, 17, 18, 19];

    public PlayerProgress(PrefsStore store) => Store = store;

    /// <summary>Where the progress is kept.</summary>
    public PrefsStore Store { get; }

    /// <summary>The stored progress has been read.</summary>
    public bool Loaded { get; private set; }

    /// <summary>
    /// The player's balance, never below 0. Changes go through <see cref="AddGold"/> and <see cref="TrySpend"/>, which
    /// hold it at the largest 32-bit amount instead of wrapping round; setting it puts a balance as it stands.
    /// </summary>
    public int Gold
    {
        get => _gold;
        set => _gold = Math.Max(0, value);
    }

    private int _gold;

    /// <summary>The highest mission the player may start.</summary>
    public int LastLevel { get; set; } = 1;

    /// <summary>The player has not read the tutorial yet: the next run shows it from its first page.</summary>
    public bool FirstTime { get; set; } = true;

    public Dictionary<UpgradeType, Upgrade> Upgrades { get; private set; } = [];

    /// <summary>The id of the line whose missions are kept under "level", as the game kept them before it had lines.</summary>
    public const string FirstLineId = "1";

    // The other lines' highest open missions, read from the store on first asking, and what the store held for them
    // when this run last read or wrote them.
    private readonly Dictionary<string, int> _lineLevels = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _lineLevelsStored = new(StringComparer.Ordinal);

    /// <summary>The key of a line's highest open mission: "level" for the first line, "level ID" for another.</summary>
    public static string LevelKeyOf(string lineId) => lineId == FirstLineId ? LevelKey : $"level {lineId}";

    /// <summary>The highest mission the player may start on a line (the first line's is <see cref="LastLevel"/>).</summary>
    public int LastLevelOn(string lineId)
    {
        if (lineId == FirstLineId) return LastLevel;
        if (!_lineLevels.TryGetValue(lineId, out int level))
        {
            string key = LevelKeyOf(lineId);
            level = Store.HasKey(key) ? Store.GetInt(key, 1) : 1;
            _lineLevels[lineId] = level;
            _lineLevelsStored[lineId] = level;
        }
        return level;
    }

    /// <summary>Sets a line's highest open mission; saving is the caller's affair.</summary>
    public void SetLastLevelOn(string lineId, int level)
    {
        if (lineId == FirstLineId)
        {
            LastLevel = level;
            return;
        }
        LastLevelOn(lineId);
        _lineLevels[lineId] = level;
    }

    /// <summary>Reads the stored progress the first time it is asked for; a store without any is given a fresh start.</summary>
    public void Init()
    {
        if (Loaded) return;
        InitUpgrades();
        Load();
        Loaded = true;
    }

    /// <summary>Every upgrade track back at its first level.</summary>
    public void InitUpgrades()
    {
        Upgrades = new Dictionary<UpgradeType, Upgrade>
        {
            [UpgradeType.Engine] = new Upgrade((int[])Prices.Clone(), (float[])PercentValues.Clone()),
            [UpgradeType.Brakes] = new Upgrade((int[])Prices.Clone(), (float[])PercentValues.Clone()),
            [UpgradeType.Capacity] = new Upgrade((int[])Prices.Clone(), (float[])CapacityValues.Clone()),
        };
    }

    /// <summary>
    /// Writes the progress. Another game running on the same preferences may have saved since this one last read or
    /// wrote them: what this run changed is added to what the file holds (gold won and spent, levels bought,
    /// missions unlocked), so neither run's progress is lost. The merged progress is what this run holds afterwards.
    /// </summary>
    public bool Save()
    {
        var mine = Current();
        ProgressValues? written = null;
        bool saved = Store.Save(stored =>
        {
            written = stored.HasKey(GoldKey) ? ProgressValues.Merge(_lastStored, mine, StoredValues(stored), Prices) : mine;
            Write(written.Value);
            WriteLineLevels(stored);
        });
        if (written is not ProgressValues merged)
        {
            // Not even read (the store refuses to save): the store still holds this run's values for the next try.
            Write(mine);
            foreach (var (id, level) in _lineLevels) Store.SetInt(LevelKeyOf(id), level);
            return saved;
        }
        if (!saved) return false;
        Apply(merged);
        _lastStored = merged;
        return true;
    }

    // What the store held for the progress when this run last read or wrote it; a first start when nothing was read.
    private ProgressValues _lastStored = ProgressValues.FirstStart;

    private ProgressValues Current() => new(Gold, LastLevel, FirstTime,
        Upgrades[UpgradeType.Engine].Level, Upgrades[UpgradeType.Brakes].Level, Upgrades[UpgradeType.Capacity].Level);

    // As with the first line: a mission this run unlocked stays unlocked, whatever another run saved meanwhile.
    private void WriteLineLevels(StoredPrefs stored)
    {
        foreach (var id in _lineLevels.Keys.ToList())
        {
            string key = LevelKeyOf(id);
            int mine = _lineLevels[id], before = _lineLevelsStored[id];
            bool has = stored.HasKey(key);
            int there = has ? stored.GetInt(key) : 1;
            int merged = mine == before ? there : Math.Max(there, mine);
            if (has || merged != 1) Store.SetInt(key, merged);
            _lineLevels[id] = merged;
            _lineLevelsStored[id] = merged;
        }
    }

    private void Write(ProgressValues v)
    {
        var s = Store;
        s.SetInt(GoldKey, v.Gold);
        s.SetInt(LevelKey, v.LastLevel);
        s.SetInt(FirstTimeKey, v.FirstTime ? 1 : 0);
        s.SetInt(EngineKey, v.Engine);
        s.SetInt(BrakesKey, v.Brakes);
        s.SetInt(CapacityKey, v.Capacity);
    }

    private void Apply(ProgressValues v)
    {
        Gold = v.Gold;
        LastLevel = v.LastLevel;
        FirstTime = v.FirstTime;
        Upgrades[UpgradeType.Engine].Level = v.Engine;
        Upgrades[UpgradeType.Brakes].Level = v.Brakes;
        Upgrades[UpgradeType.Capacity].Level = v.Capacity;
    }

    // The file's progress as loading would take it (gold not below 0, levels within the table), quietly: loading warned.
    private static ProgressValues StoredValues(StoredPrefs s) => new(
        Math.Max(0, s.GetInt(GoldKey)), s.GetInt(LevelKey), s.GetInt(FirstTimeKey) == 1,
        Math.Clamp(s.GetInt(EngineKey), 0, Prices.Length), Math.Clamp(s.GetInt(BrakesKey), 0, Prices.Length), Math.Clamp(s.GetInt(CapacityKey), 0, Prices.Length));

    public void LoadDefault()
    {
        LastLevel = 1;
        Gold = 0;
        FirstTime = true;
        Save();
    }

    public void Load()
    {
        var s = Store;
        if (!s.HasKey(GoldKey))
        {
            LoadDefault();
            return;
        }
        int gold = s.GetInt(GoldKey, 0);
        // The game never stores less than nothing (gold is held at 0); a negative balance was written by hand.
        if (gold < 0) Log.Warning($"stored gold is {gold}, below 0; using 0");
        Gold = gold;
        LastLevel = s.GetInt(LevelKey, 0);
        FirstTime = s.GetInt(FirstTimeKey, 0) == 1;
        Upgrades[UpgradeType.Engine].Level = StoredLevel(s, EngineKey);
        Upgrades[UpgradeType.Brakes].Level = StoredLevel(s, BrakesKey);
        Upgrades[UpgradeType.Capacity].Level = StoredLevel(s, CapacityKey);
        _lastStored = Current();
        _lineLevels.Clear();
        _lineLevelsStored.Clear();
    }

    /// <summary>
    /// Deletes everything stored and puts the progress in memory back to a first start too, so no later save writes
    /// the old progress back; the fresh state is not saved yet.
    /// </summary>
    public void Clear()
    {
        Store.DeleteAll();
        InitUpgrades();
        LastLevel = 1;
        Gold = 0;
        FirstTime = true;
        _lastStored = ProgressValues.FirstStart;
        _lineLevels.Clear();
        _lineLevelsStored.Clear();
    }

    /// <summary>
    /// Every gain and loss of gold (a win, a boarding, the wheel, a penalty, a purchase): the balance moves by
    /// <paramref name="amount"/> but stays between 0 and <see cref="int.MaxValue"/>. Returns how much it really moved.
    /// Saving is the caller's affair.
    /// </summary>
    public int AddGold(int amount)
    {
        int before = _gold;
        _gold = (int)Math.Clamp((long)_gold + amount, 0, int.MaxValue);
        return _gold - before;
    }

    /// <summary>A purchase: takes <paramref name="price"/> when the balance covers it; false, and nothing taken, when it does not.</summary>
    public bool TrySpend(int price)
    {
        if (price < 0 || _gold < price) return false;
        AddGold(-price);
        return true;
    }

    // The shop sells a track up to level 10 (one per price); a level outside 0 to 10 was not written by the game, and
    // the speed model would turn it into an absurd gain.
    private static int StoredLevel(PrefsStore s, string key)
    {
        int stored = s.GetInt(key, 0);
        int kept = Math.Clamp(stored, 0, Prices.Length);
        if (kept != stored) Log.Warning($"stored upgrade level \"{key}\" is {stored}, outside 0 to {Prices.Length}; using {kept}");
        return kept;
    }
}
