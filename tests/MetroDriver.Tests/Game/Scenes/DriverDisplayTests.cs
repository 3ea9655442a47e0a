/*
 * Puts the cab into situations a driver can get wrong and checks the message, lamp or stop readout
 * that answers. The tests set levers or click switches directly, step the scene, and then compare
 * with the text looked up under the same key, so the wording may change freely. For the stop
 * readout, InNextStation drives to a station and holds the time, after which StandBefore places
 * the cab at an exact distance from the sign.
 */
using MetroDriver.Game.Driving;
using MetroDriver.Game.Track;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Ui;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Scenes;

/// <summary>What the cab display tells the driver: refused presses, the reverse warning, an overshoot, the stop readout.</summary>
public sealed class DriverDisplayTests : IDisposable
{
    private readonly GameSceneFixture _scene = new();
    private readonly MainController _mc;
    private readonly DriverDisplay _display;

    public DriverDisplayTests()
    {
        _mc = _scene.Controller;
        _display = _scene.F.World.FindFirst<DriverDisplay>()!;
    }

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Presses_refused_while_moving_say_why()
    {
        Assert.Null(_display.Message);
        _mc.SpeedLever!.Value = 1f;
        // A second at full power gets the train moving; standing, it would not have these presses
        // refused for motion.
        _scene.F.Step(60);
        _mc.DoorsButton!.Click();
        Assert.Equal(_display.Texts.Get(MainController.DoorsWhileMoving), _display.Message);
        _mc.DirectionSwitch!.Click();
        Assert.Equal(_display.Texts.Get(MainController.SwitchWhileMoving), _display.Message);
        Assert.False(_mc.Drive.Reverse);
    }

    [Fact]
    public void Power_in_reverse_is_told_once_that_the_train_cannot_go_backwards()
    {
        _mc.DirectionSwitch!.Click();
        Assert.True(_mc.Drive.Reverse);
        _scene.F.Step();
        Assert.Null(_display.Message);
        _mc.SpeedLever!.Value = 0.5f;
        _scene.F.Step();
        Assert.Equal(_display.Texts.Get(DriverDisplay.ReverseNotice), _display.Message);
        // Overwriting the notice makes a repeat visible: power stays on in reverse for the next 30
        // frames, and a notice raised on each of them would replace this text.
        _display.Show("something else");
        _scene.F.Step(30);
        Assert.Equal("something else", _display.Message);
        // The train stands in reverse, whatever the model's figure: the switch goes back to forward without a word.
        _mc.DirectionSwitch.Click();
        Assert.False(_mc.Drive.Reverse);
        Assert.Equal("something else", _display.Message);
    }

    [Fact]
    public void Power_and_brake_applied_together_light_the_lamp_and_say_so_as_they_meet()
    {
        var lamp = _scene.F.World.FindAll<Canvas>().Single(c => c.Node.Name == "Cab UI").Node.Find("Both levers")!;
        _mc.SpeedLever!.Value = 0.4f;
        _scene.F.Step();
        Assert.False(lamp.ActiveSelf);
        Assert.Null(_display.Message);
        var brake = _scene.F.World.FindAll<Slider>().Single(s => s.Caption == "BRAKE");
        brake.Value = 0.2f;
        _scene.F.Step();
        Assert.True(lamp.ActiveSelf);
        Assert.Equal(_display.Texts.Get(DriverDisplay.BothLeversNotice), _display.Message);
        _display.Show("something else");
        _scene.F.Step(30);
        // The lamp follows the state and stays lit while both levers are applied, whereas the
        // message marks the moment they meet and does not return.
        Assert.True(lamp.ActiveSelf);
        Assert.Equal("something else", _display.Message);
        brake.Value = 0f;
        _scene.F.Step();
        Assert.False(lamp.ActiveSelf);
    }

    /// <summary>Drives on until the train is in the next station's segment, then stands it there with the time held.</summary>
    private Station InNextStation()
    {
        var start = _mc.CurrentStation;
        _mc.SpeedLever!.Value = 0.3f;
        // The current station can be null on the way, and at first it is still the one just left;
        // the pattern and the comparison pass over both. The frame limit is five minutes.
        _scene.F.StepUntil(() => _mc.CurrentStation is { } st && st != start, 60 * 300);
        _mc.SpeedLever.Value = 0f;
        _mc.Holds.Hold(TimeHold.Tutorial); // time held: only the instruments follow where the cab is put
        _mc.TrainDrive.Speed = 0f;
        return _mc.CurrentStation!;
    }

    /// <summary>Stands the cab on the line through the sign, facing along it, at a distance before it (negative: past).</summary>
    private void StandBefore(Station st, float before)
    {
        var sign = st.GetStopSign(!_mc.Reversed).Position;
        // The direction is taken from where the cab stands now, so the cab must still be short of
        // the sign; from beyond it, the vector would point back and the two sides would swap.
        // Dropping Y keeps the cab level. With before = -10 the position becomes sign + along *
        // 10, ten metres past.
        var along = Vec3.Normalize((sign - _mc.Player.Node.Position) with { Y = 0 });
        _mc.Player.Node.Rotation = MathUtil.LookRotation(along);
        _mc.Player.Node.Position = sign - along * before;
        _mc.TrainDrive.Speed = 0f;
        _scene.F.Step();
    }

    [Fact]
    public void The_start_station_shows_no_readout_and_a_stand_past_the_window_is_told_by_how_much()
    {
        _scene.F.Step();
        Assert.False(_display.ReadoutPanel!.Node.ActiveSelf, "the run starts at the sign");

        var st = InNextStation();
        StandBefore(st, -10f);
        // The message counts from the end of the window and the readout from the sign, so the same
        // stand gives two different figures.
        Assert.Equal($"Past the stop window by {10f - st.StopDistanceOffset:0.0} m", _display.Message);
        Assert.True(_display.ReadoutPanel.Node.ActiveSelf);
        Assert.Equal("10.0 m past", _display.Readout!.Text);
    }

    /// <summary>
    /// 160 m lies outside the 150 m range, so the panel must be hidden and its text is not
    /// compared. Far out the readout gives whole metres and close in one decimal, with 6.26 rounded
    /// to 6.3. The colour depends on the station's own window, so the expected one is worked out
    /// from its offset.
    /// </summary>
    [Theory]
    [InlineData(160f, false, "")]
    [InlineData(120f, true, "120 m")]
    [InlineData(6.26f, true, "6.3 m")]
    [InlineData(1.5f, true, "1.5 m")]
    public void The_stop_readout_counts_down_from_150_m_before_the_sign(float before, bool shown, string text)
    {
        var st = InNextStation();
        StandBefore(st, before);
        Assert.Equal(shown, _display.ReadoutPanel!.Node.ActiveSelf);
        if (!shown) return;
        Assert.Equal(text, _display.Readout!.Text);
        bool inWindow = before < st.StopDistanceOffset;
        Assert.Equal(inWindow ? _display.InWindow : _display.Approaching, _display.Readout.Color);
    }
}
