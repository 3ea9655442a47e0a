namespace MetroDriver.Game.Missions;

/// <summary>The three upgrade tracks of the train.</summary>
public enum UpgradeType
{
    Engine = 0,
    Brakes = 1,
    Capacity = 2,
}
