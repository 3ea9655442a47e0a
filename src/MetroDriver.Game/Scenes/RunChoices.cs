namespace MetroDriver.Game.Scenes;

/// <summary>What the player chose for the next run: the line from those on offer, and the mission (0 is free ride).</summary>
public sealed class RunChoices
{
    private GameLine? _line;

    public RunChoices(IReadOnlyList<GameLine> lines)
    {
        if (lines.Count == 0) throw new ArgumentException("a game needs a line to drive", nameof(lines));
        Lines = lines;
    }

    /// <summary>The lines the menu offers, in the order of its pages.</summary>
    public IReadOnlyList<GameLine> Lines { get; }

    /// <summary>The line the game scene builds: the first one until the player picks another.</summary>
    public GameLine Line
    {
        get => _line ?? Lines[0];
        set => _line = value;
    }

    /// <summary>The mission to play, 1 to 10, or 0 for free ride.</summary>
    public int Level { get; set; }
}
