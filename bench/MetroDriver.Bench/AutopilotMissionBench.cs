using BenchmarkDotNet.Attributes;
using MetroDriver.Game.Driving;
using MetroDriver.Game.Scenes;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Services;

namespace MetroDriver.Bench;

/// <summary>
/// Mission 10 played headless by the autopilot, as `--headless --autopilot --level 10` plays it: a fresh preference
/// store, the "Game" scene built on the stored line, the tutorial pressed through, four stops and the win (about 150 s
/// of game time, some 9,000 frames). The target is under a second of wall time for the whole run.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 8, invocationCount: 1)]
public class AutopilotMissionBench
{
    private const int Level = 10;

    private GameContext _context = null!;

    [IterationSetup]
    public void FreshProcess()
    {
        Log.ToStandardError = false;
        _context = new GameContext(new PrefsStore(Directory.CreateTempSubdirectory("metrodriver-bench-").FullName));
        _context.Run.Level = Level;
        _context.Options.AutopilotAtStart = true;
        _context.StandIn.CloseSeconds = 1f;
    }

    /// <summary>The whole run, scene build included; returns the frames it took.</summary>
    [Benchmark]
    public long Mission10()
    {
        var world = new World();
        world.MakeCurrent();
        SceneCatalog.Register(world, _context);
        world.LoadSceneNow(global::MetroDriver.Game.Scenes.GameScene.Name);
        bool? won = null;
        world.Step(1f / 60f);
        world.FindFirst<MainController>()!.MissionEnded += w => won = w;
        long frames = 1;
        while (won is null && frames < 60 * 600)
        {
            world.Step(1f / 60f);
            frames++;
        }
        if (won != true) throw new InvalidOperationException($"mission {Level} was not won ({frames} frames)");
        return frames;
    }
}
