using MetroDriver.Game.Driving;
using MetroDriver.Game.Scenes;

namespace MetroDriver.Tests.Game.Driving;

/// <summary>The drive on its own, without a scene: the speed model's steps, the levers and the direction switch.</summary>
public sealed class TrainDriveTests
{
    // The rig's round tuning: top speed 60 m/s, steps of 1 m/s a frame (traction curve 1), coasting 0.1 a frame,
    // brake factor 3, full brake 80, reverse steps a third; upgrades in percent.
    [Theory]
    [InlineData(0f, 1f, 0f, false, 0f, 0f, 10, 10f, 10f)]          // pulling away: one step a frame
    [InlineData(0f, 1f, 0f, false, 50f, 0f, 10, 15f, 15f)]         // the engine upgrade adds its share to every step
    [InlineData(0f, 1f, 0f, false, 0f, 0f, 300, 59.9f, 61f)]       // at the top speed it stays within a step of it
    [InlineData(30f, 0f, 0f, false, 50f, 50f, 10, 29f, 29f)]       // coasting loses 0.1 a frame, upgrades or not
    [InlineData(0.5f, 0f, 0f, false, 0f, 0f, 1, 0f, 0f)]           // under a step with nothing asked: a stand at once
    [InlineData(30f, 0f, 0.5f, false, 0f, 0f, 5, 7f, 7f)]          // half brake: 3 × 1.5 and coasting a frame
    [InlineData(30f, 0f, 1f, false, 0f, 0f, 5, 0f, 0f)]            // full brake to a stand: 6.1 a frame, then held there
    [InlineData(30f, 0f, 1f, false, 0f, 0f, 60, 0f, 0f)]
    [InlineData(30f, 0f, 1f, false, 0f, 50f, 3, 2.7f, 2.7f)]       // the brakes upgrade: 4.5 × 2 and coasting a frame
    [InlineData(30f, 1f, 1f, false, 0f, 0f, 5, 10.75f, 10.75f)]    // full brake beats full power: 3 × 1.25 and coasting
    [InlineData(0f, 1f, 0f, true, 0f, 0f, 30, -10f, -10f)]         // reverse: a third of a step a frame, signed back
    [InlineData(0f, 1f, 0f, true, 0f, 0f, 600, -20.34f, -19.89f)]  // and a third of the lever's speed at most
    public void The_speed_model_steps_toward_what_the_levers_ask(
        float start, float speedLever, float brakeLever, bool reverse, float enginePercent, float brakesPercent,
        int frames, float lowest, float highest)
    {
        var drive = new TrainDrive(DrivingRig.RoundTuning, enginePercent, brakesPercent) { Speed = 0f };
        if (reverse) Assert.True(drive.TrySwitchDirection());
        drive.Speed = start;
        drive.SetSpeedLever(speedLever);
        drive.SetBrakeLever(brakeLever);

        for (int i = 0; i < frames; i++) drive.Step();

        Assert.InRange(drive.Speed, lowest - 1e-3f, highest + 1e-3f);
        Assert.Equal(drive.Speed * 1.5f, drive.Kmh, 4);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.09f, true)]
    [InlineData(-0.09f, true)]
    [InlineData(0.1f, false)]
    [InlineData(5f, false)]
    public void The_direction_switch_moves_only_at_a_stand(float speed, bool switches)
    {
        var drive = new TrainDrive(DrivingRig.RoundTuning) { Speed = speed };

        Assert.Equal(switches, drive.TrySwitchDirection());
        Assert.Equal(switches, drive.Reverse);
        Assert.Equal(switches, drive.Standing);
    }

    [Fact]
    public void In_reverse_the_train_stands_at_any_figure_of_the_model_and_the_switch_back_drops_that_figure()
    {
        var drive = new TrainDrive(DrivingRig.RoundTuning);
        Assert.True(drive.TrySwitchDirection());
        drive.SetSpeedLever(1f);
        for (int i = 0; i < 60; i++) drive.Step();
        Assert.True(drive.Speed < -10f);
        Assert.Equal(0f, drive.RunningSpeed);
        Assert.Equal(0f, drive.RunningKmh);
        Assert.True(drive.Standing);

        Assert.True(drive.TrySwitchDirection());
        Assert.False(drive.Reverse);
        Assert.Equal(0f, drive.Speed);
        // Forward from there the train pulls away from a stand, one step a frame, not from the reverse figure.
        drive.Step();
        Assert.Equal(1f, drive.Speed, 4);
    }

    [Fact]
    public void A_full_brake_is_the_brake_lever_all_the_way_and_the_brakes_act_while_it_beats_the_power()
    {
        var drive = new TrainDrive(DrivingRig.RoundTuning);
        drive.SetSpeedLever(1f);
        Assert.False(drive.Braking);

        drive.FullBrake();

        Assert.Equal(80f, drive.BrakeDemand);
        Assert.Equal(1f, drive.BrakeLever);
        Assert.True(drive.Braking);
        drive.SetBrakeLever(0.75f);
        Assert.False(drive.Braking); // 60 against 60: neither wins
    }

    [Fact]
    public void The_games_tuning_tops_out_at_100_km_h_and_a_full_brake_stops_it_within_a_quarter_minute()
    {
        var drive = new TrainDrive(GameTuning.Drive());
        Assert.Equal(0f, drive.Speed);
        Assert.Equal(100f, drive.TopSpeed * drive.KmhFactor, 3);

        drive.SetSpeedLever(1f);
        for (int i = 0; i < 60 * 60; i++) drive.Step();
        Assert.InRange(drive.Kmh, 99f, 100f + drive.MaxSpeedDelta * drive.KmhFactor);

        drive.SetSpeedLever(0f);
        drive.FullBrake();
        int frames = 0;
        while (drive.Speed > 0f && frames < 60 * 60)
        {
            drive.Step();
            frames++;
        }
        Assert.Equal(0f, drive.Speed);
        Assert.InRange(frames, 60 * 5, 60 * 15);
    }
}
