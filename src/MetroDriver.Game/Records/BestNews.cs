namespace MetroDriver.Game.Records;

/// <summary>What a won run bettered of its mission's personal bests (all of them on a first win).</summary>
public readonly record struct BestNews(bool FirstWin, bool Time, bool MeanStop, bool WorstStop, bool Stars)
{
    public bool Any => FirstWin || Time || MeanStop || WorstStop || Stars;

    /// <summary>The end panel's line: "New best: time, stop accuracy"; "First win" on a first win; empty when nothing is new.</summary>
    public string Text
    {
        get
        {
            if (FirstWin) return "First win: your personal bests are set";
            var parts = new List<string>(3);
            if (Time) parts.Add("time");
            if (MeanStop || WorstStop) parts.Add("stop accuracy");
            if (Stars) parts.Add("stars");
            return parts.Count == 0 ? "" : $"New best: {string.Join(", ", parts)}";
        }
    }
}
