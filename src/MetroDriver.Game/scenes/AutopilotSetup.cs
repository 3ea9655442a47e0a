/// <summary>
/// Puts the autopilot into the "Game" scene: wired to the cab's own controls, with its mark on the screen and a button
/// in the pause overlay that hands the train to it; and the recorder of the run beside it.
/// </summary>
public static class AutopilotSetup
{
    /// <summary>The levers, the switch, the doors, the lights and the horn, read through the player's bindings.</summary>
    private static readonly InputAction[] TrainActions =
    [
        DrivingActions.PowerUp, DrivingActions.PowerDown, DrivingActions.BrakeUp, DrivingActions.BrakeDown, DrivingActions.FullBrake,
        DrivingActions.Direction, DrivingActions.Doors, DrivingActions.Lights, DrivingActions.Horn,
    ];

    private static readonly Vec2 TopLeft = Vec2.Zero, TopCenter = new(0.5f, 0f), Center = new(0.5f, 0.5f);

    private static string OfferText(bool engaged) => engaged ? "Take the controls" : "Let the autopilot drive";

    public static Autopilot Build(SceneNode controllerNode, CabPanel panel, MainController mc, GameContext context)
    {
        var autopilot = controllerNode.AddComponent<Autopilot>();
        autopilot.controller = mc;
        autopilot.Progress = context.Progress;
        autopilot.speed_lever = panel.speed_lever;
        autopilot.brake_lever = panel.brake_lever;
        autopilot.direction = panel.direction;
        autopilot.doors = panel.doors;
        autopilot.other_controls = [panel.lights, panel.horn];
        var doorsButton = panel.doors.Node.GetComponentInChildren<Button>();
        autopilot.control_widgets = doorsButton is null
            ? [panel.speed_lever, panel.brake_lever, panel.direction_button, panel.lights, panel.horn]
            : [panel.speed_lever, panel.brake_lever, panel.direction_button, doorsButton, panel.lights, panel.horn];
        autopilot.control_actions = TrainActions;
        autopilot.tutorial = mc.tutor;
        var options = context.Options;
        autopilot.engaged = options.AutopilotAtStart;
        autopilot.tutorial_page_seconds = options.TutorialPageSeconds;
        autopilot.brake_share = AutopilotTuning.BrakeShare;
        autopilot.free_ride_kmh = AutopilotTuning.FreeRideKmh;
        autopilot.creep_speed = AutopilotTuning.CreepSpeed;
        autopilot.limit_margin_kmh = AutopilotTuning.LimitMarginKmh;
        autopilot.boarding_timeout = AutopilotTuning.BoardingTimeout;
        autopilot.time_reserve_share = AutopilotTuning.TimeReserveShare;

        // The mark: a plate under the pause button, clear of the mission's goal and clock, so a watcher knows who drives.
        var mark = UiFactory.Panel(panel.canvas.Node, "Autopilot mark", TopLeft, TopLeft, new Vec2(20, 100), new Vec2(230, 64), new Rgba(0.05f, 0.2f, 0.35f, 0.88f), 0.3f);
        mark.pointerTarget = false;
        UiFactory.Label(mark.Node, "Title", "AUTOPILOT", TopCenter, TopCenter, new Vec2(0, 6), new Vec2(220, 30), 26, new Rgba(0.55f, 0.85f, 1f));
        UiFactory.Label(mark.Node, "Hint", "touch a control to drive", TopCenter, TopCenter, new Vec2(0, 36), new Vec2(220, 22), 15, new Rgba(0.85f, 0.9f, 0.95f));
        autopilot.marker = mark.Node;

        // The pause overlay offers the demo (the autopilot takes over and the game resumes), or the train back.
        Button offer = null!;
        offer = UiFactory.Button(panel.pause_overlay, "Autopilot", OfferText(autopilot.engaged), Center, Center, new Vec2(0, 120), new Vec2(340, 60), () =>
        {
            if (autopilot.engaged) autopilot.Disengage();
            else autopilot.Engage();
            panel.resume.Click();
        });
        autopilot.EngagedChanged += on => offer.text = OfferText(on);
        offer.fontSize = 24;

        if (options.AdCloseSeconds is float close)
        {
            var standIn = context.StandIn;
            if (autopilot.engaged) standIn.CloseSeconds = close;
            autopilot.EngagedChanged += on => standIn.CloseSeconds = on ? close : null;
        }
        // The player took the train: later runs of this session are the player's too.
        autopilot.EngagedChanged += on => options.AutopilotAtStart &= on;

        // The run's recording, for the report and the end panel's chart; it comes after the autopilot in the frame.
        var recorder = controllerNode.AddComponent<RunRecorder>();
        recorder.controller = mc;
        recorder.speed_lever = panel.speed_lever;
        recorder.brake_lever = panel.brake_lever;
        recorder.autopilot = autopilot;
        recorder.sample_seconds = AutopilotTuning.RecordingSampleSeconds;
        return autopilot;
    }
}
