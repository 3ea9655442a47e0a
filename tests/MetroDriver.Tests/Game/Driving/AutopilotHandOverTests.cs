using MetroDriver.Game.Content;
using MetroDriver.Game.Driving;
using MetroDriver.Game.Track;
using MetroDriver.Platform.Input;
using MetroDriver.Platform.Ui;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Driving;

/// <summary>
/// Taking over from the autopilot and handing the train to it, on the short test line: any driving control the player
/// touches takes the train back; the pause overlay hands it over from wherever the player left it.
/// </summary>
public sealed class AutopilotHandOverTests : IDisposable
{
    private readonly GameSceneFixture _scene = new();
    private readonly WorldFixture _f;
    private readonly MainController _mc;
    private readonly Autopilot _autopilot;

    public AutopilotHandOverTests()
    {
        _f = _scene.F;
        _mc = _scene.Controller;
        _autopilot = _f.World.FindFirst<Autopilot>()!;
    }

    public void Dispose() => _scene.Dispose();

    private Slider Lever(string caption) => _f.World.FindAll<Slider>().Single(s => s.Caption == caption);

    private void Press(Key key)
    {
        _f.World.Input.SetKey(key, true);
        _f.Step();
        _f.World.Input.SetKey(key, false);
        _f.Step();
    }

    [Theory]
    [InlineData(Key.W, false)]
    [InlineData(Key.Q, false)]
    [InlineData(Key.Space, false)]
    [InlineData(Key.R, false)]
    [InlineData(Key.D, false)]
    [InlineData(Key.L, false)]
    [InlineData(Key.H, false)]
    [InlineData(Key.C, true)]
    public void A_cab_control_the_player_touches_takes_the_train_back_the_camera_does_not(Key key, bool keepsDriving)
    {
        _autopilot.Engage();
        Assert.True(_autopilot.Marker!.ActiveInHierarchy, "the screen shows who drives");
        _f.StepSeconds(4f);
        Assert.True(_mc.Drive.Speed > 3f, "the autopilot pulled away");

        Press(key);

        Assert.Equal(keepsDriving, _autopilot.Engaged);
        Assert.Equal(keepsDriving, _autopilot.Marker.ActiveInHierarchy);
        if (keepsDriving) return;
        // From now on the levers are the player's alone.
        float power = Lever("POWER").Value, brake = Lever("BRAKE").Value;
        _f.StepSeconds(2f);
        Assert.Equal(power, Lever("POWER").Value);
        Assert.Equal(brake, Lever("BRAKE").Value);
    }

    [Fact]
    public void The_gamepad_takes_the_train_back_too()
    {
        _autopilot.Engage();
        _f.StepSeconds(2f);
        _f.World.Input.SetPad(GamepadControl.FaceSouth, 1f);
        _f.Step();
        _f.World.Input.SetPad(GamepadControl.FaceSouth, 0f);
        _f.Step();
        Assert.False(_autopilot.Engaged);
    }

    [Fact]
    public void A_drag_on_a_lever_takes_the_train_back()
    {
        _autopilot.Engage();
        _f.StepSeconds(2f);
        var brake = Lever("BRAKE").Rect;
        _f.Click(new Vec2(brake.X + brake.Width / 2, brake.Y + brake.Height / 2));
        Assert.False(_autopilot.Engaged);
        Assert.InRange(Lever("BRAKE").Value, 0.4f, 0.6f);
    }

    [Fact]
    public void Handed_over_from_the_pause_overlay_short_of_the_window_in_reverse_it_creeps_in_and_serves_the_station()
    {
        var beta = _mc.Subway.Children.Select(n => n.GetComponent<Station>()).Single(s => s?.StationName == TestLine.DefaultSecondStation)!;
        var sign = beta.GetStopSign(true);
        // The player drives towards the second station and stands well short of its sign, then puts the switch in reverse.
        Lever("POWER").Value = 0.25f;
        _f.StepUntil(() => _mc.CurrentStation == beta && Vec3.Distance(_mc.Player.Node.Position, sign.Position) < 22f, 60 * 120);
        Lever("POWER").Value = 0f;
        Lever("BRAKE").Value = 1f;
        _f.StepUntil(() => _mc.Drive.Speed == 0f, 60 * 20);
        Assert.False(_mc.StoppedOnStation);
        Press(Key.R);
        Assert.True(_mc.Drive.Reverse);

        Press(Key.P);
        _f.World.FindAll<Button>().Single(b => b.Text == "Let the autopilot drive").Click();
        _f.Step();
        Assert.True(_autopilot.Engaged);
        Assert.Equal(1f, _f.World.Clock.TimeScale);
        // The pause menu now offers the train back; the drive goes on after a look at it.
        Press(Key.P);
        Assert.Contains(_f.World.FindAll<Button>(), b => b.Text == "Take the controls");
        _f.World.FindAll<Button>().Single(b => b.Text == "Resume").Click();
        _f.Step();
        Assert.True(_autopilot.Engaged);

        float stoppedAt = -1f;
        int boarded = 0;
        _mc.StoppedAt += (_, d) => stoppedAt = d;
        _mc.PassengerBoarded += () => boarded++;
        _f.StepUntil(() => _mc.StoppedOnStation, 60 * 60);
        Assert.False(_mc.Drive.Reverse);
        Assert.InRange(stoppedAt, 0f, beta.StopDistanceOffset);
        _f.StepUntil(() => _mc.DoorsButton!.IsOn, 60 * 5);
        // Doors open, everyone aboard, doors shut after the announcement, and away.
        _f.StepUntil(() => !_mc.StoppedOnStation, 60 * 60);
        Assert.False(_mc.DoorsButton!.IsOn);
        Assert.False(_mc.Player.DoorsIsAnimating);
        Assert.Equal(beta.DirectSpots.Sum(s => s.Count), boarded);
        Assert.True(boarded > 0);
    }
}
