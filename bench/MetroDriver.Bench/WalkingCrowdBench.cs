using BenchmarkDotNet.Attributes;
using MetroDriver.Game.Content.Passengers;
using MetroDriver.Game.Driving;
using MetroDriver.Game.Passengers;
using MetroDriver.Platform.Scene;
using Vec3 = System.Numerics.Vector3;

namespace MetroDriver.Bench;

/// <summary>
/// A frame of the "Game" scene's logic with twenty passengers walking on the platform, each swinging through the walk
/// cycle, while the train stands at the station. Their path runs far back and forth so they never arrive.
/// </summary>
[MemoryDiagnoser]
public class WalkingCrowdBench
{
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = BenchWorlds.GameScene();
        var station = _world.FindFirst<MainController>()!.Player.Node.Position;
        var path = new Vec3[400];
        for (int i = 0; i < path.Length; i++) path[i] = station + new Vec3(6f, 1.1f, (i % 2 == 0 ? -1 : 1) * 60f);
        var figures = PassengerFigures.Shared;
        for (int i = 0; i < 20; i++)
        {
            var node = new SceneNode($"Walker {i}") { LocalPosition = station + new Vec3(6f, 1.1f, i) };
            var man = node.AddComponent<Passenger>();
            man.Target = node.AddChild("Target");
            _world.Step(1f / 60f);
            man.Init(figures[i % figures.Length], PassengerWalk.Controller);
            man.Waypoints = path;
            man.Go();
        }
        for (int i = 0; i < 600; i++) _world.Step(1f / 60f);
    }

    [Benchmark]
    public void Frame() => _world.Step(1f / 60f);
}
