using MetroDriver.Platform.Rendering;

namespace MetroDriver.Game.Content.Passengers;

/// <summary>The walk animation every platform passenger is given: one controller shared by all their models.</summary>
public static class PassengerWalk
{
    private static readonly Lazy<AnimatorController> shared = new(Make);

    public static AnimatorController Controller => shared.Value;

    /// <summary>A fresh controller with its own walk cycle (for tuning one crowd apart from the rest).</summary>
    public static AnimatorController Make() =>
        new("Passenger walk", new WalkCycleMotion(), new Dictionary<string, float> { [WalkCycleMotion.SpeedParameter] = 0f });
}
