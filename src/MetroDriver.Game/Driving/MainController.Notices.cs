namespace MetroDriver.Game.Driving;

/// <summary>What the drive controller tells the driver when it refuses a press, so a press never does nothing silently.</summary>
public sealed partial class MainController
{
    public const string DoorsWhileMoving = "driver.doors_while_moving";
    public const string DoorsAwayFromPlatform = "driver.doors_away_from_platform";
    public const string DoorsOutsideWindow = "driver.doors_outside_window";
    public const string DoorsMoving = "driver.doors_moving";
    public const string SwitchWhileMoving = "driver.switch_while_moving";

    /// <summary>Raised with a short reason when a press is refused.</summary>
    public event Action<string>? Refused;

    private void Refuse(string reason) => Refused?.Invoke(reason);
}
