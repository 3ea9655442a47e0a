using MetroDriver.Platform;
using MetroDriver.Tests.TestSupport;
using Vorn.Plugins.RewardSpin;

namespace MetroDriver.Tests.Game.Ads;

/// <summary>The wheel in the menu, with a house ad network of quick timings whose ads close a moment after they may.</summary>
public sealed class RewardWheelTests : IDisposable
{
    private readonly MenuSceneFixture menu;
    private readonly HouseAdNetwork network = new() { LoadSeconds = 0.2f, RewardCountdownSeconds = 1f, InterstitialCloseSeconds = 0.5f };

    public RewardWheelTests()
    {
        network.StandIn.CloseSeconds = 0.5f;
        menu = new MenuSceneFixture(ads: network);
        menu.Store(gold: 100, level: 2, firstTime: false);
        menu.Open();
        menu.F.StepSeconds(1.2f);
    }

    public void Dispose()
    {
        menu.Dispose();
    }

    private RewardSpinUIHandler Ui => menu.F.World.FindFirst<RewardSpinUIHandler>()!;
    private SpinWheel Wheel => menu.F.World.FindFirst<SpinWheel>()!;
    private RewardSpinScript Script => menu.F.World.FindFirst<RewardSpinScript>()!;

    /// <summary>A wheel of these sectors' gold, each equally weighted.</summary>
    private void UseSectors(params int[] counts)
    {
        Script.spinWheelSetup = new SpinWheelSetup
        {
            rewardsList = counts.Select(c => new RewardItem { count = c, chance = 1 }).ToArray(),
            useChances = true,
            speed = 2,
            spinDurationMin = 1,
            spinDurationMax = 3,
        };
        Wheel.SetupWheel();
    }

    private void OpenAndWatch()
    {
        menu.Click(menu.Menu.Start.Find("Reward wheel")!.GetComponent<Button>()!);
        Assert.True(Ui.panel.ActiveSelf);
        Assert.True(Ui.spinBtn!.Interactable, "the spin button waits for a rewarded ad");
        menu.Click(Ui.spinBtn);
        menu.F.StepUntil(() => Wheel.spinning, 4 * 60);
    }

    [Fact]
    public void A_watched_ad_pays_the_drawn_sector_at_once_and_the_wheel_comes_to_rest_on_it()
    {
        UseSectors(10, 20, 30, 40, 50, 60, 70, 80);
        OpenAndWatch();

        // Paid and saved when the spin starts, not at the end of the turn.
        int sector = Wheel.itemNumber, gold = (sector + 1) * 10;
        Assert.Equal(100 + gold, menu.Progress.Gold);
        Assert.Equal(100 + gold, new PrefsStore(menu.F.PrefsFolder).GetInt("gold"));
        Assert.Equal("100", menu.Menu.goldObjects[0].text);
        Assert.False(Ui.spinBtn!.Interactable);

        // The turn waits for the ad to close, then lasts 5 × the drawn unit.
        menu.F.StepUntil(() => menu.Links.Ads.Manager!.IsHoldingGameTime == false, 5 * 60);
        int frames = menu.F.StepUntil(() => !Wheel.spinning, 12 * 60);
        Assert.InRange(frames, 5 * 60 * Wheel.randomTime - 2, 5 * 60 * Wheel.randomTime + 2);
        Assert.Equal(45f * sector + 360f * 2 * Wheel.randomTime, Wheel.transform.rotation, 2);
        Assert.Equal(sector, WheelPicture.SectorAt(-Wheel.transform.rotation, 8));

        Assert.True(Ui.popupWin.ActiveSelf);
        Assert.False(Ui.popupLose.ActiveSelf);
        Assert.Equal(gold.ToString(System.Globalization.CultureInfo.InvariantCulture), Ui.textCount.text);
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, WheelPanel.Titles[sector == 0 ? 0 : 1], gold), Ui.textTitle.text);
        Assert.True(Ui.soundCoins!.IsPlaying);
        Assert.Equal(100 + gold, menu.Progress.Gold);
        Assert.Equal((100 + gold).ToString(System.Globalization.CultureInfo.InvariantCulture), menu.Menu.goldObjects[0].text);

        // Close: the pop-up first, then the panel.
        Ui.OnCloseClick();
        Assert.Equal((false, false, true), (Ui.popupWin.ActiveSelf, Ui.popupLose.ActiveSelf, Ui.panel.ActiveSelf));
        Ui.OnCloseClick();
        Assert.False(Ui.panel.ActiveSelf);
    }

    [Fact]
    public void The_wheels_balance_keeps_the_prize_back_until_the_wheel_comes_to_rest()
    {
        UseSectors(10, 20, 30, 40, 50, 60, 70, 80);
        OpenAndWatch();
        int gold = (Wheel.itemNumber + 1) * 10;

        // The ad closes and the panel shows again while the wheel turns: its balance must not tell the result.
        menu.F.StepUntil(() => menu.Links.Ads.Manager!.IsHoldingGameTime == false, 5 * 60);
        menu.F.Step(30);
        Assert.True(Wheel.spinning);
        Assert.Equal("100", Ui.moneyText!.text);

        menu.F.StepUntil(() => !Wheel.spinning, 20 * 60);
        Assert.Equal((100 + gold).ToString(System.Globalization.CultureInfo.InvariantCulture), Ui.moneyText.text);
    }

    [Fact]
    public void The_wheel_shows_the_balance_of_the_moment_it_opens_not_that_of_the_menus_start()
    {
        // Gold spent after the menu was built, as an upgrade bought in its panel spends it.
        menu.Progress.Gold -= 60;
        menu.Click(menu.Menu.Start.Find("Reward wheel")!.GetComponent<Button>()!);
        Assert.True(Ui.panel.ActiveSelf);
        Assert.Equal("40", Ui.moneyText!.text);
    }

    [Fact]
    public void A_second_start_during_a_spin_draws_nothing_and_pays_nothing()
    {
        UseSectors(10, 20, 30, 40, 50, 60, 70, 80);
        OpenAndWatch();
        var (item, time, gold) = (Wheel.itemNumber, Wheel.randomTime, menu.Progress.Gold);

        for (int i = 0; i < 20; i++) Wheel.StartSpin();
        Ui.OnClickSpin();
        menu.F.Step(30);

        Assert.Equal((item, time, gold), (Wheel.itemNumber, Wheel.randomTime, menu.Progress.Gold));
        Assert.False(Ui.spinBtn!.Interactable);
    }

    [Fact]
    public void A_0_gold_sector_shows_the_lose_pop_up_without_the_coins()
    {
        UseSectors(0);
        OpenAndWatch();
        menu.F.StepUntil(() => !Wheel.spinning, 20 * 60);

        Assert.True(Ui.popupLose.ActiveSelf);
        Assert.False(Ui.popupWin.ActiveSelf);
        Assert.False(Ui.soundCoins!.IsPlaying);
        Assert.Equal(100, menu.Progress.Gold);
    }

    [Fact]
    public void A_wheel_without_sectors_does_not_spin_and_seven_sectors_get_their_exact_angle()
    {
        UseSectors();
        Wheel.StartSpin();
        Assert.False(Wheel.spinning);
        Assert.Equal(100, menu.Progress.Gold);

        UseSectors(1, 2, 3, 4, 5, 6, 7);
        Assert.Equal(360f / 7f, Wheel.anglePerItem);
    }

    [Fact]
    public void A_destroyed_wheel_counts_as_none_and_the_next_scene_finds_its_own()
    {
        var before = Wheel;
        menu.F.World.LoadSceneNow(MenuScene.Name);
        menu.F.Step();

        Assert.NotSame(before, Wheel);
        Assert.False(Wheel.IsDestroyed);
        Assert.False(Script.IsDestroyed);
        // The new scene's parts know each other, not the destroyed ones, and the manager kept across the load.
        Assert.Equal((Script, Ui, Script), (Wheel.script, Wheel.handler, Ui.script));
        Assert.Same(Wheel, Ui.wheel);
        Assert.Same(menu.Links.Ads.Manager, Ui.ads);
        Assert.Same(menu.Links.Ads.Manager, Wheel.ads);
    }
}
