using MetroDriver.Game.Driving;
using MetroDriver.Game.Menus;
using MetroDriver.Game.Missions;
using MetroDriver.Game.Scenes;
using MetroDriver.Platform.Ads;
using MetroDriver.Platform.Settings;

namespace MetroDriver.Tests.TestSupport;

/// <summary>
/// The "Game" scene built in a fresh world, on the short test line (or the stored line), with the progress of a new
/// session. Without a level it is the plain drive from the line's first station (the drive controller's test mode);
/// with one it plays that mission (0 is free ride); with the autopilot it starts driving.
/// </summary>
public sealed class GameSceneFixture : IDisposable
{
    /// <param name="readTutorial">Turn the tutorial's pages after each frame, as a player would, so the run begins.</param>
    /// <param name="autopilot">The autopilot drives from the start, and turns the tutorial's pages itself.</param>
    /// <param name="settings">The player's settings; none: the defaults, or those kept beside the preferences.</param>
    /// <param name="settingsBesidePrefs">The player's settings are read from (and saved to) the preference folder.</param>
    /// <param name="ads">The ad SDK; none: the house network.</param>
    /// <param name="prepare">Changes the session (stored progress, options) before the scene is built.</param>
    public GameSceneFixture(bool testLine = true, bool start = true, int? level = null, bool readTutorial = true, bool autopilot = false,
        SettingsStore? settings = null, bool settingsBesidePrefs = false, IAdSdk? ads = null, Action<GameContext>? prepare = null)
    {
        F = new WorldFixture();
        if (settingsBesidePrefs) settings ??= new SettingsStore(F.PrefsFolder);
        Context = new GameContext(F.Prefs, settings, ads, lines: testLine ? [TestLines.U8OnTestLine()] : null);
        F.Context = Context;
        Context.Options.AutopilotAtStart = autopilot;
        // Nobody sits at the screen of an autopilot's test run: ads are closed as in a headless run.
        if (autopilot) Context.StandIn.CloseSeconds = 1f;
        Context.Options.TestDrive = level is null;
        Context.Run.Level = level ?? 0;
        prepare?.Invoke(Context);
        Links = SceneCatalog.Register(F.World, Context);
        F.World.LoadSceneNow(GameScene.Name);
        if (readTutorial && !autopilot) F.AfterStep = () => TutorialClicker.ClickThrough(F.World);
        if (start) F.Step();
    }

    public WorldFixture F { get; }

    /// <summary>What the scene was built for: its progress, choices and options.</summary>
    public GameContext Context { get; }

    /// <summary>The player's progress in this session.</summary>
    public PlayerProgress Progress => Context.Progress;


    /// <summary>What the world's scenes share: the kept ads manager, the drive of the "Game" scene last built.</summary>
    public SceneLinks Links { get; }

    /// <summary>The scene's drive controller.</summary>
    public MainController Controller => Links.Drive!;

    public void Dispose() => F.Dispose();
}
