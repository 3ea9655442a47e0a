using MetroDriver.Game.Menus;
using MetroDriver.Game.Scenes;
using MetroDriver.Game.Track;
using MetroDriver.Game.Track.Tools;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Services;
using MetroDriver.Platform.Settings;

namespace MetroDriver.Desktop;

/// <summary>
/// The services and the world of one run: random seed, preference store, log file, scenes. Disposing it saves the
/// preferences, closes the log and removes the throw-away preference folder of a headless run.
/// </summary>
public sealed class GameSession : IDisposable
{
    private readonly ThrowAwayFolder? _throwAwayPrefsFolder;
    private readonly PrefsFolderClaim _prefsClaim;
    private bool _disposed;

    private GameSession(CommandLine line, World world, GameContext context, SceneLinks scenes, ThrowAwayFolder? throwAwayPrefsFolder, PrefsFolderClaim prefsClaim)
    {
        Line = line;
        World = world;
        Context = context;
        Scenes = scenes;
        _throwAwayPrefsFolder = throwAwayPrefsFolder;
        _prefsClaim = prefsClaim;
    }

    public CommandLine Line { get; }
    public World World { get; }

    /// <summary>The progress, stores, ad SDK and run choices the scenes share.</summary>
    public GameContext Context { get; }

    /// <summary>What the world's scenes share: the kept ads manager and the drive of the "Game" scene.</summary>
    public SceneLinks Scenes { get; }

    /// <summary>
    /// Opens the log, the preferences and the settings (<paramref name="settingsOpen"/> is told when the settings
    /// are read: the window is opened as they ask) and builds the first scene.
    /// </summary>
    /// <param name="beforeFirstScene">Called once the world and its services stand, before the first scene is built (replays hook in here).</param>
    public static GameSession Start(CommandLine line, Action<SettingsStore>? settingsOpen = null, Action<World, GameContext, SceneLinks>? beforeFirstScene = null)
    {
        var app = new AppState { DevelopmentFlag = line.Dev };
        string logFile = App.OpenLog(App.LogFolder());

        // A headless run (autopilot, benchmarks) must never touch the player's progress.
        ThrowAwayFolder? throwAway = null;
        PrefsFolderClaim? claim = null;
        try
        {
            string prefsFolder;
            if (line.PrefsFolder is not null) prefsFolder = line.PrefsFolder;
            // A replay plays on progress of its own, so its win pays nothing into the player's.
            else if (line.Headless || line.ReplayFile is not null || line.ShotsFolder is not null) prefsFolder = (throwAway = new ThrowAwayFolder("metrodriver-headless-")).Path;
            else prefsFolder = PrefsStore.DefaultFolder();
            var prefs = new PrefsStore(prefsFolder);
            // Another game on the same folder is told of (the menu says so); the saves of both merge.
            claim = PrefsFolderClaim.Take(prefs);

            Log.Info($"MetroDriver {GameVersion.Text} starting: {(line.Headless ? "headless" : "window")}, preferences in {prefs.Folder}, log in {logFile}"
                + (line.Seed is int s ? $", seed {s}" : "") + (app.IsDevelopmentBuild ? ", development build" : ""));

            // Built on this thread, then handed to the thread that runs its frames: the world is current only
            // where it builds or steps, and on the thread the program gives it to.
            var world = new World(app);
            if (line.Seed is int seed) world.Random.Seed(seed);
            // The game's actions are defined before the player's settings rebind them.
            GameControls.Define(world.Input.Bindings);
            var settings = OpenSettings(prefsFolder, world);
            settingsOpen?.Invoke(settings);
            var context = new GameContext(prefs, settings);
            context.Texts.Use(line.Language ?? MetroDriver.Platform.Text.LanguageChoice.Start(settings.Settings.Language, Environment.GetEnvironmentVariable, context.Texts));
            Log.Info($"language: {context.Texts.Current.Name}");
            context.Options.AutopilotAtStart = line.Autopilot;
            // A watched demo reads each tutorial page for a moment; a headless run presses on at once.
            context.Options.TutorialPageSeconds = line.Headless ? 0f : 1.5f;
            context.Options.AdCloseSeconds = line.Headless ? null : 2f;
            // A window's end panels set the autopilot's curve beside the run; a headless run shows no panel.
            context.Options.ReferenceCurves = !line.Headless;
            app.NetTimeAddress = context.Services.NetTimeUrl;
            // Read now, so a damaged wheel setup or stations' looks stop the game at start with their message, not
            // when a scene opens.
            MetroDriver.Game.Ads.RewardSpin.SpinWheelSetupJson.Cached();
            foreach (var entry in LineCatalogue.Cached().Lines)
                foreach (string warning in StationSchemes.Cached(entry.LooksFile).NotOnLine(LineAssets.Cached(entry).Line.StationNames)) Log.Warning(warning);
            var scenes = SceneCatalog.Register(world, context);
            beforeFirstScene?.Invoke(world, context, scenes);
            world.LoadSceneNow(FirstScene(line, context.Run));
            return new GameSession(line, world, context, scenes, throwAway, claim);
        }
        catch
        {
            claim?.Dispose();
            throwAway?.Dispose();
            throw;
        }
    }

    /// <summary>The player's settings beside the preferences; the rebound keys go straight into the world's input.</summary>
    private static SettingsStore OpenSettings(string folder, World world)
    {
        var store = new SettingsStore(folder);
        foreach (string problem in store.Settings.ApplyBindings(world.Input.Bindings))
            Log.Warning($"settings file {store.FilePath}: {problem}; keeping the default");
        world.Input.Bindings.Changed += () => store.Settings.StoreBindings(world.Input.Bindings);
        return store;
    }

    /// <summary>
    /// A window opens on the menu; --level N starts that run at once, and so do the autopilot's demo and a headless
    /// run, which has no player to use the menu (free ride unless --level says otherwise).
    /// </summary>
    private static string FirstScene(CommandLine line, RunChoices run)
    {
        if (line.Level is int level) run.Level = level;
        if (line.LineId is string id) run.Line = run.Lines.First(l => l.Id == id);
        return line.Level is not null || line.Headless || line.Autopilot || line.ReplayFile is not null ? GameScene.Name : SceneCatalog.FirstScene;
    }

    /// <summary>Tells the game it is closing and flushes the preferences.</summary>
    public void Quit()
    {
        World.ApplicationQuit();
        Context.Prefs.Save();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Log.CloseFile();
        _prefsClaim.Dispose();
        _throwAwayPrefsFolder?.Dispose();
    }
}
