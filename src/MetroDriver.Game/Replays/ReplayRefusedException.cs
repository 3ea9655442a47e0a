namespace MetroDriver.Game.Replays;

/// <summary>A replay file that cannot be played: missing, damaged, cut short, or from another build or line. The message says which.</summary>
public sealed class ReplayRefusedException(string message) : Exception(message);
