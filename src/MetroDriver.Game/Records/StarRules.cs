using MetroDriver.Game.Language;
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

    public static StarAward Judge(bool won, IReadOnlyList<StopResult> stops, Texts? texts = null)
    {
        texts ??= LanguageTables.NewTexts();
        string? precise = PreciseMissed(stops, texts), service = ServiceMissed(won, stops, texts);
        return new(won, precise is null, service is null, precise ?? "", service ?? "");
    }

    /// <summary>Why the precise-stops star was not earned; null when it was.</summary>
    private static string? PreciseMissed(IReadOnlyList<StopResult> stops, Texts texts)
    {
        if (stops.Count == 0) return texts.Get("debrief.no_stop");
        StopResult? worst = null;
        int over = 0;
        foreach (var s in stops)
        {
            if (s.DistanceToSignM <= PreciseStopM) continue;
            over++;
            if (worst is null || s.DistanceToSignM > worst.Value.DistanceToSignM) worst = s;
        }
        if (worst is not StopResult w) return null;
        string m = texts.Decimal(w.DistanceToSignM, 2);
        return over > 1 ? texts.Format("stars.reason_far_more", StationDisplayName.Of(w.Station), m, over - 1)
            : texts.Format("stars.reason_far", StationDisplayName.Of(w.Station), m);
    }

    /// <summary>Why the full-service star was not earned; null when it was.</summary>
    private static string? ServiceMissed(bool won, IReadOnlyList<StopResult> stops, Texts texts)
    {
        if (!won) return texts.Get("stars.reason_not_won");
        foreach (var s in stops)
        {
            if (s.EndedRun) continue;
            string at = StationDisplayName.Of(s.Station);
            if (!s.DoorsOpened) return texts.Format("stars.reason_doors_shut", at);
            if (s.LeftWaiting > 0) return s.LeftWaiting == 1 ? texts.Format("stars.reason_left_waiting_one", at) : texts.Format("stars.reason_left_waiting", at, s.LeftWaiting);
            if (!s.DoorsClosedAfterAnnouncement) return texts.Format("stars.reason_left_early", at);
        }
        return null;
    }
}
