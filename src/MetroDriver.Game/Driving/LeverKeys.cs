using MetroDriver.Platform.Input;

namespace MetroDriver.Game.Driving;

/// <summary>
/// How a pair of keys (up and down) works one lever: a tap moves it one notch, a key held past a short delay moves it
/// smoothly at the full travel rate, and a gamepad trigger or stick pressed part of the way moves it in proportion.
/// </summary>
public sealed class LeverKeys
{
    /// <summary>One notch of the lever, a share of its travel.</summary>
    public float Notch = 0.05f;

    /// <summary>How long a key is held, seconds of real time, before it moves the lever smoothly.</summary>
    public float HoldSeconds = 0.3f;

    /// <summary>Full travel in seconds of real time while a key is held.</summary>
    public float TravelSeconds = 1.2f;

    private int _heldDirection;
    private float _heldFor;

    /// <summary>The lever's next position (a share 0..1 of its travel) after this frame's keys.</summary>
    public float Next(float value, InputState input, InputAction up, InputAction down, float realSeconds)
    {
        int held = (input.GetAction(up) ? 1 : 0) - (input.GetAction(down) ? 1 : 0);
        if (held != _heldDirection)
        {
            _heldDirection = held;
            _heldFor = 0f;
        }
        bool upNow = input.GetActionDown(up), downNow = input.GetActionDown(down);
        if (upNow != downNow)
        {
            // The press itself is the tap: one notch from where the lever is, whether or not the key stays down.
            _heldFor = 0f;
            return Math.Clamp(upNow ? NotchAbove(value) : NotchBelow(value), 0f, 1f);
        }
        float rate = TravelSeconds <= 0f ? 1f : realSeconds / TravelSeconds;
        if (held != 0)
        {
            _heldFor += realSeconds;
            if (_heldFor <= HoldSeconds) return value;
            float amount = held > 0 ? input.GetActionAmount(up) : input.GetActionAmount(down);
            return Math.Clamp(value + held * amount * rate, 0f, 1f);
        }
        // A trigger or stick short of a press moves the lever as far as it is pushed.
        float push = input.GetActionAmount(up) - input.GetActionAmount(down);
        return push == 0f ? value : Math.Clamp(value + push * rate, 0f, 1f);
    }

    private float NotchAbove(float value) => Notch <= 0f ? 1f : (MathF.Floor(value / Notch + 1e-3f) + 1f) * Notch;

    private float NotchBelow(float value) => Notch <= 0f ? 0f : (MathF.Ceiling(value / Notch - 1e-3f) - 1f) * Notch;
}
