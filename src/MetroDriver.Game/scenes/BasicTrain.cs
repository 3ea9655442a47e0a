/// <summary>The box-built train the driving scene uses until the train models take over: a cab and four cars.</summary>
public static class BasicTrain
{
    /// <summary>
    /// A car's node is at its front and the body runs back to local z = -18; Dress, the door
    /// positions and the Backward nodes all count on this.
    /// </summary>
    public const float CarLength = 18f;
    private const float Gap = 1f;
    private static readonly Material Body = new(new Rgba(0.95f, 0.78f, 0.1f), name: "train body");
    private static readonly Material Glass = new(new Rgba(0.9f, 0.95f, 1f), emissive: true, name: "lit windows");
    private static readonly Material DoorPaint = new(new Rgba(0.75f, 0.75f, 0.78f), name: "door");

    public static SceneNode PlayerTrain()
    {
        var holder = SceneNode.CreateTemplate("PlayerTrain");
        var cab = holder.AddChild("Cab").AddComponent<MainTrain>();
        cab.heigth = 2.3f;
        Dress(cab.Node, cab: true);
        // Chains the cars from the cab to the tail: next points to the car in front, prev to the
        // one behind. The loop below walks prev from the cab, so a car left unlinked would get no
        // Backward or Look node.
        Train front = cab;
        for (int i = 1; i <= 4; i++)
        {
            var car = holder.AddChild($"Car {i}").AddComponent<Train>();
            Dress(car.Node, cab: false);
            car.direct_doors = [Door(car.Node, 1.5f, -5f), Door(car.Node, 1.5f, -13f)];
            car.reward_doors = [Door(car.Node, -1.5f, -5f), Door(car.Node, -1.5f, -13f)];
            car.next = front;
            front.prev = car;
            front = car;
        }
        for (Train? t = cab; t is not null; t = t.prev)
        {
            t.backward = t.Node.AddChild("Backward");
            // Marks where the following car's front belongs, 19 m behind this one's. No car is
            // positioned in this method, so the spacing is held only here.
            t.backward.LocalPosition = new Vec3(0, 0, -CarLength - Gap);
            t.look_transform = t.Node.AddChild("Look");
            t.look_transform.LocalPosition = new Vec3(0, 0, -CarLength / 2);
        }
        return holder;
    }

    public static SceneNode OncomingTrain()
    {
        var t = SceneNode.CreateTemplate("Oncoming train");
        var m = new BoxMesh();
        // All four cars go into one mesh on one node, so they move as a rigid whole; their centres
        // are at z = -9, -28, -47 and -66.
        for (int i = 0; i < 4; i++) m.Box(new Vec3(0, 1.9f, -i * (CarLength + Gap) - CarLength / 2), new Vec3(2.9f, 3.2f, CarLength), Rgba.White);
        m.AddTo(t, "Body", new Material(new Rgba(0.2f, 0.45f, 0.85f), name: "oncoming body"));
        var lamps = new BoxMesh().Box(new Vec3(-0.9f, 1.0f, 0.02f), new Vec3(0.4f, 0.25f, 0.05f), Rgba.White).Box(new Vec3(0.9f, 1.0f, 0.02f), new Vec3(0.4f, 0.25f, 0.05f), Rgba.White);
        lamps.AddTo(t, "Head lamps", new Material(new Rgba(1f, 1f, 0.9f), emissive: true, name: "head lamps"));
        // Kept 50 m below the tracks, out of sight until it is moved.
        t.Position = new Vec3(0, -50, 0);
        return t;
    }

    private static void Dress(SceneNode car, bool cab)
    {
        var body = new BoxMesh()
            .Box(new Vec3(0, 0.55f, -CarLength / 2), new Vec3(2.9f, 0.5f, CarLength), new Rgba(0.25f, 0.25f, 0.27f))
            .Box(new Vec3(1.42f, 1.9f, -CarLength / 2), new Vec3(0.06f, 2.6f, CarLength), Rgba.White)
            .Box(new Vec3(-1.42f, 1.9f, -CarLength / 2), new Vec3(0.06f, 2.6f, CarLength), Rgba.White)
            .Box(new Vec3(0, 3.3f, -CarLength / 2), new Vec3(2.9f, 0.3f, CarLength), new Rgba(0.8f, 0.8f, 0.8f));
        if (!cab) body.Box(new Vec3(0, 1.9f, -0.05f), new Vec3(2.9f, 2.6f, 0.1f), Rgba.White);
        body.Box(new Vec3(0, 1.9f, -CarLength + 0.05f), new Vec3(2.9f, 2.6f, 0.1f), Rgba.White);
        body.AddTo(car, "Body", Body);
        var windows = new BoxMesh();
        // Gives four windows a side, at z = -2.5, -6.5, -10.5 and -14.5. Their outer face at 1.475
        // stands 2.5 cm proud of the wall's at 1.45, so the two surfaces do not coincide.
        for (float z = -2.5f; z > -CarLength + 1; z -= 4f)
        {
            windows.Box(new Vec3(1.46f, 2.2f, z), new Vec3(0.03f, 0.9f, 1.6f), Rgba.White);
            windows.Box(new Vec3(-1.46f, 2.2f, z), new Vec3(0.03f, 0.9f, 1.6f), Rgba.White);
        }
        windows.AddTo(car, "Windows", Glass);
        if (!cab) return;
        // The cab's front is open glass: the driver looks out through it. A dashboard sits below the eye line.
        new BoxMesh().Box(new Vec3(0, 1.25f, -0.6f), new Vec3(2.8f, 0.9f, 1.0f), new Rgba(0.15f, 0.16f, 0.18f)).AddTo(car, "Desk", Body);
        var lamp = car.AddChild("Head light");
        lamp.LocalPosition = new Vec3(0, 1.4f, 1.5f);
        var l = lamp.AddComponent<Light>();
        l.color = new Rgba(1f, 0.97f, 0.9f);
        l.range = 45f;
        l.intensity = 1.3f;
    }

    private static Door Door(SceneNode car, float x, float z)
    {
        var n = car.AddChild(x > 0 ? "Right door" : "Left door");
        // With x = 1.5 this gives 1.455, which puts the middle of the leaves just outside the
        // wall's face at 1.45.
        n.LocalPosition = new Vec3(x * 0.97f, 1.7f, z);
        // Door's own x runs along the car, so its leaves slide apart along the side.
        n.LocalRotation = MathUtil.LookRotation(new Vec3(MathF.Sign(x), 0, 0));
        var d = n.AddComponent<Door>();
        d.left = n.AddChild("Left leaf");
        d.right = n.AddChild("Right leaf");
        new BoxMesh().Box(new Vec3(-0.4f, 0, 0), new Vec3(0.8f, 2.1f, 0.05f), Rgba.White).AddTo(d.left, "Leaf", DoorPaint);
        new BoxMesh().Box(new Vec3(0.4f, 0, 0), new Vec3(0.8f, 2.1f, 0.05f), Rgba.White).AddTo(d.right, "Leaf", DoorPaint);
        // Offsets in the door's own space, where the closed leaves sit at zero and meet in the
        // middle. Each leaf is 0.8 wide, so sliding by its own width clears the whole 1.6 m
        // opening, and the 0.05 along z, which points away from the car, carries it outside the
        // body wall.
        d.left_door_open_position = new Vec3(-0.8f, 0, 0.05f);
        d.right_door_open_position = new Vec3(0.8f, 0, 0.05f);
        return d;
    }
}
