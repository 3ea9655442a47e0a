using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Driving;

/// <summary>The levers, the direction switch and the per-frame speed and motion model.</summary>
public sealed partial class MainController
{
    public void ChangeSpeed(Slider speedSlider)
    {
        // Paused by the player: the lever stays where it was (a drag that began before the pause cannot move it).
        if (Holds.DriveFrozen) speedSlider.SetValueWithoutNotify(TrainDrive.SpeedLever);
        else TrainDrive.SetSpeedLever(speedSlider.Value);
    }

    public void ChangeBrake(Slider brakeSlider)
    {
        if (Holds.DriveFrozen) brakeSlider.SetValueWithoutNotify(TrainDrive.BrakeLever);
        else TrainDrive.SetBrakeLever(brakeSlider.Value);
    }

    /// <summary>The direction switch moves only while the train stands, and not while the player has paused.</summary>
    public void ChangeDirection(SwitchButton sender)
    {
        if (Holds.DriveFrozen) return;
        var drive = TrainDrive;
        if (!drive.TrySwitchDirection())
        {
            Refuse(SwitchWhileMoving);
            return;
        }
        sender.Switch();
    }

    /// <summary>The speed model's step, and what follows the speed: how near a waypoint counts and how fast the cab view turns.</summary>
    private void CalculateSpeed()
    {
        var drive = TrainDrive;
        ReachDistance = Math.Clamp(drive.Speed / 20f, 1f, 8f);
        drive.Step();
        _calculatedRotateSpeed = Player.MinCamRotationSpeed
            + (Player.MaxCamRotationSpeed - Player.MinCamRotationSpeed) * (drive.Speed / drive.TopSpeed);
    }

    /// <summary>Moves the train toward the target; a reverse speed never moves it.</summary>
    private void Motion()
    {
        float speed = TrainDrive.RunningSpeed;
        if (speed <= 0.1f) return;
        float dist = Vec3.Distance(Player.Node.Position, LegTarget.Position);
        float step = MathF.Min(dist, speed * Clock.DeltaTime);
        Player.Move(step, LegTarget);
        if (dist < ReachDistance || Player.Node.InverseTransformPoint(LegTarget.Position).Z <= 0f)
        {
            NextTarget();
            // The choice turns the cab part of the way to the new leg; its body stays on the rails it stands on.
            Player.StandOnTrack(LegTarget.Position);
        }
    }
}
