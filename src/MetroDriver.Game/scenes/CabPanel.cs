/// <summary>
/// The cab's controls and instruments on the screen: power and brake levers on the left, the gauges in the middle,
/// the direction switch, doors, lights and camera on the right, pause at the top, the next-station strip at the side.
/// </summary>
public sealed class CabPanel
{
    public required Canvas canvas;
    public required Slider speed_lever;
    public required Slider brake_lever;
    public required Mesurer speedometre;
    public required Mesurer tahometre;
    public required SwitchButton direction;
    public required Button direction_button;
    public required ToggleButton doors;
    public required Button doors_button;
    public required Button lights;
    public required Button camera;
    public required Button horn;
    public required Button pause;
    public required Button resume;
    public required SceneNode pause_overlay;
    public required Minimap minimap;
    public required Image cabine;

    private static readonly Vec2 BottomLeft = new(0, 1), BottomRight = new(1, 1), TopLeft = new(0, 0), TopRight = new(1, 0), Center = new(0.5f, 0.5f);
    private static readonly Rgba Text = new(0.92f, 0.94f, 0.96f);

    /// <summary>Sort order of the pause layer: above the cab's controls and instruments.</summary>
    public const int PauseLayer = 20;

    public static CabPanel Build()
    {
        var canvas = UiFactory.Canvas("Cab UI");
        var root = canvas.Node;

        // The cab picture: the window frame and the desk that the view is seen through, fitted to the window's shape.
        var cabine = CabFrameBuilder.Build(root);

        var speed = UiFactory.VerticalSlider(root, "Speed lever", "POWER", BottomLeft, BottomLeft, new Vec2(40, -24), new Vec2(70, 250), new Rgba(0.2f, 0.75f, 0.35f, 0.95f));
        var brake = UiFactory.VerticalSlider(root, "Brake lever", "BRAKE", BottomLeft, BottomLeft, new Vec2(140, -24), new Vec2(70, 250), new Rgba(0.9f, 0.3f, 0.2f, 0.95f));

        var speedometre = CabGauges.Speedometer(root, new Vec2(-190, -20));
        var tahometre = CabGauges.Accelerometer(root, new Vec2(-10, -20));

        var switchNode = UiFactory.Panel(root, "Direction switch", BottomRight, BottomRight, new Vec2(-380, -40), new Vec2(150, 64), new Rgba(0.14f, 0.15f, 0.18f, 0.95f), 0.5f);
        var knob = UiFactory.Panel(switchNode.Node, "Knob", new Vec2(0, 0.5f), new Vec2(0, 0.5f), new Vec2(6, 0), new Vec2(64, 56), new Rgba(0.95f, 0.75f, 0.2f), 0.5f);
        UiFactory.Label(switchNode.Node, "Forward", "FWD", new Vec2(0, 0.5f), new Vec2(0, 0.5f), new Vec2(8, 0), new Vec2(60, 30), 18, Text);
        UiFactory.Label(switchNode.Node, "Reverse", "REV", new Vec2(1, 0.5f), new Vec2(1, 0.5f), new Vec2(-8, 0), new Vec2(60, 30), 18, Text);
        var direction = switchNode.Node.AddComponent<SwitchButton>();
        direction.target = knob;
        // On is reverse.
        direction.OffPosition = new Vec2(6, 0);
        direction.OnPosition = new Vec2(80, 0);
        var directionButton = UiFactory.Button(switchNode.Node, "Press", "", Vec2.Zero, Vec2.Zero, Vec2.Zero, new Vec2(150, 64), direction.Click);
        directionButton.stretch = true;
        directionButton.color = Rgba.Clear;
        directionButton.pressedColor = new Rgba(1, 1, 1, 0.08f);

        var doorsFace = UiFactory.Panel(root, "Doors", BottomRight, BottomRight, new Vec2(-210, -40), new Vec2(150, 64), new Rgba(0.75f, 0.25f, 0.2f), 0.3f);
        var doors = doorsFace.Node.AddComponent<ToggleButton>();
        doors.image = doorsFace;
        doors.IsOn = false;
        var doorsButton = UiFactory.Button(doorsFace.Node, "Press", "DOORS", Vec2.Zero, Vec2.Zero, Vec2.Zero, new Vec2(150, 64), doors.Click);
        doorsButton.stretch = true;
        doorsButton.color = Rgba.Clear;
        doorsButton.pressedColor = new Rgba(1, 1, 1, 0.1f);

        var lights = UiFactory.Button(root, "Lights", "LIGHTS", BottomRight, BottomRight, new Vec2(-40, -40), new Vec2(150, 64), () => { });
        var camera = UiFactory.Button(root, "Camera", "CAMERA", BottomRight, BottomRight, new Vec2(-40, -120), new Vec2(150, 56), () => { });
        var horn = UiFactory.Button(root, "Horn", "HORN", BottomRight, BottomRight, new Vec2(-210, -120), new Vec2(150, 56), () => { });

        var pause = UiFactory.Button(root, "Pause", "II", TopLeft, TopLeft, new Vec2(20, 20), new Vec2(64, 64), () => { });
        pause.fontSize = 28;

        // The pause dims everything of the cab, so it lies on a layer of its own above the cab's.
        var pauseLayer = UiFactory.Canvas("Pause UI", PauseLayer);
        // Over the whole window, so the dimming also covers the bars of a window that is not 16:9.
        var overlay = MenuUi.Backing(pauseLayer.Node, "Pause overlay", new Rgba(0, 0, 0, 0.55f));
        UiFactory.Label(overlay.Node, "Title", "Paused", Center, Center, new Vec2(0, -80), new Vec2(600, 80), 56, Text);
        var resume = UiFactory.Button(overlay.Node, "Resume", "Resume", Center, Center, new Vec2(0, 30), new Vec2(260, 70), () => { });
        resume.fontSize = 30;
        overlay.Node.SetActive(false);

        // The strip: the train at the bottom, the next station sliding down toward it.
        var strip = UiFactory.Panel(root, "Minimap", TopRight, TopRight, new Vec2(-20, 20), new Vec2(220, 320), new Rgba(0.06f, 0.07f, 0.09f, 0.8f), 0.1f);
        strip.pointerTarget = false;
        var line = UiFactory.Panel(strip.Node, "Line", new Vec2(0.5f, 0), new Vec2(0.5f, 0), new Vec2(-60, 12), new Vec2(8, 296), new Rgba(0.95f, 0.55f, 0.1f), 0.5f);
        line.pointerTarget = false;
        var trainMark = UiFactory.Panel(strip.Node, "Train", new Vec2(0.5f, 1f), Center, new Vec2(-60, -40), new Vec2(26, 26), new Rgba(0.3f, 0.8f, 1f), 1f);
        trainMark.pointerTarget = false;
        // The marker hangs from an empty widget at the train's mark: its y is metres ahead ÷ metres per pixel.
        var origin = UiFactory.Panel(strip.Node, "Origin", new Vec2(0.5f, 1f), Center, new Vec2(-60, -40), Vec2.Zero, Rgba.Clear, 0f);
        origin.pointerTarget = false;
        var marker = UiFactory.Panel(origin.Node, "Station", Center, Center, Vec2.Zero, new Vec2(22, 22), Rgba.White, 1f);
        marker.pointerTarget = false;
        // Room for three lines inside the strip: the longest names wrap at their spaces.
        var name = UiFactory.Label(marker.Node, "Name", "", new Vec2(0, 0.5f), new Vec2(0, 0.5f), new Vec2(26, 0), new Vec2(144, 62), 16, Text, TextAlign.Left);
        var minimap = strip.Node.AddComponent<Minimap>();
        minimap.station = marker;
        minimap.label = name;
        minimap.multipler = GameTuning.MinimapMetresPerPixel;
        minimap.offset = GameTuning.MinimapOffset;

        return new CabPanel
        {
            canvas = canvas, speed_lever = speed, brake_lever = brake, speedometre = speedometre, tahometre = tahometre,
            direction = direction, direction_button = directionButton, doors = doors, doors_button = doorsButton, lights = lights, camera = camera,
            horn = horn, pause = pause, resume = resume, pause_overlay = overlay.Node, minimap = minimap, cabine = cabine,
        };
    }
}
