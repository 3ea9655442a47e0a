using System.Globalization;
using MetroDriver.Game.Missions;
using MetroDriver.Game.Track;

namespace MetroDriver.Game.Records;

/// <summary>The words and figures of the end panels' debrief and stars, made from a run's result.</summary>
public static class DebriefText
{
    /// <summary>Stop lines the debrief shows at most; the rest are counted in one line.</summary>
    public const int StopLines = 14;

    private static readonly CultureInfo Figures = CultureInfo.InvariantCulture;

    /// <summary>
    /// Per stop its distance from the sign, the time standing, who boarded (and who was left), the top speed on the
    /// way and any over-speed; then the time taken (and left, on a timed mission) and the penalties by cause.
    /// </summary>
    public static string Of(RunResult run)
    {
        var lines = new List<string> { "Stop · from the sign · standing · boarded · top speed" };
        if (run.Stops.Count == 0) lines.Add("no stop at a platform");
        int shown = run.Stops.Count > StopLines ? StopLines - 1 : run.Stops.Count;
        for (int i = 0; i < shown; i++) lines.Add(StopLine(run.Stops[i]));
        if (shown < run.Stops.Count) lines.Add($"… and {run.Stops.Count - shown} more stops");
        lines.Add("");
        string time = $"Time taken {Clock(run.Seconds)}";
        if (run.TimeLimitSeconds > 0f) time += $" · {Clock(run.TimeLeftSeconds)} left of {Clock(run.TimeLimitSeconds)}";
        lines.Add(time);
        lines.Add(PenaltyLine(run.Penalties));
        return string.Join('\n', lines);
    }

    public static string StopLine(StopResult s)
    {
        string boarded = s.EndedRun ? "end of the mission" : s.LeftWaiting > 0 ? $"{s.Boarded} in, {s.LeftWaiting} left" : $"{s.Boarded} in";
        string line = $"{StationDisplayName.Of(s.Station)} · {s.DistanceToSignM.ToString("0.00", Figures)} m · "
            + $"{s.StandingSeconds.ToString("0", Figures)} s · {boarded} · {s.TopSpeedKmh.ToString("0", Figures)} km/h";
        if (s.OverSpeedKmh >= 0.5f) line += $" · {s.OverSpeedKmh.ToString("0", Figures)} km/h over the limit";
        return line;
    }

    /// <summary>"Penalties: none", or each cause with how often and the gold it cost.</summary>
    public static string PenaltyLine(IReadOnlyList<PenaltyTotal> penalties)
    {
        if (penalties.Count == 0) return "Penalties: none";
        return "Penalties: " + string.Join(", ", penalties.Select(p => $"{p.Cause} ×{p.Count} (−{GoldFigure.Of(p.Gold)} gold)"));
    }

    /// <summary>The stars as the end panel shows them: filled for earned, hollow for not, with each one's name.</summary>
    public static string StarsLine(StarAward stars) =>
        $"{Star(stars.Win)} Win    {Star(stars.Precise)} Precise stops    {Star(stars.FullService)} Full service";

    /// <summary>Why each star not earned was missed, one line each; empty when all three were earned.</summary>
    public static string MissedLines(StarAward stars)
    {
        var lines = new List<string>(3);
        if (!stars.Win) lines.Add("Win: the mission was not won");
        if (!stars.Precise) lines.Add($"Precise stops (all within {StarRules.PreciseStopM.ToString("0.0", Figures)} m): {stars.PreciseMissed}");
        if (!stars.FullService) lines.Add($"Full service: {stars.ServiceMissed}");
        return string.Join('\n', lines);
    }

    /// <summary>Stars on a mission card: three places, filled for each earned.</summary>
    public static string CardStars(int count) => string.Concat(Enumerable.Range(0, 3).Select(i => i < count ? "★" : "☆"));

    private static string Star(bool earned) => earned ? "★" : "☆";

    /// <summary>Game seconds as minutes and seconds to the tenth: 2:05.3.</summary>
    public static string Clock(float seconds)
    {
        // Rounded first, so 59.96 s reads 1:00.0 and never 0:60.0.
        seconds = MathF.Round(MathF.Max(0f, seconds), 1);
        int minutes = (int)(seconds / 60f);
        float rest = MathF.Max(0f, seconds - minutes * 60f);
        return $"{minutes}:{rest.ToString("00.0", Figures)}";
    }
}
