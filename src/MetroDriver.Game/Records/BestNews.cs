using MetroDriver.Game.Language;

namespace MetroDriver.Game.Records;

/// <summary>What a won run bettered of its mission's personal bests (all of them on a first win).</summary>
public readonly record struct BestNews(bool FirstWin, bool Time, bool MeanStop, bool WorstStop, bool Stars)
{
    public bool Any => FirstWin || Time || MeanStop || WorstStop || Stars;

    /// <summary>The end panel's line: "New best: time, stop accuracy"; "First win" on a first win; empty when nothing is new.</summary>
    public string Text(Texts? texts = null)
    {
        texts ??= LanguageTables.NewTexts();
        if (FirstWin) return texts.Get("best.first_win");
        var parts = new List<string>(3);
        if (Time) parts.Add(texts.Get("best.time"));
        if (MeanStop || WorstStop) parts.Add(texts.Get("best.stop_accuracy"));
        if (Stars) parts.Add(texts.Get("best.stars"));
        return parts.Count == 0 ? "" : texts.Format("best.new", string.Join(", ", parts));
    }
}
