/// <summary>
/// One run's recording: the train's state sampled over game time (where it is along its way, its speed and both
/// levers) and what happened where (stops, doors, departures, the end). The run report and the end panel's chart are
/// both made from it.
/// </summary>
public sealed class RunRecording
{
    /// <summary>One moment of the run.</summary>
    public readonly record struct Sample(float time, float position_m, float speed_kmh, float power, float brake);

    /// <summary>Something that happened at a moment and place: a stop at a station, the doors, the mission's end.</summary>
    public sealed record Event(float time, float position_m, string kind, string station, float value);

    public readonly List<Sample> samples = new(4096);
    public readonly List<Event> events = [];

    /// <summary>Seconds of game time between samples (events add samples of their own).</summary>
    public float sample_seconds = 0.25f;

    public float Length => samples.Count == 0 ? 0f : samples[^1].position_m;

    public float TopSpeed
    {
        get
        {
            float top = 0f;
            foreach (var s in samples) top = MathF.Max(top, s.speed_kmh);
            return top;
        }
    }

    /// <summary>The stops at stations, in order, each with its place along the way.</summary>
    public IEnumerable<Event> Stops => events.Where(e => e.kind == EventKinds.Stop);

    public void Clear()
    {
        samples.Clear();
        events.Clear();
    }

    /// <summary>The recording as plain lists, for the run report's JSON.</summary>
    public Dictionary<string, object> ToReport() => new()
    {
        ["sample_seconds"] = sample_seconds,
        ["columns"] = new[] { "time_s", "position_m", "speed_kmh", "power", "brake" },
        ["samples"] = samples.Select(s => new[]
        {
            MathF.Round(s.time, 3), MathF.Round(s.position_m, 2), MathF.Round(s.speed_kmh, 2), MathF.Round(s.power, 3), MathF.Round(s.brake, 3),
        }).ToList(),
        ["events"] = events.Select(e => new Dictionary<string, object>
        {
            ["time_s"] = MathF.Round(e.time, 3),
            ["position_m"] = MathF.Round(e.position_m, 2),
            ["kind"] = e.kind,
            ["station"] = e.station,
            ["value"] = MathF.Round(e.value, 2),
        }).ToList(),
    };

    /// <summary>The kinds of event a recording holds.</summary>
    public static class EventKinds
    {
        public const string Start = "start";
        public const string Stop = "stop";
        public const string DoorsOpen = "doors open";
        public const string DoorsClosed = "doors closed";
        public const string Depart = "depart";
        public const string Boarded = "boarded";
        public const string Passed = "station passed";
        public const string Autopilot = "autopilot";
        public const string Win = "win";
        public const string Lose = "lose";
        public const string Penalty = "penalty";
    }
}
