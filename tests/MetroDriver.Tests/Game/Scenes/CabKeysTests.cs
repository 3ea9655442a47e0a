/*
 * Presses the cab's keys in a running scene and reads the outcome from the levers, the drive and
 * the readouts. Most presses go through Hold: key down, some frames, key up, then one frame more,
 * so that the release is stepped through before the next press. Frame counts stand for time at 60
 * frames a second, so 3 frames are 50 ms and 18 are 0.3 s. xUnit builds the class anew for each
 * test, so no lever position carries over.
 */
using MetroDriver.Game.Driving;
using MetroDriver.Platform.Input;
using MetroDriver.Platform.Ui;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Scenes;

/// <summary>The cab's keys act through the same controls as the mouse.</summary>
public sealed class CabKeysTests : IDisposable
{
    private readonly GameSceneFixture _scene = new();
    private readonly WorldFixture _f;
    private readonly MainController _mc;

    public CabKeysTests()
    {
        _f = _scene.F;
        _mc = _scene.Controller;
    }

    public void Dispose() => _scene.Dispose();

    private Slider Lever(string caption) => _f.World.FindAll<Slider>().Single(s => s.Caption == caption);

    private void Hold(Key key, int frames)
    {
        _f.World.Input.SetKey(key, true);
        _f.Step(frames);
        _f.World.Input.SetKey(key, false);
        _f.Step();
    }

    [Fact]
    public void A_tap_moves_a_lever_one_notch_and_a_held_key_moves_it_smoothly()
    {
        var power = Lever("POWER");
        Hold(Key.W, 3); // a 50 ms tap
        Assert.Equal(0.05f, power.Value, 4);
        // One notch of power asks for 5 km/h: the train can creep.
        Assert.Equal(5f, _mc.Drive.WantedSpeed * _mc.Drive.KmhFactor, 0.1f);
        Hold(Key.W, 3);
        Hold(Key.W, 3);
        Assert.Equal(0.15f, power.Value, 4);
        Hold(Key.S, 3);
        Assert.Equal(0.10f, power.Value, 4);

        // Held: the notch at once, then after 0.3 s the full travel in 1.2 s.
        Hold(Key.W, 36);
        // The lever stood at 0.10, and the notch at once makes 0.15. Of the 36 frames 18 go by in
        // the 0.3 s wait; the other 18 move it 1/72 each (1.2 s is 72 frames), to about 0.40. The
        // range leaves room for a frame or two at the edges.
        Assert.InRange(power.Value, 0.15f + 16f / 72f, 0.15f + 19f / 72f);
        // Without the wait, 102 of the 120 frames remain, more than the 72 of a full travel, so
        // the lever must stop at its end.
        Hold(Key.S, 120);
        Assert.Equal(0f, power.Value);

        var brake = Lever("BRAKE");
        Hold(Key.Q, 3);
        Assert.Equal(0.05f, brake.Value, 4);
        Assert.Equal(0.05f * _mc.Drive.FullBrakeScale, _mc.Drive.BrakeDemand, 3);
        Hold(Key.Q, 60);
        Assert.InRange(brake.Value, 0.1f + 40f / 72f, 0.1f + 43f / 72f);
        Hold(Key.A, 120);
        Assert.Equal(0f, brake.Value);
    }

    [Fact]
    public void A_tap_from_between_notches_goes_to_the_next_notch_and_the_readout_shows_percent_and_notch()
    {
        var power = Lever("POWER");
        power.Value = 0.23f; // dragged there with the mouse
        _f.Step();
        var readout = _f.World.FindAll<LeverReadout>().Single(r => r.Lever == power);
        Assert.Equal("23 %", readout.Percent!.Text);
        // 0.23 × 20 is 4.6, shown rounded as notch 5. The tap then lands on 0.25, not on 0.23 +
        // 0.05 = 0.28.
        Assert.Equal("notch 5/20", readout.NotchLabel!.Text);
        Hold(Key.W, 2);
        Assert.Equal(0.25f, power.Value, 4);
        Assert.Equal("25 %", readout.Percent.Text);
        Assert.Equal("notch 5/20", readout.NotchLabel.Text);
        Hold(Key.S, 2);
        Hold(Key.S, 2);
        Assert.Equal(0.15f, power.Value, 4);
        Assert.Equal("notch 3/20", readout.NotchLabel.Text);
    }

    [Fact]
    public void Space_holds_full_brake_and_gives_the_lever_back_on_release()
    {
        // 12 frames end within the 0.3 s wait, so the brake rests at one notch, 0.05. A start
        // above zero tells restoring the lever apart from clearing it.
        Hold(Key.Q, 12);
        float before = Lever("BRAKE").Value;
        _f.World.Input.SetKey(Key.Space, true);
        _f.Step(5);
        Assert.Equal(1f, Lever("BRAKE").Value);
        Assert.Equal(_mc.Drive.FullBrakeScale, _mc.Drive.BrakeDemand, 3);
        _f.World.Input.SetKey(Key.Space, false);
        _f.Step();
        Assert.Equal(before, Lever("BRAKE").Value);
    }

    [Fact]
    public void R_D_C_and_P_reach_the_direction_switch_doors_camera_and_pause()
    {
        Hold(Key.R, 1);
        Assert.True(_mc.Drive.Reverse);
        Hold(Key.C, 1);
        Assert.Equal(1, _mc.CameraView);
        Hold(Key.P, 1);
        Assert.Equal(0f, _f.World.Clock.TimeScale);
        Hold(Key.Escape, 1);
        Assert.Equal(1f, _f.World.Clock.TimeScale);
        Hold(Key.D, 1); // not standing in the window yet: the doors stay shut
        Assert.False(_mc.DoorsButton!.IsOn);
    }
}
