namespace MetroDriver.Game.Records;

/// <summary>The penalties of one cause in a run: how often they were charged and the gold they cost.</summary>
public readonly record struct PenaltyTotal(string Cause, int Count, int Gold);
