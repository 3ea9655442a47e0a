using MetroDriver.Game.Language;
using MetroDriver.Game.Missions;
using MetroDriver.Game.Track;

namespace MetroDriver.Game.Records;

/// <summary>The words and figures of the end panels' debrief and stars, made from a run's result.</summary>
public static class DebriefText
{
    /// <summary>Stop lines the debrief shows at most; the rest are counted in one line.</summary>
    public const int StopLines = 14;

    /// <summary>
    /// Per stop its distance from the sign, the time standing, who boarded (and who was left), the top speed on the
    /// way and any over-speed; then the time taken (and left, on a timed mission) and the penalties by cause.
    /// </summary>
    public static string Of(RunResult run, Texts? texts = null)
    {
        texts ??= LanguageTables.NewTexts();
        var lines = new List<string> { texts.Get("debrief.header") };
        if (run.Stops.Count == 0) lines.Add(texts.Get("debrief.no_stop"));
        int shown = run.Stops.Count > StopLines ? StopLines - 1 : run.Stops.Count;
        for (int i = 0; i < shown; i++) lines.Add(StopLine(run.Stops[i], texts));
        if (shown < run.Stops.Count) lines.Add(texts.Format("debrief.more_stops", run.Stops.Count - shown));
        lines.Add("");
        lines.Add(run.TimeLimitSeconds > 0f
            ? texts.Format("debrief.time_taken_left", Clock(run.Seconds, texts), Clock(run.TimeLeftSeconds, texts), Clock(run.TimeLimitSeconds, texts))
            : texts.Format("debrief.time_taken", Clock(run.Seconds, texts)));
        lines.Add(PenaltyLine(run.Penalties, texts));
        return texts.Compose(string.Join('\n', lines));
    }

    public static string StopLine(StopResult s, Texts? texts = null)
    {
        texts ??= LanguageTables.NewTexts();
        string boarded = s.EndedRun ? texts.Get("debrief.end_of_mission")
            : s.LeftWaiting > 0 ? texts.Format("debrief.boarded_left", s.Boarded, s.LeftWaiting) : texts.Format("debrief.boarded", s.Boarded);
        string line = texts.Format("debrief.stop_line", StationDisplayName.Of(s.Station), texts.Decimal(s.DistanceToSignM, 2),
            texts.Decimal(s.StandingSeconds, 0), boarded, texts.Decimal(s.TopSpeedKmh, 0));
        if (s.OverSpeedKmh >= 0.5f) line += " · " + texts.Format("debrief.over_limit", texts.Decimal(s.OverSpeedKmh, 0));
        return texts.Compose(line);
    }

    /// <summary>"Penalties: none", or each cause with how often and the gold it cost.</summary>
    public static string PenaltyLine(IReadOnlyList<PenaltyTotal> penalties, Texts? texts = null)
    {
        texts ??= LanguageTables.NewTexts();
        if (penalties.Count == 0) return texts.Get("debrief.penalties_none");
        return texts.Format("debrief.penalties", string.Join(", ", penalties.Select(p => texts.Format("debrief.penalty_item", p.Cause, p.Count, GoldFigure.Of(p.Gold)))));
    }

    /// <summary>The stars as the end panel shows them: filled for earned, hollow for not, with each one's name.</summary>
    public static string StarsLine(StarAward stars, Texts? texts = null) =>
        (texts ?? LanguageTables.NewTexts()).Format("stars.line", Star(stars.Win), Star(stars.Precise), Star(stars.FullService));

    /// <summary>Why each star not earned was missed, one line each; empty when all three were earned.</summary>
    public static string MissedLines(StarAward stars, Texts? texts = null)
    {
        texts ??= LanguageTables.NewTexts();
        var lines = new List<string>(3);
        if (!stars.Win) lines.Add(texts.Get("stars.missed_win"));
        if (!stars.Precise) lines.Add(texts.Format("stars.missed_precise", texts.Decimal(StarRules.PreciseStopM, 1), stars.PreciseMissed));
        if (!stars.FullService) lines.Add(texts.Format("stars.missed_service", stars.ServiceMissed));
        return texts.Compose(string.Join('\n', lines));
    }

    /// <summary>Stars on a mission card: three places, filled for each earned.</summary>
    public static string CardStars(int count) => string.Concat(Enumerable.Range(0, 3).Select(i => i < count ? "★" : "☆"));

    private static string Star(bool earned) => earned ? "★" : "☆";

    /// <summary>Game seconds as minutes and seconds to the tenth: 2:05.3.</summary>
    public static string Clock(float seconds, Texts? texts = null)
    {
        // Rounded first, so 59.96 s reads 1:00.0 and never 0:60.0.
        seconds = MathF.Round(MathF.Max(0f, seconds), 1);
        int minutes = (int)(seconds / 60f);
        float rest = MathF.Max(0f, seconds - minutes * 60f);
        string tenths = (texts?.Style ?? NumberStyle.English).Decimal(rest, 1);
        return $"{minutes}:{(rest < 9.95f ? "0" : "")}{tenths}";
    }
}
