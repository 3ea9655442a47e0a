using MetroDriver.Game.Driving;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Scenes;

/// <summary>
/// The cab's controls and instruments on the screen: power and brake levers on the left, the gauges in the middle,
/// the direction switch, doors, lights and camera on the right, pause at the top, the next-station strip at the side.
/// </summary>
public sealed class CabPanel
{
    public required Canvas Canvas;
    public required Slider SpeedLever;
    public required Slider BrakeLever;
    public required Gauge Speedometer;
    public required Gauge Tachometer;
    public required SwitchButton Direction;
    public required Button DirectionButton;
    public required ToggleButton Doors;
    public required Button DoorsButton;
    public required Button Lights;
    public required Button Camera;
    public required Button Horn;
    public required Button Pause;
    public required Button Resume;
    public required SceneNode PauseOverlay;
    public required Minimap Minimap;
    public required Image Cab;

    /// <summary>Where each lever stands, in percent and notches, above the lever.</summary>
    public required LeverReadout PowerReadout;
    public required LeverReadout BrakeReadout;

    /// <summary>The lamp over the levers lit while power and brake are both applied.</summary>
    public required SceneNode BothLevers;

    private static readonly Vec2 BottomLeft = new(0, 1), BottomRight = new(1, 1), TopLeft = new(0, 0), TopRight = new(1, 0), Center = new(0.5f, 0.5f), Top = new(0.5f, 0);
    private static readonly Rgba Text = new(0.92f, 0.94f, 0.96f);

    /// <summary>Sort order of the pause layer: above the cab's controls and instruments.</summary>
    public const int PauseLayer = 20;

    public static CabPanel Build()
    {
        var canvas = UiFactory.Canvas("Cab UI");
        var root = canvas.Node;

        // The cab picture: the window frame and the desk that the view is seen through, fitted to the window's shape.
        var cab = CabFrameBuilder.Build(root);

        // The readouts go first: each lever paints its caption over the foot of its readout.
        var powerReadout = Readout(root, "Power readout", new Vec2(33, -274));
        var brakeReadout = Readout(root, "Brake readout", new Vec2(133, -274));
        var speed = UiFactory.VerticalSlider(root, "Speed lever", "cab.power", BottomLeft, BottomLeft, new Vec2(40, -24), new Vec2(70, 250), new Rgba(0.2f, 0.75f, 0.35f, 0.95f));
        var brake = UiFactory.VerticalSlider(root, "Brake lever", "cab.brake", BottomLeft, BottomLeft, new Vec2(140, -24), new Vec2(70, 250), new Rgba(0.9f, 0.3f, 0.2f, 0.95f));
        powerReadout.Lever = speed;
        brakeReadout.Lever = brake;
        NotchMarks(speed, -10f);
        NotchMarks(brake, -10f);
        var both = UiFactory.Panel(root, "Both levers", BottomLeft, BottomLeft, new Vec2(33, -352), new Vec2(184, 34), new Rgba(0.85f, 0.55f, 0.05f, 0.97f), 0.4f);
        both.PointerTarget = false;
        UiFactory.Label(both.Node, "Text", "cab.power_brake_on", Center, Center, Vec2.Zero, new Vec2(176, 28), 16, new Rgba(0.08f, 0.05f, 0.02f));
        both.Node.SetActive(false);

        var speedometer = CabGauges.Speedometer(root, new Vec2(-190, -20));
        var tachometer = CabGauges.Accelerometer(root, new Vec2(-10, -20));

        var switchNode = UiFactory.Panel(root, "Direction switch", BottomRight, BottomRight, new Vec2(-380, -40), new Vec2(150, 64), new Rgba(0.14f, 0.15f, 0.18f, 0.95f), 0.5f);
        var knob = UiFactory.Panel(switchNode.Node, "Knob", new Vec2(0, 0.5f), new Vec2(0, 0.5f), new Vec2(6, 0), new Vec2(64, 56), new Rgba(0.95f, 0.75f, 0.2f), 0.5f);
        UiFactory.Label(switchNode.Node, "Forward", "cab.fwd", new Vec2(0, 0.5f), new Vec2(0, 0.5f), new Vec2(8, 0), new Vec2(60, 30), 18, Text);
        UiFactory.Label(switchNode.Node, "Reverse", "cab.rev", new Vec2(1, 0.5f), new Vec2(1, 0.5f), new Vec2(-8, 0), new Vec2(60, 30), 18, Text);
        var direction = switchNode.Node.AddComponent<SwitchButton>();
        direction.Target = knob;
        // On is reverse.
        direction.OffPosition = new Vec2(6, 0);
        direction.OnPosition = new Vec2(80, 0);
        var directionButton = UiFactory.Button(switchNode.Node, "Press", "", Vec2.Zero, Vec2.Zero, Vec2.Zero, new Vec2(150, 64), direction.Click);
        directionButton.Stretch = true;
        directionButton.Color = Rgba.Clear;
        directionButton.PressedColor = new Rgba(1, 1, 1, 0.08f);

        var doorsFace = UiFactory.Panel(root, "Doors", BottomRight, BottomRight, new Vec2(-210, -40), new Vec2(150, 64), new Rgba(0.75f, 0.25f, 0.2f), 0.3f);
        var doors = doorsFace.Node.AddComponent<ToggleButton>();
        doors.Image = doorsFace;
        doors.IsOn = false;
        var doorsButton = UiFactory.Button(doorsFace.Node, "Press", "cab.doors", Vec2.Zero, Vec2.Zero, Vec2.Zero, new Vec2(150, 64), doors.Click);
        doorsButton.Stretch = true;
        doorsButton.Color = Rgba.Clear;
        doorsButton.PressedColor = new Rgba(1, 1, 1, 0.1f);

        var lights = UiFactory.Button(root, "Lights", "cab.lights", BottomRight, BottomRight, new Vec2(-40, -40), new Vec2(150, 64), () => { });
        var camera = UiFactory.Button(root, "Camera", "cab.camera", BottomRight, BottomRight, new Vec2(-40, -120), new Vec2(150, 56), () => { });
        var horn = UiFactory.Button(root, "Horn", "cab.horn", BottomRight, BottomRight, new Vec2(-210, -120), new Vec2(150, 56), () => { });

        var pause = UiFactory.Button(root, "Pause", "II", TopLeft, TopLeft, new Vec2(20, 20), new Vec2(64, 64), () => { });
        pause.FontSize = 28;

        // The pause dims everything of the cab, so it lies on a layer of its own above the cab's.
        var pauseLayer = UiFactory.Canvas("Pause UI", PauseLayer);
        // Over the whole window, so the dimming also covers the bars of a window that is not 16:9.
        var overlay = MenuUi.Backing(pauseLayer.Node, "Pause overlay", new Rgba(0, 0, 0, 0.55f));
        UiFactory.Label(overlay.Node, "Title", "cab.paused", Center, Center, new Vec2(0, -80), new Vec2(600, 80), 56, Text);
        var resume = UiFactory.Button(overlay.Node, "Resume", "cab.resume", Center, Center, new Vec2(0, 30), new Vec2(260, 70), () => { });
        resume.FontSize = 30;
        overlay.Node.SetActive(false);

        // The strip: the train at the bottom, the next station sliding down toward it.
        var strip = UiFactory.Panel(root, "Minimap", TopRight, TopRight, new Vec2(-20, 20), new Vec2(220, 320), HudBacking, 0.1f);
        strip.PointerTarget = false;
        var line = UiFactory.Panel(strip.Node, "Line", new Vec2(0.5f, 0), new Vec2(0.5f, 0), new Vec2(-60, 12), new Vec2(8, 296), new Rgba(0.95f, 0.55f, 0.1f), 0.5f);
        line.PointerTarget = false;
        var trainMark = UiFactory.Panel(strip.Node, "Train", new Vec2(0.5f, 1f), Center, new Vec2(-60, -40), new Vec2(26, 26), new Rgba(0.3f, 0.8f, 1f), 1f);
        trainMark.PointerTarget = false;
        // The marker hangs from an empty widget at the train's mark: its y is metres ahead ÷ metres per pixel.
        var origin = UiFactory.Panel(strip.Node, "Origin", new Vec2(0.5f, 1f), Center, new Vec2(-60, -40), Vec2.Zero, Rgba.Clear, 0f);
        origin.PointerTarget = false;
        var marker = UiFactory.Panel(origin.Node, "Station", Center, Center, Vec2.Zero, new Vec2(22, 22), Rgba.White, 1f);
        marker.PointerTarget = false;
        // Room for three lines inside the strip: the longest names wrap at their spaces.
        var name = UiFactory.Label(marker.Node, "Name", "", new Vec2(0, 0.5f), new Vec2(0, 0.5f), new Vec2(26, 0), new Vec2(144, 62), 15, Text, TextAlign.Left);
        var minimap = strip.Node.AddComponent<Minimap>();
        minimap.Station = marker;
        minimap.Label = name;
        minimap.Multiplier = GameTuning.MinimapMetresPerPixel;
        minimap.Offset = GameTuning.MinimapOffset;

        return new CabPanel
        {
            Canvas = canvas,
            SpeedLever = speed,
            BrakeLever = brake,
            Speedometer = speedometer,
            Tachometer = tachometer,
            Direction = direction,
            DirectionButton = directionButton,
            Doors = doors,
            DoorsButton = doorsButton,
            Lights = lights,
            Camera = camera,
            Horn = horn,
            Pause = pause,
            Resume = resume,
            PauseOverlay = overlay.Node,
            Minimap = minimap,
            Cab = cab,
            PowerReadout = powerReadout,
            BrakeReadout = brakeReadout,
            BothLevers = both.Node,
        };
    }

    /// <summary>
    /// The backing of the cab's displays: dark and all but opaque, so that a bright station sign or tunnel lamp behind
    /// never shows through the text.
    /// </summary>
    public static readonly Rgba HudBacking = new(0.05f, 0.06f, 0.08f, 0.96f);

    private static readonly Rgba NotchInk = new(0.85f, 0.88f, 0.92f, 0.85f);

    /// <summary>A mark beside the lever at each notch, longer at every quarter, where the handle's middle stands on it.</summary>
    private static void NotchMarks(Slider lever, float x)
    {
        int notches = (int)MathF.Round(1f / GameTuning.LeverKeyNotch);
        float height = lever.Size.Y;
        // The handle travels inside the track: as tall as the painter draws it (45 % of the lever's width).
        float handle = MathF.Min(lever.Size.X * 0.45f, height * 0.2f);
        for (int k = 0; k <= notches; k++)
        {
            bool quarter = k % (notches / 4) == 0;
            float y = height - handle / 2f - (height - handle) * k / notches;
            float length = quarter ? 10f : 5f;
            var mark = UiFactory.Panel(lever.Node, $"Notch {k}", TopLeft, new Vec2(1f, 0.5f), new Vec2(x, y), new Vec2(length, quarter ? 2f : 1.5f), NotchInk, 0f);
            mark.PointerTarget = false;
        }
    }

    /// <summary>The lever's position above it: percent, then the notch; the lever's caption sits at the foot of it.</summary>
    private static LeverReadout Readout(SceneNode root, string name, Vec2 position)
    {
        var back = UiFactory.Panel(root, name, BottomLeft, BottomLeft, position, new Vec2(84, 74), HudBacking, 0.2f);
        back.PointerTarget = false;
        var percent = UiFactory.Label(back.Node, "Percent", "0 %", Top, Top, new Vec2(0, 3), new Vec2(80, 24), 20, Text);
        var notch = UiFactory.Label(back.Node, "Notch", "", Top, Top, new Vec2(0, 27), new Vec2(80, 16), 12, new Rgba(0.72f, 0.75f, 0.8f));
        var readout = back.Node.AddComponent<LeverReadout>();
        readout.Percent = percent;
        readout.NotchLabel = notch;
        readout.Notch = GameTuning.LeverKeyNotch;
        return readout;
    }
}
