namespace MetroDriver.Game.Scenes;

/// <summary>The tuning of the mission's part of the "Game" scene.</summary>
public static class MissionTuning
{
    /// <summary>The cab's signal indicator shows while the signal is nearer than this, metres.</summary>
    public const float SignalIndicatorDistance = 300f;
}
