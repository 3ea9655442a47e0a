namespace MetroDriver.Game.Driving;

/// <summary>What the drive controller tells the driver when it refuses a press, so a press never does nothing silently.</summary>
public sealed partial class MainController
{
    public const string DoorsWhileMoving = "Stop the train before opening the doors";
    public const string DoorsAwayFromPlatform = "The doors open only at a platform";
    public const string DoorsOutsideWindow = "Stop inside the stop window to open the doors";
    public const string DoorsMoving = "Wait: the doors are still moving";
    public const string SwitchWhileMoving = "Stop the train to change direction";

    /// <summary>Raised with a short reason when a press is refused.</summary>
    public event Action<string>? Refused;

    private void Refuse(string reason) => Refused?.Invoke(reason);
}
