/*
 * Checks how StaticData loads, saves and serves progress, upgrades and missions, using a
 * preference store in the fixture's folder. Since that state is static and outlives a test object,
 * the constructor and Dispose both reset it. Tests call Init before they use the upgrades, and
 * imitate a restart by resetting and opening a new store on the same folder.
 */
using MetroDriver.Platform;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Missions;

public sealed class StaticDataTests : IDisposable
{
    private readonly WorldFixture f;

    public StaticDataTests()
    {
        StaticData.ResetForNewProcess();
        f = new WorldFixture();
    }

    public void Dispose()
    {
        StaticData.ResetForNewProcess();
        f.Dispose();
    }

    [Fact]
    public void First_start_writes_the_defaults_to_the_store()
    {
        StaticData.Init();

        // A second store on the same folder shows what was really written out, not what the first
        // holds in memory. The fallback of -1 would expose a missing key.
        var reread = new PrefsStore(f.PrefsFolder);
        Assert.Equal(0, reread.GetInt("gold", -1));
        Assert.Equal(1, reread.GetInt("level", -1));
        Assert.Equal(1, reread.GetInt("first time", -1));
        foreach (var key in new[] { "engine", "brakes", "capacity" }) Assert.Equal(1, reread.GetInt(key, -1));
        Assert.Equal(10f, StaticData.Upgrades[UpgradeType.Engine].Value);
    }

    [Fact]
    public void Progress_survives_a_new_process_and_init_loads_only_once()
    {
        StaticData.Init();
        StaticData.gold = 1234;
        StaticData.LastLevel = 4;
        StaticData.first_time = false;
        StaticData.Upgrades[UpgradeType.Capacity].level = 9;
        StaticData.Save();
        // Changed after Save, so 99 exists only in memory. A second Init that loaded again would
        // bring back 1234, and the restart below must give 1234, not 99.
        StaticData.gold = 99;
        StaticData.Init(); // a second scene start keeps what is in memory
        Assert.Equal(99, StaticData.gold);

        StaticData.ResetForNewProcess();
        PrefsStore.Current = new PrefsStore(f.PrefsFolder);
        StaticData.Init();

        Assert.Equal(1234, StaticData.gold);
        Assert.Equal(4, StaticData.LastLevel);
        Assert.False(StaticData.first_time);
        Assert.Equal(19f, StaticData.Upgrades[UpgradeType.Capacity].Value);
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Stored_first_time_is_true_only_for_one(int stored, bool expected)
    {
        // With these keys stored, Init loads instead of writing the defaults. The engine level
        // shows it: 0 here, against 1 after a first start.
        f.Prefs.SetInt("gold", 5);
        f.Prefs.SetInt("first time", stored);
        StaticData.Init();
        Assert.Equal(expected, StaticData.first_time);
        Assert.Equal(0, StaticData.Upgrades[UpgradeType.Engine].level); // a missing track key reads as 0
    }

    [Theory]
    [InlineData(UpgradeType.Engine, 9, 50f)]
    [InlineData(UpgradeType.Engine, 10, 55f)]
    [InlineData(UpgradeType.Brakes, 10, 55f)]
    [InlineData(UpgradeType.Capacity, 9, 19f)]
    [InlineData(UpgradeType.Capacity, 10, 20f)]
    public void A_fully_bought_track_takes_the_next_step_of_its_table(UpgradeType type, int level, float expected)
    {
        // The level is set straight on the track after Init, so nothing is bought here. For the
        // engine, level 9 gives 50 and level 10 gives 55.
        StaticData.Init();
        StaticData.Upgrades[type].level = level;
        Assert.Equal(expected, StaticData.Upgrades[type].Value);
    }

    [Fact]
    public void Missions_are_the_shared_table_rows()
    {
        var first = StaticData.GetMission(1);
        // The same instance comes back on each call, so a caller that changes a mission's fields
        // changes them for later callers too.
        Assert.Same(first, StaticData.GetMission(1));
        Assert.Equal(("Weinmeisterstraße", "Rosenthaler Platz", 200), (first.station_start, first.station_finish, first.reward));
        Assert.True(first.just_reach && first.can_ignore_stations);
        var last = StaticData.GetMission(10);
        Assert.Equal(("Pankstraße", "Paracelsus - Bad", 20000), (last.station_start, last.station_finish, last.reward));
        Assert.True(last.time_limit_challenge);
        Assert.Equal(180f, last.time_limit);
        Assert.Equal(70f, StaticData.GetMission(3).max_speed);
    }

    [Fact]
    public void Each_track_has_its_own_copy_of_the_tables()
    {
        StaticData.Init();
        // Engine and brakes hold equal figures (both give 55 at level 10), so an array shared
        // between them would show up here as 999 in the brakes.
        StaticData.Upgrades[UpgradeType.Engine].values[1] = 999f;
        Assert.Equal(10f, StaticData.Upgrades[UpgradeType.Brakes].values[1]);
    }
}
