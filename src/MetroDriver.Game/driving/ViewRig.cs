/// <summary>
/// An outside camera view that frames the train: it wants to stand at a spot in the cab's frame and look at a point on
/// a car, and it stays inside the tunnel or station by pulling in along the ray from an anchor in the cab (always on
/// the track, so always inside) to the spot wherever a wall, the ceiling or the floor is nearer. It pulls in at once and eases back out, so passing a wall's
/// edge does not make it jump. Runs after the drive controller has moved the train.
/// </summary>
public sealed class ViewRig : Behaviour
{
    /// <summary>The cab the view follows.</summary>
    public SceneNode train = null!;

    /// <summary>Where the view wants to stand, and the anchor its ray starts from, metres in the cab's frame.</summary>
    public Vec3 spot;
    public Vec3 anchor;

    /// <summary>The car the view looks at (the cab when none) and the point on it, metres in that car's frame.</summary>
    public SceneNode? target;
    public Vec3 target_point;

    /// <summary>How far the view keeps from the shell, metres.</summary>
    public float clearance = 0.5f;

    /// <summary>How fast the view eases back out once the way is clear again, metres a second.</summary>
    public float ease_out = 6f;

    private float distance = -1f;

    protected override void OnEnable() => distance = -1f;

    protected override void Update() => Place(Clock.DeltaTime);

    /// <summary>Puts the view where it may stand now and turns it to the point it looks at.</summary>
    public void Place(float dt)
    {
        if (train is null) return;
        Vec3 from = train.TransformPoint(anchor);
        Vec3 ray = train.TransformPoint(spot) - from;
        float wanted = ray.Length();
        if (wanted < 1e-4f) return;
        Vec3 dir = ray / wanted;
        float allowed = wanted;
        if (ViewShell.Cast(World!, from, dir, wanted + clearance, out float hit)) allowed = MathF.Max(0.1f, hit - clearance);
        allowed = MathF.Min(allowed, wanted);
        if (distance < 0f || allowed < distance) distance = allowed;
        else distance = MathF.Min(allowed, distance + ease_out * dt);
        Vec3 at = from + dir * distance;
        Node.Position = at;
        Vec3 look = (target ?? train).TransformPoint(target_point) - at;
        if (look.LengthSquared() > 1e-6f) Node.Rotation = MathUtil.LookRotation(look, Vec3.UnitY);
    }
}
