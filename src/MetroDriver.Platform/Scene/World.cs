using MetroDriver.Platform.Audio;
using MetroDriver.Platform.Debug;
using MetroDriver.Platform.Input;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Physics;
using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Services;
using MetroDriver.Platform.Time;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Platform.Scene;

/// <summary>
/// A running game world: its scene objects, behaviours, clock, routines and scenes. A world is current on the flow
/// that builds into it or steps it (see <see cref="MakeCurrent"/>), so two worlds on two threads never meet. A frame runs, in order: Start of new behaviours, pointer and key input for the UI,
/// FixedUpdate steps, Update in creation order, routines and delayed calls, audio play state, the removal of destroyed
/// objects, and a requested scene load.
/// </summary>
public sealed partial class World
{
    private readonly List<SceneNode> _roots = [];
    private readonly List<Behaviour> _behaviours = new(1024);

    // A line holds thousands of behaviours, most of them data on sleeping segments: the frame walks only those
    // that have something to do each frame.
    private readonly DispatchList _updating = new(256);
    private readonly DispatchList _fixedUpdating = new(16);
    private readonly List<AudioSource> _audioSources = new(64);
    private readonly List<MeshRenderer> _renderers = new(1024);
    private readonly List<Light> _lights = new(256);
    private readonly List<Camera> _cameras = new(4);
    private readonly List<Canvas> _canvases = new(8);
    private readonly List<Dialog> _dialogs = new(8);
    private readonly List<MeshCollider> _colliders = new(256);
    private readonly List<SignText> _signs = new(64);
    private readonly List<Behaviour> _startQueue = new(256);
    private readonly List<Behaviour> _awakeQueue = new(256);
    private readonly List<SceneNode> _destroyQueue = [];
    private readonly HashSet<SceneNode> _persistent = [];
    private long _nextOrder;
    private int _buildDepth;
    private bool _needsCompaction;

    private static readonly AsyncLocal<World?> current = new();

    public World(AppState? app = null)
    {
        App = app ?? new AppState();
        Routines = new RoutineScheduler(this);
        Ui = new UiSystem(this);
        Physics = new PhysicsScene(this);
    }

    /// <summary>
    /// The world that new root nodes go into on this flow of execution: set while the world steps or builds, and by
    /// <see cref="MakeCurrent"/>. Other threads and other tests have their own.
    /// </summary>
    public static World? Current => current.Value;

    /// <summary>
    /// Makes this world current on this flow until the returned scope is disposed, which brings back the one before.
    /// A caller that never disposes it (the program's main loop, a test's fixture) keeps this world for the flow.
    /// </summary>
    public WorldScope MakeCurrent()
    {
        var scope = new WorldScope(current.Value);
        current.Value = this;
        return scope;
    }

    internal static void Restore(World? previous) => current.Value = previous;

    /// <summary>The state of the program this world runs in: development flag, quit request, opening links.</summary>
    public AppState App { get; }

    public GameClock Clock { get; } = new();

    private int _errorsLogged;

    /// <summary>Errors logged while this world was current (its frames, its builds, the tasks they started).</summary>
    public int ErrorsLogged => Volatile.Read(ref _errorsLogged);

    internal void CountError() => Interlocked.Increment(ref _errorsLogged);

    /// <summary>Ray casts against this world's colliders.</summary>
    public PhysicsScene Physics { get; }

    /// <summary>This world's random source; the program seeds it for repeatable runs, each test seeds its own.</summary>
    public RandomSource Random { get; } = new();

    /// <summary>The debug shapes drawn this frame (the desktop program shows them in development builds).</summary>
    public DebugShapes Debug { get; } = new();
    public RoutineScheduler Routines { get; }
    public UiSystem Ui { get; }
    public InputState Input { get; } = new();
    public RenderSettings RenderSettings { get; set; } = new();

    public IReadOnlyList<SceneNode> Roots => _roots;

    /// <summary>Every live behaviour in creation order (for the back end, which draws and plays what they hold).</summary>
    public IReadOnlyList<Behaviour> AllBehaviours => _behaviours;

    /// <summary>Every live audio source, for the back end that mirrors them to the sound device.</summary>
    public IReadOnlyList<AudioSource> AudioSources => _audioSources;

    // The kinds the back end and the engine look through every frame, each in creation order (inactive ones too).
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;
    public IReadOnlyList<Light> Lights => _lights;
    public IReadOnlyList<Camera> Cameras => _cameras;
    public IReadOnlyList<Canvas> Canvases => _canvases;
    public IReadOnlyList<Dialog> Dialogs => _dialogs;
    public IReadOnlyList<MeshCollider> Colliders => _colliders;
    public IReadOnlyList<SignText> Signs => _signs;

    internal int RootIndex(SceneNode n) => _roots.IndexOf(n);
    internal void AddRoot(SceneNode n) => _roots.Add(n);
    internal void RemoveRoot(SceneNode n) => _roots.Remove(n);

    // ---- frames ----

    /// <summary>Runs one frame with the given real elapsed time in seconds.</summary>
    /// <summary>
    /// Raised at the very start of every frame, before the clock moves: the input is as the frame will read it, so a
    /// recorder can take it down and a replay can lay its own over it.
    /// </summary>
    public event Action? FrameStarting;

    public void Step(float realDelta)
    {
        using var scope = MakeCurrent();
        FrameStarting?.Invoke();
        Clock.Advance(realDelta);
        Debug.BeginFrame();
        RunStarts();
        Ui.ProcessInput(Input);
        int fixedSteps = Clock.TakeFixedSteps();
        for (int s = 0; s < fixedSteps; s++) RunFixed();
        RunUpdates();
        Routines.Resume();
        AudioSource.AdvanceAll(_audioSources, Clock.DeltaTime, Clock.UnscaledDeltaTime);
        FlushDestroyed();
        Input.EndFrame();
        RunSceneLoad();
    }

    /// <summary>
    /// Starts, now, every behaviour waiting for its first step to start it. The window does this in the frame after
    /// the first, which has no logic step of its own, so a new scene's starts and its first updates (most of the
    /// game's code running, and compiled, for the first time) fall in two frames instead of one.
    /// </summary>
    public void StartWaiting()
    {
        using var scope = MakeCurrent();
        RunStarts();
    }

    /// <summary>Some active behaviour waits for its start (a replay notes whether a run's starts came before its first frame).</summary>
    public bool HasWaitingStarts => _startQueue.Exists(static b => !b.Started && !b.IsDestroyed && b.IsActiveAndEnabled);

    private void RunStarts()
    {
        // Starts can create more behaviours; those start in the same pass.
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var b = _startQueue[i];
            if (b.Started || b.IsDestroyed) continue;
            if (!b.IsActiveAndEnabled) continue;
            b.Started = true;
            Call(b, static x => x.Start(), "Start");
        }
        _startQueue.RemoveAll(static b => b.Started || b.IsDestroyed);
    }

    private void RunFixed() => Walk(_fixedUpdating, fixedStep: true);

    private void RunUpdates() => Walk(_updating, fixedStep: false);

    // Behaviours made during the walk wait for the next frame; ones switched on ahead of it still run in this one.
    private void Walk(DispatchList list, bool fixedStep)
    {
        long end = _nextOrder;
        int i = 0;
        while (i < list.Count)
        {
            var b = list[i];
            if (b.Order >= end) break;
            int version = list.Version;
            if (b.Started && b.IsActiveAndEnabled)
            {
                try
                {
                    if (fixedStep) b.FixedUpdate();
                    else b.Update();
                }
                catch (Exception e) { Log.Error($"{b}: {(fixedStep ? "FixedUpdate" : "Update")} failed: {e}"); }
            }
            i = version == list.Version ? i + 1 : list.IndexAfter(b.Order);
        }
    }

    private static void Call(Behaviour b, Action<Behaviour> call, string what)
    {
        try { call(b); }
        catch (Exception e) { Log.Error($"{b}: {what} failed: {e}"); }
    }

    // ---- behaviours joining and leaving ----

    internal void Register(Behaviour b)
    {
        b.Order = _nextOrder++;
        var type = b.GetType();
        b.HasUpdate = Overrides(type, nameof(Behaviour.Update));
        b.HasFixedUpdate = Overrides(type, nameof(Behaviour.FixedUpdate));
        _behaviours.Add(b);
        switch (b)
        {
            case AudioSource x: _audioSources.Add(x); break;
            case MeshRenderer x: _renderers.Add(x); break;
            case Light x: _lights.Add(x); break;
            case Camera x: _cameras.Add(x); break;
            case Canvas x: _canvases.Add(x); break;
            case Dialog x: _dialogs.Add(x); break;
            case MeshCollider x: _colliders.Add(x); break;
            case SignText x: _signs.Add(x); break;
        }
        if (_buildDepth > 0) _awakeQueue.Add(b);
        else Wake(b);
    }

    private static readonly Dictionary<(Type, string), bool> overrideCache = [];

    private static bool Overrides(Type type, string method)
    {
        lock (overrideCache)
        {
            if (overrideCache.TryGetValue((type, method), out bool v)) return v;
            var m = type.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public);
            v = m is not null && m.DeclaringType != typeof(Behaviour);
            overrideCache[(type, method)] = v;
            return v;
        }
    }

    private void Wake(Behaviour b)
    {
        if (b.IsDestroyed || b.Awoken) return;
        // Like stored scenes: a behaviour on an inactive node wakes when the node first becomes active.
        if (!b.Node.ActiveInHierarchy) return;
        b.Awoken = true;
        Call(b, static x => x.Awake(), "Awake");
        if (b.IsActiveAndEnabled && !b.EnabledCalled)
        {
            SetEnabledCalled(b, true);
            Call(b, static x => x.OnEnable(), "OnEnable");
        }
        _startQueue.Add(b);
    }

    /// <summary>Builds scene content: behaviours added inside wake together when the outermost build ends.</summary>
    public void Build(Action build)
    {
        using var scope = MakeCurrent();
        _buildDepth++;
        try { build(); }
        finally
        {
            _buildDepth--;
            if (_buildDepth == 0) WakeQueued();
        }
    }

    private void WakeQueued()
    {
        // Awake of every new behaviour first, then OnEnable, as a loaded scene does.
        var queued = _awakeQueue.ToArray();
        _awakeQueue.Clear();
        foreach (var b in queued)
        {
            if (b.IsDestroyed || b.Awoken || !b.Node.ActiveInHierarchy) continue;
            b.Awoken = true;
            Call(b, static x => x.Awake(), "Awake");
        }
        foreach (var b in queued)
        {
            if (!b.Awoken || b.EnabledCalled || !b.IsActiveAndEnabled) continue;
            SetEnabledCalled(b, true);
            Call(b, static x => x.OnEnable(), "OnEnable");
        }
        foreach (var b in queued)
            if (b.Awoken && !b.Started) _startQueue.Add(b);
    }

    internal void EnabledChanged(Behaviour b)
    {
        if (!b.Awoken)
        {
            if (b.Enabled && _buildDepth == 0) Wake(b);
            return;
        }
        SyncEnabled(b);
    }

    internal void ActiveChanged(SceneNode node, bool active)
    {
        foreach (var b in node.BehaviourList)
        {
            if (!b.Awoken)
            {
                // Activated while a build is under way: wake with the build's own behaviours when it ends.
                if (active && _buildDepth > 0) _awakeQueue.Add(b);
                else if (active) Wake(b);
                continue;
            }
            SyncEnabled(b);
            if (!active) Routines.OwnerGone(b);
        }
        // By index: a foreach over the read-only view would allocate an enumerator per node.
        for (int i = 0; i < node.ChildCount; i++)
        {
            var c = node.GetChild(i);
            if (c.ActiveSelf) ActiveChanged(c, active);
        }
    }

    // Whether OnEnable was the last of OnEnable and OnDisable to be called: with the wish for updates, exactly the
    // behaviours the frame loop visits.
    private void SetEnabledCalled(Behaviour b, bool on)
    {
        b.EnabledCalled = on;
        if (b.HasUpdate)
        {
            if (on && b.WantsUpdatesNow) _updating.Add(b);
            else _updating.Remove(b);
        }
        if (b.HasFixedUpdate)
        {
            if (on) _fixedUpdating.Add(b);
            else _fixedUpdating.Remove(b);
        }
    }

    internal void UpdateWishChanged(Behaviour b)
    {
        if (!b.HasUpdate || !b.EnabledCalled) return;
        if (b.WantsUpdatesNow) _updating.Add(b);
        else _updating.Remove(b);
    }

    private void SyncEnabled(Behaviour b)
    {
        bool on = b.IsActiveAndEnabled;
        if (on && !b.EnabledCalled)
        {
            SetEnabledCalled(b, true);
            Call(b, static x => x.OnEnable(), "OnEnable");
            if (!b.Started) _startQueue.Add(b);
        }
        else if (!on && b.EnabledCalled)
        {
            SetEnabledCalled(b, false);
            Call(b, static x => x.OnDisable(), "OnDisable");
        }
    }

    // ---- finding ----

    /// <summary>The first active and enabled behaviour of a type, in creation order, or null.</summary>
    public T? FindFirst<T>() where T : class
    {
        foreach (var b in _behaviours)
            if (b is T t && b.IsActiveAndEnabled) return t;
        return null;
    }

    public List<T> FindAll<T>() where T : class
    {
        var list = new List<T>();
        foreach (var b in _behaviours)
            if (b is T t && b.IsActiveAndEnabled) list.Add(t);
        return list;
    }

    /// <summary>A root node of this name, or null.</summary>
    public SceneNode? FindRoot(string name)
    {
        foreach (var r in _roots) if (r.Name == name) return r;
        return null;
    }

    /// <summary>Keeps a root node (and its subtree) across scene loads.</summary>
    public void DontDestroyOnLoad(SceneNode node)
    {
        if (node.Parent is not null) node.SetParent(null);
        _persistent.Add(node);
    }

    public bool IsPersistent(SceneNode node) => _persistent.Contains(node);

    // ---- destroying ----

    /// <summary>Destroys a node and everything under it at the end of the frame.</summary>
    public void Destroy(SceneNode node)
    {
        if (node.IsDestroyed || _destroyQueue.Contains(node)) return;
        _destroyQueue.Add(node);
    }

    /// <summary>Destroys one behaviour at the end of the frame.</summary>
    public void Destroy(Behaviour b)
    {
        if (b.IsDestroyed) return;
        _pendingBehaviourDestroys.Add(b);
    }

    private readonly List<Behaviour> _pendingBehaviourDestroys = [];

    private void FlushDestroyed()
    {
        if (_destroyQueue.Count == 0 && _pendingBehaviourDestroys.Count == 0)
        {
            if (_needsCompaction) Compact();
            return;
        }
        var behavioursGone = _pendingBehaviourDestroys.ToArray();
        _pendingBehaviourDestroys.Clear();
        foreach (var b in behavioursGone) DestroyBehaviour(b);
        var nodes = _destroyQueue.ToArray();
        _destroyQueue.Clear();
        foreach (var n in nodes) DestroyNow(n);
        Compact();
    }

    private void DestroyNow(SceneNode node)
    {
        if (node.IsDestroyed) return;
        foreach (var c in node.Children.ToArray()) DestroyNow(c);
        foreach (var b in node.BehaviourList.ToArray()) DestroyBehaviour(b);
        node.MarkDestroyed();
        node.DetachForDestroy();
        _persistent.Remove(node);
    }

    private void DestroyBehaviour(Behaviour b)
    {
        if (b.IsDestroyed) return;
        if (b.EnabledCalled)
        {
            SetEnabledCalled(b, false);
            Call(b, static x => x.OnDisable(), "OnDisable");
        }
        b.IsDestroyed = true;
        Routines.OwnerGone(b);
        if (b.Awoken) Call(b, static x => x.OnDestroy(), "OnDestroy");
        b.Node.BehaviourList.Remove(b);
        _needsCompaction = true;
    }

    private void Compact()
    {
        _behaviours.RemoveAll(static b => b.IsDestroyed);
        _audioSources.RemoveAll(static b => b.IsDestroyed);
        _renderers.RemoveAll(static b => b.IsDestroyed);
        _lights.RemoveAll(static b => b.IsDestroyed);
        _cameras.RemoveAll(static b => b.IsDestroyed);
        _canvases.RemoveAll(static b => b.IsDestroyed);
        _dialogs.RemoveAll(static b => b.IsDestroyed);
        _colliders.RemoveAll(static b => b.IsDestroyed);
        _signs.RemoveAll(static b => b.IsDestroyed);
        _needsCompaction = false;
    }

    /// <summary>Tells every behaviour that the application pauses or resumes (the window lost or got focus).</summary>
    /// <summary>Raised when the program tells the game it lost or got back the focus, before the behaviours hear it.</summary>
    public event Action<bool>? ApplicationPausing;

    public void ApplicationPause(bool paused)
    {
        ApplicationPausing?.Invoke(paused);
        foreach (var b in _behaviours.ToArray())
            if (b.Awoken && !b.IsDestroyed) Call(b, x => x.OnApplicationPause(paused), "OnApplicationPause");
    }

    public void ApplicationQuit()
    {
        foreach (var b in _behaviours.ToArray())
            if (b.Awoken && !b.IsDestroyed) Call(b, static x => x.OnApplicationQuit(), "OnApplicationQuit");
    }
}
