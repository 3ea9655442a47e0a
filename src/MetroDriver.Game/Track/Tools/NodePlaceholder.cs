namespace MetroDriver.Game.Track.Tools;

/// <summary>One placeholder of a node map layout: its kind, its name (second character: the template number), where it stands and a station's name.</summary>
public sealed record NodePlaceholder(NodeType Kind, string Name, Vec3 Position, float Yaw, string StationName);
