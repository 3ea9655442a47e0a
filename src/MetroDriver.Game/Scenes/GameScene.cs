/*
 * Assembles the driving scene in one static pass: Build creates the nodes and components, then
 * joins them by setting their fields and subscribing to their events. The line and both trains
 * come first, then the camera, sounds, cab panel and events, and after them the MainController,
 * which receives references to them. The builders for end panels, keys, autopilot and records run
 * last because they are handed that controller or parts made before it. Two helpers walk the
 * line's direct children, one to connect boarding passengers and one to find a starting station.
 */
using MetroDriver.Game.Content;
using MetroDriver.Game.Driving;
using MetroDriver.Game.Missions;
using MetroDriver.Game.Track;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Scenes;

/// <summary>
/// Builds the "Game" scene as stored scene content would: the line, the player's train and the oncoming one, the drive
/// controller with its tuning, the cab camera and views, the sounds and the cab panel wired to the operations.
/// </summary>
public static class GameScene
{
    public const string Name = "Game";

    /// <summary>Builds the scene on the chosen line, for the mission of the chosen level (or the options' test drive).</summary>
    public static void Build(World world, GameContext context, SceneLinks links)
    {
        // Set before the camera is made, because its clear colour is copied from FogColor further
        // down. Fog is complete at 420 m and the far plane lies at 450 m, so tunnel geometry is
        // cut off only where it already has the background's colour.
        world.RenderSettings = new RenderSettings
        {
            Ambient = new Rgba(0.22f, 0.22f, 0.25f),
            Fog = true,
            FogColor = new Rgba(0.015f, 0.015f, 0.02f),
            FogStart = GameTuning.FogStart,
            FogEnd = GameTuning.FogEnd,
        };

        var ads = AdsManagerObject.Place(links.Ads, context);
        var line = context.Run.Line.Build(world);
        LoopSigns.Place(line);
        StationLooks.Apply(line, (context.Run.Line.Looks ?? StationSchemes.Cached)());
        var trainHolder = world.Instantiate(context.Options.TrainFactory());
        // The cab may sit anywhere under the instantiated node, so later steps work from
        // player.Node and not from trainHolder. A train factory whose result holds no MainTrain
        // stops the build here.
        var player = trainHolder.GetComponentInChildren<MainTrain>() ?? throw new InvalidOperationException("the train has no cab");
        var oncoming = world.Instantiate(context.Options.OncomingFactory());

        var controllerNode = new SceneNode("Main Controller");
        var t1 = new SceneNode("t1");
        var t2 = new SceneNode("t2");

        var camNode = controllerNode.AddChild("Camera");
        var cam = camNode.AddComponent<Camera>();
        cam.FieldOfView = GameTuning.FieldOfView;
        cam.Far = GameTuning.FarPlane;
        cam.ClearColor = world.RenderSettings.FogColor;

        // View 0 rides in the cab; the others look at the train from outside (built after the controller, below).
        var cabView = player.Node.AddChild("Cab view");
        // Being a child of the train's node, the view travels with it; only its height is offset.
        cabView.LocalPosition = new Vec3(0, player.Height, 0);

        var sounds = GameSounds.Build(controllerNode);
        var panel = CabPanel.Build();
        var events = controllerNode.AddComponent<GameEvents>();
        events.Progress = context.Progress;
        events.Run = context.Run;

        var mc = controllerNode.AddComponent<MainController>();
        mc.TestDrive = context.Options.TestDrive;
        mc.Progress = context.Progress;
        mc.Run = context.Run;
        mc.MenuVisits = context.MenuVisits;
        // Looked up on every build, test drive or not, so a line without a station fails here even
        // when a mission was chosen.
        mc.TestStart = FirstStation(line);
        mc.Player = player;
        mc.LegStart = t1;
        mc.LegTarget = t2;
        mc.Subway = line;
        mc.Events = events;
        mc.DriveTuning = GameTuning.Drive();
        mc.CabImage = panel.Cab;
        if (panel.Cab.Node.GetComponent<CabFrame>() is CabFrame cabFrame) cabFrame.Drive = mc;
        // The dials take mc.Drive as it is at this point, after DriveTuning was assigned. At a
        // step of 1/60 s, the 0.4 s smoothing constant spans 24 steps.
        mc.Dials = new CabDials(mc.Drive, panel.Speedometer, panel.Tachometer, GameTuning.FrameSeconds, GameTuning.AccelGaugeSmoothingSeconds);
        mc.DirectionSwitch = panel.Direction;
        mc.Minimap = panel.Minimap;
        mc.DoorsButton = panel.Doors;
        mc.CameraPositions = [cabView, .. OutsideViews.Build(player)];
        mc.ViewCamera = cam;
        // The cab view is a bare node without a ViewRig, so it is passed over; a view that has one
        // gets the camera's node to watch.
        foreach (var view in mc.CameraPositions)
            if (view.GetComponent<ViewRig>() is { } rig) rig.Watcher = cam.Node;
        mc.OncomingTrain = oncoming;
        var tutor = TutorialPanel.Build(panel, context.Progress, context.Run);
        tutor.Finished += mc.Resume;
        mc.Tutorial = tutor;
        mc.SoundController = sounds.Controller;
        sounds.Controller.Drive = mc;
        mc.BrakesSound = sounds.Brakes;
        mc.TrainSound = sounds.Running;
        mc.SpeedLever = panel.SpeedLever;
        // The array is filled once, here, so a light added under the train later would not be in
        // it.
        mc.TrainLights = player.Node.GetComponentsInChildren<Light>().ToArray();
        mc.Ads = ads;
        // The events component was made before the controller, which already refers to it, so the
        // link back can only be closed now. The same holds for ads.
        events.MC = mc;
        events.Outcome = mc;
        events.Ads = ads;
        ads.Drive = mc;
        links.Drive = mc;
        BoardInto(line, mc);
        if (player.Node.GetComponent<DestinationDisplay>() is { } destination)
        {
            destination.Drive = mc;
            destination.Line = context.Run.Line.Badge;
        }

        panel.SpeedLever.OnValueChanged += _ => mc.ChangeSpeed(panel.SpeedLever);
        panel.BrakeLever.OnValueChanged += _ => mc.ChangeBrake(panel.BrakeLever);
        panel.Lights.OnClick += mc.Lights;
        panel.Camera.OnClick += () => mc.SwapCamera(-1);
        panel.Horn.OnClick += () => sounds.Horn.Play();
        panel.Pause.OnClick += () =>
        {
            // A refused pause must leave before the overlay is shown, or the overlay would stand
            // over a drive that is still running.
            if (!mc.Holds.PauseAllowed) return;
            mc.Pause();
            panel.PauseOverlay.SetActive(true);
        };
        panel.Resume.OnClick += () =>
        {
            panel.PauseOverlay.SetActive(false);
            mc.Resume();
        };

        var endPanels = MissionSceneParts.Build(mc, events, context);
        DriverDisplayPanel.Build(panel, mc, sounds.Horn);
        AccessibilityParts.Build(controllerNode, sounds, panel, oncoming, mc, events, context.Settings);

        var keys = controllerNode.AddComponent<CabKeys>();
        keys.Drive = mc;
        keys.DoorsPress = panel.DoorsButton;
        keys.DirectionPress = panel.DirectionButton;
        keys.SpeedLever = panel.SpeedLever;
        keys.BrakeLever = panel.BrakeLever;
        keys.Direction = panel.Direction;
        keys.Doors = panel.Doors;
        keys.Lights = panel.Lights;
        keys.Camera = panel.Camera;
        keys.Horn = panel.Horn;
        keys.Pause = panel.Pause;
        keys.Resume = panel.Resume;
        // At 1.2 s for full travel, one notch of 0.05 equals 0.06 s of smooth movement, and 20
        // notches cover the whole lever.
        keys.LeverSeconds = GameTuning.LeverKeySeconds;
        keys.LeverNotch = GameTuning.LeverKeyNotch;
        keys.LeverHoldSeconds = GameTuning.LeverKeyHoldSeconds;
        keys.Settings = context.Settings;

        AutopilotSetup.Build(controllerNode, panel, mc, context);
        // Nothing in this method adds the recorder itself, so it is looked up only after the
        // builders above have run. The charts were made earlier with the end panels and get it
        // here.
        var recorder = controllerNode.GetComponent<RunRecorder>();
        foreach (var chart in endPanels.Charts) chart.Recorder = recorder;
        RecordsSceneParts.Build(controllerNode, mc, endPanels, context);
        PauseMenuPanel.Build(panel, mc, context.Progress, context.Settings);
        CabKeyHints.Build(panel);
        // Passed as functions so that the holds are read whenever they are called, not once while
        // the scene is built. EndPanel satisfies both tests; the other panel holds satisfy only
        // the first.
        InterfaceSoundParts.Build(controllerNode, () => mc.Holds.IsHeld(PanelHolds), () => mc.Holds.IsHeld(TimeHold.EndPanel));
    }

    /// <summary>The holds under which a panel stands over the drive, and the interface's sounds are heard.</summary>
    private const TimeHold PanelHolds = TimeHold.Pause | TimeHold.PauseMenu | TimeHold.Tutorial | TimeHold.EndPanel | TimeHold.Ad;

    /// <summary>Whoever boards at any of the line's platforms boards the player's train.</summary>
    private static void BoardInto(SceneNode line, MainController mc)
    {
        for (int i = 0; i < line.ChildCount; i++)
        {
            if (line.GetChild(i).GetComponent<Station>() is not { } station) continue;
            // A spot may be listed for both directions. Without Distinct it would be subscribed
            // twice, and one boarding would call OnPassengerEntered twice.
            foreach (var spot in station.DirectSpots.Concat(station.ReverseSpots).Distinct()) spot.Boarded += mc.OnPassengerEntered;
        }
    }

    private static SubwayNode FirstStation(SceneNode line)
    {
        // Child order decides the result: the first direct child whose SubwayNode has type Station
        // wins, and nodes of other types before it are skipped.
        for (int i = 0; i < line.ChildCount; i++)
        {
            var n = line.GetChild(i).GetComponent<SubwayNode>();
            if (n is not null && n.Type == NodeType.Station) return n;
        }
        throw new InvalidOperationException("the line has no station");
    }
}
