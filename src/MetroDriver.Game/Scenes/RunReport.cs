using System.Text.Json;
using MetroDriver.Game.Driving;
using MetroDriver.Game.Missions;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Services;

namespace MetroDriver.Game.Scenes;

/// <summary>
/// Watches a run of the "Game" scene frame by frame (headless runs and tests) and writes its JSON report: frames, game
/// seconds, distance, nodes entered, top speed and the rest. It can hold the speed lever at a fixed value, as a player
/// with a steady hand would.
/// </summary>
public sealed class RunReport
{
    private readonly World _world;
    private readonly SceneLinks _scenes;
    private readonly float? _speedLever;
    private MainController? _watched;
    private RunRecorder? _recorder;
    private Vec3 _lastCab;
    private readonly int _errorsAtStart;
    private readonly PlayerProgress _progress;

    /// <param name="scenes">The links of the world's scenes: the report watches the drive of each "Game" scene built.</param>
    public RunReport(World world, GameContext context, SceneLinks scenes, float? speedLever = null)
    {
        _world = world;
        _scenes = scenes;
        _progress = context.Progress;
        Level = context.Run.Level;
        _speedLever = speedLever;
        _errorsAtStart = world.ErrorsLogged;
        // The stored progress, not the empty defaults of a game data not loaded yet (the scene loads it later).
        _progress.Init();
        GoldBefore = _progress.Gold;
    }

    public int Level;
    public string Outcome = "timeout";
    public long Frames;
    public double GameSeconds;
    public float TimeLimitSeconds;
    public double DistanceM;
    public int NodesEntered;
    public float TopSpeedKmh;
    public int GoldBefore;
    public int GoldAfter;
    public List<string> Nodes = [];
    public List<Stop> Stops = [];
    public List<(string type, int amount)> Penalties = [];

    /// <summary>The mission was won or lost; the run is over and the report stops counting.</summary>
    public bool Ended { get; private set; }

    private bool _frozen;

    /// <summary>A stop in a station's window and the passengers who boarded before the train left.</summary>
    public sealed class Stop
    {
        public string Station = "";
        public float DistanceToSignM;
        public int PassengersBoarded;
    }

    /// <summary>Call after every frame.</summary>
    public void Frame()
    {
        if (_frozen) return;
        _frozen = Ended;
        Frames++;
        GameSeconds = _world.Clock.GameTime;
        var mc = _scenes.Drive;
        if (mc is null || mc.IsDestroyed || !mc.Running) return;
        if (mc != _watched) Watch(mc);
        if (_speedLever is float v) HoldLever(mc, v);
        Vec3 cab = mc.Player.Node.Position;
        DistanceM += Vec3.Distance(cab, _lastCab);
        _lastCab = cab;
        TopSpeedKmh = MathF.Max(TopSpeedKmh, mc.Drive.Kmh);
    }

    private void Watch(MainController mc)
    {
        _watched = mc;
        _recorder = mc.GetComponent<RunRecorder>();
        _lastCab = mc.Player.Node.Position;
        mc.NodeEntered += n =>
        {
            NodesEntered++;
            Nodes.Add(n.Name);
        };
        mc.StoppedAt += (st, d) => Stops.Add(new Stop { Station = st.StationName, DistanceToSignM = MathF.Round(d, 2) });
        mc.PassengerBoarded += () =>
        {
            if (Stops.Count > 0) Stops[^1].PassengersBoarded++;
        };
        mc.MissionEnded += won =>
        {
            if (Ended) return;
            Ended = true;
            Outcome = won ? "win" : "lose";
        };
        mc.Events.PenaltyCharged += (type, amount) => Penalties.Add((type, amount));
        TimeLimitSeconds = mc.Events.Mission?.TimeLimit ?? 0f;
    }

    private static void HoldLever(MainController mc, float v)
    {
        var lever = mc.SpeedLever;
        if (lever is not null && lever.Value != v) lever.Value = v;
    }

    public string ToJson()
    {
        GoldAfter = _progress.Gold;
        var o = new Dictionary<string, object>
        {
            ["level"] = Level,
            ["outcome"] = Outcome,
            ["frames"] = Frames,
            ["game_seconds"] = Math.Round(GameSeconds, 3),
            ["time_limit_seconds"] = TimeLimitSeconds,
            ["distance_m"] = Math.Round(DistanceM, 2),
            ["nodes_entered"] = NodesEntered,
            ["top_speed_kmh"] = MathF.Round(TopSpeedKmh, 2),
            ["gold_before"] = GoldBefore,
            ["gold_after"] = GoldAfter,
            ["stops"] = Stops.Select(s => new Dictionary<string, object>
            {
                ["station"] = s.Station,
                ["distance_to_sign_m"] = s.DistanceToSignM,
                ["passengers_boarded"] = s.PassengersBoarded,
            }).ToList(),
            ["penalties"] = Penalties.Select(p => new Dictionary<string, object> { ["type"] = p.type, ["amount"] = p.amount }).ToList(),
            ["errors_logged"] = _world.ErrorsLogged - _errorsAtStart,
            ["nodes"] = Nodes,
            ["recording"] = _recorder?.Recording.ToReport() ?? [],
        };
        return JsonSerializer.Serialize(o, new JsonSerializerOptions { WriteIndented = true, Converters = { new FiniteFigures() } });
    }

    /// <summary>Writes the report; a file that cannot be written is reported, and false comes back.</summary>
    public bool Write(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllText(path, ToJson());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot write the run report {path}: {e.Message}");
            return false;
        }
    }
}
