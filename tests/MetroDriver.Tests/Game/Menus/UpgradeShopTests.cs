using MetroDriver.Game.Menus;
using MetroDriver.Game.Missions;
using MetroDriver.Platform.Services;
using MetroDriver.Platform.Ui;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Menus;

public sealed class UpgradeShopTests : IDisposable
{
    private readonly MenuSceneFixture _menu = new();

    public void Dispose() => _menu.Dispose();

    private UpgradeItem Row(UpgradeType type) => _menu.F.World.FindAll<UpgradeItem>().Single(r => r.Type == type);

    private MenuController OpenShop()
    {
        _menu.Context.MenuVisits.OpenShopOnEntry = true;
        return _menu.Open();
    }

    [Theory]
    [InlineData(UpgradeType.Engine, "engine", 1, 200)]
    [InlineData(UpgradeType.Brakes, "brakes", 5, 1000)]
    [InlineData(UpgradeType.Capacity, "capacity", 9, 1800)]
    public void Exactly_the_price_buys_the_next_level_and_stores_it_with_the_balance(UpgradeType type, string key, int level, int price)
    {
        _menu.Store(gold: price, engine: type == UpgradeType.Engine ? level : 1, brakes: type == UpgradeType.Brakes ? level : 1, capacity: type == UpgradeType.Capacity ? level : 1);
        var m = OpenShop();
        var row = Row(type);
        Assert.Equal($"LEVEL {level}", row.LevelLabel.Text);
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), row.PriceLabel.Text);

        _menu.Click(row.BuyButton.GetComponent<Button>()!);

        Assert.Equal(0, _menu.Progress.Gold);
        Assert.Equal(level + 1, _menu.Progress.Upgrades[type].Level);
        Assert.Equal($"LEVEL {level + 1}", row.LevelLabel.Text);
        Assert.Equal("0", m.GoldObjects[0].Text);
        var stored = new PrefsStore(_menu.F.PrefsFolder);
        Assert.Equal((0, level + 1), (stored.GetInt("gold"), stored.GetInt(key)));
        // The last level leaves no buy button.
        Assert.Equal(level + 1 < 10, row.BuyButton.ActiveSelf);
    }

    [Fact]
    public void A_purchase_from_the_largest_balance_takes_just_the_price()
    {
        _menu.Store(gold: int.MaxValue);
        OpenShop();

        _menu.Click(Row(UpgradeType.Brakes).BuyButton.GetComponent<Button>()!);

        Assert.Equal((int.MaxValue - 200, 2), (_menu.Progress.Gold, _menu.Progress.Upgrades[UpgradeType.Brakes].Level));
        Assert.Equal(int.MaxValue - 200, new PrefsStore(_menu.F.PrefsFolder).GetInt("gold"));
    }

    [Fact]
    public void One_gold_short_of_the_price_buys_nothing()
    {
        _menu.Store(gold: 399, engine: 2);
        OpenShop();
        var row = Row(UpgradeType.Engine);

        _menu.Click(row.BuyButton.GetComponent<Button>()!);

        Assert.Equal((399, 2), (_menu.Progress.Gold, _menu.Progress.Upgrades[UpgradeType.Engine].Level));
        Assert.Equal(399, new PrefsStore(_menu.F.PrefsFolder).GetInt("gold"));
    }

    [Theory]
    [InlineData(11)]
    [InlineData(-1)]
    public void A_stored_level_outside_the_tables_does_not_break_the_shop(int stored)
    {
        _menu.Store(gold: 100, engine: stored);
        OpenShop();
        var row = Row(UpgradeType.Engine);

        Assert.Equal(stored > 10 ? "LEVEL 10" : "LEVEL 0", row.LevelLabel.Text);
        Assert.Equal(stored <= 10, row.BuyButton.ActiveSelf);
        row.BuyClick();
        Assert.True(_menu.Progress.Gold >= 0);
    }
}
