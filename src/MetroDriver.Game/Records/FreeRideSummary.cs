using System.Globalization;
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
    public string Text
    {
        get
        {
            var f = CultureInfo.InvariantCulture;
            var lines = new List<string>
            {
                $"Distance {Km(DistanceM)}",
                $"Stations served {StationsServed}",
                $"Passengers {Passengers}",
                $"Mean stop accuracy {(MeanStopM is float m ? $"{m.ToString("0.00", f)} m from the sign" : "no stops")}",
                $"Gold earned {GoldFigure.Of(GoldEarned)}  ·  lost {GoldFigure.Of(GoldLost)}",
            };
            foreach (var p in Penalties) lines.Add($"    {p.Cause} ×{p.Count}: −{GoldFigure.Of(p.Gold)}");
            lines.Add($"Top speed {TopSpeedKmh.ToString("0", f)} km/h");
            lines.Add($"Longest run without a penalty {Km(LongestCleanM)}{(NewLongestClean ? "  ·  new free-ride best" : "")}");
            return string.Join('\n', lines);
        }
    }

    private static string Km(float m) => $"{(m / 1000f).ToString("0.00", CultureInfo.InvariantCulture)} km";
}
