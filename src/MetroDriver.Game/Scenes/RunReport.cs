using System.Text;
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

    /// <summary>
    /// Entries each list holds at most: a day of free ride enters about 9,000 nodes and stops about 1,000 times. The
    /// rest are counted (the *_not_listed figures), and nodes_entered counts every node.
    /// </summary>
    public int ListLimit = 2000;

    public int NodesNotListed;
    public int StopsNotListed;
    public int PenaltiesNotListed;

    // The stop that boarding passengers count towards: the last one, when it is listed.
    private Stop? _lastStop;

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
            if (Nodes.Count < ListLimit) Nodes.Add(n.Name);
            else NodesNotListed++;
        };
        mc.StoppedAt += (st, d) =>
        {
            _lastStop = null;
            if (Stops.Count >= ListLimit)
            {
                StopsNotListed++;
                return;
            }
            _lastStop = new Stop { Station = st.StationName, DistanceToSignM = MathF.Round(d, 2) };
            Stops.Add(_lastStop);
        };
        mc.PassengerBoarded += () =>
        {
            if (_lastStop is not null) _lastStop.PassengersBoarded++;
        };
        mc.MissionEnded += won =>
        {
            if (Ended) return;
            Ended = true;
            Outcome = won ? "win" : "lose";
        };
        mc.Events.PenaltyCharged += (type, amount) =>
        {
            if (Penalties.Count < ListLimit) Penalties.Add((type, amount));
            else PenaltiesNotListed++;
        };
        TimeLimitSeconds = mc.Events.Mission?.TimeLimit ?? 0f;
    }

    private static void HoldLever(MainController mc, float v)
    {
        var lever = mc.SpeedLever;
        if (lever is not null && lever.Value != v) lever.Value = v;
    }

    /// <summary>The report as text (tests; a run writes its file with <see cref="Write"/>).</summary>
    public string ToJson()
    {
        using var bytes = new MemoryStream();
        WriteTo(bytes);
        return Encoding.UTF8.GetString(bytes.GetBuffer(), 0, (int)bytes.Length);
    }

    /// <summary>Writes the report to a stream as it goes, so a long run's report never sits in memory whole.</summary>
    public void WriteTo(Stream stream)
    {
        GoldAfter = _progress.Gold;
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        w.WriteString("version", GameVersion.Text);
        w.WriteNumber("level", Level);
        w.WriteString("outcome", Outcome);
        w.WriteNumber("frames", Frames);
        FiniteFigures.Write(w, "game_seconds", Math.Round(GameSeconds, 3));
        FiniteFigures.Write(w, "time_limit_seconds", TimeLimitSeconds);
        FiniteFigures.Write(w, "distance_m", Math.Round(DistanceM, 2));
        w.WriteNumber("nodes_entered", NodesEntered);
        FiniteFigures.Write(w, "top_speed_kmh", MathF.Round(TopSpeedKmh, 2));
        w.WriteNumber("gold_before", GoldBefore);
        w.WriteNumber("gold_after", GoldAfter);
        w.WriteStartArray("stops");
        foreach (var stop in Stops)
        {
            w.WriteStartObject();
            w.WriteString("station", stop.Station);
            FiniteFigures.Write(w, "distance_to_sign_m", stop.DistanceToSignM);
            w.WriteNumber("passengers_boarded", stop.PassengersBoarded);
            w.WriteEndObject();
            FlushNowAndThen(w, stream);
        }
        w.WriteEndArray();
        w.WriteStartArray("penalties");
        foreach (var (type, amount) in Penalties)
        {
            w.WriteStartObject();
            w.WriteString("type", type);
            w.WriteNumber("amount", amount);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteNumber("errors_logged", _world.ErrorsLogged - _errorsAtStart);
        w.WriteStartArray("nodes");
        foreach (string node in Nodes)
        {
            w.WriteStringValue(node);
            FlushNowAndThen(w, stream);
        }
        w.WriteEndArray();
        w.WritePropertyName("recording");
        WriteRecording(w, stream, _recorder?.Recording);
        w.WriteNumber("stops_not_listed", StopsNotListed);
        w.WriteNumber("penalties_not_listed", PenaltiesNotListed);
        w.WriteNumber("nodes_not_listed", NodesNotListed);
        w.WriteEndObject();
        w.Flush();
    }

    /// <summary>The recording: its columns, the samples as rows of figures, the events; empty before a drive was watched.</summary>
    private static void WriteRecording(Utf8JsonWriter w, Stream stream, RunRecording? run)
    {
        w.WriteStartObject();
        if (run is null)
        {
            w.WriteEndObject();
            return;
        }
        FiniteFigures.Write(w, "sample_seconds", run.Spacing);
        w.WriteStartArray("columns");
        foreach (string column in RecordingColumns) w.WriteStringValue(column);
        w.WriteEndArray();
        w.WriteStartArray("samples");
        foreach (var sample in run.Samples)
        {
            w.WriteStartArray();
            FiniteFigures.Write(w, MathF.Round(sample.Time, 3));
            FiniteFigures.Write(w, MathF.Round(sample.PositionM, 2));
            FiniteFigures.Write(w, MathF.Round(sample.SpeedKmh, 2));
            FiniteFigures.Write(w, MathF.Round(sample.Power, 3));
            FiniteFigures.Write(w, MathF.Round(sample.Brake, 3));
            w.WriteEndArray();
            FlushNowAndThen(w, stream);
        }
        w.WriteEndArray();
        w.WriteStartArray("events");
        foreach (var e in run.Events)
        {
            w.WriteStartObject();
            FiniteFigures.Write(w, "time_s", MathF.Round(e.Time, 3));
            FiniteFigures.Write(w, "position_m", MathF.Round(e.PositionM, 2));
            w.WriteString("kind", e.Kind);
            w.WriteString("station", e.Station);
            FiniteFigures.Write(w, "value", MathF.Round(e.Value, 2));
            w.WriteEndObject();
            FlushNowAndThen(w, stream);
        }
        w.WriteEndArray();
        w.WriteNumber("events_not_kept", run.EventsNotKept);
        w.WriteEndObject();
    }

    private static readonly string[] RecordingColumns = ["time_s", "position_m", "speed_kmh", "power", "brake"];

    // The writer holds what it wrote until flushed: hand it to the file in pieces of a few tens of kilobytes.
    private static void FlushNowAndThen(Utf8JsonWriter w, Stream stream)
    {
        if (w.BytesPending > 32 * 1024 && stream is not MemoryStream) w.Flush();
    }

    /// <summary>Writes the report; a file that cannot be written is reported, and false comes back.</summary>
    public bool Write(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 64 * 1024);
            WriteTo(file);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot write the run report {path}: {e.Message}");
            return false;
        }
    }
}
