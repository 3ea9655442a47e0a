using MetroDriver.Game.Ads;
using MetroDriver.Game.Ads.RewardSpin;
using MetroDriver.Platform.Ads;
using MetroDriver.Platform.Ui;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Ads;

/// <summary>The house ad's full-screen card plays its short film while it is up, from the start each time it opens.</summary>
public sealed class HouseAdAnimationTests : IDisposable
{
    private readonly HouseAdNetwork _network = new() { LoadSeconds = 0.2f, RewardCountdownSeconds = 3f, InterstitialCloseSeconds = 0.5f };
    private readonly MenuSceneFixture _menu;

    public HouseAdAnimationTests()
    {
        _menu = new MenuSceneFixture(ads: _network);
        _menu.Store(firstTime: false);
        _menu.Open();
    }

    public void Dispose() => _menu.Dispose();

    [Theory]
    [InlineData(0f, 150f)]
    [InlineData(1f, 75f)]
    [InlineData(2f, 0f)]
    [InlineData(3.5f, 0f)]
    [InlineData(5.2f, -37.5f)]
    [InlineData(6f, -150f)]
    public void The_train_runs_in_stands_and_runs_out(float t, float x) => Assert.Equal(x, HouseAdAnimation.TrainX(t), 1);

    [Fact]
    public void While_the_rewarded_ad_is_up_the_train_glides_in_to_a_stand()
    {
        var f = _menu.F;
        var wheel = f.World.FindFirst<RewardSpinUIHandler>()!;
        _menu.Click(f.World.FindAll<Button>().First(b => b.Name == "Reward wheel" && b.IsActiveAndEnabled));
        f.StepUntil(() => wheel.SpinBtn!.Interactable, 4 * 60);
        wheel.SpinBtn!.Click();
        f.StepUntil(() => _network.OverlayShown, 3 * 60);
        Assert.True(_network.OverlayShown);

        f.Step();
        var film = f.World.FindFirst<HouseAdAnimation>()!;
        var body = film.Train!;
        var seen = new List<float>();
        for (int i = 0; i < 12; i++)
        {
            seen.Add(body.Position.X);
            f.StepSeconds(0.2f);
        }
        // It glides in from the right and slows to a stand at the middle of the strip.
        Assert.True(seen[0] > 100f, string.Join(" ", seen));
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] <= seen[i - 1], string.Join(" ", seen));
        Assert.InRange(seen[^1], -1f, 1f);
        Assert.True(film.TrainAlpha!.Alpha > 0.9f);

        f.StepUntil(() => _network.CloseButton is { Interactable: true }, 5 * 60);
        _network.CloseButton!.Click();
        f.Step();
        Assert.False(_network.OverlayShown);
        // A second scene's creative dresses the same kept card once only.
        var card = film.Node.Parent!;
        HouseAdAnimation.Dress(card, _network);
        Assert.Equal(1, Enumerable.Range(0, card.ChildCount).Count(i => card.GetChild(i).Name == "Film"));
    }
}
