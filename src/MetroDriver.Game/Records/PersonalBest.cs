using System.Text.Json.Serialization;

namespace MetroDriver.Game.Records;

/// <summary>
/// The personal bests of one mission: the fastest win, the best mean and the best worst distance of the stops from
/// their signs (each over the stops of one won run), the most stars of a run, the wins, and the speed curve of the
/// fastest win. Figures are null until a win set them.
/// </summary>
public sealed class PersonalBest
{
    [JsonPropertyName("best_time_s")]
    public float? BestTimeSeconds { get; set; }

    [JsonPropertyName("best_mean_stop_m")]
    public float? BestMeanStopM { get; set; }

    [JsonPropertyName("best_worst_stop_m")]
    public float? BestWorstStopM { get; set; }

    [JsonPropertyName("stars")]
    public int Stars { get; set; }

    [JsonPropertyName("wins")]
    public int Wins { get; set; }

    /// <summary>The fastest win's speed over its way: pairs of metres and km/h.</summary>
    [JsonPropertyName("best_curve")]
    public float[][] BestCurve { get; set; } = [];

    [JsonIgnore]
    public IReadOnlyList<CurvePoint> Curve => [.. BestCurve.Where(p => p.Length >= 2).Select(p => new CurvePoint(p[0], p[1]))];

    /// <summary>Takes the better of each figure from another record of the same mission (another game's save).</summary>
    public void MergeFrom(PersonalBest other)
    {
        if (Better(other.BestTimeSeconds, BestTimeSeconds))
        {
            BestTimeSeconds = other.BestTimeSeconds;
            BestCurve = other.BestCurve;
        }
        if (Better(other.BestMeanStopM, BestMeanStopM)) BestMeanStopM = other.BestMeanStopM;
        if (Better(other.BestWorstStopM, BestWorstStopM)) BestWorstStopM = other.BestWorstStopM;
        Stars = Math.Max(Stars, other.Stars);
        Wins = Math.Max(Wins, other.Wins);
    }

    /// <summary>A figure where less is better: beats one not yet set.</summary>
    internal static bool Better(float? candidate, float? standing) => candidate is float c && float.IsFinite(c) && (standing is not float s || c < s);
}
