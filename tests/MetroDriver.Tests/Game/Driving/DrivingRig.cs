/*
 * Builds in code the scene that driving tests run on, so a test needs no stored line or game
 * scene. The constructor lays the nodes, joins them, couples the train and wires the controls,
 * sounds and dials to one controller, all inside a single Build call. A test then usually steps
 * once, sets a lever or writes the cab's position or speed directly, steps again and reads the
 * result from the public fields. Lever changes reach the controller through the sliders' change
 * handlers, while Step advances the world held by the fixture. The rig owns that fixture, so each
 * rig has to be disposed.
 */
using MetroDriver.Game.Content.Passengers;
using MetroDriver.Game.Driving;
using MetroDriver.Game.Missions;
using MetroDriver.Game.Track;
using MetroDriver.Platform.Audio;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Ui;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Driving;

/// <summary>
/// A straight line of short nodes along +z (each `length` metres, waypoints 1 m apart on tracks at x = +2 and -2),
/// a cab with two cars, and a drive controller in test mode with round tuning numbers, ready to step.
/// </summary>
public sealed class DrivingRig : IDisposable
{
    public readonly WorldFixture F;
    public readonly SceneNode Line;
    /// <summary>
    /// In line order, so the index matches the position in the layout string and the number in the
    /// node's name: Nodes[2] is N2.
    /// </summary>
    public readonly List<SubwayNode> Nodes = [];
    public readonly MainController Mc;
    public readonly MainTrain Cab;
    /// <summary>
    /// Serves as the controller's Events and works on the same Progress and Run objects as the
    /// controller.
    /// </summary>
    public readonly RecordingReferee Referee;

    /// <summary>The player's progress the drive reads (its upgrades) and pays into.</summary>
    public PlayerProgress Progress { get; }
    /// <summary>
    /// Levers take a share from 0 to 1: a BrakeLever value of 70 / 80 stands for 70 on the round
    /// tuning's full brake scale of 80.
    /// </summary>
    public readonly Slider SpeedLever;
    public readonly Slider BrakeLever;
    public readonly SwitchButton Direction;
    public readonly SceneNode Oncoming;
    /// <summary>
    /// The fields from here on are not readonly because they are filled inside the Build lambda,
    /// where C# forbids assigning a readonly field.
    /// </summary>
    public ToggleButton Doors = null!;
    public SoundController Sounds = null!;
    public AudioSource Brakes = null!;
    public AudioSource Running = null!;
    public Gauge Speedometer = null!;
    public Gauge Accelerometer = null!;
    public Minimap Minimap = null!;

    /// <summary>The rig's round tuning: top speed 60 m/s, steps of 1 m/s a frame, brake factor 3, full brake 80, km/h factor 1.5.</summary>
    public static readonly DriveTuning RoundTuning = new()
    {
        Acceleration = Curve.Constant(1f),
        Coasting = Curve.Constant(0.1f),
        MaxSpeedDelta = 1f,
        BrakeForce = 3f,
        TopSpeed = 60f,
        ReverseSpeedDivider = 3f,
        FullBrakeScale = 80f,
        KmhFactor = 1.5f,
    };

    /// <param name="drive">Changes to the round tuning the drive is built from.</param>
    public DrivingRig(string layout = "F T S T F", int length = 20, int startIndex = 2, bool reversed = false, string? tag5 = null, Action<MainController>? tune = null, int spotsPerPlatform = 0, Func<DriveTuning, DriveTuning>? drive = null)
    {
        F = new WorldFixture();
        Progress = F.Context.Progress;
        Progress.Init();
        var world = F.World;
        // The lambda cannot assign the readonly fields either, so it fills these locals and the
        // constructor copies them afterwards. That relies on Build having run the action by the
        // time it returns.
        SceneNode line = null!;
        MainController mc = null!;
        MainTrain cab = null!;
        RecordingReferee referee = null!;
        Slider speed = null!, brake = null!;
        SwitchButton direction = null!;
        SceneNode oncoming = null!;
        world.Build(() =>
        {
            line = new SceneNode("Subway");
            line.AddComponent<Subway>();
            // Nodes of the same kind share one RailData object, so a change to its waypoints
            // through one node shows in the others.
            var plain = Rail(length, "");
            var tagged = Rail(length, "5");
            var loop = TurningLoop();
            var kinds = layout.Split(' ');
            for (int i = 0; i < kinds.Length; i++)
            {
                // Node i starts at z = i * length. With the default layout the station N2 covers z
                // = 40 to 60.
                var n = line.AddChild($"N{i}");
                n.LocalPosition = new Vec3(0, 0, i * length);
                var sn = n.AddComponent<SubwayNode>();
                sn.Type = kinds[i] switch { "F" => NodeType.Finish, "S" => NodeType.Station, _ => NodeType.Tunnel };
                // The finish check comes first, so naming an end node in tag5 has no effect.
                // Otherwise tag5 is a node name such as "N1", and that node gets the rail whose
                // Log is "5".
                sn.RailData = sn.Type == NodeType.Finish ? loop : tag5 == n.Name ? tagged : plain;
                if (sn.Type == NodeType.Finish && i == 0)
                {
                    // The first end is laid end for end, its loop facing away from the line.
                    n.LocalPosition = new Vec3(0, 0, length);
                    // With 20 m nodes the loop starts at z = 20, where N1 begins, and after the
                    // half turn its 12 m reach back to z = 8. The turn also swaps the sides,
                    // putting local x = +2 at world x = -2, and Inversed is set along with it.
                    n.LocalRotation = MathUtil.Euler(0, 180, 0);
                    sn.Inversed = true;
                }
                if (sn.Type == NodeType.Station) AddStation(n, $"Station {i}", length, spotsPerPlatform);
                Nodes.Add(sn);
            }
            for (int i = 0; i < Nodes.Count; i++)
            {
                // The links turn back at both ends: in a line of five, Nodes[4].Next is Nodes[3]
                // and Nodes[0].Prev is Nodes[1]. This needs the whole list filled first, and a
                // layout of at least two nodes, since a single one would index out of range.
                Nodes[i].Next = i + 1 < Nodes.Count ? Nodes[i + 1] : Nodes[i - 1];
                Nodes[i].Prev = i > 0 ? Nodes[i - 1] : Nodes[i + 1];
            }

            cab = BuildTrain();
            oncoming = new SceneNode("Oncoming");
            var controllerNode = new SceneNode("Controller");
            referee = controllerNode.AddComponent<RecordingReferee>();
            referee.Progress = Progress;
            referee.Run = F.Context.Run;
            var camNode = controllerNode.AddChild("Camera");
            // A child of the cab, so it travels with the train. It becomes the only entry in
            // CameraPositions, which makes it view 0; tests add outside views after it.
            var cabView = cab.Node.AddChild("Cab view");
            cabView.LocalPosition = new Vec3(0, cab.Height, 0);

            var canvas = new SceneNode("UI");
            canvas.AddComponent<Canvas>();
            speed = canvas.AddChild("Speed").AddComponent<Slider>();
            brake = canvas.AddChild("Brake").AddComponent<Slider>();
            direction = canvas.AddChild("Direction").AddComponent<SwitchButton>();

            // One second of silence at 22050 samples a second, shared by the sources. What matters
            // to the tests is whether a source plays, and at what volume and pitch.
            var clip = new AudioClip("test tone", new float[22050], 22050);
            var soundNode = controllerNode.AddChild("Sounds");
            AudioSource Source(string name, bool loop = false)
            {
                var a = soundNode.AddChild(name).AddComponent<AudioSource>();
                a.Clip = clip;
                a.Loop = loop;
                return a;
            }
            Sounds = soundNode.AddComponent<SoundController>();
            Sounds.DoorsOpen = Source("open");
            Sounds.DoorsClose = Source("close");
            Sounds.DoorsCloseAnnounce = Source("announce");
            Sounds.RandomStation = Source("station");
            Sounds.Tunnel = Source("tunnel", loop: true);
            Brakes = Source("brakes");
            Running = Source("running", loop: true);
            Doors = canvas.AddChild("Doors").AddComponent<ToggleButton>();
            Speedometer = canvas.AddChild("Speedometer").AddComponent<Gauge>();
            // 120 units sweep -240°, which is -2° a unit; the accelerometer below sweeps 20° a
            // unit.
            Speedometer.MaxValue = 120f;
            Speedometer.MaxAngle = -240f;
            Accelerometer = canvas.AddChild("Accelerometer").AddComponent<Gauge>();
            Accelerometer.MaxValue = 10f;
            Accelerometer.MaxAngle = 200f;
            var strip = canvas.AddChild("Minimap");
            Minimap = strip.AddComponent<Minimap>();
            Minimap.Station = strip.AddChild("Marker").AddComponent<Image>();
            Minimap.Label = strip.AddChild("Name").AddComponent<Label>();

            mc = controllerNode.AddComponent<MainController>();
            mc.Progress = Progress;
            mc.Run = F.Context.Run;
            mc.MenuVisits = F.Context.MenuVisits;
            mc.SoundController = Sounds;
            mc.BrakesSound = Brakes;
            mc.TrainSound = Running;
            mc.DoorsButton = Doors;
            mc.Minimap = Minimap;
            mc.TestDrive = true;
            // With the default arguments this is the station N2; a test that wants a tunnel start
            // passes another index.
            mc.TestStart = Nodes[startIndex];
            mc.Reversed = reversed;
            mc.Player = cab;
            mc.LegStart = new SceneNode("t1");
            mc.LegTarget = new SceneNode("t2");
            mc.Subway = line;
            mc.Events = referee;
            mc.ViewCamera = camNode.AddComponent<Camera>();
            mc.CameraPositions = [cabView];
            mc.OncomingTrain = oncoming;
            mc.DirectionSwitch = direction;
            // RoundTuning is one object shared between rigs, so a drive function should return a
            // changed copy, as "t with { ... }" does, and not alter its argument.
            mc.DriveTuning = drive?.Invoke(RoundTuning) ?? RoundTuning;
            // Runs after the settings above, so a test can override them, and before the dials,
            // which take the controller's drive as it stands after this call.
            tune?.Invoke(mc);
            mc.Dials = new CabDials(mc.Drive, Speedometer, Accelerometer);
            // Whoever boards at a platform boards this train, as the game scene wires it.
            foreach (var st in line.GetComponentsInChildren<Station>())
                foreach (var spot in st.DirectSpots) spot.Boarded += mc.OnPassengerEntered;
            // Subscribed last, when the controller is fully set up. From here a test only sets a
            // lever's Value and the controller hears of it.
            speed.OnValueChanged += _ => mc.ChangeSpeed(speed);
            brake.OnValueChanged += _ => mc.ChangeBrake(brake);
        });
        Line = line;
        Mc = mc;
        Cab = cab;
        Referee = referee;
        SpeedLever = speed;
        BrakeLever = brake;
        Direction = direction;
        Oncoming = oncoming;
    }

    public void Step(int frames = 1) => F.Step(frames);

    public Vec3 CabPosition => Cab.Node.Position;

    public void Dispose() => F.Dispose();

    private static RailData Rail(int length, string log)
    {
        // Both arrays run in the direction of travel. For length 20 each has 21 points: the direct
        // one goes from z = 0 to 20 at x = 2, the reverse one from z = 20 back to 0 at x = -2.
        var d = new RailData { Log = log, WayLength = length };
        var dir = new Vec3[length + 1];
        var rev = new Vec3[length + 1];
        for (int k = 0; k <= length; k++)
        {
            dir[k] = new Vec3(2, 0, k);
            rev[k] = new Vec3(-2, 0, length - k);
        }
        d.Write(dir, rev);
        return d;
    }

    /// <summary>An end of the line as a tight turning loop: out on x = +2, round, and back in on x = -2.</summary>
    private static RailData TurningLoop()
    {
        // Its size is fixed whatever the length of the other nodes: 11 points out, 5 on the arc
        // and 11 back, 27 in all.
        var way = new List<Vec3>();
        for (int k = 0; k <= 10; k++) way.Add(new Vec3(2, 0, k));
        for (int a = 1; a < 6; a++)
        {
            // Steps of 30° on a radius of 2 m; a = 3 gives the far point (0, 0, 12). The angles 0°
            // and 180° are left out because the straights already hold those points, and a
            // repeated one would make a segment of no length.
            float t = a / 6f * MathF.PI;
            way.Add(new Vec3(2 * MathF.Cos(t), 0, 10 + 2 * MathF.Sin(t)));
        }
        for (int k = 10; k >= 0; k--) way.Add(new Vec3(-2, 0, k));
        var d = new RailData();
        // The reverse way is the same loop mirrored in x, so it goes out on x = -2 and comes back
        // on x = +2.
        d.Write(way.ToArray(), way.Select(p => new Vec3(-p.X, p.Y, p.Z)).ToArray());
        return d;
    }

    private static void AddStation(SceneNode n, string name, int length, int spots)
    {
        // With the default of 0 spots the list is empty and nobody boards. With 20 m nodes the
        // first spots stand at z = 6 and 2.
        var st = n.AddComponent<Station>();
        // Spots on the platform to the right of the direct track, facing it, spread along the train's cars.
        st.DirectSpots = Enumerable.Range(0, spots)
            .Select(k => PassengerSpotTemplates.Make(n, new Vec3(5f, 0, length - 14 - k * 4f), 3, yaw: -90f, name: $"Spot {k}"))
            .ToArray();
        st.StationName = name;
        st.PlatformAtRight = true;
        st.DirectStop = n.AddChild("Direct stop");
        // 6 m before the end of the node in the direct direction, so N2's sign stands at z = 54 in
        // the default line. The reverse sign mirrors it, 6 m from the other end. Both are half a
        // metre to the side of their track.
        st.DirectStop.LocalPosition = new Vec3(2.5f, 0, length - 6);
        st.ReverseStop = n.AddChild("Revers stop");
        st.ReverseStop.LocalPosition = new Vec3(-2.5f, 0, 6);
        st.DirectCamTrans = n.AddChild("Direct camera");
        st.ReverseCamTrans = n.AddChild("Revers camera");
        st.StopDistanceOffset = 3f;
        st.DirectStop.SetActive(false);
        st.ReverseStop.SetActive(false);
    }

    /// <summary>A cab and two 8 m cars, each car with one door a side.</summary>
    private static MainTrain BuildTrain()
    {
        var holder = new SceneNode("Train");
        MainTrain cab = holder.AddChild("Cab").AddComponent<MainTrain>();
        cab.Height = 2f;
        // Next leads toward the cab and Prev toward the tail, so after the loop the chain reads
        // cab, Car 1, Car 2 when followed by Prev.
        TrainCar front = cab;
        for (int i = 1; i <= 2; i++)
        {
            var car = holder.AddChild($"Car {i}").AddComponent<TrainCar>();
            car.RightDoors = [MakeDoor(car.Node, "Right door", 1.5f)];
            car.LeftDoors = [MakeDoor(car.Node, "Left door", -1.5f)];
            car.Next = front;
            front.Prev = car;
            front = car;
        }
        // Follows Prev from the cab, so it has to come after the coupling above or the cars would
        // get no coupling point and no look target. The coupling lies 8.5 m back, leaving half a
        // metre behind an 8 m car.
        for (TrainCar? t = cab; t is not null; t = t.Prev)
        {
            t.RearCoupling = t.Node.AddChild("Backward");
            t.RearCoupling.LocalPosition = new Vec3(0, 0, -8.5f);
            t.LookTarget = t.Node.AddChild("Look");
            t.LookTarget.LocalPosition = new Vec3(0, 0, -4f);
        }
        return cab;
    }

    private static Door MakeDoor(SceneNode car, string name, float x)
    {
        var n = car.AddChild(name);
        // Halfway along the 8 m car, whose body extends from its origin toward -z; the sign of x
        // picks the side.
        n.LocalPosition = new Vec3(x, 1, -4);
        var d = n.AddComponent<Door>();
        d.LeftLeaf = n.AddChild("L");
        d.RightLeaf = n.AddChild("R");
        return d;
    }
}
