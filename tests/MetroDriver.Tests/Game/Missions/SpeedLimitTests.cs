/*
 * Exercises the SpeedLimit rule by running it in a simulated world and counting how often it
 * raises OnBrake. The constructor hangs the rule, its sign and its label on one node, gives it a
 * drive controller that is disabled, and leaves the node inactive. Each test therefore starts the
 * rule itself with Activate, sets the train's speed through Kmh and moves time on through the
 * fixture.
 */
using MetroDriver.Game.Driving;
using MetroDriver.Game.Missions;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Ui;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Missions;

/// <summary>The speed limit: ten seconds of blinking warning, then every frame above the limit is reported.</summary>
public sealed class SpeedLimitTests : IDisposable
{
    private readonly WorldFixture _f = new();
    private readonly MainController _drive;
    private readonly SpeedLimit _limit;
    private int _brakes;

    public SpeedLimitTests()
    {
        _drive = StillDrive.Make();

        var node = new SceneNode("Speed limit");
        _limit = node.AddComponent<SpeedLimit>();
        _limit.Drive = _drive;
        // With a single entry in the list the drawn limit is certain, so tests can rely on 50.
        _limit.SpeedTypes = [50f];
        _limit.TheSign = node.AddChild("Sign");
        _limit.Label = _limit.TheSign.AddChild("Limit").AddComponent<Label>();
        _limit.OnBrake += () => _brakes++;
        node.SetActive(false);
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Takes km/h and divides by KmhFactor, because the controller's Speed is in its own unit.
    /// </summary>
    private void Kmh(float kmh) => _drive.TrainDrive.Speed = kmh / _drive.Drive.KmhFactor;

    /// <summary>
    /// The comparison is strict and signed: 50 passes, 50.01 is reported, and -80 is not, although
    /// its magnitude is above the limit.
    /// </summary>
    [Theory]
    [InlineData(50f, false)]
    [InlineData(50.01f, true)]
    [InlineData(-80f, false)]
    public void Once_armed_only_a_speed_above_the_limit_is_reported(float kmh, bool reported)
    {
        _limit.Activate();
        Assert.Equal("50", _limit.Label!.Text);
        _f.StepSeconds(10.1f);
        Assert.True(_limit.HasStarted);
        Kmh(kmh);
        _f.Step();
        Assert.Equal(reported, _brakes > 0);
    }

    [Fact]
    public void The_warning_blinks_for_ten_seconds_and_judges_nothing_then_the_first_frame_after_counts()
    {
        Kmh(90f);
        _limit.Activate();
        var sign = _limit.TheSign!;
        var shown = new List<bool>();
        // 19 steps of 0.5 s make 9.5 s, still inside the warning; the 0.6 s added later brings the
        // total to 10.1 s.
        for (int i = 0; i < 19; i++)
        {
            _f.StepSeconds(0.5f);
            shown.Add(sign.ActiveSelf);
        }
        Assert.Equal(0, _brakes);
        Assert.Contains(false, shown);
        Assert.Contains(true, shown);
        _f.StepSeconds(0.6f);
        Assert.True(_limit.HasStarted);
        Assert.True(sign.ActiveSelf, "the sign stays up once the limit is in force");
        Assert.True(_brakes > 0);
    }

    [Fact]
    public void Hidden_during_the_warning_it_starts_a_whole_new_warning_next_time()
    {
        Kmh(90f);
        _limit.Activate();
        _f.StepSeconds(6f);
        _limit.Hide();
        Assert.False(_limit.Node.ActiveSelf);
        Assert.False(_limit.HasStarted);
        _limit.Activate();
        // If the warning resumed where Hide cut it off, 6 + 9 = 15 s would already have raised the
        // event. A fresh one is silent at 9 s and over at 10.2 s.
        _f.StepSeconds(9f);
        Assert.Equal(0, _brakes);
        _f.StepSeconds(1.2f);
        Assert.True(_brakes > 0);
    }

    [Fact]
    public void Each_limit_of_the_list_is_drawn()
    {
        _limit.SpeedTypes = [40f, 50f, 60f];
        var seen = new HashSet<float>();
        // If the draw is even, 60 draws from three values miss one of them with a chance of about
        // 1 in 10 billion.
        for (int i = 0; i < 60; i++)
        {
            _limit.Activate();
            seen.Add(_limit.CheckSpeed);
            _limit.Hide();
        }
        Assert.Equal([40f, 50f, 60f], seen.Order());
    }
}
