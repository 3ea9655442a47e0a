namespace MetroDriver.Platform.Input;

/// <summary>How raw gamepad readings become the 0..1 amounts the game reads.</summary>
public static class GamepadMapping
{
    /// <summary>Sticks rest a little off centre; below this much deflection they read 0.</summary>
    public const float DefaultDeadZone = 0.2f;

    /// <summary>A control counts as pressed from this amount on (a trigger half pulled, a stick half pushed).</summary>
    public const float PressThreshold = 0.5f;

    /// <summary>
    /// A deflection in 0..1 with the dead zone cut away and the rest stretched back over 0..1, so the lever starts
    /// moving gently just past the dead zone and still reaches full speed at the stop. Out-of-range and NaN
    /// readings (a pad being unplugged) read as 0 or 1.
    /// </summary>
    public static float ApplyDeadZone(float deflection, float deadZone = DefaultDeadZone)
    {
        if (float.IsNaN(deflection) || deflection <= deadZone) return 0f;
        if (deflection >= 1f || deadZone >= 1f) return 1f;
        return (deflection - deadZone) / (1f - deadZone);
    }

    /// <summary>A trigger read as −1 at rest and 1 fully pulled (raylib on most pads) as 0..1.</summary>
    public static float TriggerFromAxis(float axis) => float.IsNaN(axis) ? 0f : Math.Clamp((axis + 1f) * 0.5f, 0f, 1f);

    /// <summary>Which half-axis control of a stick a reading drives: up is negative on the pad's y axis.</summary>
    public static (float negative, float positive) SplitAxis(float axis) =>
        float.IsNaN(axis) ? (0f, 0f) : (Math.Clamp(-axis, 0f, 1f), Math.Clamp(axis, 0f, 1f));
}
