using System.Collections;
using BenchmarkDotNet.Attributes;
using MetroDriver.Platform;

namespace MetroDriver.Bench;

/// <summary>
/// One operation is one steady-state frame of a world with 1,000 updating behaviours (in 100 small trees, so activity
/// checks walk real parents) and 200 running routines, half waiting a frame at a time and half alternating with
/// timed waits. The frame loop must stay well under a frame's budget and allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class FrameBench
{
    private const int Trees = 100;
    private const int NodesPerTree = 10;
    private const int RoutineCount = 200;
    private const float FrameTime = 1f / 60f;

    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        world.MakeCurrent();
        var spinners = new List<Spinner>();
        world.Build(() =>
        {
            for (int t = 0; t < Trees; t++)
            {
                var root = new SceneNode($"tree {t}");
                var parent = root;
                for (int n = 0; n < NodesPerTree; n++)
                {
                    var node = n == 0 ? root : parent.AddChild($"node {n}");
                    var spinner = node.AddComponent<Spinner>();
                    spinner.speed = 0.5f + n * 0.1f;
                    spinners.Add(spinner);
                    if (n % 3 == 2) parent = node;
                }
            }
        });
        for (int i = 0; i < RoutineCount; i++)
        {
            var owner = spinners[i * (spinners.Count / RoutineCount)];
            owner.StartRoutine("tick", i % 2 == 0 ? EveryFrame(owner) : FrameThenPause(owner, 0.05f + i % 7 * 0.01f));
        }
        // Ten seconds of frames: pools, lists and caches reach their steady sizes.
        for (int i = 0; i < 600; i++) world.Step(FrameTime);
        if (world.Routines.RunningCount != RoutineCount || spinners[^1].ticks != 0 || spinners[0].ticks < 300)
            throw new InvalidOperationException("the bench world is not running as built");
    }

    [Benchmark]
    public void Frame() => world.Step(FrameTime);

    private static IEnumerator EveryFrame(Spinner owner)
    {
        while (true)
        {
            owner.ticks++;
            yield return null;
        }
    }

    private static IEnumerator FrameThenPause(Spinner owner, float seconds)
    {
        while (true)
        {
            owner.ticks++;
            yield return null;
            yield return Wait.Seconds(seconds);
        }
    }

    /// <summary>A behaviour doing a little float work each frame, as a typical game behaviour does.</summary>
    private sealed class Spinner : Behaviour
    {
        public float speed = 1f;
        public int ticks;
        private float angle;
        private float value;

        protected internal override void Update()
        {
            angle += speed * Clock.DeltaTime;
            if (angle > MathF.Tau) angle -= MathF.Tau;
            value = MathF.Sin(angle) * 0.5f + value * 0.5f;
        }
    }
}
