using System.Collections;
using BenchmarkDotNet.Attributes;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Time;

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

    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        _world.MakeCurrent();
        var spinners = new List<Spinner>();
        _world.Build(() =>
        {
            for (int t = 0; t < Trees; t++)
            {
                var root = new SceneNode($"tree {t}");
                var parent = root;
                for (int n = 0; n < NodesPerTree; n++)
                {
                    var node = n == 0 ? root : parent.AddChild($"node {n}");
                    var spinner = node.AddComponent<Spinner>();
                    spinner.Speed = 0.5f + n * 0.1f;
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
        for (int i = 0; i < 600; i++) _world.Step(FrameTime);
        if (_world.Routines.RunningCount != RoutineCount || spinners[^1].Ticks != 0 || spinners[0].Ticks < 300)
            throw new InvalidOperationException("the bench world is not running as built");
    }

    [Benchmark]
    public void Frame() => _world.Step(FrameTime);

    private static IEnumerator EveryFrame(Spinner owner)
    {
        while (true)
        {
            owner.Ticks++;
            yield return null;
        }
    }

    private static IEnumerator FrameThenPause(Spinner owner, float seconds)
    {
        while (true)
        {
            owner.Ticks++;
            yield return null;
            yield return Wait.Seconds(seconds);
        }
    }

    /// <summary>A behaviour doing a little float work each frame, as a typical game behaviour does.</summary>
    private sealed class Spinner : Behaviour
    {
        public float Speed = 1f;
        public int Ticks;
        private float _angle;
        private float _value;

        protected internal override void Update()
        {
            _angle += Speed * Clock.DeltaTime;
            if (_angle > MathF.Tau) _angle -= MathF.Tau;
            _value = MathF.Sin(_angle) * 0.5f + _value * 0.5f;
        }
    }
}
