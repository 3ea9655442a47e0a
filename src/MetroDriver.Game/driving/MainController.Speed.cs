/// <summary>The levers, the direction switch and the per-frame speed and motion model.</summary>
public sealed partial class MainController
{
    public void ChangeSpeed(Slider speed_slider)
    {
        // Paused by the player: the lever stays where it was (a drag that began before the pause cannot move it).
        if (Holds.DriveFrozen) speed_slider.SetValueWithoutNotify(TrainDrive.SpeedLever);
        else TrainDrive.SetSpeedLever(speed_slider.Value);
    }

    public void ChangeBrake(Slider brake_slider)
    {
        if (Holds.DriveFrozen) brake_slider.SetValueWithoutNotify(TrainDrive.BrakeLever);
        else TrainDrive.SetBrakeLever(brake_slider.Value);
    }

    /// <summary>The direction switch moves only while the train stands, and not while the player has paused.</summary>
    public void ChangeDirection(SwitchButton sender)
    {
        if (Holds.DriveFrozen) return;
        var drive = TrainDrive;
        if (!drive.TrySwitchDirection())
        {
            // In reverse the train stands while its speed reads below 0 (it cannot run backwards): say what to wait for.
            Refuse(drive.Reverse && drive.Speed < 0f ? SwitchWhileReverseReads : SwitchWhileMoving);
            return;
        }
        sender.Switch();
    }

    /// <summary>The speed model's step, and what follows the speed: how near a waypoint counts and how fast the cab view turns.</summary>
    private void CalkulateSpeed()
    {
        var drive = TrainDrive;
        check_dist = Math.Clamp(drive.Speed / 20f, 1f, 8f);
        drive.Step();
        calculated_rotate_speed = player.min_cam_rotation_speed
            + (player.max_cam_rotation_speed - player.min_cam_rotation_speed) * (drive.Speed / drive.TopSpeed);
    }

    /// <summary>Moves the train toward the target; a reverse speed never moves it.</summary>
    private void Motion()
    {
        float speed = TrainDrive.Speed;
        if (speed <= 0.1f) return;
        float dist = Vec3.Distance(player.Node.Position, t2.Position);
        float step = MathF.Min(dist, speed * Clock.DeltaTime);
        player.Move(step, t2);
        if (dist < check_dist || player.Node.InverseTransformPoint(t2.Position).Z <= 0f)
        {
            next_target();
            // The choice turns the cab part of the way to the new leg; its body stays on the rails it stands on.
            player.StandOnTrack(t2.Position);
        }
    }
}
