using MetroDriver.Platform.Debug;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Physics;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Services;

namespace MetroDriver.Game.Track.Tools;

/// <summary>
/// Measures a track's centre line from its rail mesh. Placed above one track and facing along it, the locator walks
/// forward a step at a time; at each step a ray down finds the track and two rays sideways find the inner faces of the
/// rails, and the point midway between them is recorded, until a measurement fails.
/// </summary>
public sealed class Locator : Behaviour
{
    /// <summary>The collider shaped by the rail mesh to measure, below the segment's node object.</summary>
    public MeshCollider? Target;

    /// <summary>Height above the last centre point, metres; the ray down reaches twice this.</summary>
    public float LocatorHeight = 1f;

    /// <summary>Height above the point found below at which the sideways rays run.</summary>
    public float RailsHeight = 0.01f;

    /// <summary>Reach of each sideways ray.</summary>
    public float WidthBetweenRails = 5f;

    /// <summary>Distance between measurements along the track.</summary>
    public float StepDistance = 1f;

    public Vec3 CorrRotation;

    /// <summary>The rail data of the segment measured, found by GenerateWayPoints.</summary>
    public RailData? Output;

    /// <summary>Find the target with a ray down, and accept whatever collider the walk meets.</summary>
    public bool AutoFindCollider;

    public bool Draw;

    /// <summary>The centre points of the last walk, local to the parent of the target, in walking order.</summary>
    private List<Vec3>? _points;

    /// <summary>A walk that never fails stops after this many steps.</summary>
    private const int MaxSteps = 10000;

    /// <summary>How far the live probe looks down.</summary>
    private const float ProbeDepth = 10f;

    private static readonly Rgba PathColor = new(0, 0, 1, 1);
    private static readonly Rgba MissColor = new(1, 0, 0, 1);
    private static readonly Rgba ProbeColor = new(0, 1, 0, 1);

    /// <summary>Walks the track below and ahead of the locator, recording its centre line into the points.</summary>
    public void GenerateWayPoints()
    {
        _points = [];
        Draw = false;
        int i = 1;
        var formerParent = Node.Parent;
        if (AutoFindCollider)
        {
            var hit = Physics.Raycast(Node.Position, -Vec3.UnitY, 4f * LocatorHeight);
            Target = hit.Collider as MeshCollider ?? throw new InvalidOperationException($"{Name}: no mesh collider below to measure");
        }
        var measured = Target ?? throw new InvalidOperationException($"{Name}: target is not set");
        Node.SetParent(measured.Node.Parent, true);
        Output = measured.Node.GetComponentInParent<SubwayNode>()?.RailData;

        _points.Add(GetCenter(out _));
        StepForward();
        while (true)
        {
            Vec3 center = GetCenter(out string err);
            if (err.Length > 0)
            {
                Log.Info($"({i}) {err}");
                break;
            }
            _points.Add(center);
            Node.LocalPosition = _points[i] + new Vec3(0, LocatorHeight, 0);
            Node.LocalRotation = MathUtil.LookRotation(_points[i] - _points[i - 1]);
            StepForward();
            i++;
            if (i > MaxSteps)
            {
                Log.Error("Overflow");
                break;
            }
        }
        Log.Info($"Found {i} points");
        Node.SetParent(formerParent, true);
        Draw = true;
    }

    /// <summary>The points of the last walk, in walking order, as a new array (the direct track's waypoints).</summary>
    public Vec3[] GetDirectionals() => _points is null ? [] : [.. _points];

    /// <summary>The points of the last walk, in walking order, as a new array (the other track's waypoints).</summary>
    public Vec3[] GetReverse() => _points is null ? [] : [.. _points];

    /// <summary>One measurement where the locator stands: the centre point, and in err what failed.</summary>
    private Vec3 GetCenter(out string err)
    {
        err = "";
        Vec3 origin = Node.Position;
        float fall = 2f * LocatorHeight;
        var down = Physics.Raycast(origin, -Vec3.UnitY, fall);
        if (fall <= down.Distance) err += "Fall distance fail;  ";
        if (down.Collider is null) err += "No collider;  ";
        else if (!AutoFindCollider && (down.Collider as Behaviour)?.Node != Target?.Node) err += "Wrong collider;  ";
        Vec3 b = down.Point + Vec3.UnitY * RailsHeight;
        var right = Physics.Raycast(b, SideAxis(Node.Right), WidthBetweenRails);
        if (right.Distance >= WidthBetweenRails) err += "Width between rails (right) fail;  ";
        var left = Physics.Raycast(b, SideAxis(-Node.Right), WidthBetweenRails);
        if (left.Distance >= WidthBetweenRails) err += "Width between rails (left) fail;  ";
        Vec3 center = (right.Point + left.Point) / 2f - Vec3.UnitY * RailsHeight;
        return Space.InverseTransformPoint(center);
    }

    protected override void Update()
    {
        if (!Draw) return;
        if (_points is not null && Target is not null)
        {
            var space = Space;
            for (int k = 0; k + 1 < _points.Count; k++)
                DebugDraw.Line(space.TransformPoint(_points[k]), space.TransformPoint(_points[k + 1]), PathColor);
        }
        Vec3 origin = Node.Position;
        var down = Physics.Raycast(origin, -Vec3.UnitY, ProbeDepth);
        Vec3 b = down.Point + Vec3.UnitY * RailsHeight;
        var right = Physics.Raycast(b, SideAxis(Node.Right), WidthBetweenRails);
        var left = Physics.Raycast(b, SideAxis(-Node.Right), WidthBetweenRails);
        if (left.Collider is null)
        {
            DebugDraw.Line(origin, origin - Vec3.UnitY * ProbeDepth, MissColor);
            return;
        }
        DebugDraw.Line(origin, b, ProbeColor);
        DebugDraw.Line(b, left.Point, ProbeColor);
        DebugDraw.Line(b, right.Point, ProbeColor);
    }

    private void StepForward() => Node.Position += Node.Forward * StepDistance;

    /// <summary>A sideways axis in world space, normalised; one too short to have a direction counts as none.</summary>
    private static Vec3 SideAxis(Vec3 axis) => axis.Length() < 0.00001f ? Vec3.Zero : Vec3.Normalize(axis);

    /// <summary>The points are local to the parent of the target: the segment's own space.</summary>
    private SceneNode Space =>
        Target?.Node.Parent ?? throw new InvalidOperationException($"{Name}: the target has no parent to measure in");
}
