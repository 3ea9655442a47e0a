/// <summary>The cab's keys and gamepad, read as actions through the player's bindings, acting through the same operations as the on-screen controls.</summary>
public sealed class CabKeys : Behaviour
{
    public MainController? drive;
    public Slider? speed_lever;
    public Slider? brake_lever;
    public SwitchButton? direction;
    public ToggleButton? doors;
    public Button? lights;
    public Button? camera;
    public Button? horn;
    public Button? pause;
    public Button? resume;

    /// <summary>The press faces of the doors button and the direction switch, shown pressed while their key is held.</summary>
    public Button? doors_press;
    public Button? direction_press;

    /// <summary>Full lever travel in seconds of real time (the levers answer while the tutorial holds the time too).</summary>
    public float lever_seconds = 1.2f;

    /// <summary>The player's settings (how the full-brake key works); none: the default, held.</summary>
    public SettingsStore? Settings;

    private float brakeBeforeFullBrake;
    private readonly FullBrakeKey _fullBrake = new();

    protected override void Update()
    {
        var input = World!.Input;
        // A key being bound in the controls panel drives nothing.
        if (World.Ui.KeysCaptured) return;
        var holds = drive?.Holds;
        ShowHeldKeys(input, holds is { DriveFrozen: true });
        if (input.GetActionDown(DrivingActions.Pause) && !World.Ui.BackTaken)
        {
            // The pause keys toggle only the player's own pause: under the tutorial, an end panel or an ad they do nothing.
            if (holds is null) return;
            if (holds.IsHeld(TimeHold.Pause)) resume?.Click();
            else if (holds.PauseAllowed && !holds.IsHeld(TimeHold.PauseMenu)) pause?.Click();
            return;
        }
        // While the player has paused, the cab's keys do nothing; a full brake let go meanwhile gives the lever back later.
        if (holds is { DriveFrozen: true }) return;

        float step = lever_seconds <= 0f ? 1f : Clock.UnscaledDeltaTime / lever_seconds;
        if (speed_lever is not null)
        {
            speed_lever.Value += step * (input.GetActionAmount(DrivingActions.PowerUp) - input.GetActionAmount(DrivingActions.PowerDown));
        }
        if (brake_lever is not null)
        {
            brake_lever.Value += step * (input.GetActionAmount(DrivingActions.BrakeUp) - input.GetActionAmount(DrivingActions.BrakeDown));
            bool toggled = Settings?.Settings.ToggleFullBrake ?? false;
            if (_fullBrake.Update(input, toggled))
            {
                if (_fullBrake.Engaged) brakeBeforeFullBrake = brake_lever.Value;
                brake_lever.Value = _fullBrake.Engaged ? brake_lever.maxValue : brakeBeforeFullBrake;
            }
        }
        if (input.GetActionDown(DrivingActions.Direction)) direction?.Click();
        if (input.GetActionDown(DrivingActions.Doors)) doors?.Click();
        if (input.GetActionDown(DrivingActions.Lights)) lights?.Click();
        if (input.GetActionDown(DrivingActions.Camera)) camera?.Click();
        if (input.GetActionDown(DrivingActions.Horn)) horn?.Click();
    }

    /// <summary>A held key shows its button pressed, as the pointer would; while paused the keys do nothing, so none shows.</summary>
    private void ShowHeldKeys(InputState input, bool frozen)
    {
        Show(direction_press, !frozen && input.GetAction(DrivingActions.Direction));
        Show(doors_press, !frozen && input.GetAction(DrivingActions.Doors));
        Show(lights, !frozen && input.GetAction(DrivingActions.Lights));
        Show(camera, !frozen && input.GetAction(DrivingActions.Camera));
        Show(horn, !frozen && input.GetAction(DrivingActions.Horn));
        Show(pause, input.GetAction(DrivingActions.Pause));
    }

    private static void Show(Button? button, bool held)
    {
        if (button is not null) button.KeyHeld = held;
    }
}
