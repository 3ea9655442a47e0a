using MetroDriver.Game.Track;

namespace MetroDriver.Game.Driving;

/// <summary>Read-only views of the driving state, for the run report and the tests.</summary>
public sealed partial class MainController
{
    internal SubwayNode CurrentNode => _node;
    internal int WaypointIndex => _ind;
    internal Station? CurrentStation => _stationNow;
    internal bool StoppedOnStation => _stopOnStation;
    internal int CameraView => _camPosId;
    internal float RotateSpeed => _calculatedRotateSpeed;
    internal bool LightsOn => _lightsOn;

    /// <summary>Raised when the train enters a node (the run report counts them).</summary>
    internal event Action<SubwayNode>? NodeEntered;

    /// <summary>Raised at a stop in a station's window, with the distance from the cab to the sign.</summary>
    internal event Action<Station, float>? StoppedAt;

    /// <summary>Raised for every passenger who boards.</summary>
    internal event Action? PassengerBoarded;

    /// <summary>Raised when the doors slide shut after the closing announcement, with the station they closed at.</summary>
    internal event Action<Station?>? DoorsShut;
}
