using MetroDriver.Platform.Input;
using MetroDriver.Platform.Settings;

namespace MetroDriver.Game.Driving;

/// <summary>
/// The full-brake key's rule. Held (the default): full brake while the key is down. Toggled (the player's setting
/// <see cref="PlayerSettings.ToggleFullBrake"/>): one press sets it, the next lets it go.
/// </summary>
public sealed class FullBrakeKey
{
    /// <summary>Whether the key asks for full brake now.</summary>
    public bool Engaged { get; private set; }

    /// <summary>Reads this frame's key; true when <see cref="Engaged"/> changed.</summary>
    public bool Update(InputState input, bool toggled)
    {
        bool pressed = input.GetActionDown(DrivingActions.FullBrake);
        if (pressed && !Engaged)
        {
            Engaged = true;
            return true;
        }
        if (Engaged && (toggled ? pressed : !input.GetAction(DrivingActions.FullBrake)))
        {
            Engaged = false;
            return true;
        }
        return false;
    }
}
