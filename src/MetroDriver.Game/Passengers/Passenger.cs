using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Passengers;

/// <summary>
/// A person waiting at a queue place. The behaviour's own object stays at the place; the model copied under it by
/// Init is what walks: along the spot's path in straight lines, or back to the place when called back.
/// </summary>
public sealed class Passenger : Behaviour
{
    private const string SpeedParameter = "speed";

    /// <summary>Raised once a walk has lasted QueueTime: the next person in the queue may set off.</summary>
    public event Action<Passenger>? QueueEvent;

    /// <summary>Raised when the last point of the path is reached: the passenger has boarded.</summary>
    public event Action<Passenger>? OnFinished;

    /// <summary>The walking model (the copy made by Init); null before Init and after Clear.</summary>
    public SceneNode? Figure;

    /// <summary>The path in world coordinates, shared with the other passengers of the spot.</summary>
    public Vec3[]? Waypoints;

    public float QueueTime = 1f;

    /// <summary>Marker moved to the current goal point; the model faces it.</summary>
    public SceneNode Target = null!;

    /// <summary>Walking speed, metres per second.</summary>
    public float Speed = 1f;

    private bool _going;
    private readonly float _changeWpDist = 0.5f;
    private Animator? _anim;
    private int _wpId;
    private float _goingTime;
    private bool _queueEventCasted;
    private Vec3 _startPosition;
    private bool _returning;
    private bool _reached;

    /// <summary>Walking or standing; the walk animation's pace follows (half the walking speed while walking).</summary>
    public bool Going
    {
        get => _going;
        set
        {
            SetGoing(value);
            _anim?.SetFloat(SpeedParameter, value ? Speed * 0.5f : 0f);
        }
    }

    /// <summary>True once the passenger has boarded.</summary>
    public bool Reached => _reached;

    /// <summary>Closer to the last point than the last leg is long: already in the doorway, so it walks on and boards.</summary>
    public bool HaveTimeToEnter
    {
        get
        {
            // Without a path (the spot found no door) or a model there is no doorway to be in.
            if (Figure is null || Waypoints is null || Waypoints.Length < 2) return false;
            Vec3 last = Waypoints[^1];
            return Vec3.Distance(Figure.Position, last) < Vec3.Distance(Waypoints[^2], last);
        }
    }

    private bool WPReached => Vec3.Distance(Model.Position, Target.Position) <= _changeWpDist;

    private bool LastWP => _wpId + 1 == Waypoints!.Length;

    private SceneNode Model => Figure ?? throw new InvalidOperationException($"passenger {Name} has no model");

    /// <summary>Dresses the passenger in a copy of the model, turned a random way, and leaves it waiting.</summary>
    public void Init(SceneNode model, AnimatorController? animController)
    {
        var copy = World!.Instantiate(model, Node);
        copy.LocalPosition = Vec3.Zero;
        copy.LocalScale = Vec3.One;
        Node.Rotate(new Vec3(0f, Random.Range(0f, 360f), 0f));
        Figure = copy;
        _anim = copy.GetComponent<Animator>() ?? copy.AddComponent<Animator>();
        _anim.Controller = animController;
        _startPosition = Node.Position;
        _returning = false;
        _reached = false;
        SetGoing(false);
    }

    /// <summary>Takes the model off the scene: the passenger has boarded, or the spot is dressed anew.</summary>
    public void Clear()
    {
        if (Figure is not null) World?.Destroy(Figure);
        Figure = null;
        _anim = null;
        SetGoing(false);
        _returning = false;
    }

    /// <summary>Starts walking the path from its first point.</summary>
    public void Go()
    {
        _wpId = 0;
        FaceGoal(Waypoints![0]);
        Going = true;
        _goingTime = 0f;
        _queueEventCasted = false;
        _returning = false;
    }

    /// <summary>Turns back to the waiting place; one who is standing still only remembers to.</summary>
    public void GoBack()
    {
        _wpId = 0;
        FaceGoal(_startPosition);
        _returning = true;
    }

    protected override void Awake() => WantsUpdates = _going;

    // Standing still, a passenger has nothing to do each frame.
    private void SetGoing(bool going)
    {
        _going = going;
        WantsUpdates = going;
    }

    protected override void Update()
    {
        if (!_going) return;
        float dt = Clock.DeltaTime;
        _goingTime += dt;
        if (!_queueEventCasted && _goingTime >= QueueTime && QueueEvent is not null)
        {
            QueueEvent(this);
            _queueEventCasted = true;
        }
        // The queue handler may have cleared this passenger.
        if (Figure is null) return;
        Figure.Position += Figure.Forward * (Speed * dt);
        if (WPReached) WayPointReached();
    }

    private void WayPointReached()
    {
        if (_returning)
        {
            Going = false;
            _returning = false;
            return;
        }
        if (!LastWP)
        {
            _wpId++;
            FaceGoal(Waypoints![_wpId]);
            return;
        }
        Going = false;
        _reached = true;
        OnFinished?.Invoke(this);
    }

    private void FaceGoal(Vec3 point)
    {
        Target.Position = point;
        var model = Model;
        Vec3 dir = point - model.Position;
        // Straight at the goal, tilt included, so each leg is a straight line.
        if (dir.LengthSquared() > 1e-12f) model.Rotation = MathUtil.LookRotation(dir, Vec3.UnitY);
    }
}
