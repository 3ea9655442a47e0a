using System.Globalization;
using MetroDriver.Game.Track;

namespace MetroDriver.Game.Records;

/// <summary>
/// How a run earns its stars, kept apart from the mission's own rules: the win; precise stops (every stop within
/// <see cref="PreciseStopM"/> of the sign, and at least one stop); full service (the mission won, and at every stop
/// the doors opened, nobody waiting was left behind and the doors closed after the announcement). The stop that ends a
/// mission asks for no service: the run is over before the doors could open.
/// </summary>
public static class StarRules
{
    /// <summary>The farthest a stop may come to rest from its sign for the precise-stops star, metres.</summary>
    public const float PreciseStopM = 1.0f;

    public static StarAward Judge(bool won, IReadOnlyList<StopResult> stops) =>
        new(won, PreciseMissed(stops) is null, ServiceMissed(won, stops) is null, PreciseMissed(stops) ?? "", ServiceMissed(won, stops) ?? "");

    /// <summary>Why the precise-stops star was not earned; null when it was.</summary>
    private static string? PreciseMissed(IReadOnlyList<StopResult> stops)
    {
        if (stops.Count == 0) return "no stop at a platform";
        StopResult? worst = null;
        int over = 0;
        foreach (var s in stops)
        {
            if (s.DistanceToSignM <= PreciseStopM) continue;
            over++;
            if (worst is null || s.DistanceToSignM > worst.Value.DistanceToSignM) worst = s;
        }
        if (worst is not StopResult w) return null;
        string m = w.DistanceToSignM.ToString("0.00", CultureInfo.InvariantCulture);
        string more = over > 1 ? $" and {over - 1} more" : "";
        return $"{StationDisplayName.Of(w.Station)}: {m} m from the sign{more}";
    }

    /// <summary>Why the full-service star was not earned; null when it was.</summary>
    private static string? ServiceMissed(bool won, IReadOnlyList<StopResult> stops)
    {
        if (!won) return "the mission was not won";
        foreach (var s in stops)
        {
            if (s.EndedRun) continue;
            string at = StationDisplayName.Of(s.Station);
            if (!s.DoorsOpened) return $"{at}: the doors stayed shut";
            if (s.LeftWaiting > 0) return $"{at}: {s.LeftWaiting} {(s.LeftWaiting == 1 ? "passenger" : "passengers")} left waiting";
            if (!s.DoorsClosedAfterAnnouncement) return $"{at}: left before the doors closed";
        }
        return null;
    }
}
