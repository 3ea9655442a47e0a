using System.Collections;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Time;

namespace MetroDriver.Game.Publisher;

/// <summary>
/// A behaviour whose one job, <see cref="RunMethod"/>, runs at the moment its scene data chooses: when created,
/// whenever enabled, once at scene start, every frame, every physics step, or periodically from scene start on.
/// </summary>
public abstract class RunOnState : Behaviour
{
    public enum RunType
    {
        None = 0,
        WhenCreated = 1,
        WhenEnabled = 2,
        WhenSceneStarts = 3,
        EveryFrame = 4,
        EveryPhysicsStep = 5,
        Periodically = 100,
    }

    public RunType Run = RunType.None;

    /// <summary>Seconds of game time between periodic runs, read anew after each run.</summary>
    public float RunFrequency = 1f;

    private bool _sceneStarted;

    protected override void Awake()
    {
        if (Run == RunType.WhenCreated) RunMethod();
    }

    protected override void OnEnable()
    {
        if (Run == RunType.WhenEnabled) RunMethod();
        // Deactivating the object stopped the periodic routine; enabling it again picks it up.
        else if (Run == RunType.Periodically && _sceneStarted) StartPeriodic();
    }

    protected override void Start()
    {
        _sceneStarted = true;
        if (Run == RunType.Periodically) StartPeriodic();
        else if (Run == RunType.WhenSceneStarts) RunMethod();
    }

    protected override void Update()
    {
        if (Run == RunType.EveryFrame) RunMethod();
    }

    protected override void FixedUpdate()
    {
        if (Run == RunType.EveryPhysicsStep) RunMethod();
    }

    public abstract void RunMethod();

    private void StartPeriodic()
    {
        StopRoutine(nameof(PeriodicUpdate));
        StartRoutine(nameof(PeriodicUpdate), PeriodicUpdate());
    }

    /// <summary>Runs at once, then after every interval; a routine takes at most one step a frame, so even an
    /// interval of 0 waits a frame between runs.</summary>
    private IEnumerator PeriodicUpdate()
    {
        while (true)
        {
            RunMethod();
            yield return Wait.Seconds(RunFrequency);
        }
    }
}
