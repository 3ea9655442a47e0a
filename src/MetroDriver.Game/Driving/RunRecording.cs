namespace MetroDriver.Game.Driving;

/// <summary>
/// One run's recording: the train's state sampled over game time (where it is along its way, its speed and both
/// levers) and what happened where (stops, doors, departures, the end). The run report and the end panel's chart are
/// both made from it. It stays the same size however long the run: past <see cref="SampleBudget"/> samples the spacing
/// doubles and the record thins evenly in time; events past <see cref="EventBudget"/> are counted, not kept.
/// </summary>
public sealed class RunRecording
{
    /// <summary>Samples kept at most; a chart a few hundred pixels wide needs far fewer.</summary>
    public const int SampleBudget = 4096;

    /// <summary>Events kept at most (a day of free ride makes about 12,000, most of them passengers boarding).</summary>
    public const int EventBudget = 4096;

    /// <summary>One moment of the run, with what the drive was doing then (the chart's colours; not in the report).</summary>
    public readonly record struct Sample(float Time, float PositionM, float SpeedKmh, float Power, float Brake, DrivePhase Phase = DrivePhase.Coasting);

    /// <summary>Something that happened at a moment and place: a stop at a station, the doors, the mission's end.</summary>
    public sealed record Event(float Time, float PositionM, string Kind, string Station, float Value);

    private readonly List<Sample> _samples = new(SampleBudget);
    private readonly List<Event> _events = [];
    private int _thinnings;

    public IReadOnlyList<Sample> Samples => _samples;
    public IReadOnlyList<Event> Events => _events;

    /// <summary>Seconds of game time between samples at the start of a run (events add samples of their own).</summary>
    public float SampleSeconds = 0.25f;

    /// <summary>Seconds of game time between samples now: <see cref="SampleSeconds"/>, doubled at each thinning.</summary>
    public float Spacing => SampleSeconds * (1 << Math.Min(_thinnings, 30));

    /// <summary>Events that came after the budget was full.</summary>
    public int EventsNotKept { get; private set; }

    public float Length => _samples.Count == 0 ? 0f : _samples[^1].PositionM;

    public float TopSpeed
    {
        get
        {
            float top = 0f;
            foreach (var s in _samples) top = MathF.Max(top, s.SpeedKmh);
            return top;
        }
    }

    /// <summary>The stops at stations, in order, each with its place along the way.</summary>
    public IEnumerable<Event> Stops => _events.Where(e => e.Kind == EventKinds.Stop);

    /// <summary>Adds a sample; two samples of one moment: the later one stands.</summary>
    public void Add(Sample sample)
    {
        if (_samples.Count > 0 && _samples[^1].Time == sample.Time)
        {
            _samples[^1] = sample;
            return;
        }
        if (_samples.Count >= SampleBudget) Thin();
        _samples.Add(sample);
    }

    public void Add(Event e)
    {
        if (_events.Count >= EventBudget) EventsNotKept++;
        else _events.Add(e);
    }

    public void Clear()
    {
        _samples.Clear();
        _events.Clear();
        _thinnings = 0;
        EventsNotKept = 0;
    }

    /// <summary>
    /// Makes room: first the samples that events crowded in closer than the spacing go, then, while more than three
    /// quarters of the budget are left, the spacing doubles and they are thinned again. Thinning keeps, from the
    /// first sample on, each that lies at least three quarters of the spacing after the last one kept: of evenly
    /// spaced samples every second stays, so the record stays even in time.
    /// </summary>
    private void Thin()
    {
        Collapse();
        while (_samples.Count > SampleBudget * 3 / 4)
        {
            _thinnings++;
            Collapse();
        }
    }

    private void Collapse()
    {
        float least = 0.75f * Spacing, last = _samples[0].Time;
        int kept = 1;
        for (int i = 1; i < _samples.Count; i++)
        {
            if (_samples[i].Time - last < least) continue;
            last = _samples[i].Time;
            _samples[kept++] = _samples[i];
        }
        _samples.RemoveRange(kept, _samples.Count - kept);
    }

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
