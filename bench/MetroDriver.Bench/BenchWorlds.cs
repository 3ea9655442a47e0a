using MetroDriver.Platform;

namespace MetroDriver.Bench;

/// <summary>Worlds the benchmarks measure: quiet logs and a throw-away preference folder.</summary>
public static class BenchWorlds
{
    /// <summary>A fresh world running the "Game" scene, one frame in, the tutorial's pages turned.</summary>
    public static World GameScene()
    {
        Log.ToStandardError = false;
        PrefsStore.Current = new PrefsStore(Directory.CreateTempSubdirectory("metrodriver-bench-").FullName);
        var world = new World();
        world.MakeCurrent();
        SceneCatalog.Register(world);
        world.LoadSceneNow(global::GameScene.Name);
        world.Step(1f / 60f);
        TutorialClicker.ClickThrough(world);
        return world;
    }
}
