/// <summary>
/// A station segment's platform side of things: its name, and per direction of travel a stop sign and a camera spot.
/// `direct` is true for travel towards the line's next end.
/// </summary>
public sealed class Station : Behaviour
{
    public string name = "";
    public SceneNode? direct_cam_trans;
    public SceneNode? revers_cam_trans;
    public bool platform_at_right;

    /// <summary>Metres around the stop sign within which a stop counts as a stop at the station.</summary>
    public float stop_distance_offset = 3f;

    public SceneNode? direct_stop;
    public SceneNode? revers_stop;

    public SceneNode GetStopSign(bool direct) => (direct ? direct_stop : revers_stop) ?? throw Missing(direct ? "direct_stop" : "revers_stop");

    public SceneNode GetCameraSpot(bool direct) => (direct ? direct_cam_trans : revers_cam_trans) ?? throw Missing(direct ? "direct_cam_trans" : "revers_cam_trans");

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
        var node = Node.GetComponent<SubwayNode>() ?? throw new InvalidOperationException($"station {name} has no track node");
        var points = direct ? node.WayPointDirect : node.WayPointRevers;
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

    private InvalidOperationException Missing(string field) => new($"station {name}: {field} is not set");
}
