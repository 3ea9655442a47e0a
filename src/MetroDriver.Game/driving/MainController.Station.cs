/// <summary>The station visit: entering, stopping in the window, the doors, the boarding and leaving.</summary>
public sealed partial class MainController
{
    /// <summary>
    /// Needs station_now to be set: callers check it first, and LeaveStation reads the sign before
    /// clearing the field.
    /// </summary>
    private SceneNode StopSign => station_now!.GetStopSign(!revers);

    /// <summary>
    /// True only when the sign is both behind the cab and farther off than stop_distance_offset:
    /// with an offset of 5, 3 m past is still in the window, 6 m past is not. The distance is
    /// unsigned and is filled in on either result.
    /// </summary>
    private bool SignOvershot(out float distance)
    {
        Vec3 sign = StopSign.Position;
        distance = Vec3.Distance(player.Node.Position, sign);
        return player.Node.InverseTransformPoint(sign).Z < 0f && distance > station_now!.stop_distance_offset;
    }

    /// <summary>
    /// Runs from LastWPInNode once node is already the new one; a station node without a Station
    /// component leaves station_now null, and the later steps then do nothing.
    /// </summary>
    private void StationReached()
    {
        station_now = node.GetComponent<Station>();
        station_now?.SetStopSignal(true, !revers);
        snd_controller?.EnterStation();
    }

    private void CheckStopOnStation()
    {
        if (node.type != NodeType.Station || station_now is null) return;
        // Pulling away ends the stop. The view goes back to 0 before the station's camera spot,
        // added last by PlayerStopedOnStation, is removed, so cam_pos_id never points past the
        // list.
        if (stop_on_station && TrainDrive.Speed >= 0.1f)
        {
            stop_on_station = false;
            SwapCamera(0);
            camera_positions.RemoveAt(camera_positions.Count - 1);
            return;
        }
        if (SignOvershot(out float d)) events.OnSignSkipped(station_now);
        // Since d is unsigned, stopping short of the sign or just past it counts alike; the flag
        // keeps a standing train from reporting the stop again each frame.
        if (TrainDrive.Speed < 0.1f && !stop_on_station && d < station_now.stop_distance_offset) PlayerStopedOnStation();
    }

    private void PlayerStopedOnStation()
    {
        stop_on_station = true;
        camera_positions.Add(station_now!.GetCameraSpot(!revers));
        SwapCamera(camera_positions.Count - 1);
        station_now.SetStopSignal(false, !revers);
        StoppedAt?.Invoke(station_now, Vec3.Distance(player.Node.Position, StopSign.Position));
        events.OnStopStation(station_now);
    }

    /// <summary>
    /// Called after node has moved on, so station_now is the only link left to the platform behind
    /// and is cleared last.
    /// </summary>
    private void LeaveStation()
    {
        if (station_now is null) return;
        if (SignOvershot(out _)) events.OnSignSkipped(station_now);
        events.OnLeaveStation(station_now);
        station_now = null;
        snd_controller?.LeaveStation();
    }

    /// <summary>The doors button: opens while standing in the window; closes after the announcement.</summary>
    public void OpenDoors(ToggleButton sender)
    {
        // A button that is on passes even away from a platform, so open doors can still be closed.
        if ((station_now is not null && stop_on_station) || sender.IsOn)
        {
            if (player.DoorsIsAnimating)
            {
                Refuse(DoorsMoving);
                return;
            }
            sender.IsOn = !sender.IsOn;
            // The station of this moment: the close may run after the train has left it.
            var station = station_now;
            if (sender.IsOn)
            {
                if (station is null) return;
                snd_controller?.OpenDoors();
                RidersAlight();
                station.GoToTrain(!revers, player);
                player.OpenDoors(station.platform_at_right);
            }
            else
            {
                // The station hears of the closing at once, while the doors themselves wait for
                // the sound controller's callback.
                station?.DoorsClosed(!revers);
                Action close = () => CloseDoorsAt(station);
                if (snd_controller is not null) snd_controller.CloseDoors(close);
                else close();
            }
            return;
        }
        Refuse(!TrainDrive.Standing ? DoorsWhileMoving : station_now is null ? DoorsAwayFromPlatform : DoorsOutsideWindow);
        sender.IsOn = false;
        player.CloseDoors(true);
        player.CloseDoors(false);
    }

    /// <summary>Closes the platform side of the given station, or both sides when the close came with no station.</summary>
    private void CloseDoorsAt(Station? station)
    {
        if (station is not null)
        {
            player.CloseDoors(station.platform_at_right);
            return;
        }
        player.CloseDoors(true);
        player.CloseDoors(false);
    }

    public void OnPassangerEntered(Passenger man)
    {
        // With no mission the comparison is false, so no gold is added.
        if (events.Mission?.IsFreeRide == true) events.AddGold(10);
        PassengerBoarded?.Invoke();
        RiderBoards(man);
        man.Clear();
    }
}
