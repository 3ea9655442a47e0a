/*
 * Tests the mission countdown and the penalty pop-up as lone components on bare nodes, without a
 * game scene. The world fixture supplies the clock: stepping it moves both displays on, and a time
 * scale of zero holds the countdown. The checks read label text, opacity and whether the node is
 * active, just before and just after each change is due.
 */
using MetroDriver.Game.Missions;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Ui;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Missions;

/// <summary>The countdown, its text and the penalty pop-up, in game time.</summary>
public sealed class MissionDisplayTests : IDisposable
{
    private readonly WorldFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Minutes are not padded and seconds have two digits: 125 is 2 × 60 + 5, hence "2 : 05".
    /// </summary>
    [Theory]
    [InlineData(0, "0 : 00")]
    [InlineData(9, "0 : 09")]
    [InlineData(59, "0 : 59")]
    [InlineData(60, "1 : 00")]
    [InlineData(125, "2 : 05")]
    [InlineData(180, "3 : 00")]
    [InlineData(600, "10 : 00")]
    public void Time_to_string(int seconds, string text) => Assert.Equal(text, MissionCountdown.TimeToString(seconds));

    private MissionCountdown NewTimer()
    {
        var node = new SceneNode("Timer");
        var timer = node.AddComponent<MissionCountdown>();
        timer.Label = node.AddChild("Label").AddComponent<Label>();
        // Left inactive so that the test can see Init switch the node on.
        node.SetActive(false);
        return timer;
    }

    [Fact]
    public void The_countdown_calls_its_action_after_its_seconds_of_game_time_and_stands_while_the_game_is_held()
    {
        var timer = NewTimer();
        int calls = 0;
        timer.Init(3, () => calls++);
        Assert.True(timer.Node.ActiveSelf);
        Assert.Equal("0 : 03", timer.Label.Text);
        // 1.9 s remain and the label rounds up, hence 2.
        _f.StepSeconds(1.1f);
        Assert.Equal("0 : 02", timer.Label.Text);

        _f.World.Clock.TimeScale = 0f;
        _f.StepSeconds(10f);
        Assert.Equal("0 : 02", timer.Label.Text);
        _f.World.Clock.TimeScale = 1f;

        // 2.8 s of game time in all, the ten held seconds not counted: 0.2 s remain, which still
        // shows as 1.
        _f.StepSeconds(1.7f);
        Assert.Equal(0, calls);
        Assert.Equal("0 : 01", timer.Label.Text);
        // At 3.1 s the action has run. The label keeps its last text, and the later five seconds
        // must not call the action again.
        _f.StepSeconds(0.3f);
        Assert.Equal(1, calls);
        Assert.Equal("0 : 01", timer.Label.Text);
        _f.StepSeconds(5f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_countdown_of_zero_calls_at_once()
    {
        int calls = 0;
        // No step follows, so the call has to come from within Init itself.
        NewTimer().Init(0, () => calls++);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_second_penalty_restarts_the_pop_up_from_full_opacity()
    {
        var node = new SceneNode("Penalty");
        var p = node.AddComponent<Penalty>();
        p.TypeLabel = node.AddChild("Type").AddComponent<Label>();
        p.ValueLabel = node.AddChild("Value").AddComponent<Label>();
        p.AlphaGroup = node.AddComponent<GroupAlpha>();
        node.SetActive(false);

        p.Show("Station Penalty", 200);
        Assert.True(node.ActiveSelf);
        _f.StepSeconds(2f);
        p.Show("Speed Penalty", 100);
        Assert.Equal(("Speed Penalty", "100"), (p.TypeLabel.Text, p.ValueLabel.Text));
        // 4.9 s after the first Show but 2.9 s after the second; full opacity proves that the
        // second one started the time again.
        _f.StepSeconds(2.9f);
        Assert.Equal(1f, p.AlphaGroup.Alpha);
        // 3.5 s after the second Show the fade is about halfway, and at 4.5 s the pop-up has
        // switched its node off.
        _f.StepSeconds(0.6f);
        Assert.InRange(p.AlphaGroup.Alpha, 0.3f, 0.7f);
        _f.StepSeconds(1f);
        Assert.False(node.ActiveSelf);
    }
}
