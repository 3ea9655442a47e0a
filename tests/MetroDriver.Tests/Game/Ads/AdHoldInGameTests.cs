/*
 * Plays a driving scene with the house ad network and checks that an open ad holds the game still.
 * The constructor resumes the controller and steps long enough for an ad to load; the one test
 * then shows an ad, steps the world under it and closes it. It runs for both kinds of ad, the
 * network's own and the manager's fake one, which have different close buttons but must hold and
 * release time alike.
 */
using MetroDriver.Game.Driving;
using MetroDriver.Platform.Ads;
using MetroDriver.Platform.Input;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Ads;

public sealed class AdHoldInGameTests : IDisposable
{
    private readonly HouseAdNetwork _network = new() { LoadSeconds = 0.2f, InterstitialCloseSeconds = 0.5f };
    private readonly GameSceneFixture _game;

    public AdHoldInGameTests()
    {
        _game = new GameSceneFixture(ads: _network);
        _game.Controller.Resume();
        // Longer than the 0.2 s load time, so the interstitial is ready when the test begins.
        _game.F.StepSeconds(0.5f);
    }

    public void Dispose()
    {
        _game.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_game_time_stands_while_an_ad_is_up_and_runs_again_when_it_is_closed(bool fake)
    {
        var ads = _game.Links.Ads.Manager!;
        ads.IsDebugAds = fake;
        // The fake ad needs nothing loaded; the real one must be ready, or the show below would
        // not put it up.
        Assert.True(fake || ads.IsAvailableInterstitial);
        ads.ShowInterstitial();

        double before = _game.F.World.Clock.GameTime;
        // Also outlasts the 0.5 s of InterstitialCloseSeconds, so the close button can be used by
        // the time it is clicked.
        _game.F.StepSeconds(1f);
        Assert.Equal(before, _game.F.World.Clock.GameTime);
        Assert.True(_game.Controller.Holds.IsHeld(TimeHold.Ad));
        Assert.False(_game.Controller.Holds.PauseAllowed);

        // Under the ad the cab's keys and the speed model hold still: the train leaves at the speed it had.
        float speed = _game.Controller.Drive.Speed, target = _game.Controller.Drive.WantedSpeed;
        _game.F.World.Input.SetKey(Key.W, true);
        _game.F.Step(40);
        _game.F.World.Input.SetKey(Key.W, false);
        Assert.Equal((speed, target), (_game.Controller.Drive.Speed, _game.Controller.Drive.WantedSpeed));

        var close = fake ? ads.FakeAdvertButton! : _network.CloseButton!;
        _game.F.Click(close.Rect.Center);
        // The hold must go with the click itself, before another frame; the step after it is there
        // to let the clock move on.
        Assert.False(_game.Controller.Holds.IsHeld(TimeHold.Ad));
        _game.F.Step();
        Assert.True(_game.F.World.Clock.GameTime > before);
    }
}
