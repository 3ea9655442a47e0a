/*
 * Checks PlayerProgress against a preference store: the first defaults, a reload, the upgrade
 * tables and the limits on gold. xUnit builds a new instance of the class for every test case, so
 * no gold or level passes from one case to the next. The constructor leaves the progress unloaded,
 * and the tests that use it call Init before they read or change it. The mission table test is
 * apart from this: it reads the line's cached missions and does not use the fixture's progress.
 */
using MetroDriver.Game.Missions;
using MetroDriver.Game.Track.Tools;
using MetroDriver.Platform.Services;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Missions;

public sealed class PlayerProgressTests : IDisposable
{
    private readonly WorldFixture _f;
    private readonly PlayerProgress _progress;

    public PlayerProgressTests()
    {
        _f = new WorldFixture();
        _progress = new PlayerProgress(_f.Prefs);
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void First_start_writes_the_defaults_to_the_store()
    {
        _progress.Init();

        // A second store opened on the same folder shows what Init put there, not what the
        // fixture's own store holds in memory. The fallback of -1 matches no expected value, so a
        // missing key fails the check.
        var reread = new PrefsStore(_f.PrefsFolder);
        Assert.Equal(0, reread.GetInt("gold", -1));
        Assert.Equal(1, reread.GetInt("level", -1));
        Assert.Equal(1, reread.GetInt("first time", -1));
        foreach (var key in new[] { "engine", "brakes", "capacity" }) Assert.Equal(1, reread.GetInt(key, -1));
        Assert.Equal(10f, _progress.Upgrades[UpgradeType.Engine].Value);
    }

    [Fact]
    public void Progress_survives_a_new_process_and_init_loads_only_once()
    {
        _progress.Init();
        _progress.Gold = 1234;
        _progress.LastLevel = 4;
        _progress.FirstTime = false;
        _progress.Upgrades[UpgradeType.Capacity].Level = 9;
        _progress.Save();
        // This amount is not saved. The second Init must leave 99 in memory instead of loading
        // 1234 again, while the new store below must still read the saved 1234.
        _progress.Gold = 99;
        _progress.Init(); // a second scene start keeps what is in memory
        Assert.Equal(99, _progress.Gold);

        var next = new PlayerProgress(new PrefsStore(_f.PrefsFolder));
        next.Init();

        Assert.Equal(1234, next.Gold);
        Assert.Equal(4, next.LastLevel);
        Assert.False(next.FirstTime);
        Assert.Equal(19f, next.Upgrades[UpgradeType.Capacity].Value);
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Stored_first_time_is_true_only_for_one(int stored, bool expected)
    {
        // With these keys stored, Init loads what is there instead of writing the defaults. The
        // engine key is absent, so its level becomes 0, where a first start would give 1.
        _f.Prefs.SetInt("gold", 5);
        _f.Prefs.SetInt("first time", stored);
        _progress.Init();
        Assert.Equal(expected, _progress.FirstTime);
        Assert.Equal(0, _progress.Upgrades[UpgradeType.Engine].Level); // a missing track key reads as 0
    }

    [Theory]
    [InlineData(UpgradeType.Engine, 9, 50f)]
    [InlineData(UpgradeType.Engine, 10, 55f)]
    [InlineData(UpgradeType.Brakes, 10, 55f)]
    [InlineData(UpgradeType.Capacity, 9, 19f)]
    [InlineData(UpgradeType.Capacity, 10, 20f)]
    public void A_fully_bought_track_takes_the_next_step_of_its_table(UpgradeType type, int level, float expected)
    {
        // The price table has ten entries, 0 to 9, so level 10 lies one past its last index and
        // Value must still answer. The engine goes from 50 to 55, the capacity from 19 to 20, the
        // same steps as between the levels before.
        _progress.Init();
        _progress.Upgrades[type].Level = level;
        Assert.Equal(expected, _progress.Upgrades[type].Value);
    }

    // Every row of the mission table: start, finish, reward, and the rules and limits that hold (J won on reaching the
    // finish, D starts a segment before the station, S top-speed challenge, T time limit, I may pass stations); no other.
    [Theory]
    [InlineData(1, "Weinmeisterstraße", "Rosenthaler Platz", 200, "JI", 0f, 0f)]
    [InlineData(2, "Weinmeisterstraße", "Weinmeisterstraße", 500, "D", 0f, 0f)]
    [InlineData(3, "Weinmeisterstraße", "Rosenthaler Platz", 1000, "S", 70f, 0f)]
    [InlineData(4, "Franz - Neumann - Platz", "Osloer Straße", 2000, "T", 0f, 180f)]
    [InlineData(5, "Rathaus Reinickendorf", "Karl - Bonhoefferr - NervenklinikS", 3000, "T", 0f, 120f)]
    [InlineData(6, "Weinmeisterstraße", "Jannowitzbrücke", 5000, "T", 0f, 180f)]
    [InlineData(7, "Pankstraße", "Franz - Neumann - Platz", 7000, "T", 0f, 180f)]
    [InlineData(8, "Voltastraße", "Weinmeisterstraße", 10000, "T", 0f, 180f)]
    [InlineData(9, "Heinrich - Heine - Straße", "Schönleinstraße", 15000, "T", 0f, 180f)]
    [InlineData(10, "Pankstraße", "Paracelsus - Bad", 20000, "T", 0f, 180f)]
    public void Every_mission_row_is_as_the_table_gives_it(int id, string start, string finish, int reward, string flags, float maxSpeed, float timeLimit)
    {
        var m = LineAssets.Cached().Missions.Get(id);
        // Asking twice must give the same Mission object, not an equal copy.
        Assert.Same(m, LineAssets.Cached().Missions.Get(id));
        Assert.Equal((start, finish, reward), (m.Start.Name, m.Finish.Name, m.Reward));
        Assert.Equal(
            (flags.Contains('J'), flags.Contains('D'), flags.Contains('S'), flags.Contains('T'), flags.Contains('I'), false),
            (m.WonOnReaching, m.StartsBeforeStation, m.RequiredTopSpeed is not null, m.TimeLimit is not null, !m.NeedsEveryStop, m.IsFreeRide));
        // A missing limit counts as 0 here; the null checks above are what tell it from a stored
        // limit of 0.
        Assert.Equal(maxSpeed, m.RequiredTopSpeed ?? 0f);
        Assert.Equal(timeLimit, m.TimeLimit ?? 0f);
    }

    [Theory]
    [InlineData(0, 0, 0f, 5f)]
    [InlineData(1, 200, 10f, 7f)]
    [InlineData(2, 400, 15f, 9f)]
    [InlineData(3, 600, 20f, 11f)]
    [InlineData(4, 800, 25f, 13f)]
    [InlineData(5, 1000, 30f, 15f)]
    [InlineData(6, 1200, 35f, 16f)]
    [InlineData(7, 1400, 40f, 17f)]
    [InlineData(8, 1600, 45f, 18f)]
    [InlineData(9, 1800, 50f, 19f)]
    public void Every_upgrade_level_costs_and_gives_what_the_tables_give(int level, int price, float percent, float passengers)
    {
        _progress.Init();
        foreach (var type in new[] { UpgradeType.Engine, UpgradeType.Brakes, UpgradeType.Capacity })
        {
            var track = _progress.Upgrades[type];
            Assert.Equal(10, track.Prices.Length);
            // The price at index n is what the purchase from level n to n + 1 costs: a track at
            // level 1 pays 200 to reach 2.
            Assert.Equal(price, track.Prices[level]);
            track.Level = level;
            Assert.Equal(type == UpgradeType.Capacity ? passengers : percent, track.Value);
        }
    }

    [Fact]
    public void Each_track_has_its_own_copy_of_the_tables()
    {
        _progress.Init();
        // If the tracks shared one array, this write would turn the brakes' 10 into 999 as well.
        _progress.Upgrades[UpgradeType.Engine].Values[1] = 999f;
        Assert.Equal(10f, _progress.Upgrades[UpgradeType.Brakes].Values[1]);
    }

    [Theory]
    [InlineData(2_147_483_600, 1_000, int.MaxValue, 47)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue, 0)]
    [InlineData(150, -200, 0, -150)]
    [InlineData(0, int.MinValue, 0, 0)]
    [InlineData(500, 200, 700, 200)]
    public void Gold_moves_by_the_amount_but_stays_between_nothing_and_the_largest_amount(int before, int amount, int after, int moved)
    {
        _progress.Init();
        _progress.Gold = before;
        // AddGold returns the change that really took place, not the amount asked for. From
        // 2,147,483,600 there is room for 47 up to int.MaxValue, so adding 1,000 returns 47;
        // taking 200 from 150 stops at 0 and returns -150.
        Assert.Equal(moved, _progress.AddGold(amount));
        Assert.Equal(after, _progress.Gold);
    }

    [Theory]
    [InlineData(int.MaxValue, 200, true, int.MaxValue - 200)]
    [InlineData(200, 200, true, 0)]
    [InlineData(199, 200, false, 199)]
    [InlineData(100, -50, false, 100)]
    public void A_purchase_takes_its_price_only_when_the_balance_covers_it(int before, int price, bool bought, int after)
    {
        _progress.Init();
        _progress.Gold = before;
        // A refused purchase leaves the balance as it was. A price equal to the balance is
        // accepted and leaves 0, and a negative price is refused, so it cannot raise the gold.
        Assert.Equal(bought, _progress.TrySpend(price));
        Assert.Equal(after, _progress.Gold);
    }
}
