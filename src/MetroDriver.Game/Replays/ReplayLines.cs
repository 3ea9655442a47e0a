using MetroDriver.Game.Scenes;

namespace MetroDriver.Game.Replays;

/// <summary>The ids replays give the lines: a line's place among those the game offers, from "1".</summary>
public static class ReplayLines
{
    public static string IdOf(RunChoices run)
    {
        for (int i = 0; i < run.Lines.Count; i++)
            if (ReferenceEquals(run.Lines[i], run.Line)) return (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return "1";
    }

    public static List<string> All(RunChoices run) =>
        [.. Enumerable.Range(1, run.Lines.Count).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture))];

    /// <summary>Chooses the replay's line for the next run; false when the game has no line of that id.</summary>
    public static bool Choose(RunChoices run, string id)
    {
        if (!int.TryParse(id, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n) || n < 1 || n > run.Lines.Count) return false;
        run.Line = run.Lines[n - 1];
        return true;
    }
}
