namespace MetroDriver.Game.Track.Tools;

/// <summary>A line that opens once a mission of another line has been won: that line's id and the mission's number.</summary>
public sealed record LineUnlock(string LineId, int Mission);
