using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Menus;

/// <summary>
/// Lets the menu's camera drift slowly about its place, as if held by someone standing on the platform: a sway of a
/// few decimetres and a gentle turn, on slow waves that never quite repeat, in real time. It gives the menu depth
/// (the pillars and the train move against each other) without drawing the eye from the panels.
/// </summary>
public sealed class BackdropDrift : Behaviour
{
    /// <summary>The point the camera looks at when at rest.</summary>
    public Vec3 Target;

    /// <summary>Largest drift across, up and along the view, metres.</summary>
    public Vec3 Reach = new(0.45f, 0.12f, 0.8f);

    /// <summary>Largest wander of the point looked at, metres.</summary>
    public float LookReach = 0.9f;

    /// <summary>Seconds of the slowest wave.</summary>
    public float Period = 26f;

    private Vec3 _home;
    private float _time;

    protected override void Start() => _home = Node.Position;

    protected override void Update()
    {
        _time += Clock.UnscaledDeltaTime;
        float w = 2 * MathF.PI / MathF.Max(Period, 1f), t = _time;
        // Waves at unrelated rates, so the path does not visibly repeat.
        float x = MathF.Sin(w * t) * 0.7f + MathF.Sin(w * 2.31f * t + 1.3f) * 0.3f;
        float y = MathF.Sin(w * 1.73f * t + 0.4f);
        float z = MathF.Sin(w * 0.61f * t + 2.1f);
        var right = Vec3.Normalize(Vec3.Cross(Vec3.UnitY, Target - _home));
        var forward = Vec3.Normalize(Target - _home);
        Node.Position = _home + right * (x * Reach.X) + Vec3.UnitY * (y * Reach.Y) + forward * (z * Reach.Z);
        var look = Target + right * (MathF.Sin(w * 0.83f * t + 0.7f) * LookReach) + Vec3.UnitY * (MathF.Sin(w * 1.19f * t) * LookReach * 0.3f);
        Node.LookAt(look);
    }
}
