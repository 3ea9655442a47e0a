using MetroDriver.Platform.Debug;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Track;

/// <summary>A segment of the line: its kind, its neighbours and the waypoints of its two tracks.</summary>
public sealed class SubwayNode : Behaviour
{
    public RailData? RailData;
    public NodeType Type = NodeType.Tunnel;

    /// <summary>The segment's model, a direct child of the node's object.</summary>
    public SceneNode? Source;

    /// <summary>The neighbour in the line's direct direction.</summary>
    public SubwayNode? Next;

    /// <summary>The neighbour in the reverse direction.</summary>
    public SubwayNode? Prev;

    /// <summary>Laid end for end: a direct-running train runs the template's centre line backwards.</summary>
    public bool Inversed;

    public bool DrawLines;

    private static readonly Rgba DirectColor = new(0, 0, 1, 1);
    private static readonly Rgba ReverseColor = new(1, 0, 0, 1);

    public Vec3[] WayPointDirect => Inversed ? Data.ReverseWayPoints : Data.DirectWayPoints;

    public Vec3[] WayPointReverse => Inversed ? Data.DirectWayPoints : Data.ReverseWayPoints;

    public int DirectWaypointsCount => Data.DirectWayPoints.Length;

    /// <summary>The waypoints of a direction of travel (reversed: towards prev).</summary>
    public Vec3[] WayPoints(bool reversed) => reversed ? WayPointReverse : WayPointDirect;

    /// <summary>A waypoint of the given track in world space.</summary>
    public Vec3 WorldPoint(bool reversed, int index) => Node.TransformPoint(WayPoints(reversed)[index]);

    private RailData Data => RailData ?? throw new InvalidOperationException($"track node {Name} has no rail data");

    protected override void Update()
    {
        if (!DrawLines || RailData is null) return;
        DrawTrack(WayPointReverse, ReverseColor);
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
    private SceneNode Space => Source?.Parent ?? Node;
}
