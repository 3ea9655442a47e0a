/// <summary>Read-only views of the driving state, for the run report and the tests.</summary>
public sealed partial class MainController
{
    internal SubwayNode CurrentNode => node;
    internal int WaypointIndex => ind;
    internal Station? CurrentStation => station_now;
    internal bool StoppedOnStation => stop_on_station;
    internal int CameraView => cam_pos_id;
    internal float RotateSpeed => calculated_rotate_speed;
    internal bool LightsOn => lights_on;

    /// <summary>Raised when the train enters a node (the run report counts them).</summary>
    internal event Action<SubwayNode>? NodeEntered;

    /// <summary>Raised at a stop in a station's window, with the distance from the cab to the sign.</summary>
    internal event Action<Station, float>? StoppedAt;

    /// <summary>Raised for every passenger who boards.</summary>
    internal event Action? PassengerBoarded;
}
