/*
 * Pins down the order of work inside one World.Step and how the clock scales time. Probe logs its
 * callbacks to the Journal and, on its second Update, asks for a destroy and a scene load, so that
 * both show up at the end of that frame. Spawner adds a behaviour in mid-frame, and DeltaWatch
 * records the delta times its Update sees. The Journal is emptied before each test, and Take
 * empties it between steps.
 */
using System.Collections;
using MetroDriver.Platform.Scene;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Platform.Scene;

public sealed class FrameOrderTests : IDisposable
{
    private readonly WorldFixture _fx = new();

    public FrameOrderTests() => Journal.Lines.Clear();

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void A_frame_runs_Start_FixedUpdate_Update_routines_destroys_then_the_scene_load()
    {
        _fx.World.RegisterScene("next", _ => Journal.Write("scene built"));
        var probeNode = new SceneNode("probe");
        // Keeps the probe alive through the scene load, so the third step can show that its
        // routine carries on.
        _fx.World.DontDestroyOnLoad(probeNode);
        var probe = probeNode.AddComponent<Probe>();
        probe.Victim = new SceneNode("victim");
        probe.Victim.AddComponent<Mortal>();

        _fx.Step();
        // "routine 0" comes before FixedUpdate because StartRoutine runs the routine up to its
        // first yield while Start is still executing. A delay of 0 still waits until after Update,
        // but not until the next frame.
        Assert.Equal(["Start", "routine 0", "FixedUpdate", "Update", "delayed call"], Journal.Take());

        _fx.Step();
        // Update asks for the destroy and the load before the routine resumes, yet both are
        // carried out after it, the destroy first.
        Assert.Equal(["FixedUpdate", "Update", "routine 1", "victim.OnDestroy", "scene built"], Journal.Take());

        _fx.Step();
        Assert.Equal(["FixedUpdate", "Update", "routine 2"], Journal.Take());
    }

    [Fact]
    public void A_behaviour_made_during_Update_starts_and_updates_from_the_next_frame()
    {
        new SceneNode("spawner").AddComponent<Spawner>();

        _fx.Step();
        // Awake and OnEnable run in the very frame the child is added; Start and Update wait for
        // the next one.
        Assert.Equal(["child.Awake", "child.OnEnable"], Journal.Take());

        _fx.Step();
        Assert.Equal(["child.Start", "child.Update"], Journal.Take());
    }

    [Theory]
    [InlineData(1f, 1f / 60f)]
    [InlineData(0.5f, 1f / 120f)]
    [InlineData(0f, 0f)]
    [InlineData(2f, 1f / 30f)]
    public void DeltaTime_is_the_real_step_times_the_time_scale(float scale, float expected)
    {
        var watch = new SceneNode("watch").AddComponent<DeltaWatch>();
        // Steps once at the normal scale before the baseline clock readings are taken.
        _fx.Step();
        _fx.World.Clock.TimeScale = scale;
        double gameBefore = _fx.World.Clock.GameTime, realBefore = _fx.World.Clock.RealTime;

        _fx.Step(6);

        Assert.Equal(expected, watch.Delta, 1e-6f);
        Assert.Equal(1f / 60f, watch.Unscaled, 1e-6f);
        // At scale 0.5 six frames add 6/120 = 0.05 s of game time, while real time moves on by
        // 6/60 = 0.1 s.
        Assert.Equal(6 * expected, _fx.World.Clock.GameTime - gameBefore, 1e-5);
        Assert.Equal(6 / 60.0, _fx.World.Clock.RealTime - realBefore, 1e-5);
    }

    private sealed class Probe : Behaviour
    {
        public SceneNode? Victim;
        private int _frame;

        protected internal override void Start()
        {
            Journal.Write("Start");
            StartRoutine("ticks", Ticks());
        }

        protected internal override void FixedUpdate() => Journal.Write("FixedUpdate");

        protected internal override void Update()
        {
            _frame++;
            Journal.Write("Update");
            if (_frame == 1) Invoke("call", () => Journal.Write("delayed call"), 0f);
            if (_frame == 2)
            {
                World!.Destroy(Victim!);
                World.LoadScene("next");
            }
        }

        private static IEnumerator Ticks()
        {
            // Has no end condition: each resume writes one number and yields, so the number shows
            // how many frames the routine has lived.
            for (int i = 0; ; i++)
            {
                Journal.Write($"routine {i}");
                yield return null;
            }
        }
    }

    private sealed class Mortal : Behaviour
    {
        protected internal override void OnDestroy() => Journal.Write($"{Name}.OnDestroy");
    }

    private sealed class Spawner : Behaviour
    {
        private bool _spawned;

        protected internal override void Update()
        {
            // Without this guard every Update would add another child and the second step's
            // journal would hold extra lines.
            if (_spawned) return;
            _spawned = true;
            new SceneNode("child").AddComponent<Recorder>();
        }
    }

    private sealed class DeltaWatch : Behaviour
    {
        /// <summary>
        /// Starts at -1 so that a delta of 0, expected at time scale 0, can't be mistaken for an
        /// Update that never ran.
        /// </summary>
        public float Delta = -1f, Unscaled = -1f;

        protected internal override void Update()
        {
            Delta = Clock.DeltaTime;
            Unscaled = Clock.UnscaledDeltaTime;
        }
    }
}
