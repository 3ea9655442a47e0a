/*
 * Buys upgrades in the menu's shop and checks the balance, the levels, the row's texts and the
 * stored values. Each test first stores gold and levels, then opens the menu straight into the
 * shop, finds a row by its upgrade type and clicks its buy button. In these cases the next level
 * costs 200 gold times the present level, and the expected numbers follow from that. Stored
 * results are read through a new PrefsStore on the same folder, apart from the progress the menu
 * holds in memory.
 */
using MetroDriver.Game.Menus;
using MetroDriver.Game.Missions;
using MetroDriver.Game.Scenes;
using MetroDriver.Platform.Services;
using MetroDriver.Platform.Ui;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Menus;

public sealed class UpgradeShopTests : IDisposable
{
    private readonly MenuSceneFixture _menu = new();

    public void Dispose() => _menu.Dispose();

    /// <summary>
    /// Single throws unless exactly one row has the type, so a missing or doubled row stops the
    /// test here.
    /// </summary>
    private UpgradeItem Row(UpgradeType type) => _menu.F.World.FindAll<UpgradeItem>().Single(r => r.Type == type);

    private MenuController OpenShop()
    {
        // The flag is read when the menu is entered, so it has to be set before Open.
        _menu.Context.MenuVisits.OpenShopOnEntry = true;
        return _menu.Open();
    }

    [Theory]
    [InlineData(UpgradeType.Engine, "engine", 1, 200)]
    [InlineData(UpgradeType.Brakes, "brakes", 5, 1000)]
    [InlineData(UpgradeType.Capacity, "capacity", 9, 1800)]
    public void Exactly_the_price_buys_the_next_level_and_stores_it_with_the_balance(UpgradeType type, string key, int level, int price)
    {
        // Only the tested upgrade gets the given level; the other two stay at 1. The gold equals
        // the price, so a purchase must leave exactly 0.
        _menu.Store(gold: price, engine: type == UpgradeType.Engine ? level : 1, brakes: type == UpgradeType.Brakes ? level : 1, capacity: type == UpgradeType.Capacity ? level : 1);
        var m = OpenShop();
        var row = Row(type);
        Assert.Equal($"LEVEL {level}", row.LevelLabel.Text);
        Assert.Equal(price.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), row.PriceLabel.Text);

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
        // With the largest int, any sum that adds to the balance would overflow. Level 1 costs
        // 200, so 2,147,483,447 must remain.
        _menu.Store(gold: int.MaxValue);
        OpenShop();

        _menu.Click(Row(UpgradeType.Brakes).BuyButton.GetComponent<Button>()!);

        Assert.Equal((int.MaxValue - 200, 2), (_menu.Progress.Gold, _menu.Progress.Upgrades[UpgradeType.Brakes].Level));
        Assert.Equal(int.MaxValue - 200, new PrefsStore(_menu.F.PrefsFolder).GetInt("gold"));
    }

    [Fact]
    public void One_gold_short_of_the_price_buys_nothing()
    {
        // Going on from level 2 costs 400, so 399 is the largest balance that must be refused.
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

        // Levels are shown within 0 to 10: a stored 11 reads as 10 and loses its buy button, a
        // stored -1 reads as 0 and keeps it.
        Assert.Equal(stored > 10 ? "LEVEL 10" : "LEVEL 0", row.LevelLabel.Text);
        Assert.Equal(stored <= 10, row.BuyButton.ActiveSelf);
        // Called directly because at the top level there is no active button to click. The handler
        // has to cope with both stored values without throwing.
        row.BuyClick();
        Assert.True(_menu.Progress.Gold >= 0);
    }

    /// <summary>
    /// Engine and brakes gain 5 points a level, from 10 % at level 1 to 55 % at level 10. Capacity
    /// grows by 2 at first and by 1 from level 6 on: 16, 17 and so up to 20. The wording must
    /// follow with "passengers" or "passenger", and level 10 has a sentence of its own.
    /// </summary>
    [Theory]
    [InlineData(UpgradeType.Engine, 1, "Next level: +5 % pulling power (15 % in all, now 10 %)")]
    [InlineData(UpgradeType.Brakes, 9, "Next level: +5 % braking force (55 % in all, now 50 %)")]
    [InlineData(UpgradeType.Capacity, 1, "Next level: +2 passengers at each station (9 in all, now 7)")]
    [InlineData(UpgradeType.Capacity, 6, "Next level: +1 passenger at each station (17 in all, now 16)")]
    [InlineData(UpgradeType.Engine, 10, "Fully upgraded: 55 % more pulling power in all")]
    [InlineData(UpgradeType.Capacity, 10, "Fully upgraded: 20 passengers at each station")]
    public void The_effect_line_gives_the_increase_and_the_totals_after_and_now(UpgradeType type, int level, string text)
    {
        _menu.Store(gold: 0, engine: type == UpgradeType.Engine ? level : 1, brakes: type == UpgradeType.Brakes ? level : 1, capacity: type == UpgradeType.Capacity ? level : 1);
        OpenShop();
        Assert.Equal(text, Row(type).EffectLabel!.Text);
    }

    [Fact]
    public void A_buy_the_player_cannot_afford_is_greyed_says_what_is_missing_and_a_press_says_it_again()
    {
        // One balance serves both cases: engine level 2 costs 400 and brakes level 7 costs 1,400,
        // one more than the 1,399 in hand.
        _menu.Store(gold: 1399, engine: 2, brakes: 7);
        OpenShop();
        var engine = Row(UpgradeType.Engine);
        var brakes = Row(UpgradeType.Brakes);
        var engineButton = engine.BuyButton.GetComponent<Button>()!;
        var brakesButton = brakes.BuyButton.GetComponent<Button>()!;

        // The engine's 400 is affordable, the brakes' 1,400 one gold short.
        Assert.Equal(("BUY", true), (engine.BuyCaption!.Text, engine.Affordable));
        Assert.Equal(("NEED 1 MORE", false, 1), (brakes.BuyCaption!.Text, brakes.Affordable, brakes.GoldMissing));
        Assert.Equal("1,400", brakes.PriceLabel.Text);
        Assert.Equal(MenuUi.Accent, engineButton.Color);
        Assert.NotEqual(engineButton.Color, brakesButton.Color);

        // The greyed button still takes clicks: the press changes neither gold nor level and plays
        // no sound, but it puts up the notice.
        _menu.Click(brakesButton);
        Assert.Equal((1399, 7), (_menu.Progress.Gold, _menu.Progress.Upgrades[UpgradeType.Brakes].Level));
        Assert.Equal("You need 1 more gold for BRAKES level 8.", brakes.Notice!.Text);
        Assert.False(brakes.BoughtSound!.IsPlaying);

        // Buying the engine leaves 999: every row follows, the brakes now 401 short.
        _menu.Click(engineButton);
        // 1,399 less 400 leaves 999, and 1,400 less 999 is 401. The brakes' row must update
        // although the purchase was made in another row.
        Assert.Equal("NEED 401 MORE", brakes.BuyCaption.Text);
        Assert.Equal("999", engine.Money.Text);
    }

    [Fact]
    public void A_purchase_rings_and_says_what_was_bought_then_the_message_goes()
    {
        _menu.Store(gold: 2500, engine: 6);
        OpenShop();
        var row = Row(UpgradeType.Engine);

        _menu.Click(row.BuyButton.GetComponent<Button>()!);

        // Level 6 costs 1,200, so 2,500 falls to 1,300.
        Assert.Equal(1300, _menu.Progress.Gold);
        Assert.True(row.BoughtSound!.IsPlaying);
        Assert.Equal("Bought ENGINE level 7 for 1,200 gold.", row.Notice!.Text);
        Assert.Equal("1,300", _menu.Menu.GoldObjects[0].Text);
        // The wait is taken from the row's own notice time, plus half a second so that the last
        // frame falls clearly after its end.
        _menu.F.StepSeconds(row.NoticeSeconds + 0.5f);
        Assert.Equal("", row.Notice.Text);
    }
}
