/*
 * Checks the reward wheel's arithmetic and the reading of its JSON setup. Wheel builds small
 * setups from a list of weights; the tests then ask for a fixed draw, for many random draws, or
 * for a sector's gold. Random draws come from a static generator, so those tests seed it first to
 * be repeatable. The last tests read the shipped setup and feed damaged JSON to the parser.
 */
using MetroDriver.Game.Ads.RewardSpin;
using MetroDriver.Game.Track.Tools;

namespace MetroDriver.Tests.Game.Ads;

public sealed class SpinWheelSetupTests
{
    /// <summary>
    /// Gold follows the index, 10 for sector 0 and 40 for sector 3, so an amount tells which sector
    /// was read.
    /// </summary>
    private static SpinWheelSetup Wheel(params int[] chances) => new()
    {
        RewardsList = chances.Select((c, i) => new RewardItem { Count = (i + 1) * 10, Chance = c }).ToArray(),
        UseChances = true,
    };

    /// <summary>
    /// Weights 1, 0, 3 and 4 in sectors 0, 1, 2 and 7 split the draws 0 to 7: draw 0 gives sector
    /// 0, draws 1 to 3 sector 2, draws 4 to 7 sector 7.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 2)]
    [InlineData(3, 2)]
    [InlineData(4, 7)]
    [InlineData(7, 7)]
    public void A_weighted_draw_lands_on_the_sector_whose_share_holds_it(int draw, int sector)
    {
        var w = Wheel(1, 0, 3, 0, 0, 0, 0, 4);

        Assert.Equal(8, w.GetTotalChanceSum());
        Assert.Equal(sector, w.ItemForDraw(draw));
    }

    [Fact]
    public void Weighted_draws_never_pick_a_weightless_sector_and_all_weights_0_pick_sector_0()
    {
        MetroDriver.Platform.Mathematics.Random.Seed(5);
        var w = Wheel(1, 0, 3, 0, 0, 0, 0, 4);
        // The rarest sector has weight 1 of 8, about 250 hits in 2000 draws, so all three weighted
        // sectors are expected to turn up.
        var picked = Enumerable.Range(0, 2000).Select(_ => w.GetRandItem()).ToHashSet();
        Assert.Equal([0, 2, 7], picked.Order());

        var none = Wheel(0, 0, 0);
        Assert.All(Enumerable.Range(0, 50), _ => Assert.Equal(0, none.GetRandItem()));
    }

    [Fact]
    public void Without_chances_every_sector_is_as_likely_whatever_its_weight()
    {
        MetroDriver.Platform.Mathematics.Random.Seed(9);
        var w = Wheel(100, 0, 0, 0);
        w.UseChances = false;
        var counts = new int[4];
        for (int i = 0; i < 8000; i++) counts[w.GetRandItem()]++;
        // An even share is 8000 / 4 = 2000, and the range allows 10 percent either way. Were the
        // weights still used, sector 0 would take every draw.
        Assert.All(counts, c => Assert.InRange(c, 1800, 2200));
    }

    /// <summary>
    /// Indices outside 0 to 3 are clamped: -4 reads sector 0 and 99 reads sector 3.
    /// </summary>
    [Theory]
    [InlineData(-4, 10)]
    [InlineData(0, 10)]
    [InlineData(2, 30)]
    [InlineData(3, 40)]
    [InlineData(99, 40)]
    public void A_sectors_gold_is_read_with_the_index_held_to_the_wheel(int id, int gold) =>
        Assert.Equal(gold, Wheel(1, 1, 1, 1).GetReward(id));

    [Fact]
    public void The_shipped_wheel_has_eight_sectors_and_reads_without_fault()
    {
        var setup = SpinWheelSetupJson.Read(Path.Combine(LineAssets.Folder, SpinWheelSetup.FileName));

        Assert.Equal(8, setup.RewardsList.Length);
        Assert.Contains(setup.RewardsList, r => r.Count == 0);
        Assert.True(setup.GetTotalChanceSum() > 0);
        Assert.True(setup.SpinDurationMax > setup.SpinDurationMin);
    }

    /// <summary>
    /// The cases are a negative count, a longest spin shorter than the shortest, and a missing
    /// chance. The second also has an empty list, yet the duration is the field named.
    /// </summary>
    [Theory]
    [InlineData("""{"rewardsList":[{"count":-5,"chance":1}],"useChances":true,"speed":2,"spinDurationMin":1,"spinDurationMax":3}""", "rewardsList[0].count")]
    [InlineData("""{"rewardsList":[],"useChances":true,"speed":2,"spinDurationMin":3,"spinDurationMax":1}""", "spinDurationMax")]
    [InlineData("""{"rewardsList":[{"count":5}],"useChances":true,"speed":2,"spinDurationMin":1,"spinDurationMax":3}""", "chance")]
    public void A_damaged_setup_names_the_file_and_the_field(string json, string field)
    {
        var e = Assert.Throws<AssetFormatException>(() => SpinWheelSetupJson.Parse("wheel.json", json));
        Assert.Contains("wheel.json", e.Message, StringComparison.Ordinal);
        Assert.Contains(field, e.Message, StringComparison.Ordinal);
    }
}
