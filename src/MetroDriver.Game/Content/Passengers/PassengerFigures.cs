using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Content.Passengers;

/// <summary>
/// Procedural passenger figures: templates of rounded people in coats, jackets, dresses and with backpacks, with faces,
/// four ways of wearing their hair, bags in hand or over the shoulder, in varied colours and sizes, so a platform reads
/// as a crowd. Each figure is five drawn parts (body, two legs, two arms) with one shared material; the colours are in
/// the vertices. The limbs hang from named pivots that the walk
/// cycle swings; the root carries the Animator the passenger gives the walk controller.
/// </summary>
public static class PassengerFigures
{
    private const float HipHeight = 0.9f;
    private const float ShoulderHeight = 0.55f;
    private const float LegLength = 0.86f;
    private const float ArmLength = 0.56f;

    private static readonly Material cloth = new(Rgba.White, name: "passenger cloth");

    /// <summary>The one material of every figure; the colours are in the vertices.</summary>
    public static Material Cloth => cloth;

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

    private static readonly Rgba[] accents =
    [
        Rgba.FromBytes(180, 40, 48), Rgba.FromBytes(230, 200, 60), Rgba.FromBytes(40, 90, 160),
        Rgba.FromBytes(236, 236, 230), Rgba.FromBytes(96, 56, 30), Rgba.FromBytes(30, 130, 90),
    ];

    /// <summary>Twenty-four looks: every cut six times, hair, bags, colours and sizes stepped so neighbours differ.</summary>
    public static IReadOnlyList<FigureLook> Looks { get; } = MakeLooks(24);

    private static readonly Lazy<SceneNode[]> shared = new(() => Make(Looks));

    /// <summary>The figure templates built once from <see cref="Looks"/>, shared by every spot that takes the defaults.</summary>
    public static SceneNode[] Shared => shared.Value;

    public static SceneNode[] Make(IReadOnlyList<FigureLook> looks)
    {
        var figures = new SceneNode[looks.Count];
        for (int i = 0; i < figures.Length; i++) figures[i] = Make(looks[i], $"Passenger figure {i} ({looks[i].Shape})");
        return figures;
    }

    /// <summary>One figure template: root (Animator) → "Figure" (size) → "Body" → legs and arms on their pivots.</summary>
    public static SceneNode Make(FigureLook look, string name)
    {
        var root = SceneNode.CreateTemplate(name);
        root.AddComponent<Animator>();
        var figure = root.AddChild("Figure");
        figure.LocalScale = look.Scale;
        var body = Part(figure, WalkCycleMotion.BodyPart, new Vec3(0f, HipHeight, 0f), BodyMesh(look, name));
        var leg = LegMesh(look, name);
        Part(body, WalkCycleMotion.LeftLeg, new Vec3(-0.09f, 0f, 0f), leg);
        Part(body, WalkCycleMotion.RightLeg, new Vec3(0.09f, 0f, 0f), leg);
        var arm = ArmMesh(look, name, carries: false);
        Part(body, WalkCycleMotion.LeftArm, new Vec3(-0.19f, ShoulderHeight, 0f), arm);
        var rightArm = look.Bag is FigureBag.Shopper or FigureBag.Briefcase ? ArmMesh(look, name, carries: true) : arm;
        Part(body, WalkCycleMotion.RightArm, new Vec3(0.19f, ShoulderHeight, 0f), rightArm);
        return root;
    }

    private static IReadOnlyList<FigureLook> MakeLooks(int count)
    {
        var shapes = Enum.GetValues<FigureShape>();
        var styles = Enum.GetValues<HairStyle>();
        var bags = Enum.GetValues<FigureBag>();
        var looks = new FigureLook[count];
        for (int i = 0; i < count; i++)
        {
            var shape = shapes[i % shapes.Length];
            looks[i] = new FigureLook(
                shape,
                Top: tops[(i * 3) % tops.Length],
                Bottom: bottoms[(i * 2 + i / 4) % bottoms.Length],
                Shoes: shoes[(i + i / 3) % shoes.Length],
                Skin: skins[(i * 2 + 1 + i / 5) % skins.Length],
                Hair: hairs[(i * 3 + i / 5) % hairs.Length],
                Height: 0.9f + 0.2f * ((i * 7) % 11) / 10f,
                Girth: 0.9f + 0.3f * ((i * 5) % 7) / 6f,
                HairStyle: shape == FigureShape.Dress && i % 3 != 2 ? (i % 2 == 0 ? HairStyle.Long : HairStyle.Bun) : styles[(i / 2 + i) % styles.Length],
                Bag: shape == FigureShape.Backpack ? FigureBag.None : bags[(i + i / 4) % bags.Length],
                Accent: accents[(i * 5 + 1) % accents.Length]);
        }
        return looks;
    }

    private static SceneNode Part(SceneNode parent, string name, Vec3 localPosition, Mesh mesh)
    {
        var node = parent.AddChild(name);
        node.LocalPosition = localPosition;
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = cloth;
        return node;
    }

    /// <summary>Hips, torso, neck, the head with its face and hair, and what the cut and the bag add; heights are from the hips.</summary>
    private static Mesh BodyMesh(FigureLook look, string name)
    {
        var b = new MeshBuilder();
        AddBody(b, look);
        return b.ToMesh($"{name} body");
    }

    private static void AddBody(MeshBuilder b, FigureLook look)
    {
        b.Color = look.Bottom;
        // Hips in the trousers' colour, the torso above them in the top's.
        b.AddLathe(Vec3.Zero, [new(-0.1f, 0.12f, 0.085f), new(-0.05f, 0.155f, 0.1f), new(0.06f, 0.15f, 0.095f)], 12);
        b.Color = look.Top;
        b.AddLathe(Vec3.Zero,
        [
            new(0.02f, 0.15f, 0.095f), new(0.2f, 0.145f, 0.09f), new(0.38f, 0.18f, 0.105f), new(0.5f, 0.205f, 0.105f),
            new(0.57f, 0.2f, 0.1f), new(0.62f, 0.15f, 0.08f), new(0.645f, 0.06f, 0.05f),
        ], 12);
        b.Color = look.Skin;
        b.AddLimb(new Vec3(0f, 0.57f, 0f), new Vec3(0f, 0.68f, 0.01f), 0.045f, 0.042f, 8);
        Head(b, look);
        switch (look.Shape)
        {
            case FigureShape.Coat:
                // A long coat to the knees, open a little at the front, with a darker collar.
                b.Color = look.Top;
                b.AddLathe(new Vec3(0f, 0f, -0.005f), [new(-0.5f, 0.21f, 0.15f), new(-0.1f, 0.185f, 0.125f), new(0.3f, 0.19f, 0.115f), new(0.52f, 0.215f, 0.115f), new(0.6f, 0.17f, 0.095f)], 12);
                b.Color = look.Top * 0.75f;
                b.AddLathe(new Vec3(0f, 0f, 0f), [new(0.53f, 0.15f, 0.1f), new(0.59f, 0.1f, 0.085f), new(0.63f, 0.075f, 0.07f)], 12);
                break;
            case FigureShape.Jacket:
                // A short jacket over a light shirt front.
                b.Color = look.Top;
                b.AddLathe(Vec3.Zero, [new(-0.12f, 0.165f, 0.11f), new(0.2f, 0.155f, 0.1f), new(0.45f, 0.205f, 0.115f), new(0.56f, 0.215f, 0.11f), new(0.615f, 0.16f, 0.09f)], 12);
                b.Color = Rgba.FromBytes(225, 225, 218);
                b.AddOvoid(new Vec3(0f, 0.46f, 0.1f), new Vec3(0.045f, 0.11f, 0.02f), 8, 4);
                break;
            case FigureShape.Dress:
                // A flared skirt to below the knees, and a belt in the accent colour.
                b.Color = look.Top;
                b.AddLathe(Vec3.Zero, [new(-0.52f, 0.27f, 0.21f), new(-0.2f, 0.21f, 0.15f), new(0.05f, 0.16f, 0.105f)], 14);
                b.Color = look.Accent;
                b.AddLathe(Vec3.Zero, [new(0.15f, 0.15f, 0.095f), new(0.19f, 0.15f, 0.095f)], 12);
                break;
            case FigureShape.Backpack:
                // A rounded pack on the back, its straps over the shoulders.
                b.Color = look.Accent * 0.8f;
                b.AddOvoid(new Vec3(0f, 0.33f, -0.17f), new Vec3(0.15f, 0.2f, 0.08f), 10, 6);
                b.Color = look.Accent * 0.55f;
                b.AddLimb(new Vec3(-0.09f, 0.56f, 0.02f), new Vec3(-0.1f, 0.3f, 0.1f), 0.018f, 0.018f, 5);
                b.AddLimb(new Vec3(0.09f, 0.56f, 0.02f), new Vec3(0.1f, 0.3f, 0.1f), 0.018f, 0.018f, 5);
                break;
        }
        if (look.Bag == FigureBag.Shoulder)
        {
            // A bag across the body: the strap from the right shoulder to the left hip, the bag at the hip.
            b.Color = look.Accent * 0.5f;
            b.AddLimb(new Vec3(0.12f, 0.57f, 0.03f), new Vec3(-0.17f, 0.05f, 0.07f), 0.012f, 0.012f, 4);
            b.Color = look.Accent;
            b.AddOvoid(new Vec3(-0.2f, 0f, 0.05f), new Vec3(0.05f, 0.08f, 0.1f), 8, 4);
        }
    }

    /// <summary>The head facing +z: a round skull, a face (eyes, brows, nose, mouth, ears) and the hair.</summary>
    private static void Head(MeshBuilder b, FigureLook look)
    {
        Vec3 c = new(0f, 0.79f, 0.01f);
        b.Color = look.Skin;
        b.AddOvoid(c, new Vec3(0.088f, 0.112f, 0.1f), 12, 8);
        b.AddOvoid(c + new Vec3(-0.088f, 0f, -0.005f), new Vec3(0.014f, 0.025f, 0.015f), 6, 3);
        b.AddOvoid(c + new Vec3(0.088f, 0f, -0.005f), new Vec3(0.014f, 0.025f, 0.015f), 6, 3);
        b.Color = look.Skin * 0.93f;
        b.AddOvoid(c + new Vec3(0f, -0.012f, 0.097f), new Vec3(0.014f, 0.024f, 0.018f), 6, 4);
        b.Color = Rgba.FromBytes(246, 244, 238);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            b.AddOvoid(c + new Vec3(side * 0.033f, 0.018f, 0.085f), new Vec3(0.016f, 0.011f, 0.01f), 6, 3);
        b.Color = Rgba.FromBytes(38, 30, 26);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            b.AddOvoid(c + new Vec3(side * 0.033f, 0.018f, 0.092f), new Vec3(0.008f, 0.009f, 0.006f), 5, 3);
        b.Color = look.Hair * 0.9f;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            b.AddOvoid(c + new Vec3(side * 0.034f, 0.042f, 0.088f), new Vec3(0.02f, 0.006f, 0.008f), 5, 3);
        b.Color = Rgba.FromBytes(150, 70, 66) * (look.Skin.R * 0.5f + 0.5f);
        b.AddOvoid(c + new Vec3(0f, -0.05f, 0.088f), new Vec3(0.026f, 0.007f, 0.01f), 6, 3);

        // Hair (or a beanie): a shell over the top and back of the skull, tipped back so the forehead stays bare.
        bool beanie = look.HairStyle == HairStyle.Beanie;
        b.Color = beanie ? look.Accent : look.Hair;
        var saved = b.Placement;
        b.Placement = saved.Then(new Pose(c + new Vec3(0f, 0.012f, -0.008f), MathUtil.Euler(-24f, 0f, 0f)));
        float grow = beanie ? 1.09f : 1.06f;
        b.AddLathe(Vec3.Zero,
        [
            new(0f, 0.088f * grow, 0.1f * grow), new(0.045f, 0.08f * grow, 0.091f * grow), new(0.085f, 0.05f * grow, 0.058f * grow),
            new(0.112f * grow, 0f, 0f),
        ], 12);
        b.Placement = saved;
        switch (look.HairStyle)
        {
            case HairStyle.Long:
                // Hair falling to the shoulders behind.
                b.AddOvoid(c + new Vec3(0f, -0.07f, -0.05f), new Vec3(0.095f, 0.13f, 0.06f), 10, 6);
                break;
            case HairStyle.Bun:
                b.AddOvoid(c + new Vec3(0f, 0.08f, -0.085f), new Vec3(0.045f, 0.042f, 0.045f), 8, 5);
                break;
            case HairStyle.Beanie:
                b.Color = look.Accent * 0.8f;
                b.AddOvoid(c + new Vec3(0f, 0.125f, -0.02f), new Vec3(0.025f, 0.022f, 0.025f), 6, 4);
                break;
        }
    }

    /// <summary>A leg hanging from the hip pivot, tapering to the ankle, with its shoe; under a dress the leg shows tights.</summary>
    private static Mesh LegMesh(FigureLook look, string name)
    {
        var b = new MeshBuilder();
        AddLeg(b, look, new Vec3(0f, -0.42f, 0.012f), new Vec3(0f, -LegLength + 0.04f, 0f));
        return b.ToMesh($"{name} leg");
    }

    /// <summary>A leg from the hip pivot through the knee to the ankle, and the shoe under the ankle.</summary>
    private static void AddLeg(MeshBuilder b, FigureLook look, Vec3 knee, Vec3 ankle)
    {
        b.Color = look.Shape == FigureShape.Dress ? look.Skin * 0.75f : look.Bottom;
        b.AddLimb(Vec3.Zero, knee, 0.075f, 0.056f, 10);
        b.AddLimb(knee, ankle, 0.056f, 0.042f, 10);
        b.Color = look.Shoes;
        b.AddOvoid(ankle + new Vec3(0f, -0.02f, 0.045f), new Vec3(0.052f, 0.042f, 0.125f), 8, 4);
    }

    /// <summary>
    /// An arm hanging from the shoulder pivot, the forearm a little forward: sleeve, then the hand; the right arm of a
    /// figure with a shopping bag or a briefcase carries it.
    /// </summary>
    private static Mesh ArmMesh(FigureLook look, string name, bool carries)
    {
        var b = new MeshBuilder();
        AddArm(b, look, carries);
        return b.ToMesh(carries ? $"{name} arm with bag" : $"{name} arm");
    }

    private static void AddArm(MeshBuilder b, FigureLook look, bool carries)
    {
        b.Color = look.Shape == FigureShape.Dress ? look.Skin : look.Top;
        Vec3 elbow = new(0f, -0.28f, -0.01f), wrist = new(0f, -ArmLength + 0.04f, 0.06f);
        b.AddLimb(Vec3.Zero, elbow, 0.055f, 0.045f, 8);
        b.AddLimb(elbow, wrist, 0.045f, 0.036f, 8);
        b.Color = look.Skin;
        b.AddOvoid(wrist + new Vec3(0f, -0.055f, 0.005f), new Vec3(0.028f, 0.052f, 0.036f), 6, 4);
        if (!carries) return;
        Vec3 grip = wrist + new Vec3(0f, -0.09f, 0.005f);
        if (look.Bag == FigureBag.Briefcase)
        {
            b.Color = Rgba.FromBytes(44, 30, 22);
            b.AddBox(grip + new Vec3(0.02f, -0.16f, 0f), new Vec3(0.08f, 0.28f, 0.38f));
        }
        else
        {
            b.Color = look.Accent;
            b.AddBox(grip + new Vec3(0.03f, -0.2f, 0f), new Vec3(0.12f, 0.32f, 0.3f));
            b.Color = look.Accent * 0.6f;
            b.AddLimb(grip + new Vec3(0.03f, -0.04f, -0.08f), grip + new Vec3(0.03f, 0.01f, 0f), 0.008f, 0.008f, 4);
            b.AddLimb(grip + new Vec3(0.03f, 0.01f, 0f), grip + new Vec3(0.03f, -0.04f, 0.08f), 0.008f, 0.008f, 4);
        }
    }

    /// <summary>The highest a standing rider's raised hand reaches above the floor, metres: under the car's ceiling.</summary>
    public const float RiderReachTop = 1.85f;

    /// <summary>
    /// How far a standing rider's arm is raised (degrees about x, negative forward and up) so the hand's tip reaches
    /// <see cref="RiderReachTop"/> on a figure of the given height: between level and nearly straight up.
    /// </summary>
    private static float RaisedArm(float height)
    {
        const float reach = ArmLength + 0.1f;
        float up = (RiderReachTop / height - HipHeight - ShoulderHeight) / reach;
        // Hanging, the arm points down; turned by a about x, its tip rises to −cos a of its length.
        float turn = MathF.Acos(Math.Clamp(-up, -1f, 1f)) * MathUtil.Rad2Deg;
        return -Math.Clamp(turn, 90f, 160f);
    }

    /// <summary>Seat height of a seated rider's hips above the floor, metres.</summary>
    public const float SeatedHipHeight = 0.55f;

    /// <summary>
    /// One figure as a single mesh, for the riders inside a car: sitting (hips <see cref="SeatedHipHeight"/> above the
    /// floor, thighs forward, hands in the lap) or standing with a hand up to the grab rail. Its origin is at the
    /// floor; scale its node by the look's <see cref="FigureLook.Scale"/>, as the walking figures are.
    /// </summary>
    public static Mesh Rider(FigureLook look, bool seated, string name)
    {
        var b = new MeshBuilder();
        float hips = seated ? SeatedHipHeight : HipHeight;
        b.Placement = new Pose(new Vec3(0f, hips, 0f), Quaternion.Identity);
        AddBody(b, look);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.Placement = new Pose(new Vec3(side * 0.09f, hips, 0f), Quaternion.Identity);
            if (seated) AddLeg(b, look, new Vec3(0f, -0.02f, 0.42f), new Vec3(0f, -hips + 0.07f, 0.46f));
            else AddLeg(b, look, new Vec3(0f, -0.42f, 0.012f), new Vec3(0f, -LegLength + 0.04f, 0f));
            // Seated, the forearms rest forward on the lap; standing, the right hand is raised to hold on overhead,
            // no higher than a hand's breadth under the car's ceiling however tall the rider is.
            float reach = seated ? -40f : side > 0f ? RaisedArm(look.Height) : 0f;
            b.Placement = new Pose(new Vec3(side * 0.19f, hips + ShoulderHeight, 0f), MathUtil.Euler(reach, 0f, 0f));
            AddArm(b, look, carries: false);
        }
        return b.ToMesh(name);
    }
}
