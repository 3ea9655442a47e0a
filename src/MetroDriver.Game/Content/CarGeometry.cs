using MetroDriver.Platform.Mathematics;

namespace MetroDriver.Game.Content;

/// <summary>
/// The outside of a car body: yellow sides with a dark window band and see-through windows into the lit inside,
/// doorways left open for the door leaves, a grey roof with its equipment, the end faces (a cab front with its window, lamps and destination display,
/// or a gangway end), bellows and couplers, and two bogies.
/// </summary>
public static partial class CarGeometry
{
    private const float Hw = TrainLayout.HalfWidth;
    private const float BandBottom = 1.65f, BandTop = 2.72f;
    private const float WindowBottom = 1.75f, WindowTop = 2.62f;
    private const float DoorTop = TrainLayout.FloorHeight + TrainLayout.DoorHeight;
    private const float CabWindowBottom = 1.62f, CabWindowTop = 2.72f, CabWindowHalf = 1f;

    public static void AddBody(MeshSet set, CarShape shape)
    {
        var paint = set.For(ContentMaterials.Painted);
        var glow = set.For(ContentMaterials.Glow);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f]) AddSide(paint, glow, shape, side);
        AddRoof(paint, shape);
        if (shape.CabFront) AddCabFront(paint, glow, set.For(ContentMaterials.LampGlow), set.For(ContentMaterials.Glass), shape.Front);
        else AddGangwayEnd(paint, shape.Front, 1f);
        AddGangwayEnd(paint, shape.Rear, -1f, coupled: !shape.TailLights);
        if (shape.TailLights) AddTailLights(glow, paint, shape.Rear);
        AddUnderframe(paint, shape);
        AddInterior(set, shape);
        AddGlass(set.For(ContentMaterials.Glass), shape);
    }

    /// <summary>The side windows' glass, seen from outside: a faint tint over the view inside.</summary>
    private static void AddGlass(MeshBuilder glass, CarShape shape)
    {
        var (_, windows) = Openings(shape);
        glass.Color = Rgba.White;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            foreach (var w in windows)
                glass.AddPanel(new Vec3(side * (Hw - 0.02f), 0f, 0f), Vec3.UnitZ, Vec3.UnitY, new Vec3(side, 0f, 0f), w, []);
    }

    /// <summary>The openings in a side: doorways and the windows between them, as (z0, y0, z1, y1) rectangles.</summary>
    private static (List<PanelRect> doors, List<PanelRect> windows) Openings(CarShape shape)
    {
        var doors = new List<PanelRect>();
        foreach (float zc in shape.Doors)
            doors.Add(new PanelRect(zc - TrainLayout.DoorWidth / 2f, TrainLayout.FloorHeight, zc + TrainLayout.DoorWidth / 2f, DoorTop));
        // Solid stretches between the ends (or the driver's compartment) and the doorways hold the windows.
        float start = shape.Rear + 0.6f, end = shape.CabFront ? shape.Front - CarShape.CompartmentLength - 0.3f : shape.Front - 0.6f;
        var edges = new List<float> { start };
        foreach (var d in doors.OrderBy(d => d.U0))
        {
            edges.Add(d.U0 - 0.35f);
            edges.Add(d.U1 + 0.35f);
        }
        edges.Add(end);
        var windows = new List<PanelRect>();
        for (int i = 0; i + 1 < edges.Count; i += 2) AddWindows(windows, edges[i], edges[i + 1]);
        if (shape.CabFront) windows.Add(new PanelRect(shape.Front - CarShape.CompartmentLength + 0.5f, WindowBottom, shape.Front - 0.5f, WindowTop));
        return (doors, windows);
    }

    private static void AddWindows(List<PanelRect> into, float z0, float z1)
    {
        const float pillar = 0.3f, wanted = 1.8f;
        float span = z1 - z0;
        if (span < 0.8f) return;
        int n = Math.Max(1, (int)((span + pillar) / (wanted + pillar)));
        float w = (span - (n - 1) * pillar) / n;
        for (int i = 0; i < n; i++)
        {
            float a = z0 + i * (w + pillar);
            into.Add(new PanelRect(a, WindowBottom, a + w, WindowTop));
        }
    }

    private static void AddSide(MeshBuilder paint, MeshBuilder glow, CarShape shape, float side)
    {
        var (doors, windows) = Openings(shape);
        var holes = new List<PanelRect>(doors);
        holes.AddRange(windows);
        Vec3 origin = new(side * Hw, 0f, 0f), normal = new(side, 0f, 0f);
        void Band(float y0, float y1, Rgba color)
        {
            paint.Color = color;
            paint.AddPanel(origin, Vec3.UnitZ, Vec3.UnitY, normal, new PanelRect(shape.Rear, y0, shape.Front, y1), holes);
        }
        Band(TrainLayout.BodyBottom, BandBottom, Palette.TrainYellow);
        Band(BandBottom, BandTop, Palette.TrainBand);
        Band(BandTop, TrainLayout.SideTop, Palette.TrainYellow);
        // The windows are open to the lit inside, behind a faint glass; their reveals close the wall's thickness.
        paint.Color = Palette.Shade(Palette.TrainBand, 1.4f);
        foreach (var w in windows) AddReveal(paint, side, w);
        AddTrim(paint, shape, side, doors, windows);
        paint.Color = Palette.Shade(Palette.TrainYellow, 0.8f);
        foreach (var d in doors)
        {
            float xo = side * Hw, xi = side * (Hw - 0.06f);
            paint.AddQuadFacing(new(xo, d.V0, d.U0), new(xo, d.V1, d.U0), new(xi, d.V1, d.U0), new(xi, d.V0, d.U0), Vec3.UnitZ);
            paint.AddQuadFacing(new(xo, d.V0, d.U1), new(xo, d.V1, d.U1), new(xi, d.V1, d.U1), new(xi, d.V0, d.U1), -Vec3.UnitZ);
            paint.AddQuadFacing(new(xo, d.V1, d.U0), new(xo, d.V1, d.U1), new(xi, d.V1, d.U1), new(xi, d.V1, d.U0), -Vec3.UnitY);
        }
    }

    /// <summary>
    /// What stands a little proud of the skin: bright frames round the windows, dark rubber round the doorways, and
    /// the panel joints (beside the doorways and the ends, the rain strip under the roof, the skirt's edge).
    /// </summary>
    private static void AddTrim(MeshBuilder paint, CarShape shape, float side, List<PanelRect> doors, List<PanelRect> windows)
    {
        Vec3 normal = new(side, 0f, 0f);
        Vec3 Proud(float by) => new(side * (Hw + by), 0f, 0f);
        const float frame = 0.045f, rubber = 0.05f, joint = 0.014f;
        paint.Color = Palette.WindowFrame;
        foreach (var w in windows)
            paint.AddPanel(Proud(0.006f), Vec3.UnitZ, Vec3.UnitY, normal, new PanelRect(w.U0 - frame, w.V0 - frame, w.U1 + frame, w.V1 + frame), [w]);
        paint.Color = Palette.TrainSkirt;
        foreach (var d in doors)
            paint.AddPanel(Proud(0.004f), Vec3.UnitZ, Vec3.UnitY, normal, new PanelRect(d.U0 - rubber, d.V0, d.U1 + rubber, d.V1 + rubber), [d]);
        paint.Color = Palette.PanelJoint;
        var joints = new List<float> { shape.Rear + 0.3f };
        if (!shape.CabFront) joints.Add(shape.Front - 0.3f);
        else joints.Add(shape.Front - CarShape.CompartmentLength - 0.1f);
        foreach (var d in doors)
        {
            joints.Add(d.U0 - 0.16f);
            joints.Add(d.U1 + 0.16f);
        }
        // The joints run over the yellow only, not across the dark window band.
        foreach (float z in joints)
        {
            paint.AddPanel(Proud(0.003f), Vec3.UnitZ, Vec3.UnitY, normal, new PanelRect(z - joint / 2f, TrainLayout.BodyBottom, z + joint / 2f, BandBottom), []);
            paint.AddPanel(Proud(0.003f), Vec3.UnitZ, Vec3.UnitY, normal, new PanelRect(z - joint / 2f, BandTop, z + joint / 2f, TrainLayout.SideTop), []);
        }
        var strips = new List<PanelRect>
        {
            new(shape.Rear, TrainLayout.SideTop - 0.07f, shape.Front, TrainLayout.SideTop - 0.07f + joint),
            new(shape.Rear, TrainLayout.BodyBottom + 0.14f, shape.Front, TrainLayout.BodyBottom + 0.14f + joint),
        };
        foreach (var strip in strips)
        {
            // Broken at each doorway.
            float from = strip.U0;
            foreach (var d in doors.OrderBy(d => d.U0))
            {
                if (strip.V0 >= d.V0 && strip.V0 <= d.V1 + rubber)
                {
                    if (d.U0 - rubber > from) paint.AddPanel(Proud(0.003f), Vec3.UnitZ, Vec3.UnitY, normal, strip with { U0 = from, U1 = d.U0 - rubber }, []);
                    from = d.U1 + rubber;
                }
            }
            paint.AddPanel(Proud(0.003f), Vec3.UnitZ, Vec3.UnitY, normal, strip with { U0 = from }, []);
        }
    }

    /// <summary>The four faces of a window's opening through the wall, between the skin and the inside wall.</summary>
    private static void AddReveal(MeshBuilder b, float side, PanelRect w)
    {
        float xo = side * Hw, xi = side * (Hw - 0.06f);
        b.AddQuadFacing(new(xo, w.V0, w.U0), new(xo, w.V1, w.U0), new(xi, w.V1, w.U0), new(xi, w.V0, w.U0), Vec3.UnitZ);
        b.AddQuadFacing(new(xo, w.V0, w.U1), new(xo, w.V1, w.U1), new(xi, w.V1, w.U1), new(xi, w.V0, w.U1), -Vec3.UnitZ);
        b.AddQuadFacing(new(xo, w.V1, w.U0), new(xo, w.V1, w.U1), new(xi, w.V1, w.U1), new(xi, w.V1, w.U0), -Vec3.UnitY);
        b.AddQuadFacing(new(xo, w.V0, w.U0), new(xo, w.V0, w.U1), new(xi, w.V0, w.U1), new(xi, w.V0, w.U0), Vec3.UnitY);
    }

    /// <summary>A lit window pane: the bright interior over the dark backs of the seats.</summary>
    private static void AddPane(MeshBuilder glow, float x, Vec3 normal, PanelRect w)
    {
        float seats = w.V0 + w.Height * 0.28f;
        glow.Color = Palette.WindowSeats;
        glow.AddPanel(new Vec3(x, 0f, 0f), Vec3.UnitZ, Vec3.UnitY, normal, w with { V1 = seats }, []);
        glow.Color = Palette.Window;
        glow.AddPanel(new Vec3(x, 0f, 0f), Vec3.UnitZ, Vec3.UnitY, normal, w with { V0 = seats }, []);
    }

    /// <summary>The roof's cross-section, left eave over the top to the right eave (clockwise: seen from outside).</summary>
    private static Vec2[] RoofProfile()
    {
        const int n = 8;
        var p = new Vec2[n + 1];
        for (int i = 0; i <= n; i++)
        {
            float a = MathF.PI * (1f - (float)i / n);
            p[i] = new Vec2(Hw * MathF.Cos(a), TrainLayout.SideTop + (TrainLayout.RoofTop - TrainLayout.SideTop) * MathF.Sin(a));
        }
        return p;
    }

    private static void AddRoof(MeshBuilder paint, CarShape shape)
    {
        paint.Color = Palette.TrainRoof;
        var path = new List<Pose>();
        for (int i = 0; i <= 6; i++) path.Add(new Pose(new Vec3(0f, 0f, shape.Rear + (shape.Front - shape.Rear) * i / 6f), Quaternion.Identity));
        paint.Extrude(RoofProfile(), path, smooth: true);
        // Ventilation units along the roof.
        paint.Color = Palette.Shade(Palette.TrainRoof, 0.8f);
        float mid = (shape.Front + shape.Rear) / 2f;
        foreach (float dz in (ReadOnlySpan<float>)[-5f, 5f])
            paint.AddBox(new Vec3(0f, TrainLayout.RoofTop + 0.08f, mid + dz), new Vec3(1.2f, 0.2f, 2.2f), Quaternion.Identity, BoxFaces.NoBottom);
    }

    /// <summary>The roof's arch above the side tops at one end, facing along ±z.</summary>
    private static void AddRoofCap(MeshBuilder b, float z, float facing)
    {
        var profile = RoofProfile();
        var corners = new Vec3[profile.Length];
        for (int i = 0; i < profile.Length; i++) corners[i] = new Vec3(profile[i], z);
        b.AddConvexPolygon(corners, new Vec3(0f, 0f, facing));
    }

    private static void AddGangwayEnd(MeshBuilder paint, float z, float facing, bool coupled = true)
    {
        Vec3 n = new(0f, 0f, facing), origin = new(0f, 0f, z);
        paint.Color = Palette.TrainYellow;
        paint.AddPanel(origin, Vec3.UnitX, Vec3.UnitY, n, new PanelRect(-Hw, TrainLayout.BodyBottom, Hw, TrainLayout.SideTop), []);
        paint.Color = Palette.TrainRoof;
        AddRoofCap(paint, z, facing);
        if (!coupled)
        {
            // The train's tail: the rear windows in their frame, the end door's outline under them and a skirt.
            var windows = new PanelRect(-0.95f, 1.7f, 0.95f, 2.6f);
            paint.Color = Palette.CabWindowFrame;
            paint.AddPanel(origin + n * 0.004f, Vec3.UnitX, Vec3.UnitY, n, windows, []);
            paint.Color = Palette.WindowFrame;
            paint.AddPanel(origin + n * 0.006f, Vec3.UnitX, Vec3.UnitY, n, new PanelRect(-1f, 1.65f, 1f, 2.65f), [windows]);
            paint.AddPanel(origin + n * 0.007f, Vec3.UnitX, Vec3.UnitY, n, new PanelRect(-0.03f, 1.7f, 0.03f, 2.6f), []);
            paint.Color = Palette.PanelJoint;
            paint.AddPanel(origin + n * 0.003f, Vec3.UnitX, Vec3.UnitY, n, new PanelRect(-0.42f, 0.8f, 0.42f, 1.65f), [new PanelRect(-0.4f, 0.8f, 0.4f, 1.65f)]);
            paint.Color = Palette.TrainSkirt;
            paint.AddBoxBetween(new Vec3(-1.2f, TrainLayout.BodyBottom - 0.1f, z - facing * 0.1f), new Vec3(1.2f, 0.8f, z + facing * 0.03f));
            return;
        }
        // The bellows fill half the gap to the next car, the coupler sits under them.
        paint.Color = Palette.TrainSkirt;
        float half = TrainLayout.CouplingGap / 2f;
        var open = BoxFaces.All & ~(facing > 0f ? BoxFaces.Back : BoxFaces.Front);
        paint.AddBoxBetween(new Vec3(-0.65f, TrainLayout.FloorHeight, z), new Vec3(0.65f, DoorTop + 0.1f, z + facing * half), open);
        paint.AddBoxBetween(new Vec3(-0.12f, 0.7f, z), new Vec3(0.12f, 0.9f, z + facing * half), open);
    }

    private static void AddCabFront(MeshBuilder paint, MeshBuilder glow, MeshBuilder lamps, MeshBuilder glass, float z)
    {
        Vec3 n = Vec3.UnitZ, origin = new(0f, 0f, z);
        var window = new PanelRect(-CabWindowHalf, CabWindowBottom, CabWindowHalf, CabWindowTop);
        paint.Color = Palette.TrainYellow;
        paint.AddPanel(origin, Vec3.UnitX, Vec3.UnitY, n, new PanelRect(-Hw, TrainLayout.BodyBottom, Hw, 1.55f), []);
        paint.AddPanel(origin, Vec3.UnitX, Vec3.UnitY, n, new PanelRect(-Hw, 2.9f, Hw, TrainLayout.SideTop), []);
        paint.Color = Palette.CabWindowFrame;
        // The window is an opening: the driver looks out through it.
        paint.AddPanel(origin, Vec3.UnitX, Vec3.UnitY, n, new PanelRect(-Hw, 1.55f, Hw, 2.9f), [window]);
        // The windscreen from outside: a bright frame, the glass, and a wiper parked along its foot.
        paint.Color = Palette.WindowFrame;
        paint.AddPanel(origin + n * 0.006f, Vec3.UnitX, Vec3.UnitY, n, new PanelRect(-CabWindowHalf - 0.05f, CabWindowBottom - 0.05f, CabWindowHalf + 0.05f, CabWindowTop + 0.05f), [window]);
        paint.Color = Palette.TrainSkirt;
        // The wiper is flat on the glass: nothing of it faces the driver behind.
        paint.AddPanel(origin + n * 0.008f, Vec3.UnitX, Vec3.UnitY, n, new PanelRect(-0.7f, CabWindowBottom + 0.02f, 0.1f, CabWindowBottom + 0.045f), []);
        glass.Color = Rgba.White;
        glass.AddPanel(origin - n * 0.01f, Vec3.UnitX, Vec3.UnitY, n, window, []);
        paint.Color = Palette.TrainYellow;
        AddRoofCap(paint, z, 1f);
        paint.Color = Palette.TrainSkirt;
        paint.AddBoxBetween(new Vec3(-1.2f, TrainLayout.BodyBottom - 0.1f, z - 0.1f), new Vec3(1.2f, 0.8f, z + 0.12f));
        paint.AddBoxBetween(new Vec3(-0.12f, 0.7f, z + 0.12f), new Vec3(0.12f, 0.9f, z + 0.3f), BoxFaces.NoBottom);
        // Lamps and the display stand proud of the face; their backs and undersides, which the driver could see
        // through the window from inside, are left off.
        var outside = BoxFaces.All & ~BoxFaces.Back & ~BoxFaces.Bottom;
        lamps.Color = Palette.HeadLight;
        foreach (float x in (ReadOnlySpan<float>)[-0.95f, 0.95f])
            lamps.AddBox(new Vec3(x, 1.15f, z + 0.02f), new Vec3(0.26f, 0.16f, 0.04f), Quaternion.Identity, outside | BoxFaces.Bottom);
        // The destination display's dark case; its lettering is a board just in front (see DestinationBoard).
        paint.Color = Palette.TrainSkirt;
        paint.AddBox(new Vec3(0f, DestinationHeight, z + 0.015f), new Vec3(DestinationWidth + 0.08f, DestinationTall + 0.06f, 0.03f), Quaternion.Identity, outside);
    }

    /// <summary>The destination display on a cab front or a tail: its centre's height, its board's width and height.</summary>
    public const float DestinationHeight = 2.81f, DestinationWidth = 1.5f, DestinationTall = 0.16f;

    /// <summary>How far the destination board stands proud of the end face it sits on, metres.</summary>
    public const float DestinationProud = 0.035f;

    private static void AddTailLights(MeshBuilder glow, MeshBuilder paint, float z)
    {
        paint.Color = Palette.TrainSkirt;
        paint.AddBox(new Vec3(0f, DestinationHeight, z - 0.015f), new Vec3(DestinationWidth + 0.08f, DestinationTall + 0.06f, 0.03f), Quaternion.Identity, BoxFaces.All & ~BoxFaces.Front);
        glow.Color = Palette.TailLight;
        foreach (float x in (ReadOnlySpan<float>)[-0.95f, 0.95f])
            glow.AddBox(new Vec3(x, 1.15f, z - 0.02f), new Vec3(0.2f, 0.14f, 0.04f));
    }

    /// <summary>Skirts under the body and two bogies, each with a frame and four wheels on the rail heads.</summary>
    private static void AddUnderframe(MeshBuilder paint, CarShape shape)
    {
        paint.Color = Palette.TrainSkirt;
        float y = TrainLayout.BodyBottom;
        paint.AddQuadFacing(new(-Hw, y, shape.Rear), new(-Hw, y, shape.Front), new(Hw, y, shape.Front), new(Hw, y, shape.Rear), -Vec3.UnitY);
        paint.AddBoxBetween(new Vec3(-Hw + 0.05f, 0.3f, shape.Rear + 4.6f), new Vec3(Hw - 0.05f, y - 0.001f, shape.Front - 4.6f), BoxFaces.All & ~BoxFaces.Top);
        foreach (float zc in (ReadOnlySpan<float>)[shape.Rear + 2.7f, shape.Front - 2.7f])
        {
            paint.Color = Palette.Bogie;
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                paint.AddBox(new Vec3(side * 1.0f, 0.5f, zc), new Vec3(0.14f, 0.3f, 2.8f));
            paint.AddBox(new Vec3(0f, 0.62f, zc), new Vec3(1.9f, 0.16f, 0.5f));
            foreach (float dz in (ReadOnlySpan<float>)[-1.1f, 1.1f])
            {
                paint.Color = Palette.Bogie;
                paint.AddCylinder(new Vec3(-0.9f, 0.42f, zc + dz), new Vec3(0.9f, 0.42f, zc + dz), 0.06f, 8, caps: false);
                paint.Color = Palette.Wheel;
                foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    float x = side * TrackLayout.RailCentre;
                    paint.AddCylinder(new Vec3(x - 0.065f, 0.42f, zc + dz), new Vec3(x + 0.065f, 0.42f, zc + dz), 0.42f, 16);
                }
            }
        }
    }
}
