using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using MetroDriver.Game.Track.Tools;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Bench;

/// <summary>
/// Building the "Game" scene on the stored line (211 nodes through the line builder's Load), and the line alone. The
/// assets are read once per process, as the game does, before measuring. The process's peak working set is printed
/// at the end: the whole game on the real line is to stay within 200 MB.
/// </summary>
[MemoryDiagnoser]
public class LineBuildBench
{
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = BenchWorlds.GameScene();
        LineAssets.Cached();
    }

    [Benchmark]
    public int LoadGameScene()
    {
        _world.LoadSceneNow(global::MetroDriver.Game.Scenes.GameScene.Name);
        return _world.Roots.Count;
    }

    [Benchmark]
    public int BuildLineOnly()
    {
        var line = StoredLine.Build(_world);
        int count = line.ChildCount;
        _world.Destroy(line);
        _world.Step(1f / 60f);
        return count;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        using var self = Process.GetCurrentProcess();
        Console.WriteLine($"// peak working set: {self.PeakWorkingSet64 / (1024 * 1024)} MB, managed heap now: {GC.GetTotalMemory(false) / (1024 * 1024)} MB");
    }
}
