using MetroDriver.Platform;

namespace MetroDriver.Tests.TestSupport;

/// <summary>
/// The "Game" scene built in a fresh world, on the short test line (or the stored line), with the game data of a new
/// process; puts the line back and the game data away afterwards. Without a level it is the plain drive from the
/// line's first station (the drive controller's test mode); with one it plays that mission (0 is free ride); with the
/// autopilot it starts driving.
/// </summary>
public sealed class GameSceneFixture : IDisposable
{
    /// <param name="readTutorial">Turn the tutorial's pages after each frame, as a player would, so the run begins.</param>
    /// <param name="autopilot">The autopilot drives from the start, and turns the tutorial's pages itself.</param>
    public GameSceneFixture(bool testLine = true, bool start = true, int? level = null, bool readTutorial = true, bool autopilot = false)
    {
        StaticData.ResetForNewProcess();
        AutopilotSetup.EngageAtStart = autopilot;
        // Nobody sits at the screen of an autopilot's test run: ads are closed as in a headless run.
        AdSdk.StandInCloseSeconds = autopilot ? 1f : null;
        GameScene.TestDrive = level is null;
        StaticData.CurrentLevel = level ?? 0;
        F = new WorldFixture();
        if (testLine) GameScene.LineBuilder = w => TestLine.Build(w);
        Links = SceneCatalog.Register(F.World);
        F.World.LoadSceneNow(GameScene.Name);
        if (readTutorial && !autopilot) F.AfterStep = () => TutorialClicker.ClickThrough(F.World);
        if (start) F.Step();
    }

    public WorldFixture F { get; }

    /// <summary>What the world's scenes share: the kept ads manager, the drive of the "Game" scene last built.</summary>
    public SceneLinks Links { get; }

    /// <summary>The scene's drive controller.</summary>
    public MainController Controller => Links.Drive!;

    public void Dispose()
    {
        GameScene.LineBuilder = GameScene.DefaultLine;
        GameScene.TestDrive = false;
        AutopilotSetup.EngageAtStart = false;
        AdSdk.StandInCloseSeconds = null;
        F.Dispose();
        StaticData.ResetForNewProcess();
    }
}
