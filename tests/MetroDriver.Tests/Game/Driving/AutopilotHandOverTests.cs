using MetroDriver.Platform;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Driving;

/// <summary>
/// Taking over from the autopilot and handing the train to it, on the short test line: any driving control the player
/// touches takes the train back; the pause overlay hands it over from wherever the player left it.
/// </summary>
public sealed class AutopilotHandOverTests : IDisposable
{
    private readonly GameSceneFixture scene = new();
    private readonly WorldFixture f;
    private readonly MainController mc;
    private readonly Autopilot autopilot;

    public AutopilotHandOverTests()
    {
        f = scene.F;
        mc = scene.Controller;
        autopilot = f.World.FindFirst<Autopilot>()!;
    }

    public void Dispose() => scene.Dispose();

    private Slider Lever(string caption) => f.World.FindAll<Slider>().Single(s => s.caption == caption);

    private void Press(Key key)
    {
        f.World.Input.SetKey(key, true);
        f.Step();
        f.World.Input.SetKey(key, false);
        f.Step();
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
        autopilot.Engage();
        Assert.True(autopilot.marker!.ActiveInHierarchy, "the screen shows who drives");
        f.StepSeconds(4f);
        Assert.True(mc.Drive.Speed > 3f, "the autopilot pulled away");

        Press(key);

        Assert.Equal(keepsDriving, autopilot.engaged);
        Assert.Equal(keepsDriving, autopilot.marker.ActiveInHierarchy);
        if (keepsDriving) return;
        // From now on the levers are the player's alone.
        float power = Lever("POWER").Value, brake = Lever("BRAKE").Value;
        f.StepSeconds(2f);
        Assert.Equal(power, Lever("POWER").Value);
        Assert.Equal(brake, Lever("BRAKE").Value);
    }

    [Fact]
    public void The_gamepad_takes_the_train_back_too()
    {
        autopilot.Engage();
        f.StepSeconds(2f);
        f.World.Input.SetPad(GamepadControl.FaceSouth, 1f);
        f.Step();
        f.World.Input.SetPad(GamepadControl.FaceSouth, 0f);
        f.Step();
        Assert.False(autopilot.engaged);
    }

    [Fact]
    public void A_drag_on_a_lever_takes_the_train_back()
    {
        autopilot.Engage();
        f.StepSeconds(2f);
        var brake = Lever("BRAKE").Rect;
        f.Click(new Vec2(brake.X + brake.Width / 2, brake.Y + brake.Height / 2));
        Assert.False(autopilot.engaged);
        Assert.InRange(Lever("BRAKE").Value, 0.4f, 0.6f);
    }

    [Fact]
    public void Handed_over_from_the_pause_overlay_short_of_the_window_in_reverse_it_creeps_in_and_serves_the_station()
    {
        var beta = mc.subway.Children.Select(n => n.GetComponent<Station>()).Single(s => s?.name == TestLine.DefaultSecondStation)!;
        var sign = beta.GetStopSign(true);
        // The player drives towards the second station and stands well short of its sign, then puts the switch in reverse.
        Lever("POWER").Value = 0.25f;
        f.StepUntil(() => mc.CurrentStation == beta && Vec3.Distance(mc.player.Node.Position, sign.Position) < 22f, 60 * 120);
        Lever("POWER").Value = 0f;
        Lever("BRAKE").Value = 1f;
        f.StepUntil(() => mc.Drive.Speed == 0f, 60 * 20);
        Assert.False(mc.StoppedOnStation);
        Press(Key.R);
        Assert.True(mc.Drive.Reverse);

        Press(Key.P);
        f.World.FindAll<Button>().Single(b => b.text == "Let the autopilot drive").Click();
        f.Step();
        Assert.True(autopilot.engaged);
        Assert.Equal(1f, f.World.Clock.TimeScale);
        // The pause menu now offers the train back; the drive goes on after a look at it.
        Press(Key.P);
        Assert.Contains(f.World.FindAll<Button>(), b => b.text == "Take the controls");
        f.World.FindAll<Button>().Single(b => b.text == "Resume").Click();
        f.Step();
        Assert.True(autopilot.engaged);

        float stoppedAt = -1f;
        int boarded = 0;
        mc.StoppedAt += (_, d) => stoppedAt = d;
        mc.PassengerBoarded += () => boarded++;
        f.StepUntil(() => mc.StoppedOnStation, 60 * 60);
        Assert.False(mc.Drive.Reverse);
        Assert.InRange(stoppedAt, 0f, beta.stop_distance_offset);
        f.StepUntil(() => mc.doors_button!.IsOn, 60 * 5);
        // Doors open, everyone aboard, doors shut after the announcement, and away.
        f.StepUntil(() => !mc.StoppedOnStation, 60 * 60);
        Assert.False(mc.doors_button!.IsOn);
        Assert.False(mc.player.DoorsIsAnimating);
        Assert.Equal(beta.direct_spots.Sum(s => s.count), boarded);
        Assert.True(boarded > 0);
    }
}
