using MetroDriver.Platform.Input;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Settings;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Driving;

/// <summary>The cab's keys and gamepad, read as actions through the player's bindings, acting through the same operations as the on-screen controls.</summary>
public sealed class CabKeys : Behaviour
{
    public MainController? Drive;
    public Slider? SpeedLever;
    public Slider? BrakeLever;
    public SwitchButton? Direction;
    public ToggleButton? Doors;
    public Button? Lights;
    public Button? Camera;
    public Button? Horn;
    public Button? Pause;
    public Button? Resume;

    /// <summary>The press faces of the doors button and the direction switch, shown pressed while their key is held.</summary>
    public Button? DoorsPress;
    public Button? DirectionPress;

    /// <summary>Full lever travel in seconds of real time while a key is held (the levers answer while the tutorial holds the time too).</summary>
    public float LeverSeconds = 1.2f;

    /// <summary>One tap of a lever key moves the lever this share of its travel (a notch).</summary>
    public float LeverNotch = 0.05f;

    /// <summary>A lever key held longer than this, seconds of real time, moves its lever smoothly.</summary>
    public float LeverHoldSeconds = 0.3f;

    /// <summary>The player's settings (how the full-brake key works); none: the default, held.</summary>
    public SettingsStore? Settings;

    private float _brakeBeforeFullBrake;
    private readonly FullBrakeKey _fullBrake = new();
    private readonly LeverKeys _powerKeys = new(), _brakeKeys = new();

    protected override void Update()
    {
        var input = World!.Input;
        // A key being bound in the controls panel drives nothing.
        if (World.Ui.KeysCaptured) return;
        var holds = Drive?.Holds;
        ShowHeldKeys(input, holds is { DriveFrozen: true });
        if (input.GetActionDown(DrivingActions.Pause) && !World.Ui.BackTaken)
        {
            // The pause keys toggle only the player's own pause: under the tutorial, an end panel or an ad they do nothing.
            if (holds is null) return;
            if (holds.IsHeld(TimeHold.Pause)) Resume?.Click();
            else if (holds.PauseAllowed && !holds.IsHeld(TimeHold.PauseMenu)) Pause?.Click();
            return;
        }
        // While the player has paused, the cab's keys do nothing; a full brake let go meanwhile gives the lever back later.
        if (holds is { DriveFrozen: true }) return;

        float dt = Clock.UnscaledDeltaTime;
        if (SpeedLever is not null) Move(SpeedLever, _powerKeys, input, DrivingActions.PowerUp, DrivingActions.PowerDown, dt);
        if (BrakeLever is not null)
        {
            Move(BrakeLever, _brakeKeys, input, DrivingActions.BrakeUp, DrivingActions.BrakeDown, dt);
            bool toggled = Settings?.Settings.ToggleFullBrake ?? false;
            if (_fullBrake.Update(input, toggled))
            {
                if (_fullBrake.Engaged) _brakeBeforeFullBrake = BrakeLever.Value;
                BrakeLever.Value = _fullBrake.Engaged ? BrakeLever.MaxValue : _brakeBeforeFullBrake;
            }
        }
        if (input.GetActionDown(DrivingActions.Direction)) Direction?.Click();
        if (input.GetActionDown(DrivingActions.Doors)) Doors?.Click();
        if (input.GetActionDown(DrivingActions.Lights)) Lights?.Click();
        if (input.GetActionDown(DrivingActions.Camera)) Camera?.Click();
        if (input.GetActionDown(DrivingActions.Horn)) Horn?.Click();
    }

    // The notches and rates of the player's lever keys, as the scene data sets them.
    private LeverKeys Tuned(LeverKeys keys)
    {
        keys.Notch = LeverNotch;
        keys.HoldSeconds = LeverHoldSeconds;
        keys.TravelSeconds = LeverSeconds;
        return keys;
    }

    private void Move(Slider lever, LeverKeys keys, InputState input, InputAction up, InputAction down, float dt)
    {
        float share = Tuned(keys).Next(lever.Normalized, input, up, down, dt);
        float value = lever.MinValue + share * (lever.MaxValue - lever.MinValue);
        // Only a real move notifies the lever, so a resting key never touches the drive or the autopilot.
        if (value != lever.Value) lever.Value = value;
    }

    /// <summary>A held key shows its button pressed, as the pointer would; while paused the keys do nothing, so none shows.</summary>
    private void ShowHeldKeys(InputState input, bool frozen)
    {
        Show(DirectionPress, !frozen && input.GetAction(DrivingActions.Direction));
        Show(DoorsPress, !frozen && input.GetAction(DrivingActions.Doors));
        Show(Lights, !frozen && input.GetAction(DrivingActions.Lights));
        Show(Camera, !frozen && input.GetAction(DrivingActions.Camera));
        Show(Horn, !frozen && input.GetAction(DrivingActions.Horn));
        Show(Pause, input.GetAction(DrivingActions.Pause));
    }

    private static void Show(Button? button, bool held)
    {
        if (button is not null) button.KeyHeld = held;
    }
}
