using MetroDriver.Game.Language;
using MetroDriver.Game.Missions;

namespace MetroDriver.Game.Records;

/// <summary>
/// What a free ride came to, shown when the player leaves it: the way driven, the stations served, the passengers,
/// the mean stop accuracy, the gold earned and lost by cause, the top speed and the longest way without a penalty.
/// </summary>
public readonly record struct FreeRideSummary(
    float DistanceM,
    int StationsServed,
    int Passengers,
    float? MeanStopM,
    int GoldEarned,
    IReadOnlyList<PenaltyTotal> Penalties,
    float TopSpeedKmh,
    float LongestCleanM,
    bool NewLongestClean)
{
    /// <summary>Gold a boarding passenger pays in free ride.</summary>
    public const int GoldPerPassenger = 10;

    public static FreeRideSummary Of(RunResult run, float longestCleanM, bool newBest) => new(
        run.DistanceM,
        run.Stops.Count,
        run.PassengersBoarded,
        run.MeanStopM,
        run.PassengersBoarded * GoldPerPassenger,
        run.Penalties,
        run.TopSpeedKmh,
        longestCleanM,
        newBest);

    public int GoldLost => Penalties.Sum(p => p.Gold);

    /// <summary>The summary's lines for the panel.</summary>
    public string Text(Texts? texts = null)
    {
        texts ??= LanguageTables.NewTexts();
        var lines = new List<string>
        {
            texts.Format("summary.distance", Km(DistanceM, texts)),
            texts.Format("summary.stations_served", StationsServed),
            texts.Format("summary.passengers", Passengers),
            MeanStopM is float m ? texts.Format("summary.mean_stop", texts.Decimal(m, 2)) : texts.Get("summary.mean_stop_none"),
            texts.Format("summary.gold", GoldFigure.Of(GoldEarned), GoldFigure.Of(GoldLost)),
        };
        foreach (var p in Penalties) lines.Add(texts.Format("summary.penalty", p.Cause, p.Count, GoldFigure.Of(p.Gold)));
        lines.Add(texts.Format("summary.top_speed", texts.Decimal(TopSpeedKmh, 0)));
        lines.Add(texts.Format(NewLongestClean ? "summary.longest_clean_best" : "summary.longest_clean", Km(LongestCleanM, texts)));
        return texts.Compose(string.Join('\n', lines));
    }

    private static string Km(float m, Texts texts) => $"{texts.Decimal(m / 1000f, 2)} km";
}
