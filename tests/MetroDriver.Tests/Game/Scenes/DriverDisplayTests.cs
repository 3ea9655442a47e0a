using MetroDriver.Platform;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Scenes;

/// <summary>What the cab display tells the driver: refused presses, the reverse warning, an overshoot, the stop readout.</summary>
public sealed class DriverDisplayTests : IDisposable
{
    private readonly GameSceneFixture scene = new();
    private readonly MainController mc;
    private readonly DriverDisplay display;

    public DriverDisplayTests()
    {
        mc = scene.Controller;
        display = scene.F.World.FindFirst<DriverDisplay>()!;
    }

    public void Dispose() => scene.Dispose();

    [Fact]
    public void Presses_refused_while_moving_say_why()
    {
        Assert.Null(display.Message);
        mc.speed_lever!.Value = 1f;
        scene.F.Step(60);
        mc.doors_button!.Click();
        Assert.Equal(MainController.DoorsWhileMoving, display.Message);
        mc.revers_direction!.Click();
        Assert.Equal(MainController.SwitchWhileMoving, display.Message);
        Assert.False(mc.Drive.Reverse);
    }

    [Fact]
    public void Power_in_reverse_is_told_once_that_the_train_cannot_go_backwards()
    {
        mc.revers_direction!.Click();
        Assert.True(mc.Drive.Reverse);
        scene.F.Step();
        Assert.Null(display.Message);
        mc.speed_lever!.Value = 0.5f;
        scene.F.Step();
        Assert.Equal(DriverDisplay.ReverseNotice, display.Message);
        display.Show("something else");
        scene.F.Step(30);
        Assert.Equal("something else", display.Message);
        // Reading below 0 in reverse, the switch waits for the figure to come back to 0.
        mc.revers_direction.Click();
        Assert.Equal(MainController.SwitchWhileReverseReads, display.Message);
    }

    /// <summary>Drives on until the train is in the next station's segment, then stands it there with the time held.</summary>
    private Station InNextStation()
    {
        var start = mc.CurrentStation;
        mc.speed_lever!.Value = 0.3f;
        scene.F.StepUntil(() => mc.CurrentStation is { } st && st != start, 60 * 300);
        mc.speed_lever.Value = 0f;
        mc.Holds.Hold(TimeHold.Tutorial); // time held: only the instruments follow where the cab is put
        mc.TrainDrive.Speed = 0f;
        return mc.CurrentStation!;
    }

    /// <summary>Stands the cab on the line through the sign, facing along it, at a distance before it (negative: past).</summary>
    private void StandBefore(Station st, float before)
    {
        var sign = st.GetStopSign(!mc.revers).Position;
        var along = Vec3.Normalize((sign - mc.player.Node.Position) with { Y = 0 });
        mc.player.Node.Rotation = MathUtil.LookRotation(along);
        mc.player.Node.Position = sign - along * before;
        mc.TrainDrive.Speed = 0f;
        scene.F.Step();
    }

    [Fact]
    public void The_start_station_shows_no_readout_and_a_stand_past_the_window_is_told_by_how_much()
    {
        scene.F.Step();
        Assert.False(display.readout_panel!.Node.ActiveSelf, "the run starts at the sign");

        var st = InNextStation();
        StandBefore(st, -10f);
        Assert.Equal($"Past the stop window by {10f - st.stop_distance_offset:0.0} m", display.Message);
        Assert.True(display.readout_panel.Node.ActiveSelf);
        Assert.Equal("10.0 m past", display.readout!.text);
    }

    [Theory]
    [InlineData(160f, false, "")]
    [InlineData(120f, true, "120 m")]
    [InlineData(6.26f, true, "6.3 m")]
    [InlineData(1.5f, true, "1.5 m")]
    public void The_stop_readout_counts_down_from_150_m_before_the_sign(float before, bool shown, string text)
    {
        var st = InNextStation();
        StandBefore(st, before);
        Assert.Equal(shown, display.readout_panel!.Node.ActiveSelf);
        if (!shown) return;
        Assert.Equal(text, display.readout!.text);
        bool inWindow = before < st.stop_distance_offset;
        Assert.Equal(inWindow ? display.in_window : display.approaching, display.readout.color);
    }
}
