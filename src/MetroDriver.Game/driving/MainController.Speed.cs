/// <summary>The levers, the direction switch and the per-frame speed and motion model.</summary>
public sealed partial class MainController
{
    public void ChangeSpeed(Slider speed_slider)
    {
        // Paused by the player: the lever stays where it was (a drag that began before the pause cannot move it).
        if (Holds.DriveFrozen) speed_slider.SetValueWithoutNotify(target_speed / max_speed);
        else target_speed = speed_slider.Value * max_speed;
    }

    public void ChangeBrake(Slider brake_slider)
    {
        if (Holds.DriveFrozen) brake_slider.SetValueWithoutNotify(brake_speed / max_brake_speed);
        else brake_speed = brake_slider.Value * max_brake_speed;
    }

    /// <summary>The direction switch moves only while the train stands, and not while the player has paused.</summary>
    public void ChangeDirection(SwitchButton sender)
    {
        if (Holds.DriveFrozen) return;
        if (MathF.Abs(move_speed) >= 0.1f)
        {
            // In reverse the train stands while its speed reads below 0 (it cannot run backwards): say what to wait for.
            Refuse(move_back && move_speed < 0f ? SwitchWhileReverseReads : SwitchWhileMoving);
            return;
        }
        move_back = !move_back;
        sender.Switch();
    }

    private float SpdPlusDelta =>
        spd_plus_delta.Evaluate(MathF.Abs(move_speed) / max_speed) * max_speed_delta
        * (StaticData.Upgrades[UpgradeType.Engine].Value / 100f + 1f);

    private float SpdMinusDelta => spd_minus_delta.Evaluate(MathF.Abs(move_speed) / max_speed) * max_speed_delta;

    /// <summary>The speed model: fixed steps per frame, shaped by the curves, the brake and the upgrades.</summary>
    private void CalkulateSpeed()
    {
        float v = move_speed;
        prev_move_speed = v;
        check_dist = Math.Clamp(v / 20f, 1f, 8f);
        float net = target_speed - brake_speed;
        float brake = net < 0f ? brake_forece_multipler * (MathF.Abs(net / max_brake_speed) + 1f) : 0f;
        float T = Math.Clamp(net, 0f, max_speed);
        if (move_back) T /= 3f;
        float s = MathF.Abs(v);
        float a;
        if (T > s)
        {
            float step = SpdPlusDelta;
            if (move_back) step /= revers_speed_devider;
            a = s + step;
        }
        else
        {
            a = s - (brake + SpdMinusDelta);
        }
        float d = move_back ? -a : a;
        if (T == 0f && d < max_speed_delta && !move_back) d = 0f;
        move_speed = d;
        calculated_rotate_speed = player.min_cam_rotation_speed
            + (player.max_cam_rotation_speed - player.min_cam_rotation_speed) * (d / max_speed);
    }

    /// <summary>Moves the train toward the target; a reverse speed never moves it.</summary>
    private void Motion()
    {
        if (move_speed <= 0.1f) return;
        float dist = Vec3.Distance(player.Node.Position, t2.Position);
        float step = MathF.Min(dist, move_speed * Clock.DeltaTime);
        player.Move(step, t2);
        if (dist < check_dist || player.Node.InverseTransformPoint(t2.Position).Z <= 0f)
        {
            next_target();
            // The choice turns the cab part of the way to the new leg; its body stays on the rails it stands on.
            player.StandOnTrack(t2.Position);
        }
    }
}
