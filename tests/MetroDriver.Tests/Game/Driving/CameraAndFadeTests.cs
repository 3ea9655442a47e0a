using MetroDriver.Game.Driving;
using MetroDriver.Platform.Mathematics;

namespace MetroDriver.Tests.Game.Driving;

/// <summary>The cab camera's lagging turn toward the current leg, and the tunnel noise's fades at a station.</summary>
public sealed class CameraAndFadeTests
{
    [Theory]
    [InlineData(359f, 1f, false, true)]   // a plain difference of 358°: it turns, the short way round
    [InlineData(10f, 12f, false, false)]  // within the turning rate of a standing train (5°): it stays
    [InlineData(90f, 180f, true, false)]  // in reverse the rate is negative and the turn clamps to nothing
    public void The_cab_camera_turns_toward_the_leg_only_when_far_enough_off_it(float cameraYaw, float legYaw, bool reverse, bool turns)
    {
        // A tunnel start: standing, not at a station. Without a standstill rate the reverse rate is below 0.
        using var rig = new DrivingRig(startIndex: 1);
        rig.Cab.MinCamRotationSpeed = reverse ? 0f : 5f;
        rig.Step();
        if (reverse)
        {
            rig.Mc.ChangeDirection(rig.Direction);
            rig.SpeedLever.Value = 1f;
            rig.Step(5);
            Assert.True(rig.Mc.RotateSpeed < 0f);
        }
        var cam = rig.Mc.ViewCamera.Node;
        cam.Rotation = MathUtil.Euler(0, cameraYaw, 0);
        rig.Mc.LegTarget.Rotation = MathUtil.Euler(0, legYaw, 0);
        rig.Step();

        float yaw = cam.EulerAngles.Y;
        float moved = ((yaw - cameraYaw) % 360f + 540f) % 360f - 180f;
        if (turns)
        {
            Assert.InRange(moved, 0.01f, 2f); // toward 1° through 0°, part of the way
        }
        else
        {
            Assert.Equal(0f, moved, 3);
        }
        Assert.Equal(rig.Mc.CameraPositions[0].Position, cam.Position);
    }

    [Fact]
    public void Standing_at_a_station_the_cab_camera_stays_put_even_in_the_cab_view()
    {
        using var rig = new DrivingRig(startIndex: 2);
        rig.Step();
        rig.Cab.Node.Position = new Vec3(2, 0, 52); // 2 m before the sign, inside its window of 3 m
        rig.Mc.TrainDrive.Speed = 0f;
        rig.Step();
        Assert.True(rig.Mc.StoppedOnStation);
        rig.Mc.SwapCamera(0);
        var cam = rig.Mc.ViewCamera.Node;
        var before = cam.Rotation;
        rig.Mc.LegTarget.Rotation = MathUtil.Euler(0, 120, 0);
        rig.Step(10);
        Assert.Equal(before, cam.Rotation);
    }

    [Fact]
    public void Entering_a_station_fades_the_tunnel_out_over_2_5_s_and_leaving_fades_it_back_in()
    {
        using var rig = new DrivingRig();
        rig.Step();
        var tunnel = rig.Sounds.Tunnel!;
        rig.Sounds.EnterStation();
        Assert.Equal(0.5f, tunnel.Volume, 3);
        rig.F.StepSeconds(1.25f);
        Assert.InRange(tunnel.Volume, 0.22f, 0.28f); // halfway
        rig.F.StepSeconds(1.5f);
        float after = tunnel.Volume;
        Assert.InRange(after, 0f, 0.02f); // the fade ends on its last step above 0
        rig.F.StepSeconds(1f);
        Assert.Equal(after, tunnel.Volume);

        rig.Sounds.LeaveStation();
        Assert.Equal(0f, tunnel.Volume);
        rig.F.StepSeconds(1.25f);
        Assert.InRange(tunnel.Volume, 0.22f, 0.28f);
        rig.F.StepSeconds(1.5f);
        Assert.InRange(tunnel.Volume, 0.48f, 0.5f);
    }

    [Fact]
    public void The_fades_stand_still_while_the_time_is_held()
    {
        using var rig = new DrivingRig();
        rig.Step();
        var tunnel = rig.Sounds.Tunnel!;
        rig.Sounds.EnterStation();
        rig.F.StepSeconds(0.5f);
        float level = tunnel.Volume;
        rig.Mc.Holds.Hold(TimeHold.Pause);
        rig.F.StepSeconds(3f);
        Assert.Equal(level, tunnel.Volume);
    }
}
