namespace MetroDriver.Game.Records;

/// <summary>
/// The end of a run as one value: which mission, how it ended, the game seconds it took (and, on a timed mission, the
/// limit and what was left of it), every stop, the penalties by cause, the stars and the speed curve over the way.
/// The end panels, the personal bests and a kept best run all read this.
/// </summary>
public readonly record struct RunResult(
    RecordKey Key,
    RunOutcome Outcome,
    float Seconds,
    float TimeLimitSeconds,
    float TimeLeftSeconds,
    float DistanceM,
    float TopSpeedKmh,
    IReadOnlyList<StopResult> Stops,
    IReadOnlyList<PenaltyTotal> Penalties,
    StarAward Stars,
    IReadOnlyList<CurvePoint> Curve)
{
    public bool Won => Outcome == RunOutcome.Won;

    /// <summary>Mean metres from the sign over the stops; null without a stop.</summary>
    public float? MeanStopM => Stops.Count == 0 ? null : Stops.Average(s => s.DistanceToSignM);

    /// <summary>The farthest any stop came to rest from its sign; null without a stop.</summary>
    public float? WorstStopM => Stops.Count == 0 ? null : Stops.Max(s => s.DistanceToSignM);

    public int PassengersBoarded => Stops.Sum(s => s.Boarded);
}
