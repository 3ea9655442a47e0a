/// <summary>
/// A person waiting at a queue place. The behaviour's own object stays at the place; the model copied under it by
/// Init is what walks: along the spot's path in straight lines, or back to the place when called back.
/// </summary>
public sealed class Passenger : Behaviour
{
    private const string SpeedParameter = "speed";

    /// <summary>Raised once a walk has lasted queue_time: the next person in the queue may set off.</summary>
    public event Action<Passenger>? QueueEvent;

    /// <summary>Raised when the last point of the path is reached: the passenger has boarded.</summary>
    public event Action<Passenger>? OnFinished;

    /// <summary>The walking model (the copy made by Init); null before Init and after Clear.</summary>
    public SceneNode? passanger;

    /// <summary>The path in world coordinates, shared with the other passengers of the spot.</summary>
    public Vec3[]? waypoints;

    public float queue_time = 1f;

    /// <summary>Marker moved to the current goal point; the model faces it.</summary>
    public SceneNode target = null!;

    /// <summary>Walking speed, metres per second.</summary>
    public float speed = 1f;

    private bool going;
    private readonly float change_wp_dist = 0.5f;
    private Animator? anim;
    private int wp_id;
    private float going_time;
    private bool queue_event_casted;
    private Vec3 start_position;
    private bool returning;
    private bool reached;

    /// <summary>Walking or standing; the walk animation's pace follows (half the walking speed while walking).</summary>
    public bool Going
    {
        get => going;
        set
        {
            going = value;
            anim?.SetFloat(SpeedParameter, value ? speed * 0.5f : 0f);
        }
    }

    /// <summary>True once the passenger has boarded.</summary>
    public bool Reached => reached;

    /// <summary>Closer to the last point than the last leg is long: already in the doorway, so it walks on and boards.</summary>
    public bool HaveTimeToEnter
    {
        get
        {
            // Without a path (the spot found no door) or a model there is no doorway to be in.
            if (passanger is null || waypoints is null || waypoints.Length < 2) return false;
            Vec3 last = waypoints[^1];
            return Vec3.Distance(passanger.Position, last) < Vec3.Distance(waypoints[^2], last);
        }
    }

    private bool WP_Reached => Vec3.Distance(Model.Position, target.Position) <= change_wp_dist;

    private bool Last_WP => wp_id + 1 == waypoints!.Length;

    private SceneNode Model => passanger ?? throw new InvalidOperationException($"passenger {Name} has no model");

    /// <summary>Dresses the passenger in a copy of the model, turned a random way, and leaves it waiting.</summary>
    public void Init(SceneNode model, AnimatorController? anim_controller)
    {
        var copy = World!.Instantiate(model, Node);
        copy.LocalPosition = Vec3.Zero;
        copy.LocalScale = Vec3.One;
        Node.Rotate(new Vec3(0f, Random.Range(0f, 360f), 0f));
        passanger = copy;
        anim = copy.GetComponent<Animator>() ?? copy.AddComponent<Animator>();
        anim.controller = anim_controller;
        start_position = Node.Position;
        returning = false;
        reached = false;
        going = false;
    }

    /// <summary>Takes the model off the scene: the passenger has boarded, or the spot is dressed anew.</summary>
    public void Clear()
    {
        if (passanger is not null) World?.Destroy(passanger);
        passanger = null;
        anim = null;
        going = false;
        returning = false;
    }

    /// <summary>Starts walking the path from its first point.</summary>
    public void Go()
    {
        wp_id = 0;
        FaceGoal(waypoints![0]);
        Going = true;
        going_time = 0f;
        queue_event_casted = false;
        returning = false;
    }

    /// <summary>Turns back to the waiting place; one who is standing still only remembers to.</summary>
    public void GoBack()
    {
        wp_id = 0;
        FaceGoal(start_position);
        returning = true;
    }

    protected override void Update()
    {
        if (!going) return;
        float dt = Clock.DeltaTime;
        going_time += dt;
        if (!queue_event_casted && going_time >= queue_time && QueueEvent is not null)
        {
            QueueEvent(this);
            queue_event_casted = true;
        }
        // The queue handler may have cleared this passenger.
        if (passanger is null) return;
        passanger.Position += passanger.Forward * (speed * dt);
        if (WP_Reached) WayPointReached();
    }

    private void WayPointReached()
    {
        if (returning)
        {
            Going = false;
            returning = false;
            return;
        }
        if (!Last_WP)
        {
            wp_id++;
            FaceGoal(waypoints![wp_id]);
            return;
        }
        Going = false;
        reached = true;
        OnFinished?.Invoke(this);
    }

    private void FaceGoal(Vec3 point)
    {
        target.Position = point;
        var model = Model;
        Vec3 dir = point - model.Position;
        // Straight at the goal, tilt included, so each leg is a straight line.
        if (dir.LengthSquared() > 1e-12f) model.Rotation = MathUtil.LookRotation(dir, Vec3.UnitY);
    }
}
