using MetroDriver.Game.Menus;
using MetroDriver.Game.Scenes;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Services;

namespace MetroDriver.Bench;

/// <summary>Worlds the benchmarks measure: quiet logs and a throw-away preference folder.</summary>
public static class BenchWorlds
{
    /// <summary>A fresh world running the "Game" scene, one frame in, the tutorial's pages turned.</summary>
    /// <param name="testDrive">The drive controller's test mode: the train stands in the line's first station, no mission.</param>
    public static World GameScene(bool testDrive = false)
    {
        Log.ToStandardError = false;
        var context = new GameContext(new PrefsStore(Directory.CreateTempSubdirectory("metrodriver-bench-").FullName));
        context.Options.TestDrive = testDrive;
        var world = new World();
        world.MakeCurrent();
        // As in a headless run: no mouse rests on the interface, so it is looked up only under a tap.
        world.Input.PointerHovers = false;
        SceneCatalog.Register(world, context);
        world.LoadSceneNow(global::MetroDriver.Game.Scenes.GameScene.Name);
        world.Step(1f / 60f);
        TutorialClicker.ClickThrough(world);
        return world;
    }
}
