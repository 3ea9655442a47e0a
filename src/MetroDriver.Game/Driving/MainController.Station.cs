/*
 * Tracks a station visit through two shared fields: _stationNow, the station being visited, and
 * _stopOnStation, true while the train stands in its window. StationReached sets the first, the
 * per-frame CheckStopOnStation switches the second on at a stop and off when the train moves
 * again, and LeaveStation clears the first. OpenDoors reads both to decide whether the doors may
 * open.
 */
using MetroDriver.Game.Passengers;
using MetroDriver.Game.Track;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Driving;

/// <summary>The station visit: entering, stopping in the window, the doors, the boarding and leaving.</summary>
public sealed partial class MainController
{
    private SceneNode StopSign => _stationNow!.GetStopSign(!Reversed);

    /// <summary>
    /// Overshot means the sign lies behind the cab (negative local Z) and farther off than the stop
    /// offset: with an offset of 3, a sign 2 behind still counts as in the window, one 4 behind
    /// does not. The distance is set either way.
    /// </summary>
    private bool SignOvershot(out float distance)
    {
        Vec3 sign = StopSign.Position;
        distance = Vec3.Distance(Player.Node.Position, sign);
        return Player.Node.InverseTransformPoint(sign).Z < 0f && distance > _stationNow!.StopDistanceOffset;
    }

    private void StationReached()
    {
        _stationNow = _node.GetComponent<Station>();
        _stationNow?.SetStopSignal(true, !Reversed);
        SoundController?.EnterStation();
    }

    private void CheckStopOnStation()
    {
        if (_node.Type != NodeType.Station || _stationNow is null) return;
        if (_stopOnStation && TrainDrive.Speed >= 0.1f)
        {
            _stopOnStation = false;
            // Leave the station view before its spot, the last in the list, is removed, so the
            // camera is not left on a missing entry.
            SwapCamera(0);
            CameraPositions.RemoveAt(CameraPositions.Count - 1);
            return;
        }
        if (SignOvershot(out float d)) Events.OnSignSkipped(_stationNow);
        // The distance has no sign, so stopping short of the sign or just past it counts alike;
        // the flag makes each stop register once.
        if (TrainDrive.Speed < 0.1f && !_stopOnStation && d < _stationNow.StopDistanceOffset) PlayerStoppedOnStation();
    }

    private void PlayerStoppedOnStation()
    {
        _stopOnStation = true;
        CameraPositions.Add(_stationNow!.GetCameraSpot(!Reversed));
        SwapCamera(CameraPositions.Count - 1);
        _stationNow.SetStopSignal(false, !Reversed);
        StoppedAt?.Invoke(_stationNow, Vec3.Distance(Player.Node.Position, StopSign.Position));
        Events.OnStopStation(_stationNow);
    }

    private void LeaveStation()
    {
        if (_stationNow is null) return;
        if (SignOvershot(out _)) Events.OnSignSkipped(_stationNow);
        Events.OnLeaveStation(_stationNow);
        // Cleared only after the overshoot test and the event, which both need the station.
        _stationNow = null;
        SoundController?.LeaveStation();
    }

    /// <summary>The doors button: opens while standing in the window; closes after the announcement.</summary>
    public void OpenDoors(ToggleButton sender)
    {
        // A button already on passes anywhere, so open doors can still be closed after the train
        // has moved off.
        if ((_stationNow is not null && _stopOnStation) || sender.IsOn)
        {
            if (Player.DoorsIsAnimating)
            {
                Refuse(DoorsMoving);
                return;
            }
            sender.IsOn = !sender.IsOn;
            // The station of this moment: the close may run after the train has left it.
            var station = _stationNow;
            if (sender.IsOn)
            {
                if (station is null) return;
                SoundController?.OpenDoors();
                RidersAlight();
                station.GoToTrain(!Reversed, Player);
                Player.OpenDoors(station.PlatformAtRight);
            }
            else
            {
                station?.DoorsClosed(!Reversed);
                Action close = () => CloseDoorsAt(station);
                if (SoundController is not null) SoundController.CloseDoors(close);
                else close();
            }
            return;
        }
        // The first reason that applies wins: moving, then no station, then standing outside the
        // window.
        Refuse(!TrainDrive.Standing ? DoorsWhileMoving : _stationNow is null ? DoorsAwayFromPlatform : DoorsOutsideWindow);
        sender.IsOn = false;
        Player.CloseDoors(true);
        Player.CloseDoors(false);
    }

    /// <summary>Closes the platform side of the given station, or both sides when the close came with no station.</summary>
    private void CloseDoorsAt(Station? station)
    {
        DoorsShut?.Invoke(station);
        if (station is not null)
        {
            Player.CloseDoors(station.PlatformAtRight);
            return;
        }
        Player.CloseDoors(true);
        Player.CloseDoors(false);
    }

    public void OnPassengerEntered(Passenger man)
    {
        if (Events.Mission?.IsFreeRide == true) Events.AddGold(10);
        PassengerBoarded?.Invoke();
        RiderBoards(man);
        man.Clear();
    }
}
