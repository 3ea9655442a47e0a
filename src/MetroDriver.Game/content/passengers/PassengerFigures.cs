/// <summary>
/// Procedural passenger figures: templates of low-poly people in coats, jackets, dresses and with backpacks, in
/// varied colours and sizes, so a platform reads as a crowd. Each figure is five drawn parts (body, two legs, two
/// arms) with one shared material; the colours are in the vertices. The limbs hang from named pivots that the walk
/// cycle swings; the root carries the Animator the passenger gives the walk controller.
/// </summary>
public static class PassengerFigures
{
    private const float HipHeight = 0.9f;
    private const float ShoulderHeight = 0.55f;
    private const float LegLength = 0.86f;
    private const float ArmLength = 0.56f;

    private static readonly Material cloth = new(Rgba.White, name: "passenger cloth");

    private static readonly Rgba[] skins =
    [
        Rgba.FromBytes(241, 204, 176), Rgba.FromBytes(224, 172, 135), Rgba.FromBytes(190, 132, 92),
        Rgba.FromBytes(141, 92, 62), Rgba.FromBytes(96, 62, 42),
    ];

    private static readonly Rgba[] hairs =
    [
        Rgba.FromBytes(30, 24, 20), Rgba.FromBytes(92, 60, 34), Rgba.FromBytes(200, 168, 96),
        Rgba.FromBytes(150, 150, 150), Rgba.FromBytes(140, 62, 28),
    ];

    private static readonly Rgba[] tops =
    [
        Rgba.FromBytes(34, 46, 84), Rgba.FromBytes(70, 70, 74), Rgba.FromBytes(176, 136, 86),
        Rgba.FromBytes(128, 30, 42), Rgba.FromBytes(86, 96, 52), Rgba.FromBytes(68, 104, 156),
        Rgba.FromBytes(24, 24, 26), Rgba.FromBytes(190, 52, 40), Rgba.FromBytes(40, 120, 110),
        Rgba.FromBytes(104, 62, 130), Rgba.FromBytes(212, 170, 50),
    ];

    private static readonly Rgba[] bottoms =
    [
        Rgba.FromBytes(40, 56, 96), Rgba.FromBytes(26, 26, 30), Rgba.FromBytes(96, 96, 100),
        Rgba.FromBytes(150, 130, 96), Rgba.FromBytes(60, 46, 36),
    ];

    private static readonly Rgba[] shoes =
    [
        Rgba.FromBytes(20, 20, 20), Rgba.FromBytes(90, 56, 32), Rgba.FromBytes(220, 220, 220),
    ];

    /// <summary>Sixteen looks: every cut four times, colours and sizes stepped so neighbours differ.</summary>
    public static IReadOnlyList<FigureLook> Looks { get; } = MakeLooks(16);

    private static readonly Lazy<SceneNode[]> shared = new(() => Make(Looks));

    /// <summary>The figure templates built once from <see cref="Looks"/>, shared by every spot that takes the defaults.</summary>
    public static SceneNode[] Shared => shared.Value;

    public static SceneNode[] Make(IReadOnlyList<FigureLook> looks)
    {
        var figures = new SceneNode[looks.Count];
        for (int i = 0; i < figures.Length; i++) figures[i] = Make(looks[i], $"Passenger figure {i} ({looks[i].shape})");
        return figures;
    }

    /// <summary>One figure template: root (Animator) → "Figure" (size) → "Body" → legs and arms on their pivots.</summary>
    public static SceneNode Make(FigureLook look, string name)
    {
        var root = SceneNode.CreateTemplate(name);
        root.AddComponent<Animator>();
        // Height scales y and z alike so the limbs' swing (about x) stays a true rotation.
        var figure = root.AddChild("Figure");
        figure.LocalScale = new Vec3(look.height * look.girth, look.height, look.height);
        var body = Part(figure, WalkCycleMotion.BodyPart, new Vec3(0f, HipHeight, 0f), BodyMesh(look, name));
        var leg = LegMesh(look, name);
        Part(body, WalkCycleMotion.LeftLeg, new Vec3(-0.09f, 0f, 0f), leg);
        Part(body, WalkCycleMotion.RightLeg, new Vec3(0.09f, 0f, 0f), leg);
        var arm = ArmMesh(look, name);
        Part(body, WalkCycleMotion.LeftArm, new Vec3(-0.255f, ShoulderHeight, 0f), arm);
        Part(body, WalkCycleMotion.RightArm, new Vec3(0.255f, ShoulderHeight, 0f), arm);
        return root;
    }

    private static IReadOnlyList<FigureLook> MakeLooks(int count)
    {
        var shapes = Enum.GetValues<FigureShape>();
        var looks = new FigureLook[count];
        for (int i = 0; i < count; i++)
        {
            looks[i] = new FigureLook(
                shapes[i % shapes.Length],
                top: tops[(i * 3) % tops.Length],
                bottom: bottoms[(i * 2 + i / 4) % bottoms.Length],
                shoes: shoes[(i + i / 3) % shoes.Length],
                skin: skins[(i * 2 + 1) % skins.Length],
                hair: hairs[(i * 3 + i / 5) % hairs.Length],
                height: 0.9f + 0.2f * ((i * 7) % 11) / 10f,
                girth: 0.92f + 0.26f * ((i * 5) % 7) / 6f);
        }
        return looks;
    }

    private static SceneNode Part(SceneNode parent, string name, Vec3 localPosition, Mesh mesh)
    {
        var node = parent.AddChild(name);
        node.LocalPosition = localPosition;
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material = cloth;
        return node;
    }

    /// <summary>Torso, neck, head and hair, and what the cut adds; heights are from the hips.</summary>
    private static Mesh BodyMesh(FigureLook look, string name)
    {
        var b = new MeshBuilder { Color = look.top };
        Block(b, -0.04f, 0.6f, new Vec2(0.16f, 0.1f), new Vec2(0.21f, 0.11f), Vec2.Zero);
        b.Color = look.skin;
        b.AddCylinder(new Vec3(0f, 0.58f, 0f), new Vec3(0f, 0.68f, 0f), 0.045f, 8);
        b.AddBox(new Vec3(0f, 0.78f, 0.01f), new Vec3(0.19f, 0.23f, 0.21f));
        b.Color = look.hair;
        b.AddBox(new Vec3(0f, 0.9f, -0.005f), new Vec3(0.205f, 0.05f, 0.225f));
        b.AddBox(new Vec3(0f, 0.8f, -0.095f), new Vec3(0.205f, 0.18f, 0.04f));
        switch (look.shape)
        {
            case FigureShape.Coat:
                // A long coat down to the knees, with a darker collar.
                b.Color = look.top;
                Block(b, -0.46f, 0.56f, new Vec2(0.24f, 0.14f), new Vec2(0.22f, 0.125f), Vec2.Zero);
                b.Color = look.top * 0.8f;
                b.AddBox(new Vec3(0f, 0.6f, 0f), new Vec3(0.2f, 0.06f, 0.17f));
                break;
            case FigureShape.Jacket:
                // A short jacket over a light shirt front.
                b.Color = look.top;
                Block(b, -0.1f, 0.58f, new Vec2(0.19f, 0.12f), new Vec2(0.225f, 0.12f), Vec2.Zero);
                b.Color = Rgba.FromBytes(225, 225, 218);
                b.AddBox(new Vec3(0f, 0.42f, 0.12f), new Vec3(0.1f, 0.3f, 0.01f));
                break;
            case FigureShape.Dress:
                // A flared skirt to below the knees.
                b.Color = look.top;
                Block(b, -0.52f, 0.02f, new Vec2(0.27f, 0.2f), new Vec2(0.17f, 0.11f), Vec2.Zero);
                break;
            case FigureShape.Backpack:
                // A pack on the back with its straps over the shoulders.
                b.Color = look.bottom * 0.7f;
                b.AddBox(new Vec3(0f, 0.32f, -0.18f), new Vec3(0.3f, 0.4f, 0.14f));
                b.Color = look.bottom * 0.6f;
                b.AddBox(new Vec3(-0.1f, 0.45f, 0.11f), new Vec3(0.04f, 0.26f, 0.01f));
                b.AddBox(new Vec3(0.1f, 0.45f, 0.11f), new Vec3(0.04f, 0.26f, 0.01f));
                break;
        }
        return b.ToMesh($"{name} body");
    }

    /// <summary>A leg hanging from the hip pivot, with its shoe; under a dress the leg shows skin.</summary>
    private static Mesh LegMesh(FigureLook look, string name)
    {
        var b = new MeshBuilder { Color = look.shape == FigureShape.Dress ? look.skin : look.bottom };
        b.AddCylinder(Vec3.Zero, new Vec3(0f, -LegLength, 0f), 0.07f, 8);
        b.Color = look.shoes;
        b.AddBox(new Vec3(0f, -HipHeight + 0.035f, 0.04f), new Vec3(0.12f, 0.07f, 0.25f));
        return b.ToMesh($"{name} leg");
    }

    /// <summary>An arm hanging from the shoulder pivot: sleeve, then the hand.</summary>
    private static Mesh ArmMesh(FigureLook look, string name)
    {
        var b = new MeshBuilder { Color = look.shape == FigureShape.Dress ? look.skin : look.top };
        b.AddCylinder(Vec3.Zero, new Vec3(0f, -ArmLength, 0f), 0.05f, 8);
        b.Color = look.skin;
        b.AddBox(new Vec3(0f, -ArmLength - 0.05f, 0f), new Vec3(0.08f, 0.1f, 0.08f));
        return b.ToMesh($"{name} arm");
    }

    /// <summary>
    /// A block between two heights whose cross-section goes from one half-size (x, z) at the bottom to another at the
    /// top, centred on (x, z) = offset: a torso, a skirt, a coat.
    /// </summary>
    private static void Block(MeshBuilder b, float bottom, float top, Vec2 halfBottom, Vec2 halfTop, Vec2 offset)
    {
        Vec3 B(float sx, float sz) => new(offset.X + sx * halfBottom.X, bottom, offset.Y + sz * halfBottom.Y);
        Vec3 T(float sx, float sz) => new(offset.X + sx * halfTop.X, top, offset.Y + sz * halfTop.Y);
        Vec3 middle = new(offset.X, (bottom + top) * 0.5f, offset.Y);
        void Face(Vec3 p, Vec3 q, Vec3 r, Vec3 s) => b.AddQuadFacing(p, q, r, s, (p + r) * 0.5f - middle);
        Face(B(-1, -1), B(1, -1), B(1, 1), B(-1, 1));
        Face(T(-1, -1), T(1, -1), T(1, 1), T(-1, 1));
        Face(B(-1, 1), B(1, 1), T(1, 1), T(-1, 1));
        Face(B(-1, -1), B(1, -1), T(1, -1), T(-1, -1));
        Face(B(1, -1), B(1, 1), T(1, 1), T(1, -1));
        Face(B(-1, -1), B(-1, 1), T(-1, 1), T(-1, -1));
    }
}
