using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Driving;

/// <summary>
/// An outside camera view that frames the train: it wants to stand at a spot in the cab's frame and look at a point on
/// a car, and it stays inside the tunnel or station by pulling in along the ray from an anchor in the cab (always on
/// the track, so always inside) to the spot wherever a wall, the ceiling or the floor is nearer. It pulls in at once and eases back out, so passing a wall's
/// edge does not make it jump. Runs after the drive controller has moved the train.
/// </summary>
public sealed class ViewRig : Behaviour
{
    /// <summary>The cab the view follows.</summary>
    public SceneNode Train = null!;

    /// <summary>Where the view wants to stand, and the anchor its ray starts from, metres in the cab's frame.</summary>
    public Vec3 Spot;
    public Vec3 Anchor;

    /// <summary>The car the view looks at (the cab when none) and the point on it, metres in that car's frame.</summary>
    public SceneNode? Target;
    public Vec3 TargetPoint;

    /// <summary>How far the view keeps from the shell, metres.</summary>
    public float Clearance = 0.5f;

    /// <summary>How fast the view eases back out once the way is clear again, metres a second.</summary>
    public float EaseOut = 6f;

    /// <summary>
    /// The camera that looks through this view when the player chooses it (it is then this node's child). While it
    /// looks elsewhere nobody sees the view, so it is not placed, and it takes its place at once when chosen. Without
    /// one the view is placed every frame.
    /// </summary>
    public SceneNode? Watcher;

    private float _distance = -1f;

    protected override void OnEnable() => _distance = -1f;

    protected override void Update()
    {
        if (Watcher is not null && Watcher.Parent != Node)
        {
            _distance = -1f;
            return;
        }
        Place(Clock.DeltaTime);
    }

    /// <summary>Puts the view where it may stand now and turns it to the point it looks at.</summary>
    public void Place(float dt)
    {
        if (Train is null) return;
        Vec3 from = Train.TransformPoint(Anchor);
        Vec3 ray = Train.TransformPoint(Spot) - from;
        float wanted = ray.Length();
        if (wanted < 1e-4f) return;
        Vec3 dir = ray / wanted;
        float allowed = wanted;
        if (ViewShell.Cast(World!, from, dir, wanted + Clearance, out float hit)) allowed = MathF.Max(0.1f, hit - Clearance);
        allowed = MathF.Min(allowed, wanted);
        if (_distance < 0f || allowed < _distance) _distance = allowed;
        else _distance = MathF.Min(allowed, _distance + EaseOut * dt);
        Vec3 at = from + dir * _distance;
        Node.Position = at;
        Vec3 look = (Target ?? Train).TransformPoint(TargetPoint) - at;
        if (look.LengthSquared() > 1e-6f) Node.Rotation = MathUtil.LookRotation(look, Vec3.UnitY);
    }
}
