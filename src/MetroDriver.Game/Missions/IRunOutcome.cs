namespace MetroDriver.Game.Missions;

/// <summary>
/// Who may end a run and how: the referee wins or loses it here (the drive controller in the game); the first outcome
/// holds, later calls change nothing.
/// </summary>
public interface IRunOutcome
{
    /// <summary>The mission is won: the win panel, the reward and the level unlocked.</summary>
    void Win();

    /// <summary>The mission is lost: the loss panel.</summary>
    void Lose();
}
