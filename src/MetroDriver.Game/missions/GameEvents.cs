/// <summary>
/// The mission referee: told of every station stop, skipped sign, departure and node change, and of gold changes.
/// The judging of missions arrives with the missions; until then a run is a free drive of the line (the drive
/// controller's test mode), and these reports are the seam the rules plug into.
/// </summary>
public class GameEvents : Behaviour
{
    public Mission? Mission { get; set; }

    /// <summary>The direction of travel the mission starts in (true: towards the line's prev end).</summary>
    public bool ReversMission { get; protected set; }

    /// <summary>The node the mission starts on.</summary>
    public SubwayNode? StartNode { get; protected set; }

    /// <summary>Chooses the mission of the current level and its start on the line.</summary>
    public virtual void Init(SceneNode subway) { }

    public virtual void OnUpdate() { }

    public virtual void OnNextNode(SubwayNode node) { }

    public virtual void OnSignSkipped(Station st) { }

    public virtual void OnStopStation(Station st) { }

    public virtual void OnLeaveStation(Station st) { }

    /// <summary>Changes the player's gold, never below 0 nor past the largest amount, and saves at once.</summary>
    public void AddGold(int amount)
    {
        StaticData.gold = Math.Max(0, StaticData.GoldPlus(amount));
        StaticData.Save();
    }
}
