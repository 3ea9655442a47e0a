using BenchmarkDotNet.Attributes;
using MetroDriver.Platform;
using Vec3 = System.Numerics.Vector3;

namespace MetroDriver.Bench;

/// <summary>
/// A frame of the "Game" scene's logic with twenty passengers walking on the platform, each swinging through the walk
/// cycle, while the train stands at the station. Their path runs far back and forth so they never arrive.
/// </summary>
[MemoryDiagnoser]
public class WalkingCrowdBench
{
    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = BenchWorlds.GameScene();
        var station = world.FindFirst<MainController>()!.player.Node.Position;
        var path = new Vec3[400];
        for (int i = 0; i < path.Length; i++) path[i] = station + new Vec3(6f, 1.1f, (i % 2 == 0 ? -1 : 1) * 60f);
        var figures = PassengerFigures.Shared;
        for (int i = 0; i < 20; i++)
        {
            var node = new SceneNode($"Walker {i}") { LocalPosition = station + new Vec3(6f, 1.1f, i) };
            var man = node.AddComponent<Passenger>();
            man.target = node.AddChild("Target");
            world.Step(1f / 60f);
            man.Init(figures[i % figures.Length], PassengerWalk.Controller);
            man.waypoints = path;
            man.Go();
        }
        for (int i = 0; i < 600; i++) world.Step(1f / 60f);
    }

    [Benchmark]
    public void Frame() => world.Step(1f / 60f);
}
