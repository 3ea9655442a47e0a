namespace MetroDriver.Game.Track.Tools;

/// <summary>One segment of a line recipe: a template by kind and 1-based number, laid end for end or not, and a station's name.</summary>
public sealed record LineRecipeEntry(NodeType Kind, int Template, bool Inversed, string StationName, int LineNumber);
