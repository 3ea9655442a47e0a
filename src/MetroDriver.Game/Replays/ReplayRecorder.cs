using MetroDriver.Game.Driving;
using MetroDriver.Game.Missions;
using MetroDriver.Game.Scenes;
using MetroDriver.Platform.Input;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Services;
using MetroDriver.Platform.Settings;

namespace MetroDriver.Game.Replays;

/// <summary>
/// Takes down every run of the "Game" scene in a world as a <see cref="Replay"/>: before the scene is built it seeds
/// the run's random numbers (the program's seed for the first run, a fresh draw after that) and notes the progress
/// and options the run starts with; then, at the start of every frame, the input wherever it changed and, every
/// quarter of a game second, the train's poses; the stops and the end of the mission as they come.
/// </summary>
public sealed class ReplayRecorder
{
    private readonly World _world;
    private readonly GameContext _context;
    private readonly SceneLinks _scenes;
    private int? _firstSeed;
    private readonly float? _speedLever;
    private Replay? _take;
    private bool _ended;
    private long _frame;
    private double _startTime;
    private double _nextSample;
    private InputSnapshot? _lastInput;
    private MainController? _watched;
    private readonly List<SceneNode> _cars = [];
    private readonly bool _freeRidePoses;

    /// <param name="firstSeed">The seed the program was given for its first run; none: drawn.</param>
    /// <param name="speedLever">The lever the program holds between frames, recorded so a replay holds it too.</param>
    /// <param name="freeRidePoses">Take the train's poses in free ride too (a replay file was asked for); else only
    /// missions, which can give a best run and so a ghost, keep them (free ride can last a day).</param>
    public ReplayRecorder(World world, GameContext context, SceneLinks scenes, int? firstSeed, float? speedLever = null, bool freeRidePoses = true)
    {
        _freeRidePoses = freeRidePoses;
        _world = world;
        _context = context;
        _scenes = scenes;
        _firstSeed = firstSeed;
        _speedLever = speedLever;
        world.SceneBuilding += Building;
        world.SceneLoaded += Loaded;
        world.FrameStarting += FrameStarting;
        world.ApplicationPausing += paused =>
        {
            if (Recording) _take!.Focus.Add((_frame, paused));
        };
    }

    /// <summary>The run being taken down, or the last one; none before the first "Game" scene.</summary>
    public Replay? Current => _take;

    /// <summary>A run is being taken down: its scene is up and its mission has not ended.</summary>
    public bool Recording => _take is not null && !_ended;

    /// <summary>Raised when a run's mission is won or lost, with the finished replay.</summary>
    public event Action<Replay>? MissionEnded;

    private void Building(string scene)
    {
        Finish();
        if (scene != GameScene.Name) return;
        int seed = _firstSeed ?? _world.Random.Range(int.MinValue, int.MaxValue);
        _firstSeed = null;
        _world.Random.Seed(seed);
        var settings = _context.Settings?.Settings;
        var bindings = new PlayerSettings();
        bindings.StoreBindings(_world.Input.Bindings);
        _take = new Replay
        {
            GameVersion = GameVersion.Text,
            LineId = ReplayLines.IdOf(_context.Run),
            Level = _context.Run.Level,
            Seed = seed,
            Autopilot = _context.Options.AutopilotAtStart,
            TutorialPageSeconds = _context.Options.TutorialPageSeconds,
            AdCloseSeconds = _context.Options.AdCloseSeconds,
            StandInCloseSeconds = _context.StandIn.CloseSeconds,
            SpeedLever = _speedLever,
            ToggleFullBrake = settings?.ToggleFullBrake ?? false,
            PauseWhenUnfocused = settings?.PauseWhenUnfocused ?? true,
            Bindings = bindings.Bindings,
        };
        foreach (string key in ProgressKeys)
            if (_context.Prefs.HasKey(key)) _take.Progress[key] = _context.Prefs.GetInt(key);
        _ended = false;
        _frame = 0;
        _lastInput = null;
        _watched = null;
        _cars.Clear();
    }

    /// <summary>The preference keys of the progress a run starts from.</summary>
    public static readonly string[] ProgressKeys =
    [
        PlayerProgress.GoldKey, PlayerProgress.LevelKey, PlayerProgress.FirstTimeKey,
        PlayerProgress.EngineKey, PlayerProgress.BrakesKey, PlayerProgress.CapacityKey,
    ];

    private void Loaded(string scene)
    {
        if (scene != GameScene.Name || _take is null) return;
        _startTime = _world.Clock.GameTime;
        _nextSample = 0;
    }

    private void FrameStarting()
    {
        if (!Recording) return;
        var take = _take!;
        if (_frame == 0) take.StartsBeforeFirstFrame = !_world.HasWaitingStarts;
        if (_scenes.Drive is { IsDestroyed: false } mc && mc != _watched) Watch(mc);
        var screen = _world.Ui.Screen;
        // Most frames' input is the frame before's: compared in place, taken down only when it changed.
        if (_lastInput is not { } last || !_world.Input.Matches(last) || last.ScreenX != screen.X || last.ScreenY != screen.Y
            || last.ScreenWidth != screen.Width || last.ScreenHeight != screen.Height || last.Scale != _world.Ui.Scale)
        {
            var input = _world.Input.Capture();
            input.ScreenX = screen.X;
            input.ScreenY = screen.Y;
            input.ScreenWidth = screen.Width;
            input.ScreenHeight = screen.Height;
            input.Scale = _world.Ui.Scale;
            take.Inputs.Add((_frame, input));
            _lastInput = input;
        }
        double t = _world.Clock.GameTime - _startTime;
        if (_cars.Count > 0 && t >= _nextSample - 1e-9)
        {
            take.Samples.Add((t, Poses()));
            _nextSample = (Math.Floor(t / take.SampleSeconds + 1e-9) + 1) * take.SampleSeconds;
        }
        _frame++;
        take.Frames = _frame;
        take.RunSeconds = t;
    }

    private void Watch(MainController mc)
    {
        _watched = mc;
        _cars.Clear();
        if (_take!.Level >= 1 || _freeRidePoses) _cars.AddRange(CarsOf(mc));
        _take!.Cars = _cars.Count;
        mc.StoppedAt += (station, _) =>
        {
            if (Recording && _watched == mc) _take.Stops.Add((station.StationName, _world.Clock.GameTime - _startTime));
        };
        mc.MissionEnded += won =>
        {
            if (!Recording || _watched != mc) return;
            _take.Outcome = won ? "win" : "lose";
            _take.RunSeconds = _world.Clock.GameTime - _startTime;
            _ended = true;
            MissionEnded?.Invoke(_take);
        };
    }

    /// <summary>The nodes of the player's cars, cab first: the ghost is drawn from them and posed as they were.</summary>
    public static List<SceneNode> CarsOf(MainController mc)
    {
        var cars = new List<SceneNode>();
        var holder = mc.Player.Node.Parent;
        if (holder is null)
        {
            cars.Add(mc.Player.Node);
            return cars;
        }
        foreach (var child in holder.Children)
            if (child.GetComponent<TrainCar>() is not null) cars.Add(child);
        return cars;
    }

    private float[] Poses()
    {
        var poses = new float[_cars.Count * Replay.PoseFigures];
        for (int i = 0; i < _cars.Count; i++)
        {
            var p = _cars[i].Position;
            var q = _cars[i].Rotation;
            int o = i * Replay.PoseFigures;
            poses[o] = p.X;
            poses[o + 1] = p.Y;
            poses[o + 2] = p.Z;
            poses[o + 3] = q.X;
            poses[o + 4] = q.Y;
            poses[o + 5] = q.Z;
            poses[o + 6] = q.W;
        }
        return poses;
    }

    /// <summary>Ends the run being taken down where it stands (the scene is left, or the program ends); its outcome stays "timeout".</summary>
    public void Finish()
    {
        if (!Recording) return;
        _take!.RunSeconds = _world.Clock.GameTime - _startTime;
        _ended = true;
    }
}
