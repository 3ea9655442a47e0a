namespace MetroDriver.Game.Track.Tools;

/// <summary>What the node map generator made of a layout: the nodes in the order found, and the line as a line asset.</summary>
public sealed record NodeMapResult(IReadOnlyList<string> Order, SubwayData Data);
