/// <summary>The cab's keys, acting through the same operations as the on-screen controls.</summary>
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

    /// <summary>Full lever travel in seconds of real time (the levers answer while the tutorial holds the time too).</summary>
    public float lever_seconds = 1.2f;

    private float brakeBeforeSpace;
    private bool spaceHeld;

    protected override void Update()
    {
        var input = World!.Input;
        var holds = drive?.Holds;
        if (input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.P))
        {
            // Esc and P toggle only the player's own pause: under the tutorial, an end panel or an ad they do nothing.
            if (holds is null) return;
            if (holds.IsHeld(TimeHold.Pause)) resume?.Click();
            else if (holds.PauseAllowed && !holds.IsHeld(TimeHold.PauseMenu)) pause?.Click();
            return;
        }
        // While the player has paused, the cab's keys do nothing; a Space let go meanwhile gives the lever back later.
        if (holds is { DriveFrozen: true }) return;

        float step = lever_seconds <= 0f ? 1f : Time.UnscaledDeltaTime / lever_seconds;
        if (speed_lever is not null)
        {
            if (input.GetKey(Key.W) || input.GetKey(Key.Up)) speed_lever.Value += step;
            if (input.GetKey(Key.S) || input.GetKey(Key.Down)) speed_lever.Value -= step;
        }
        if (brake_lever is not null)
        {
            if (input.GetKey(Key.Q)) brake_lever.Value += step;
            if (input.GetKey(Key.A)) brake_lever.Value -= step;
            if (input.GetKeyDown(Key.Space))
            {
                spaceHeld = true;
                brakeBeforeSpace = brake_lever.Value;
                brake_lever.Value = brake_lever.maxValue;
            }
            if (spaceHeld && !input.GetKey(Key.Space))
            {
                spaceHeld = false;
                brake_lever.Value = brakeBeforeSpace;
            }
        }
        if (input.GetKeyDown(Key.R)) direction?.Click();
        if (input.GetKeyDown(Key.D)) doors?.Click();
        if (input.GetKeyDown(Key.L)) lights?.Click();
        if (input.GetKeyDown(Key.C)) camera?.Click();
        if (input.GetKeyDown(Key.H)) horn?.Click();
    }
}
