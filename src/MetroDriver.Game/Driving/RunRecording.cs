namespace MetroDriver.Game.Driving;

/// <summary>
/// One run's recording: the train's state sampled over game time (where it is along its way, its speed and both
/// levers) and what happened where (stops, doors, departures, the end). The run report and the end panel's chart are
/// both made from it.
/// </summary>
public sealed class RunRecording
{
    /// <summary>One moment of the run, with what the drive was doing then (the chart's colours; not in the report).</summary>
    public readonly record struct Sample(float Time, float PositionM, float SpeedKmh, float Power, float Brake, DrivePhase Phase = DrivePhase.Coasting);

    /// <summary>Something that happened at a moment and place: a stop at a station, the doors, the mission's end.</summary>
    public sealed record Event(float Time, float PositionM, string Kind, string Station, float Value);

    public readonly List<Sample> Samples = new(4096);
    public readonly List<Event> Events = [];

    /// <summary>Seconds of game time between samples (events add samples of their own).</summary>
    public float SampleSeconds = 0.25f;

    public float Length => Samples.Count == 0 ? 0f : Samples[^1].PositionM;

    public float TopSpeed
    {
        get
        {
            float top = 0f;
            foreach (var s in Samples) top = MathF.Max(top, s.SpeedKmh);
            return top;
        }
    }

    /// <summary>The stops at stations, in order, each with its place along the way.</summary>
    public IEnumerable<Event> Stops => Events.Where(e => e.Kind == EventKinds.Stop);

    public void Clear()
    {
        Samples.Clear();
        Events.Clear();
    }

    /// <summary>The recording as plain lists, for the run report's JSON.</summary>
    public Dictionary<string, object> ToReport() => new()
    {
        ["sample_seconds"] = SampleSeconds,
        ["columns"] = new[] { "time_s", "position_m", "speed_kmh", "power", "brake" },
        ["samples"] = Samples.Select(s => new[]
        {
            MathF.Round(s.Time, 3), MathF.Round(s.PositionM, 2), MathF.Round(s.SpeedKmh, 2), MathF.Round(s.Power, 3), MathF.Round(s.Brake, 3),
        }).ToList(),
        ["events"] = Events.Select(e => new Dictionary<string, object>
        {
            ["time_s"] = MathF.Round(e.Time, 3),
            ["position_m"] = MathF.Round(e.PositionM, 2),
            ["kind"] = e.Kind,
            ["station"] = e.Station,
            ["value"] = MathF.Round(e.Value, 2),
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
