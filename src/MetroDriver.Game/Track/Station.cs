using MetroDriver.Game.Driving;
using MetroDriver.Game.Passengers;
using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Track;

/// <summary>
/// A station segment's platform side of things: its name, and per direction of travel a stop sign and a camera spot.
/// `direct` is true for travel towards the line's next end.
/// </summary>
public sealed class Station : Behaviour
{
    /// <summary>The stored name: the key the line, the missions, the station looks and the run report use.</summary>
    public string StationName = "";
    public SceneNode? DirectCamTrans;
    public SceneNode? ReverseCamTrans;
    public bool PlatformAtRight;
    public PassengerSpot[] DirectSpots = [];
    public PassengerSpot[] ReverseSpots = [];

    /// <summary>Metres around the stop sign within which a stop counts as a stop at the station.</summary>
    public float StopDistanceOffset = 3f;

    public SceneNode? DirectStop;
    public SceneNode? ReverseStop;

    /// <summary>The boards on the walls that show the station's name.</summary>
    public SignText[] NameSigns = [];

    /// <summary>The name as the player reads it (boards, strip, panels), written as the city writes it.</summary>
    public string DisplayName
    {
        get
        {
            // Asked every frame by the strip: mended once for the name the station has.
            if (!ReferenceEquals(_displayFor, StationName))
            {
                _displayFor = StationName;
                _display = StationDisplayName.Of(StationName);
            }
            return _display!;
        }
    }

    private string? _displayFor;
    private string? _display;

    public PassengerSpot[] GetPassengerSpots(bool direct) => direct ? DirectSpots : ReverseSpots;

    /// <summary>People on the platform for a direction who have not boarded yet: queued, walking or walking back.</summary>
    public int Waiting(bool direct)
    {
        int n = 0;
        foreach (var spot in GetPassengerSpots(direct))
        {
            for (int i = 0; i < spot.Count && i < spot.Passengers.Length; i++)
            {
                var man = spot.Passengers[i].Passenger;
                if (man.Figure is not null && !man.Reached) n++;
            }
        }
        return n;
    }

    /// <summary>The signs light only while a train approaches, from entering the station until it stops.</summary>
    protected override void Awake()
    {
        DirectStop?.SetActive(false);
        ReverseStop?.SetActive(false);
    }

    /// <summary>The name comes with the line, after the station piece was copied: letter the boards with it.</summary>
    protected override void Start()
    {
        string board = StationDress.BoardText(DisplayName);
        bool twoLines = board.Contains('\n', StringComparison.Ordinal);
        foreach (var sign in NameSigns)
        {
            sign.Text = board;
            // A long name takes two lines on a taller board, never squeezed into one.
            if (twoLines) sign.Height = 1.05f;
        }
    }

    public SceneNode GetStopSign(bool direct) => (direct ? DirectStop : ReverseStop) ?? throw Missing(direct ? "direct_stop" : "revers_stop");

    public SceneNode GetCameraSpot(bool direct) => (direct ? DirectCamTrans : ReverseCamTrans) ?? throw Missing(direct ? "direct_cam_trans" : "revers_cam_trans");

    /// <summary>Puts the camera exactly on the platform view spot of a direction.</summary>
    public void ActivateStationCamera(bool direct, SceneNode camera)
    {
        camera.SetParent(GetCameraSpot(direct), false);
        camera.LocalPosition = Vec3.Zero;
        camera.LocalEulerAngles = Vec3.Zero;
    }

    /// <summary>The index of the waypoint of a direction nearest the stop sign; the lower index on a tie, 0 for none.</summary>
    public int NearestToStopWp(bool direct)
    {
        var node = Node.GetComponent<SubwayNode>() ?? throw new InvalidOperationException($"station {StationName} has no track node");
        var points = direct ? node.WayPointDirect : node.WayPointReverse;
        Vec3 stop = GetStopSign(direct).Position;
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < points.Length; i++)
        {
            float d = Vec3.Distance(Node.TransformPoint(points[i]), stop);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    public void SetStopSignal(bool active, bool direct) => GetStopSign(direct).SetActive(active);

    /// <summary>
    /// Hands the passengers of a direction to its spots: one each while there are spots enough, else an equal share
    /// each (the remainder of the division waits for the next train). A direction without spots places no one.
    /// </summary>
    public void InitSpots(bool direct, int totalPassengers)
    {
        var spots = GetPassengerSpots(direct);
        int n = spots.Length;
        if (totalPassengers <= 0 || n == 0) return;
        if (n >= totalPassengers)
        {
            for (int i = 0; i < totalPassengers; i++) spots[i].Init(1);
            return;
        }
        int share = totalPassengers / n;
        int sum = 0;
        foreach (var spot in spots)
        {
            if (sum > totalPassengers) break;
            spot.Init(share);
            sum += spot.Count;
        }
    }

    /// <summary>Sends the waiting passengers of a direction to the train, each spot after its own short delay.</summary>
    public void GoToTrain(bool direct, MainTrain train)
    {
        foreach (var spot in GetPassengerSpots(direct))
        {
            if (spot.Count < 1) continue;
            float delay = Random.Range(0.4f, 0.8f);
            spot.GoToTrain(train, delay, PlatformAtRight);
        }
    }

    public void DoorsClosed(bool direct)
    {
        foreach (var spot in GetPassengerSpots(direct)) spot.OnDoorsClosed();
    }

    private InvalidOperationException Missing(string field) => new($"station {StationName}: {field} is not set");
}
