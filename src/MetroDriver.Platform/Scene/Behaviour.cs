using System.Collections;
using MetroDriver.Platform.Physics;
using MetroDriver.Platform.Services;
using MetroDriver.Platform.Time;

namespace MetroDriver.Platform.Scene;

/// <summary>
/// A piece of logic attached to a node. Lifecycle, in order: Awake when created, OnEnable whenever it becomes active,
/// Start once before its first Update, Update every frame, FixedUpdate every physics step, OnDisable, OnDestroy.
/// Public fields are the scene data: builders set them right after creation, and copies made by Instantiate carry them.
/// </summary>
public abstract class Behaviour
{
    private bool _enabled = true;
    private bool _wantsUpdates = true;

    public SceneNode Node { get; internal set; } = null!;

    /// <summary>Creation order in the world; Update runs in this order.</summary>
    internal long Order { get; set; }

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool EnabledCalled { get; set; }
    public bool IsDestroyed { get; internal set; }

    public string Name => Node?.Name ?? GetType().Name;

    public World? World => Node?.World;

    /// <summary>The texts the player sees, in the chosen language (its world's; outside a world, keys show as themselves).</summary>
    public MetroDriver.Platform.Text.Texts Texts => World?.Ui.Texts ?? MetroDriver.Platform.Text.Texts.None();

    /// <summary>The clock of this behaviour's world (frame times, time scale, game time).</summary>
    public GameClock Clock => RequireWorld().Clock;

    /// <summary>Ray casts against the colliders of this behaviour's world.</summary>
    public PhysicsScene Physics => RequireWorld().Physics;

    /// <summary>The state of the program this behaviour's world runs in (development flag, quit request, links).</summary>
    public AppState App => RequireWorld().App;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Node?.World?.EnabledChanged(this);
        }
    }

    /// <summary>
    /// Whether the frame loop calls Update. A behaviour with nothing to do for a while (a passenger standing still) turns
    /// it off so the loop passes it by, and on again when there is something to do. It acts at once, as switching the
    /// behaviour off and on would, but without OnDisable and OnEnable.
    /// </summary>
    protected bool WantsUpdates
    {
        get => _wantsUpdates;
        set
        {
            if (_wantsUpdates == value) return;
            _wantsUpdates = value;
            Node?.World?.UpdateWishChanged(this);
        }
    }

    internal bool WantsUpdatesNow => _wantsUpdates;

    /// <summary>Enabled, on an active node, not destroyed.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && Node is not null && Node.ActiveInHierarchy;

    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>True when Update is overridden, so the frame loop can skip behaviours that only hold data.</summary>
    internal bool HasUpdate { get; set; }
    internal bool HasFixedUpdate { get; set; }

    // ---- routines and delayed calls ----

    /// <summary>Starts a routine under a name; it runs its first step now. Starting one never stops another.</summary>
    public Routine StartRoutine(string name, IEnumerator body) => RequireWorld().Routines.Start(this, name, body);

    public Routine StartRoutine(IEnumerator body) => StartRoutine(body.GetType().Name, body);

    /// <summary>Stops every running routine of this name on this behaviour.</summary>
    public void StopRoutine(string name) => World?.Routines.Stop(this, name);

    public void StopRoutine(Routine routine) => routine.Stop();

    public void StopAllRoutines() => World?.Routines.StopAll(this);

    public bool IsRoutineRunning(string name) => World?.Routines.IsRunning(this, name) ?? false;

    /// <summary>Calls the action after a delay in seconds of game time.</summary>
    public void Invoke(string name, Action action, float delaySeconds) => RequireWorld().Routines.Invoke(this, name, action, delaySeconds);

    public void CancelInvoke(string name) => World?.Routines.CancelInvoke(this, name);

    public void CancelInvoke() => World?.Routines.CancelInvoke(this, null);

    public bool IsInvoking(string name) => World?.Routines.IsInvoking(this, name) ?? false;

    private World RequireWorld() => Node?.World ?? throw new InvalidOperationException($"{GetType().Name} on {Name} is not in a world");

    public override string ToString() => $"{GetType().Name} on {Name}";
}
