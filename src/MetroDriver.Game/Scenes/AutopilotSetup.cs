using MetroDriver.Game.Driving;
using MetroDriver.Platform.Input;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Scenes;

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

    private static string OfferText(bool engaged) => engaged ? "autopilot.take_the_controls" : "autopilot.let_it_drive";

    public static Autopilot Build(SceneNode controllerNode, CabPanel panel, MainController mc, GameContext context)
    {
        var autopilot = controllerNode.AddComponent<Autopilot>();
        autopilot.Controller = mc;
        autopilot.SpeedLever = panel.SpeedLever;
        autopilot.BrakeLever = panel.BrakeLever;
        autopilot.Direction = panel.Direction;
        autopilot.Doors = panel.Doors;
        autopilot.OtherControls = [panel.Lights, panel.Horn];
        var doorsButton = panel.Doors.Node.GetComponentInChildren<Button>();
        autopilot.ControlWidgets = doorsButton is null
            ? [panel.SpeedLever, panel.BrakeLever, panel.DirectionButton, panel.Lights, panel.Horn]
            : [panel.SpeedLever, panel.BrakeLever, panel.DirectionButton, doorsButton, panel.Lights, panel.Horn];
        autopilot.ControlActions = TrainActions;
        autopilot.Tutorial = mc.Tutorial;
        var options = context.Options;
        autopilot.Engaged = options.AutopilotAtStart;
        autopilot.TutorialPageSeconds = options.TutorialPageSeconds;
        autopilot.BrakeShare = AutopilotTuning.BrakeShare;
        autopilot.FreeRideKmh = AutopilotTuning.FreeRideKmh;
        autopilot.CreepSpeed = AutopilotTuning.CreepSpeed;
        autopilot.LimitMarginKmh = AutopilotTuning.LimitMarginKmh;
        autopilot.BoardingTimeout = AutopilotTuning.BoardingTimeout;
        autopilot.TimeReserveShare = AutopilotTuning.TimeReserveShare;
        autopilot.TimeReserveSeconds = AutopilotTuning.TimeReserveSeconds;

        // The mark: a plate under the pause button, clear of the mission's goal and clock, so a watcher knows who drives.
        var mark = UiFactory.Panel(panel.Canvas.Node, "Autopilot mark", TopLeft, TopLeft, new Vec2(20, 100), new Vec2(230, 64), new Rgba(0.05f, 0.2f, 0.35f, 0.96f), 0.3f);
        mark.PointerTarget = false;
        UiFactory.Label(mark.Node, "Title", "autopilot.autopilot", TopCenter, TopCenter, new Vec2(0, 6), new Vec2(220, 30), 26, new Rgba(0.55f, 0.85f, 1f));
        UiFactory.Label(mark.Node, "Hint", "autopilot.touch_a_control_to_drive", TopCenter, TopCenter, new Vec2(0, 36), new Vec2(220, 22), 15, new Rgba(0.85f, 0.9f, 0.95f));
        autopilot.Marker = mark.Node;

        // The pause overlay offers the demo (the autopilot takes over and the game resumes), or the train back.
        Button offer = null!;
        offer = UiFactory.Button(panel.PauseOverlay, "Autopilot", OfferText(autopilot.Engaged), Center, Center, new Vec2(0, 120), new Vec2(340, 60), () =>
        {
            if (autopilot.Engaged) autopilot.Disengage();
            else autopilot.Engage();
            panel.Resume.Click();
        });
        autopilot.EngagedChanged += on => offer.World?.Ui.Letter(offer, OfferText(on));
        offer.FontSize = 24;

        if (options.AdCloseSeconds is float close)
        {
            var standIn = context.StandIn;
            if (autopilot.Engaged) standIn.CloseSeconds = close;
            autopilot.EngagedChanged += on => standIn.CloseSeconds = on ? close : null;
        }
        // The player took the train: later runs of this session are the player's too.
        autopilot.EngagedChanged += on => options.AutopilotAtStart &= on;

        // The run's recording, for the report and the end panel's chart; it comes after the autopilot in the frame.
        var recorder = controllerNode.AddComponent<RunRecorder>();
        recorder.Controller = mc;
        recorder.SpeedLever = panel.SpeedLever;
        recorder.BrakeLever = panel.BrakeLever;
        recorder.Autopilot = autopilot;
        recorder.SampleSeconds = AutopilotTuning.RecordingSampleSeconds;
        return autopilot;
    }
}
