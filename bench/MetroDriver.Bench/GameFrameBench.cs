using BenchmarkDotNet.Attributes;
using MetroDriver.Platform;

namespace MetroDriver.Bench;

/// <summary>
/// One frame of the "Game" scene's logic with the train at speed: the drive controller, route following through
/// node changes, instruments, sounds and the cab panel. The inverse of the mean is the headless frame rate.
/// </summary>
[MemoryDiagnoser]
public class GameFrameBench
{
    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = BenchWorlds.GameScene();
        MainController.Instance!.speed_lever!.Value = 1f;
        // Run up to speed and through a few node changes, so every path has been taken once before measuring.
        for (int i = 0; i < 60 * 90; i++) world.Step(1f / 60f);
    }

    [Benchmark]
    public void Frame() => world.Step(1f / 60f);
}
