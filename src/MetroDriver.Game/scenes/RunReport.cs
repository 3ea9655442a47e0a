using System.Text.Json;

/// <summary>
/// Watches a run of the "Game" scene frame by frame (headless runs and tests) and writes its JSON report: frames, game
/// seconds, distance, nodes entered, top speed and the rest. It can hold the speed lever at a fixed value, as a player
/// with a steady hand would.
/// </summary>
public sealed class RunReport
{
    private readonly World world;
    private readonly SceneLinks scenes;
    private readonly float? speedLever;
    private MainController? watched;
    private RunRecorder? recorder;
    private Vec3 lastCab;
    private readonly int errorsAtStart;
    private readonly PlayerProgress progress;

    /// <param name="scenes">The links of the world's scenes: the report watches the drive of each "Game" scene built.</param>
    public RunReport(World world, GameContext context, SceneLinks scenes, float? speedLever = null)
    {
        this.world = world;
        this.scenes = scenes;
        progress = context.Progress;
        level = context.Run.Level;
        this.speedLever = speedLever;
        errorsAtStart = world.ErrorsLogged;
        // The stored progress, not the empty defaults of a game data not loaded yet (the scene loads it later).
        progress.Init();
        gold_before = progress.Gold;
    }

    public int level;
    public string outcome = "timeout";
    public long frames;
    public double game_seconds;
    public float time_limit_seconds;
    public double distance_m;
    public int nodes_entered;
    public float top_speed_kmh;
    public int gold_before;
    public int gold_after;
    public List<string> nodes = [];
    public List<Stop> stops = [];
    public List<(string type, int amount)> penalties = [];

    /// <summary>The mission was won or lost; the run is over and the report stops counting.</summary>
    public bool Ended { get; private set; }

    private bool frozen;

    /// <summary>A stop in a station's window and the passengers who boarded before the train left.</summary>
    public sealed class Stop
    {
        public string station = "";
        public float distance_to_sign_m;
        public int passengers_boarded;
    }

    /// <summary>Call after every frame.</summary>
    public void Frame()
    {
        if (frozen) return;
        frozen = Ended;
        frames++;
        game_seconds = world.Clock.GameTime;
        var mc = scenes.Drive;
        if (mc is null || mc.IsDestroyed || !mc.Running) return;
        if (mc != watched) Watch(mc);
        if (speedLever is float v) HoldLever(mc, v);
        Vec3 cab = mc.player.Node.Position;
        distance_m += Vec3.Distance(cab, lastCab);
        lastCab = cab;
        top_speed_kmh = MathF.Max(top_speed_kmh, mc.Drive.Kmh);
    }

    private void Watch(MainController mc)
    {
        watched = mc;
        recorder = mc.GetComponent<RunRecorder>();
        lastCab = mc.player.Node.Position;
        mc.NodeEntered += n =>
        {
            nodes_entered++;
            nodes.Add(n.Name);
        };
        mc.StoppedAt += (st, d) => stops.Add(new Stop { station = st.name, distance_to_sign_m = MathF.Round(d, 2) });
        mc.PassengerBoarded += () =>
        {
            if (stops.Count > 0) stops[^1].passengers_boarded++;
        };
        mc.MissionEnded += won =>
        {
            if (Ended) return;
            Ended = true;
            outcome = won ? "win" : "lose";
        };
        mc.events.PenaltyCharged += (type, amount) => penalties.Add((type, amount));
        time_limit_seconds = mc.events.Mission?.TimeLimit ?? 0f;
    }

    private static void HoldLever(MainController mc, float v)
    {
        var lever = mc.speed_lever;
        if (lever is not null && lever.Value != v) lever.Value = v;
    }

    public string ToJson()
    {
        gold_after = progress.Gold;
        var o = new Dictionary<string, object>
        {
            ["level"] = level,
            ["outcome"] = outcome,
            ["frames"] = frames,
            ["game_seconds"] = Math.Round(game_seconds, 3),
            ["time_limit_seconds"] = time_limit_seconds,
            ["distance_m"] = Math.Round(distance_m, 2),
            ["nodes_entered"] = nodes_entered,
            ["top_speed_kmh"] = MathF.Round(top_speed_kmh, 2),
            ["gold_before"] = gold_before,
            ["gold_after"] = gold_after,
            ["stops"] = stops.Select(s => new Dictionary<string, object>
            {
                ["station"] = s.station,
                ["distance_to_sign_m"] = s.distance_to_sign_m,
                ["passengers_boarded"] = s.passengers_boarded,
            }).ToList(),
            ["penalties"] = penalties.Select(p => new Dictionary<string, object> { ["type"] = p.type, ["amount"] = p.amount }).ToList(),
            ["errors_logged"] = world.ErrorsLogged - errorsAtStart,
            ["nodes"] = nodes,
            ["recording"] = recorder?.Recording.ToReport() ?? [],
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
