using BenchmarkDotNet.Attributes;
using MetroDriver.Game.Driving;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Bench;

/// <summary>
/// One frame of the "Game" scene's logic with the train at speed: the drive controller, route following through
/// node changes, instruments, sounds and the cab panel. The inverse of the mean is the headless frame rate.
/// </summary>
[MemoryDiagnoser]
public class GameFrameBench
{
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = BenchWorlds.GameScene();
        _world.FindFirst<MainController>()!.SpeedLever!.Value = 1f;
        // Once out and back along the whole line first (about 41 km, half an hour of game time): every segment has
        // then been woken once, so what is measured is the steady state of a long drive, node changes included.
        for (int i = 0; i < 60 * 1800; i++) _world.Step(1f / 60f);
    }

    [Benchmark]
    public void Frame() => _world.Step(1f / 60f);
}
