using MetroDriver.Game.Scenes;

namespace MetroDriver.Game.Replays;

/// <summary>The lines a replay names: by the line's own id ("1", "2"), as the line list in the assets gives it.</summary>
public static class ReplayLines
{
    public static string IdOf(RunChoices run) => run.Line.Id;

    public static List<string> All(RunChoices run) => [.. run.Lines.Select(l => l.Id)];

    /// <summary>Chooses the replay's line for the next run; false when the game has no line of that id.</summary>
    public static bool Choose(RunChoices run, string id)
    {
        var line = run.Lines.FirstOrDefault(l => l.Id == id);
        if (line is null) return false;
        run.Line = line;
        return true;
    }
}
