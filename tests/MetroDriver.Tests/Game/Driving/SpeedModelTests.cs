using MetroDriver.Game.Missions;

namespace MetroDriver.Tests.Game.Driving;

public sealed class SpeedModelTests
{
    // Tuning of the rig: top speed 60, largest step 1, brake factor 3 × 1.1 (brakes level 1), full brake 80,
    // acceleration curve 1, coasting curve 0.1, engine level 1 (+10 %).
    [Theory]
    [InlineData(10f, 0f, 0f, 9.9f)]        // levers at rest: coasting step
    [InlineData(0.05f, 0f, 0f, 0f)]        // below max_speed_delta with nothing asked: snaps to a stand
    [InlineData(10f, 0.5f, 0f, 11.1f)]     // below T = 30: one engine step of 1 × 1.1
    [InlineData(30f, 0.5f, 0f, 29.9f)]     // at T: the coasting branch
    [InlineData(30f, 0f, 1f, 23.3f)]       // full brake: 3.3 × (1 + 1) on top of coasting
    [InlineData(10f, 40f / 60f, 0.5f, 9.9f)] // speed 40 against brake 40: no brake force, T = 0, coasting
    public void One_frame_of_the_speed_model(float speed, float lever, float brake, float expected)
    {
        using var rig = new DrivingRig();
        rig.Step();
        rig.SpeedLever.Value = lever;
        rig.BrakeLever.Value = brake;
        rig.Mc.TrainDrive.Speed = speed;
        rig.F.World.Clock.TimeScale = 0f; // the model runs per frame even when frozen; nothing moves along the track

        rig.Step();

        Assert.Equal(expected, rig.Mc.Drive.Speed, 4);
    }

    [Fact]
    public void Accelerating_to_the_lever_then_alternates_around_it()
    {
        using var rig = new DrivingRig(drive: t => t with { MaxSpeedDelta = 1f });
        rig.Step();
        rig.SpeedLever.Value = 0.5f;
        var seen = new List<float>();
        for (int i = 0; i < 40; i++)
        {
            rig.Step();
            seen.Add(rig.Mc.Drive.Speed);
        }
        Assert.True(seen[^1] is > 29f and < 31.2f, $"ended at {seen[^1]}");
        Assert.True(seen[^1] != seen[^2], "it alternates: one step up, one coasting step down");
    }

    [Fact]
    public void Reverse_at_full_lever_reads_negative_and_never_moves_the_train()
    {
        using var rig = new DrivingRig();
        rig.Step();
        rig.Direction.Click();
        Assert.True(rig.Mc.Drive.Reverse);
        Vec3 start = rig.CabPosition;
        rig.SpeedLever.Value = 1f;

        rig.Step(120);

        Assert.True(rig.Mc.Drive.Speed < -5f, $"speed {rig.Mc.Drive.Speed}");
        Assert.Equal(start, rig.CabPosition);
        Assert.True(rig.Mc.Drive.Kmh < 0f);
    }

    [Theory]
    [InlineData(0.05f, true)]
    [InlineData(0.2f, false)]
    public void Direction_switch_moves_only_at_a_stand(float speed, bool moves)
    {
        using var rig = new DrivingRig();
        rig.Step();
        rig.F.World.Clock.TimeScale = 0f;
        rig.Mc.TrainDrive.Speed = speed;

        rig.Direction.Click();

        Assert.Equal(moves, rig.Mc.Drive.Reverse);
        Assert.Equal(moves, rig.Direction.IsOn);
    }

    [Theory]
    [InlineData(30f, 1.5f)]
    [InlineData(200f, 8f)]
    [InlineData(-5f, 1f)]
    public void Reach_distance_follows_the_speed(float speed, float expected)
    {
        using var rig = new DrivingRig(drive: t => t with { TopSpeed = 300f });
        rig.Step();
        rig.F.World.Clock.TimeScale = 0f;
        rig.Mc.TrainDrive.Speed = speed;
        rig.Step();
        Assert.Equal(expected, rig.Mc.ReachDistance, 4);
    }

    [Fact]
    public void Turning_rate_runs_from_the_standstill_rate_to_the_top_speed_rate()
    {
        using var rig = new DrivingRig();
        rig.Step();
        Assert.Equal(5f, rig.Mc.RotateSpeed, 4);
        rig.F.World.Clock.TimeScale = 0f;
        rig.Mc.TrainDrive.Speed = 61f;
        rig.SpeedLever.Value = 1f; // T = 60 is below the speed: one coasting step to 60.9
        rig.Step();
        Assert.Equal(5f + 15f * (60.9f / 60f), rig.Mc.RotateSpeed, 3);
    }

    [Fact]
    public void Brakes_upgrade_scales_the_brake_factor_once_at_start()
    {
        using var rig = new DrivingRig(tune: mc => mc.Progress.Upgrades[UpgradeType.Brakes].Level = 9);
        rig.Step();
        Assert.Equal(3f * 1.5f, rig.Mc.Drive.BrakeForce, 4);
    }
}
