/*
 * Checks that Save merges a game's own changes into what another game has stored meanwhile,
 * instead of overwriting it. Every call of Start opens a new store on the shared folder and so
 * plays the part of one more running game. The order matters: the competing games must be started
 * before either saves, so that they hold the same old values.
 */
using MetroDriver.Game.Missions;
using MetroDriver.Platform.Services;
using MetroDriver.Tests.Platform.Services;

namespace MetroDriver.Tests.Game.Missions;

/// <summary>The progress of two games running on one preference folder: what each wins, buys and unlocks adds up.</summary>
public sealed class SharedProgressTests : IDisposable
{
    private readonly TempFolder _folder = new();

    /// <summary>
    /// Saving 500 gold first means that later starts load stored values and not the defaults.
    /// </summary>
    public SharedProgressTests()
    {
        var seed = new PlayerProgress(new PrefsStore(_folder.Path));
        seed.Init();
        seed.AddGold(500);
        seed.Save();
    }

    public void Dispose() => _folder.Dispose();

    private PlayerProgress Start()
    {
        var progress = new PlayerProgress(new PrefsStore(_folder.Path));
        progress.Init();
        return progress;
    }

    /// <summary>
    /// A fresh reader sees what is on disk, not what the games under test hold in memory.
    /// </summary>
    private PlayerProgress Stored() => Start();

    [Fact]
    public void Two_wins_at_once_from_500_gold_end_at_1200_whichever_saves_first()
    {
        var first = Start();
        var second = Start();

        first.AddGold(200);
        first.LastLevel = 2;
        Assert.True(first.Save());
        second.AddGold(500);
        second.LastLevel = 3;
        // The first save left 700. The second adds its gain of 500 to that, giving 1200, where
        // writing its own balance would give 1000.
        Assert.True(second.Save());

        var stored = Stored();
        Assert.Equal((1200, 3), (stored.Gold, stored.LastLevel));
        // The later saver now shows the whole balance; the earlier one catches up with its next save.
        Assert.Equal(1200, second.Gold);
        Assert.True(first.Save());
        Assert.Equal(1200, first.Gold);
        Assert.Equal(1200, Stored().Gold);
    }

    [Fact]
    public void Purchases_of_both_count_and_a_level_past_the_top_gives_its_price_back()
    {
        var first = Start();
        first.Upgrades[UpgradeType.Engine].Level = 9;
        first.AddGold(20_000);
        Assert.True(first.Save());
        // Both stand at the last level but one of the engine and buy it.
        var second = Start();
        var third = Start();

        Assert.True(second.TrySpend(1800));
        second.Upgrades[UpgradeType.Engine].Level = 10;
        Assert.True(second.TrySpend(200));
        second.Upgrades[UpgradeType.Brakes].Level = 2;
        Assert.True(second.Save());
        Assert.True(third.TrySpend(1800));
        third.Upgrades[UpgradeType.Engine].Level = 10;
        // Levels merge as steps: 9 plus one step from each game would be 11, which is past the top
        // of 10. The surplus step is dropped and its 1,800 returned, so the 18,500 left by the
        // second game stays.
        Assert.True(third.Save());

        var stored = Stored();
        Assert.Equal((10, 2), (stored.Upgrades[UpgradeType.Engine].Level, stored.Upgrades[UpgradeType.Brakes].Level));
        // 20,500 less the engine's last level once and the brakes' first purchase: the second 1,800 came back.
        Assert.Equal(20_500 - 1800 - 200, stored.Gold);
    }

    [Fact]
    public void A_penalty_in_one_never_takes_the_balance_below_nothing()
    {
        var first = Start();
        var second = Start();
        Assert.True(first.TrySpend(500));
        Assert.True(first.Save());
        // In memory this game goes from 500 to 200, but the store already holds 0, so the merged
        // loss of 300 must stop there.
        second.AddGold(-300);
        Assert.True(second.Save());

        Assert.Equal(0, Stored().Gold);
    }

    [Fact]
    public void The_tutorial_read_in_one_stays_read_and_a_reset_in_one_is_not_undone_by_its_own_old_values()
    {
        var first = Start();
        var second = Start();
        Assert.True(first.FirstTime);
        first.FirstTime = false;
        Assert.True(first.Save());
        // This game still holds FirstTime as true but has not changed it, so its save must not
        // write that value back.
        second.AddGold(10);
        Assert.True(second.Save());
        Assert.False(Stored().FirstTime);

        // A reset replaces the stored values instead of being merged as a change: the 510 gold and
        // the read tutorial both go.
        second.Clear();
        Assert.True(second.Save());
        var stored = Stored();
        Assert.Equal((0, 1, true), (stored.Gold, stored.LastLevel, stored.FirstTime));
    }
}
