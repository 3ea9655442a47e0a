/*
 * Plays the reward wheel in the real menu scene, from opening the panel and watching a rewarded ad
 * to the payout and the result pop-up. The constructor stores a balance of 100 gold and opens the
 * menu; UseSectors then swaps in known prizes, and OpenAndWatch goes on until the wheel starts to
 * turn. The tests rely on two separate moments: gold is credited and saved when the spin starts,
 * while the labels show it only when the wheel rests. The sector is drawn at random, so expected
 * values are worked out from the drawn one.
 */
using MetroDriver.Game.Ads.RewardSpin;
using MetroDriver.Game.Content.Menu;
using MetroDriver.Game.Scenes;
using MetroDriver.Platform.Ads;
using MetroDriver.Platform.Services;
using MetroDriver.Platform.Ui;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Ads;

/// <summary>The wheel in the menu, with a house ad network of quick timings whose ads close a moment after they may.</summary>
public sealed class RewardWheelTests : IDisposable
{
    private readonly MenuSceneFixture _menu;
    private readonly HouseAdNetwork _network = new() { LoadSeconds = 0.2f, RewardCountdownSeconds = 1f, InterstitialCloseSeconds = 0.5f };

    public RewardWheelTests()
    {
        // The ad closes by itself half a second after it may, so the tests never have to click its
        // close button.
        _network.StandIn.CloseSeconds = 0.5f;
        _menu = new MenuSceneFixture(ads: _network);
        // The saved state has to be written before Open, because the menu reads its balance while
        // it is being built.
        _menu.Store(gold: 100, level: 2, firstTime: false);
        _menu.Open();
        // More than the 0.2 seconds that an ad needs to load, so the spin button is ready when a
        // test opens the panel.
        _menu.F.StepSeconds(1.2f);
    }

    public void Dispose()
    {
        _menu.Dispose();
    }

    /// <summary>
    /// These three properties search the world on each use, so after a scene load they return the
    /// new objects and not a kept reference.
    /// </summary>
    private RewardSpinUIHandler Ui => _menu.F.World.FindFirst<RewardSpinUIHandler>()!;
    private SpinWheel Wheel => _menu.F.World.FindFirst<SpinWheel>()!;
    private RewardSpinScript Script => _menu.F.World.FindFirst<RewardSpinScript>()!;

    /// <summary>A wheel of these sectors' gold, each equally weighted.</summary>
    private void UseSectors(params int[] counts)
    {
        Script.SpinWheelSetup = new SpinWheelSetup
        {
            RewardsList = counts.Select(c => new RewardItem { Count = c, Chance = 1 }).ToArray(),
            UseChances = true,
            Speed = 2,
            SpinDurationMin = 1,
            SpinDurationMax = 3,
        };
        // A new setup takes effect only through SetupWheel, which also works out the angle per
        // sector again.
        Wheel.SetupWheel();
    }

    private void OpenAndWatch()
    {
        _menu.Click(_menu.Menu.Start.Find("Reward wheel")!.GetComponent<Button>()!);
        Assert.True(Ui.Panel.ActiveSelf);
        Assert.True(Ui.SpinBtn!.Interactable, "the spin button waits for a rewarded ad");
        _menu.Click(Ui.SpinBtn);
        // The spin starts only once the reward has been earned, so this wait covers the one-second
        // countdown, with a limit of 240 frames.
        _menu.F.StepUntil(() => Wheel.Spinning, 4 * 60);
    }

    [Fact]
    public void A_payout_near_the_largest_balance_stops_there_instead_of_wrapping()
    {
        // 2,147,483,600 + 1000 is 953 more than an int can hold. With the same prize in all eight
        // sectors, any draw reaches the limit.
        _menu.Progress.Gold = 2_147_483_600;
        UseSectors(1000, 1000, 1000, 1000, 1000, 1000, 1000, 1000);
        OpenAndWatch();

        Assert.Equal(int.MaxValue, _menu.Progress.Gold);
        // A new store on the same folder reads what was saved, not the value held in memory.
        Assert.Equal(int.MaxValue, new PrefsStore(_menu.F.PrefsFolder).GetInt("gold"));
    }

    [Fact]
    public void A_watched_ad_pays_the_drawn_sector_at_once_and_the_wheel_comes_to_rest_on_it()
    {
        UseSectors(10, 20, 30, 40, 50, 60, 70, 80);
        OpenAndWatch();

        // Paid and saved when the spin starts, not at the end of the turn.
        int sector = Wheel.ItemNumber, gold = (sector + 1) * 10;
        // Sector numbers start at 0: sector 2 holds 30 gold, which makes the balance 130.
        Assert.Equal(100 + gold, _menu.Progress.Gold);
        Assert.Equal(100 + gold, new PrefsStore(_menu.F.PrefsFolder).GetInt("gold"));
        // The menu's label still shows the old balance, since the new one would give the result
        // away.
        Assert.Equal("100", _menu.Menu.GoldObjects[0].Text);
        Assert.False(Ui.SpinBtn!.Interactable);

        // The turn waits for the ad to close, then lasts 5 × the drawn unit.
        _menu.F.StepUntil(() => _menu.Links.Ads.Manager!.IsHoldingGameTime == false, 5 * 60);
        int frames = _menu.F.StepUntil(() => !Wheel.Spinning, 12 * 60);
        // One unit lasts 5 seconds, or 300 frames, so a drawn 2 takes 600. The margin of two
        // frames allows for the edges of the wait.
        Assert.InRange(frames, 5 * 60 * Wheel.RandomTime - 2, 5 * 60 * Wheel.RandomTime + 2);
        // Each unit adds two full turns, the Speed from UseSectors, on top of 45 degrees per
        // sector. Sector 3 with one unit ends at 135 + 720 = 855 degrees.
        Assert.Equal(45f * sector + 360f * 2 * Wheel.RandomTime, Wheel.Transform.Rotation, 2);
        // The wheel turns under a fixed pointer, so the sector at the pointer is found from the
        // negated rotation.
        Assert.Equal(sector, WheelPicture.SectorAt(-Wheel.Transform.Rotation, 8));

        Assert.True(Ui.PopupWin.ActiveSelf);
        Assert.False(Ui.PopupLose.ActiveSelf);
        Assert.Equal(gold.ToString(System.Globalization.CultureInfo.InvariantCulture), Ui.TextCount.Text);
        // Sector 0 has a title of its own, and the other sectors share the second one.
        Assert.Equal(Ui.Texts.Format(WheelPanel.Titles[sector == 0 ? 0 : 1], gold), Ui.TextTitle.Text);
        Assert.True(Ui.SoundCoins!.IsPlaying);
        Assert.Equal(100 + gold, _menu.Progress.Gold);
        Assert.Equal((100 + gold).ToString(System.Globalization.CultureInfo.InvariantCulture), _menu.Menu.GoldObjects[0].Text);

        // Close: the pop-up first, then the panel.
        Ui.OnCloseClick();
        Assert.Equal((false, false, true), (Ui.PopupWin.ActiveSelf, Ui.PopupLose.ActiveSelf, Ui.Panel.ActiveSelf));
        Ui.OnCloseClick();
        Assert.False(Ui.Panel.ActiveSelf);
    }

    [Fact]
    public void The_wheels_balance_keeps_the_prize_back_until_the_wheel_comes_to_rest()
    {
        UseSectors(10, 20, 30, 40, 50, 60, 70, 80);
        OpenAndWatch();
        int gold = (Wheel.ItemNumber + 1) * 10;

        // The ad closes and the panel shows again while the wheel turns: its balance must not tell the result.
        _menu.F.StepUntil(() => _menu.Links.Ads.Manager!.IsHoldingGameTime == false, 5 * 60);
        // Thirty frames are half a second, well inside the shortest turn of 300 frames, so the
        // wheel must still be moving.
        _menu.F.Step(30);
        Assert.True(Wheel.Spinning);
        Assert.Equal("100", Ui.MoneyText!.Text);

        _menu.F.StepUntil(() => !Wheel.Spinning, 20 * 60);
        Assert.Equal((100 + gold).ToString(System.Globalization.CultureInfo.InvariantCulture), Ui.MoneyText.Text);
    }

    [Fact]
    public void The_wheel_shows_the_balance_of_the_moment_it_opens_not_that_of_the_menus_start()
    {
        // Gold spent after the menu was built, as an upgrade bought in its panel spends it.
        _menu.Progress.Gold -= 60;
        _menu.Click(_menu.Menu.Start.Find("Reward wheel")!.GetComponent<Button>()!);
        Assert.True(Ui.Panel.ActiveSelf);
        Assert.Equal("40", Ui.MoneyText!.Text);
    }

    [Fact]
    public void A_second_start_during_a_spin_draws_nothing_and_pays_nothing()
    {
        UseSectors(10, 20, 30, 40, 50, 60, 70, 80);
        OpenAndWatch();
        var (item, time, gold) = (Wheel.ItemNumber, Wheel.RandomTime, _menu.Progress.Gold);

        // With eight equal sectors, twenty redraws would hardly leave the same result by chance,
        // so unchanged values show that the calls are ignored.
        for (int i = 0; i < 20; i++) Wheel.StartSpin();
        Ui.OnClickSpin();
        _menu.F.Step(30);

        Assert.Equal((item, time, gold), (Wheel.ItemNumber, Wheel.RandomTime, _menu.Progress.Gold));
        Assert.False(Ui.SpinBtn!.Interactable);
    }

    [Fact]
    public void A_0_gold_sector_shows_the_lose_pop_up_without_the_coins()
    {
        // A single sector makes the draw certain, so the losing case needs no luck.
        UseSectors(0);
        OpenAndWatch();
        _menu.F.StepUntil(() => !Wheel.Spinning, 20 * 60);

        Assert.True(Ui.PopupLose.ActiveSelf);
        Assert.False(Ui.PopupWin.ActiveSelf);
        Assert.False(Ui.SoundCoins!.IsPlaying);
        Assert.Equal(100, _menu.Progress.Gold);
    }

    [Fact]
    public void A_wheel_without_sectors_does_not_spin_and_seven_sectors_get_their_exact_angle()
    {
        // With no sectors there is nothing to draw; the call must return without starting a turn
        // or touching the gold.
        UseSectors();
        Wheel.StartSpin();
        Assert.False(Wheel.Spinning);
        Assert.Equal(100, _menu.Progress.Gold);

        UseSectors(1, 2, 3, 4, 5, 6, 7);
        // 360 does not divide evenly by 7, so the angle has to stay a fraction, about 51.43
        // degrees, for the seven sectors to fill the circle.
        Assert.Equal(360f / 7f, Wheel.AnglePerItem);
    }

    [Fact]
    public void A_destroyed_wheel_counts_as_none_and_the_next_scene_finds_its_own()
    {
        var before = Wheel;
        // Loading the menu again destroys the old wheel and builds another; a stale object held in
        // a static or a cached field would show up here.
        _menu.F.World.LoadSceneNow(MenuScene.Name);
        _menu.F.Step();

        Assert.NotSame(before, Wheel);
        Assert.False(Wheel.IsDestroyed);
        Assert.False(Script.IsDestroyed);
        // The new scene's parts know each other, not the destroyed ones, and the manager kept across the load.
        Assert.Equal((Script, Ui, Script), (Wheel.Script, Wheel.Handler, Ui.Script));
        Assert.Same(Wheel, Ui.Wheel);
        // The ads manager is kept across the load, so the new parts must link to that same
        // instance and not to a second one.
        Assert.Same(_menu.Links.Ads.Manager, Ui.Ads);
        Assert.Same(_menu.Links.Ads.Manager, Wheel.Ads);
    }
}
