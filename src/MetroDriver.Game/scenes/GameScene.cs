/// <summary>
/// Builds the "Game" scene as stored scene content would: the line, the player's train and the oncoming one, the drive
/// controller with its tuning, the cab camera and views, the sounds and the cab panel wired to the operations.
/// </summary>
public static class GameScene
{
    public const string Name = "Game";

    /// <summary>Builds the scene on the chosen line, for the mission of the chosen level (or the options' test drive).</summary>
    public static void Build(World world, GameContext context)
    {
        // Set before the camera is made, because the camera's clear colour is read back from
        // FogColor below. Sharing one colour lets geometry that fades out at FogEnd blend into the
        // empty background instead of showing as a silhouette.
        world.RenderSettings = new RenderSettings
        {
            Ambient = new Rgba(0.22f, 0.22f, 0.25f),
            Fog = true,
            FogColor = new Rgba(0.015f, 0.015f, 0.02f),
            FogStart = GameTuning.FogStart,
            FogEnd = GameTuning.FogEnd,
        };

        AdsManagerObject.Build(context);
        // The returned root holds the line's nodes as its direct children; FirstStation and the
        // controller's subway field both rely on that shape.
        var line = context.Run.Line.Build(world);
        LoopSigns.Place(line);
        StationLooks.Apply(line, StationSchemes.Cached());
        var trainHolder = world.Instantiate(context.Options.TrainFactory());
        // The cab may sit anywhere under the instantiated holder, so it is searched for. A train
        // without a MainTrain stops the build here, before the cab view, outside views and lights
        // that hang on it.
        var player = trainHolder.GetComponentInChildren<MainTrain>() ?? throw new InvalidOperationException("the train has no cab");
        var oncoming = world.Instantiate(context.Options.OncomingFactory());

        var controllerNode = new SceneNode("Main Controller");
        var t1 = new SceneNode("t1");
        var t2 = new SceneNode("t2");

        var camNode = controllerNode.AddChild("Camera");
        var cam = camNode.AddComponent<Camera>();
        cam.fieldOfView = GameTuning.FieldOfView;
        cam.far = GameTuning.FarPlane;
        cam.clearColor = world.RenderSettings.FogColor;

        // View 0 rides in the cab; the others look at the train from outside (built after the controller, below).
        var cabView = player.Node.AddChild("Cab view");
        // A child of the train's node, so the view moves and turns with it, raised above the
        // node's origin by the train's own heigth.
        cabView.LocalPosition = new Vec3(0, player.heigth, 0);

        var sounds = GameSounds.Build(controllerNode);
        var panel = CabPanel.Build();
        var events = controllerNode.AddComponent<GameEvents>();
        events.Progress = context.Progress;
        events.Run = context.Run;

        var mc = controllerNode.AddComponent<MainController>();
        mc.test = context.Options.TestDrive;
        mc.Progress = context.Progress;
        mc.Run = context.Run;
        mc.MenuVisits = context.MenuVisits;
        mc.test_start = FirstStation(line);
        mc.player = player;
        mc.t1 = t1;
        mc.t2 = t2;
        mc.subway = line;
        mc.events = events;
        mc.DriveTuning = GameTuning.Drive();
        mc.cabine = panel.cabine;
        mc.Dials = new CabDials(mc.Drive, panel.speedometre, panel.tahometre, GameTuning.AccelGaugeFall);
        mc.revers_direction = panel.direction;
        mc.minmap = panel.minimap;
        mc.doors_button = panel.doors;
        // The order counts: the cab view must stay at index 0, with the outside views following
        // from 1.
        mc.camera_positions = [cabView, .. OutsideViews.Build(player)];
        mc.cam = cam;
        mc.some_train = oncoming;
        mc.tutor = TutorialPanel.Build(panel, context.Progress, context.Run);
        mc.snd_controller = sounds.controller;
        mc.brakes_snd = sounds.brakes;
        mc.train_snd = sounds.running;
        mc.speed_lever = panel.speed_lever;
        // The array is a snapshot of the lights under the train at this moment; a light added
        // there later is not in it.
        mc.lights = player.Node.GetComponentsInChildren<Light>().ToArray();

        // The value carried by the event is dropped, and the controller is handed the lever itself
        // to read.
        panel.speed_lever.OnValueChanged += _ => mc.ChangeSpeed(panel.speed_lever);
        panel.brake_lever.OnValueChanged += _ => mc.ChangeBrake(panel.brake_lever);
        panel.lights.OnClick += mc.Lights;
        panel.camera.OnClick += () => mc.SwapCamera(-1);
        panel.horn.OnClick += () => sounds.horn.Play();
        panel.pause.OnClick += () =>
        {
            // While the controller's holds forbid a pause the click does nothing, so the overlay
            // never appears over a running game.
            if (!mc.Holds.PauseAllowed) return;
            mc.Pause();
            panel.pause_overlay.SetActive(true);
        };
        panel.resume.OnClick += () =>
        {
            panel.pause_overlay.SetActive(false);
            mc.Resume();
        };

        // Comes after the controller and events have their progress, run and panel links, since it
        // adds the mission displays and end screens to those same two objects.
        MissionSceneParts.Build(mc, events, context);
        DriverDisplayPanel.Build(panel, mc, sounds.horn);
        AccessibilityParts.Build(controllerNode, sounds, panel, oncoming, mc, events, context.Settings);

        // The keys get the very levers and buttons the pointer uses, so both ways of driving share
        // one set of controls.
        var keys = controllerNode.AddComponent<CabKeys>();
        keys.drive = mc;
        keys.doors_press = panel.doors_button;
        keys.direction_press = panel.direction_button;
        keys.speed_lever = panel.speed_lever;
        keys.brake_lever = panel.brake_lever;
        keys.direction = panel.direction;
        keys.doors = panel.doors;
        keys.lights = panel.lights;
        keys.camera = panel.camera;
        keys.horn = panel.horn;
        keys.pause = panel.pause;
        keys.resume = panel.resume;
        keys.lever_seconds = GameTuning.LeverKeySeconds;
        keys.Settings = context.Settings;

        AutopilotSetup.Build(controllerNode, panel, mc, context);
        PauseMenuPanel.Build(panel, mc, context.Progress, context.Settings);
        CabKeyHints.Build(panel);
    }

    /// <summary>
    /// Walks the root's direct children in line order and returns the first whose SubwayNode is a
    /// station, passing over children without that component. With tunnel, station, station it
    /// returns the one at index 1. A line with no station throws, so the controller never gets a
    /// null test_start.
    /// </summary>
    private static SubwayNode FirstStation(SceneNode line)
    {
        for (int i = 0; i < line.ChildCount; i++)
        {
            var n = line.GetChild(i).GetComponent<SubwayNode>();
            if (n is not null && n.type == NodeType.Station) return n;
        }
        throw new InvalidOperationException("the line has no station");
    }
}
