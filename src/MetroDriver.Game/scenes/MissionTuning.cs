/// <summary>The tuning of the mission's part of the "Game" scene.</summary>
public static class MissionTuning
{
    /// <summary>The cab's signal indicator shows while the signal is nearer than this, metres.</summary>
    public const float SignalIndicatorDistance = 300f;

    /// <summary>The store page the rate button opens (a placeholder host until the game is published).</summary>
    public const string StorePage = "https://store.example/apps/com.vornworks.metrodriver";
}
