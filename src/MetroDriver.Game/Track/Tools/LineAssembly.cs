namespace MetroDriver.Game.Track.Tools;

/// <summary>What the line builder made of a recipe: the line asset, and one line of text per stretch between stations.</summary>
public sealed record LineAssembly(SubwayData Data, IReadOnlyList<string> Stretches, float TotalLength);
