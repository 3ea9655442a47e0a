namespace MetroDriver.Game.Records;

/// <summary>How a run ended.</summary>
public enum RunOutcome
{
    Won,
    Lost,

    /// <summary>Free ride, which is never won or lost: the player left it.</summary>
    Left,
}
