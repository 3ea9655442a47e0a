using MetroDriver.Game.Driving;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Content;

/// <summary>
/// The trains as templates. The player's train is a holder "PlayerTrain" with the cab "Cab" (MainTrain) and the cars
/// "Car 1" to "Car 4" (Train) side by side under it, since each car is moved on its own in world space; the oncoming
/// train is one object. Both are built once and shared; copy them with World.Instantiate.
/// </summary>
public static class TrainTemplates
{
    private static readonly Lazy<SceneNode> player = new(BuildPlayerTrain);
    private static readonly Lazy<SceneNode> oncoming = new(BuildOncomingTrain);

    public static SceneNode PlayerTrain() => player.Value;

    /// <summary>
    /// The render layer of the cab's own body. The cab view leaves it out, since the cab picture stands in its place
    /// there; the outside views draw it.
    /// </summary>
    public const int OwnCabLayer = 8;

    /// <summary>Four cars as one object facing +z, its origin at the middle of its front face at rail-top height.</summary>
    public static SceneNode OncomingTrain() => oncoming.Value;

    private static SceneNode BuildPlayerTrain()
    {
        var holder = SceneNode.CreateTemplate("PlayerTrain");
        var cabNode = holder.AddChild("Cab");
        var cab = cabNode.AddComponent<MainTrain>();
        cab.Height = TrainLayout.EyeHeight;
        cab.MinCamRotationSpeed = 5f;
        cab.MaxCamRotationSpeed = 20f;
        Dress(cabNode, new CarShape(TrainLayout.CabNose, TrainLayout.CabNose - TrainLayout.CarLength, CabFront: true, TailLights: false, [])).Layer = OwnCabLayer;
        Couplings(cab, TrainLayout.CabNose - TrainLayout.CarLength, 0f);
        var headlight = cabNode.AddChild("Head light");
        headlight.LocalPosition = new Vec3(0f, 1.4f, TrainLayout.CabNose + 1.5f);
        var lamp = headlight.AddComponent<Light>();
        lamp.Color = Palette.HeadLight;
        lamp.Range = 24f;
        lamp.Intensity = 1.1f;
        // The lamps on the cab's face glow while the head light shines.
        LightGlow.Bind(cabNode, ContentMaterials.LampGlow, ContentMaterials.LampOff, [lamp]);

        var boards = new List<SignText> { DestinationBoard(cabNode, "Destination front", TrainLayout.CabNose, 1f) };
        TrainCar front = cab;
        for (int k = 1; k <= TrainLayout.CarCount; k++)
        {
            var node = holder.AddChild($"Car {k}");
            node.LocalPosition = new Vec3(0f, 0f, TrainLayout.CarOrigin(k));
            var car = node.AddComponent<TrainCar>();
            var shape = new CarShape(0f, -TrainLayout.CarLength, CabFront: false, TailLights: k == TrainLayout.CarCount, TrainLayout.DoorCentres);
            Dress(node, shape);
            RiderPlaces.Add(node, shape, k);
            if (shape.TailLights) boards.Add(DestinationBoard(node, "Destination rear", shape.Rear, -1f));
            Couplings(car, -TrainLayout.CarLength, -0.5f);
            var right = new List<Door>();
            var left = new List<Door>();
            for (int i = 0; i < TrainLayout.DoorCentres.Length; i++)
            {
                right.Add(DoorLeaves.Build(node, $"Door R{i + 1}", TrainLayout.DoorCentres[i], 1f));
                left.Add(DoorLeaves.Build(node, $"Door L{i + 1}", TrainLayout.DoorCentres[i], -1f));
            }
            car.RightDoors = [.. right];
            car.LeftDoors = [.. left];
            car.Next = front;
            front.Prev = car;
            front = car;
        }
        var display = cabNode.AddComponent<DestinationDisplay>();
        display.Boards = [.. boards];
        return holder;
    }

    /// <summary>A destination board on a car's end face at z, facing along ±z; blank until the drive gives it a terminus.</summary>
    private static SignText DestinationBoard(SceneNode car, string name, float z, float facing)
    {
        var node = car.AddChild(name);
        node.LocalPosition = new Vec3(0f, CarGeometry.DestinationHeight, z + facing * CarGeometry.DestinationProud);
        if (facing < 0f) node.LocalRotation = MathUtil.Euler(0f, 180f, 0f);
        var board = node.AddComponent<SignText>();
        board.Width = CarGeometry.DestinationWidth;
        board.Height = CarGeometry.DestinationTall;
        board.TextColor = Palette.Destination;
        board.Background = Palette.DestinationBoard;
        return board;
    }

    /// <summary>The rear coupling point "backward" and the point the car behind faces, "look_transform".</summary>
    private static void Couplings(TrainCar car, float rear, float lookZ)
    {
        car.RearCoupling = car.Node.AddChild("backward");
        car.RearCoupling.LocalPosition = new Vec3(0f, 0f, rear - TrainLayout.CouplingGap);
        car.LookTarget = car.Node.AddChild("look_transform");
        car.LookTarget.LocalPosition = new Vec3(0f, 0f, lookZ);
    }

    /// <summary>Gives the car its body on a child "Body", which it returns.</summary>
    private static SceneNode Dress(SceneNode car, CarShape shape)
    {
        var set = new MeshSet();
        CarGeometry.AddBody(set, shape);
        var body = car.AddChild("Body");
        set.AddRenderers(body, car.Name);
        return body;
    }

    private static SceneNode BuildOncomingTrain()
    {
        var root = SceneNode.CreateTemplate("Oncoming train");
        var set = new MeshSet();
        float z = 0f;
        for (int k = 0; k < TrainLayout.CarCount; k++)
        {
            float front = z, rear = z - TrainLayout.CarLength;
            CarGeometry.AddSimpleBody(set, new CarShape(front, rear, CabFront: k == 0, TailLights: k == TrainLayout.CarCount - 1, TrainLayout.DoorCentres.Select(d => front + d).ToArray()));
            z = rear - TrainLayout.CouplingGap;
        }
        set.AddRenderers(root, "oncoming train");
        var headlight = root.AddChild("Head light");
        headlight.LocalPosition = new Vec3(0f, 1.4f, 2f);
        var lamp = headlight.AddComponent<Light>();
        lamp.Color = Palette.HeadLight;
        lamp.Range = 16f;
        lamp.Intensity = 1.2f;
        return root;
    }
}
