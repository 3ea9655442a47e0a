using MetroDriver.Platform.Mathematics;

namespace MetroDriver.Game.Content;

/// <summary>
/// The inside of a car, seen through its windows, open doors and the cab window: faces point inwards. The saloon is
/// lit by its own ceiling lights whatever the tunnel does, so it is drawn unlit with its light and shade painted into
/// the colours: a bright ceiling, lighter walls, a darker floor, seats lit from above.
/// </summary>
public static partial class CarGeometry
{
    private const float Inner = Hw - 0.06f;
    private const float InnerCeiling = 2.95f;

    private static void AddInterior(MeshSet set, CarShape shape)
    {
        var paint = set.For(ContentMaterials.Painted);
        var glow = set.For(ContentMaterials.Glow);
        var lit = glow;
        var (roomRear, roomFront) = Saloon(shape);
        var (doors, windows) = Openings(shape);
        AddRoom(lit, roomRear, roomFront, doors, windows, frontWall: true, lit: true);
        if (shape.CabFront)
        {
            // No wall ahead of the driver: the view goes out through the front window.
            AddRoom(paint, roomFront, shape.Front - 0.05f, [], windows, frontWall: false, lit: false, Palette.CabInterior);
            // The driver's desk, low under the window and below the driver's line of sight.
            paint.Color = Palette.TrainSkirt;
            paint.AddBoxBetween(new Vec3(-1.1f, TrainLayout.FloorHeight, shape.Front - 0.75f), new Vec3(1.1f, 1.4f, shape.Front - 0.1f), BoxFaces.NoBottom);
        }

        // Two light bands along the ceiling, and the grab rails beside them.
        glow.Color = Palette.InteriorLight;
        foreach (float x in (ReadOnlySpan<float>)[-0.45f, 0.45f])
            glow.AddBoxBetween(new Vec3(x - 0.12f, InnerCeiling - 0.05f, roomRear + 0.5f), new Vec3(x + 0.12f, InnerCeiling, roomFront - 0.5f), BoxFaces.All & ~BoxFaces.Top);
        lit.Color = Palette.Shade(Palette.Pole, 0.95f);
        foreach (float x in (ReadOnlySpan<float>)[-0.75f, 0.75f])
            lit.AddCylinder(new Vec3(x, InnerCeiling - 0.3f, roomRear + 0.4f), new Vec3(x, InnerCeiling - 0.3f, roomFront - 0.4f), 0.018f, 6, caps: false);

        // Benches along the walls between the doors, and a grab pole beside each doorway.
        var benches = Benches(shape);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            foreach (var (z0, z1) in benches)
            {
                var open = BoxFaces.All & ~(side > 0f ? BoxFaces.Right : BoxFaces.Left);
                lit.Color = Palette.Seat;
                lit.AddBoxBetween(new Vec3(side * (Inner - 0.5f), SeatTop - 0.07f, z0), new Vec3(side * Inner, SeatTop, z1), open & ~BoxFaces.Top);
                lit.Color = Palette.Shade(Palette.Seat, 1.35f);
                lit.AddBoxBetween(new Vec3(side * (Inner - 0.5f), SeatTop - 0.001f, z0), new Vec3(side * Inner, SeatTop, z1), BoxFaces.Top);
                lit.Color = Palette.Shade(Palette.Seat, 0.85f);
                lit.AddBoxBetween(new Vec3(side * (Inner - 0.08f), SeatTop, z0), new Vec3(side * Inner, 1.9f, z1), open);
                lit.Color = Palette.Shade(Palette.Seat, 0.55f);
                lit.AddBoxBetween(new Vec3(side * (Inner - 0.45f), TrainLayout.FloorHeight, z0), new Vec3(side * (Inner - 0.4f), SeatTop - 0.07f, z1), open);
            }
            lit.Color = Palette.Pole;
            foreach (var d in doors)
                foreach (float z in (ReadOnlySpan<float>)[d.U0 - 0.15f, d.U1 + 0.15f])
                    lit.AddCylinder(new Vec3(side * (Inner - 0.35f), TrainLayout.FloorHeight, z), new Vec3(side * (Inner - 0.35f), InnerCeiling, z), 0.02f, 6, caps: false);
        }
    }

    /// <summary>Height of the seat tops above the rail tops.</summary>
    public const float SeatTop = 1.42f;

    /// <summary>The seats' depth from the inside wall, metres.</summary>
    public const float SeatDepth = 0.5f;

    /// <summary>The inside walls stand this far out from the car's centre line.</summary>
    public const float InsideHalfWidth = Inner;

    /// <summary>The saloon's rear and front ends (z): inside the end walls, behind the driver's compartment of a cab car.</summary>
    private static (float rear, float front) Saloon(CarShape shape) =>
        (shape.Rear + 0.08f, shape.CabFront ? shape.Front - CarShape.CompartmentLength : shape.Front - 0.08f);

    /// <summary>The z spans of the benches along each wall of a car's saloon, between its ends and doorways.</summary>
    public static List<(float z0, float z1)> Benches(CarShape shape)
    {
        var (roomRear, roomFront) = Saloon(shape);
        var edges = new List<float> { roomRear + 0.3f };
        foreach (float zc in shape.Doors.Order())
        {
            edges.Add(zc - TrainLayout.DoorWidth / 2f - 0.5f);
            edges.Add(zc + TrainLayout.DoorWidth / 2f + 0.5f);
        }
        edges.Add(roomFront - 0.3f);
        var spans = new List<(float, float)>();
        for (int i = 0; i + 1 < edges.Count; i += 2)
            if (edges[i + 1] - edges[i] >= 0.8f) spans.Add((edges[i], edges[i + 1]));
        return spans;
    }

    /// <summary>
    /// Floor, ceiling, side walls (with the doorways and windows open) and end walls of a room, all facing in; a lit
    /// room has its shading painted in (ceiling brightest, floor darkest).
    /// </summary>
    private static void AddRoom(MeshBuilder b, float rear, float front, List<PanelRect> doors, List<PanelRect> windows, bool frontWall, bool lit, Rgba? walls = null)
    {
        const float floor = TrainLayout.FloorHeight;
        Rgba wall = walls ?? Palette.InteriorWall;
        float Shade(float f) => lit ? f : 1f;
        b.Color = Palette.Shade(Palette.InteriorFloor, Shade(0.9f));
        b.AddQuadFacing(new(-Inner, floor, rear), new(-Inner, floor, front), new(Inner, floor, front), new(Inner, floor, rear), Vec3.UnitY);
        b.Color = Palette.Shade(wall, Shade(1.12f));
        b.AddQuadFacing(new(-Inner, InnerCeiling, rear), new(-Inner, InnerCeiling, front), new(Inner, InnerCeiling, front), new(Inner, InnerCeiling, rear), -Vec3.UnitY);
        var openings = new List<PanelRect>(doors);
        foreach (var w in windows)
            if (w.U0 >= rear - 1e-3f && w.U1 <= front + 1e-3f) openings.Add(w);
        b.Color = Palette.Shade(wall, Shade(0.88f));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            b.AddPanel(new Vec3(side * Inner, 0f, 0f), Vec3.UnitZ, Vec3.UnitY, new Vec3(-side, 0f, 0f), new PanelRect(rear, floor, front, InnerCeiling), openings);
        b.Color = Palette.Shade(wall, Shade(0.8f));
        b.AddPanel(new Vec3(0f, 0f, rear), Vec3.UnitX, Vec3.UnitY, Vec3.UnitZ, new PanelRect(-Inner, floor, Inner, InnerCeiling), []);
        if (frontWall) b.AddPanel(new Vec3(0f, 0f, front), Vec3.UnitX, Vec3.UnitY, -Vec3.UnitZ, new PanelRect(-Inner, floor, Inner, InnerCeiling), []);
    }
}
