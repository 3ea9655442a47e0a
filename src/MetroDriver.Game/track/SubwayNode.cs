/// <summary>A segment of the line: its kind, its neighbours and the waypoints of its two tracks.</summary>
public sealed class SubwayNode : Behaviour
{
    public RailData? data;
    public NodeType type = NodeType.Tunnel;

    /// <summary>The segment's model, a direct child of the node's object.</summary>
    public SceneNode? source;

    /// <summary>The neighbour in the line's direct direction.</summary>
    public SubwayNode? next;

    /// <summary>The neighbour in the reverse direction.</summary>
    public SubwayNode? prev;

    /// <summary>Laid end for end: a direct-running train runs the template's centre line backwards.</summary>
    public bool inversed;

    public bool DrawLines;

    private static readonly Rgba DirectColor = new(0, 0, 1, 1);
    private static readonly Rgba ReversColor = new(1, 0, 0, 1);

    public Vec3[] WayPointDirect => inversed ? Data.ReversWayPoints : Data.DirectWayPoints;

    public Vec3[] WayPointRevers => inversed ? Data.DirectWayPoints : Data.ReversWayPoints;

    public int DirectWaypointsCount => Data.DirectWayPoints.Length;

    /// <summary>The waypoints of a direction of travel (revers true: towards prev).</summary>
    public Vec3[] WayPoints(bool revers) => revers ? WayPointRevers : WayPointDirect;

    /// <summary>A waypoint of the given track in world space.</summary>
    public Vec3 WorldPoint(bool revers, int index) => Node.TransformPoint(WayPoints(revers)[index]);

    private RailData Data => data ?? throw new InvalidOperationException($"track node {Name} has no rail data");

    protected override void Update()
    {
        if (!DrawLines || data is null) return;
        DrawTrack(WayPointRevers, ReversColor);
        DrawTrack(WayPointDirect, DirectColor);
        var direct = WayPointDirect;
        if (direct.Length > 0) DebugDraw.Cube(Space.TransformPoint(direct[0]), Vec3.One, DirectColor);
    }

    private void DrawTrack(Vec3[] points, Rgba color)
    {
        var space = Space;
        for (int i = 0; i + 1 < points.Length; i++)
            DebugDraw.Line(space.TransformPoint(points[i]), space.TransformPoint(points[i + 1]), color);
    }

    /// <summary>The waypoints are local to the parent of the model, which is the node's own object.</summary>
    private SceneNode Space => source?.Parent ?? Node;
}
