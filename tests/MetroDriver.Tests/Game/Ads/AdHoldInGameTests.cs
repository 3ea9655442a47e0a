using MetroDriver.Platform;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Ads;

public sealed class AdHoldInGameTests : IDisposable
{
    private readonly HouseAdNetwork network = new() { LoadSeconds = 0.2f, InterstitialCloseSeconds = 0.5f };
    private readonly GameSceneFixture game;

    public AdHoldInGameTests()
    {
        game = new GameSceneFixture(ads: network);
        game.Controller.Resume();
        game.F.StepSeconds(0.5f);
    }

    public void Dispose()
    {
        game.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_game_time_stands_while_an_ad_is_up_and_runs_again_when_it_is_closed(bool fake)
    {
        var ads = game.Links.Ads.Manager!;
        ads.isDebugAds = fake;
        Assert.True(fake || ads.IsAvailableInterstitial);
        ads.ShowInterstitial();

        double before = game.F.World.Clock.GameTime;
        game.F.StepSeconds(1f);
        Assert.Equal(before, game.F.World.Clock.GameTime);
        Assert.True(game.Controller.Holds.IsHeld(TimeHold.Ad));
        Assert.False(game.Controller.Holds.PauseAllowed);

        // Under the ad the cab's keys and the speed model hold still: the train leaves at the speed it had.
        float speed = game.Controller.Drive.Speed, target = game.Controller.Drive.WantedSpeed;
        game.F.World.Input.SetKey(Key.W, true);
        game.F.Step(40);
        game.F.World.Input.SetKey(Key.W, false);
        Assert.Equal((speed, target), (game.Controller.Drive.Speed, game.Controller.Drive.WantedSpeed));

        var close = fake ? ads.fakeAdevertButton! : network.CloseButton!;
        game.F.Click(close.Rect.Center);
        Assert.False(game.Controller.Holds.IsHeld(TimeHold.Ad));
        game.F.Step();
        Assert.True(game.F.World.Clock.GameTime > before);
    }
}
