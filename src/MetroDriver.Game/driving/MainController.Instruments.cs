/// <summary>The cab instruments, the lights, the sounds that follow the speed, and the cab camera.</summary>
public sealed partial class MainController
{
    /// <summary>How near the stop sign of a station ahead must be to appear on the next-station strip, metres.</summary>
    private const float MinimapRange = 500f;

    private void Mesurers()
    {
        Dials?.Refresh();
        if (minmap is null) return;
        // The marker stands at the measured distance to the stop sign, so it meets the train's dot when the cab is
        // at the sign and slides below it once the sign is behind.
        var shown = StationAhead(out float toSign);
        if (shown is not null) minmap.AddStation(toSign, shown.name);
        else minmap.OnTrainMove(TrainDrive.Speed * Clock.DeltaTime);
    }

    /// <summary>
    /// The station the strip shows: the one the train is in, until its sign is well behind, else the next one ahead
    /// once its stop sign is within range. toSign is metres from the cab to the stop sign, negative once passed.
    /// </summary>
    internal Station? StationAhead(out float toSign)
    {
        toSign = 0f;
        Station? st = station_now;
        if (st is null)
        {
            var ahead = NextNode;
            st = ahead.type == NodeType.Station ? ahead.GetComponent<Station>() : null;
            if (st is null) return null;
        }
        var sign = st.GetStopSign(!revers);
        toSign = Vec3.Distance(player.Node.Position, sign.Position);
        if (player.Node.InverseTransformPoint(sign.Position).Z < 0f) toSign = -toSign;
        return st == station_now || toSign < MinimapRange ? st : null;
    }

    public void Lights()
    {
        lights_on = !lights_on;
        foreach (var l in lights) l.Enabled = lights_on;
        foreach (var l in global_light) l.renderLayerMask = lights_on ? light_on_mask : light_off_mask;
    }

    private void Sounds()
    {
        var drive = TrainDrive;
        float speed = drive.Speed, brake = drive.BrakeDemand, fullBrake = drive.FullBrakeScale;
        if (brakes_snd is not null)
        {
            if (speed > 20f && brake > 0.6f * fullBrake && !brakes_snd.IsPlaying)
            {
                brakes_snd.Play();
                brakes_snd.Volume = MathF.Max(speed / drive.TopSpeed, brake / fullBrake);
            }
            if ((speed < 3f || brake < 0.5f * fullBrake) && brakes_snd.IsPlaying) brakes_snd.Stop();
        }
        if (train_snd is null) return;
        if (speed < 0.1f)
        {
            train_snd.Volume = 0f;
            return;
        }
        train_snd.Volume = 1f;
        train_snd.Pitch = Math.Clamp(speed / drive.TopSpeed, 0.6f, 1f);
    }

    private bool CameraIsDefault => cam_pos_id == 0;

    /// <summary>Cycles the views with a negative id, or jumps to one; view 0 is the cab.</summary>
    public void SwapCamera(int id)
    {
        if (id < 0)
        {
            cam_pos_id++;
            if (cam_pos_id >= camera_positions.Count) cam_pos_id = 0;
        }
        else
        {
            cam_pos_id = id;
        }
        if (cabine is not null) cabine.Enabled = cam_pos_id == 0;
        DrawOwnCab(cam_pos_id != 0);
        if (cam_pos_id != 0)
        {
            cam.Node.SetParent(camera_positions[cam_pos_id], false);
            cam.Node.LocalPosition = Vec3.Zero;
            cam.Node.LocalEulerAngles = Vec3.Zero;
        }
        else
        {
            cam.Node.SetParent(Node, false);
            cam.Node.Position = camera_positions[0].Position;
            cam.Node.Rotation = camera_positions[0].Rotation;
        }
    }

    /// <summary>
    /// The cab picture is the cab in the cab view, so the camera leaves the cab's own body out there: looking off the
    /// cab's axis, as its lagging turn lets it, it would see the body's inside as a dark strip beside a pillar.
    /// </summary>
    private void DrawOwnCab(bool drawn)
    {
        const int bit = 1 << TrainTemplates.OwnCabLayer;
        cam.cullingMask = drawn ? cam.cullingMask | bit : cam.cullingMask & ~bit;
    }

    /// <summary>In the cab view the camera rides with the cab and turns with a lag toward the current leg.</summary>
    private void CameraUpdate()
    {
        if (cam_pos_id != 0 || stop_on_station) return;
        var camNode = cam.Node;
        camNode.Position = camera_positions[0].Position;
        float a = camNode.EulerAngles.Y;
        float b = t2.EulerAngles.Y;
        if (calculated_rotate_speed < MathF.Abs(a - b))
            camNode.Rotation = MathUtil.Slerp(camNode.Rotation, t2.Rotation, Clock.DeltaTime * calculated_rotate_speed);
    }
}
