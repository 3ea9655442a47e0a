using MetroDriver.Game.Menus;
using MetroDriver.Game.Replays;
using MetroDriver.Game.Scenes;
using MetroDriver.Platform.Settings;

namespace MetroDriver.Tests.TestSupport;

/// <summary>
/// A run of the "Game" scene on the stored line as the program makes one headless: recorded, or played from a
/// replay, frame by frame until its mission ends (or the replay does), with the program's run report watching.
/// </summary>
public sealed class ReplayHarness : IDisposable
{
    private ReplayHarness(int seed) => F = new WorldFixture(seed);

    public WorldFixture F { get; }
    public GameContext Context { get; private set; } = null!;
    public SceneLinks Links { get; private set; } = null!;
    public RunReport Report { get; private set; } = null!;
    public ReplayRecorder? Recorder { get; private set; }
    public ReplayPlayer? Player { get; private set; }
    public long Frames { get; private set; }
    public GhostSetup? Ghosts { get; private set; }

    /// <summary>The recorded run's replay, after <see cref="Run"/>.</summary>
    public Replay Replay => Recorder?.Current ?? Player!.Replay;

    /// <param name="prepare">Changes the session (progress, options) before the scene is built.</param>
    /// <param name="bestRuns">Where the best runs are kept: the scene gets the ghost of the mission's, if there is one.</param>
    /// <param name="startsFirst">Start the scene's behaviours before the first frame, as the window does.</param>
    public static ReplayHarness Record(int level, bool autopilot, int seed = 1234, Action<GameContext>? prepare = null, SettingsStore? settings = null, BestRuns? bestRuns = null,
        bool startsFirst = false)
    {
        var h = new ReplayHarness(seed);
        h.Context = new GameContext(h.F.Prefs, settings);
        h.F.Context = h.Context;
        h.Context.Options.AutopilotAtStart = autopilot;
        h.Context.StandIn.CloseSeconds = 1f;
        h.Context.Run.Level = level;
        prepare?.Invoke(h.Context);
        h.Links = SceneCatalog.Register(h.F.World, h.Context);
        h.Recorder = new ReplayRecorder(h.F.World, h.Context, h.Links, seed);
        if (bestRuns is not null) h.Ghosts = new GhostSetup(h.F.World, h.Context, h.Links, bestRuns);
        h.F.World.LoadSceneNow(GameScene.Name);
        h.Report = new RunReport(h.F.World, h.Context, h.Links);
        if (startsFirst) h.F.World.StartWaiting();
        return h;
    }

    /// <summary>A fresh session, seeded differently on purpose, that plays the replay.</summary>
    public static ReplayHarness Play(Replay replay)
    {
        var h = new ReplayHarness(seed: 987);
        h.Context = new GameContext(h.F.Prefs, new SettingsStore(h.F.PrefsFolder));
        h.F.Context = h.Context;
        h.Links = SceneCatalog.Register(h.F.World, h.Context);
        ReplayPlayer.Prepare(replay, h.F.World, h.Context);
        h.Player = new ReplayPlayer(h.F.World, replay);
        h.F.World.LoadSceneNow(GameScene.Name);
        h.Report = new RunReport(h.F.World, h.Context, h.Links, replay.SpeedLever);
        return h;
    }

    /// <summary>
    /// Steps until the mission ends, the replay ends or the frame limit; <paramref name="between"/> sets a recorded
    /// run's input before each frame, by frame number. A recorded run without the autopilot turns the tutorial's pages
    /// by tapping them, as a headless run does.
    /// </summary>
    public ReplayHarness Run(int maxFrames, Action<ReplayHarness, long>? between = null)
    {
        var clicker = Recorder is not null && !Context.Options.AutopilotAtStart ? new TutorialClicker(F.World) : null;
        while (Frames < maxFrames)
        {
            between?.Invoke(this, Frames);
            F.World.Step(WorldFixture.FrameTime);
            Frames++;
            Report.Frame();
            clicker?.TapIfOpen();
            if (Report.Ended || Player is { Done: true }) break;
        }
        Recorder?.Finish();
        return this;
    }

    public void Dispose() => F.Dispose();
}
