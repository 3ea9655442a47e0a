/// <summary>The inside of a car, seen through open doors and the cab window: faces point inwards.</summary>
public static partial class CarGeometry
{
    private const float Inner = Hw - 0.06f;
    private const float InnerCeiling = 2.95f;

    private static void AddInterior(MeshSet set, CarShape shape)
    {
        var paint = set.For(ContentMaterials.Painted);
        var glow = set.For(ContentMaterials.Glow);
        float roomFront = shape.CabFront ? shape.Front - CarShape.CompartmentLength : shape.Front - 0.08f;
        float roomRear = shape.Rear + 0.08f;
        var (doors, _) = Openings(shape);
        AddRoom(paint, roomRear, roomFront, doors, frontWall: true);
        if (shape.CabFront)
        {
            // No wall ahead of the driver: the view goes out through the front window.
            AddRoom(paint, roomFront, shape.Front - 0.05f, [], frontWall: false, Palette.CabInterior);
            // The driver's desk, low under the window and below the driver's line of sight.
            paint.Color = Palette.TrainSkirt;
            paint.AddBoxBetween(new Vec3(-1.1f, TrainLayout.FloorHeight, shape.Front - 0.75f), new Vec3(1.1f, 1.4f, shape.Front - 0.1f), BoxFaces.NoBottom);
        }

        glow.Color = Palette.InteriorLight;
        glow.AddQuadFacing(new(-0.2f, InnerCeiling - 0.01f, roomRear + 0.5f), new(-0.2f, InnerCeiling - 0.01f, roomFront - 0.5f),
            new(0.2f, InnerCeiling - 0.01f, roomFront - 0.5f), new(0.2f, InnerCeiling - 0.01f, roomRear + 0.5f), -Vec3.UnitY);

        // Benches along the walls between the doors, and a grab pole beside each doorway.
        var edges = new List<float> { roomRear + 0.3f };
        foreach (var d in doors.OrderBy(d => d.U0))
        {
            edges.Add(d.U0 - 0.5f);
            edges.Add(d.U1 + 0.5f);
        }
        edges.Add(roomFront - 0.3f);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            for (int i = 0; i + 1 < edges.Count; i += 2)
            {
                if (edges[i + 1] - edges[i] < 0.8f) continue;
                paint.Color = Palette.Seat;
                paint.AddBoxBetween(new Vec3(side * (Inner - 0.5f), 1.35f, edges[i]), new Vec3(side * Inner, 1.42f, edges[i + 1]), BoxFaces.All & ~(side > 0f ? BoxFaces.Right : BoxFaces.Left));
                paint.AddBoxBetween(new Vec3(side * (Inner - 0.08f), 1.42f, edges[i]), new Vec3(side * Inner, 1.9f, edges[i + 1]), BoxFaces.All & ~(side > 0f ? BoxFaces.Right : BoxFaces.Left));
            }
            paint.Color = Palette.Pole;
            foreach (var d in doors)
                foreach (float z in (ReadOnlySpan<float>)[d.U0 - 0.15f, d.U1 + 0.15f])
                    paint.AddCylinder(new Vec3(side * (Inner - 0.35f), TrainLayout.FloorHeight, z), new Vec3(side * (Inner - 0.35f), InnerCeiling, z), 0.02f, 6, caps: false);
        }
    }

    /// <summary>Floor, ceiling, side walls (with the doorways open) and end walls of a room, all facing in.</summary>
    private static void AddRoom(MeshBuilder b, float rear, float front, List<PanelRect> doors, bool frontWall, Rgba? walls = null)
    {
        const float floor = TrainLayout.FloorHeight;
        b.Color = Palette.InteriorFloor;
        b.AddQuadFacing(new(-Inner, floor, rear), new(-Inner, floor, front), new(Inner, floor, front), new(Inner, floor, rear), Vec3.UnitY);
        b.Color = walls ?? Palette.InteriorWall;
        b.AddQuadFacing(new(-Inner, InnerCeiling, rear), new(-Inner, InnerCeiling, front), new(Inner, InnerCeiling, front), new(Inner, InnerCeiling, rear), -Vec3.UnitY);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            b.AddPanel(new Vec3(side * Inner, 0f, 0f), Vec3.UnitZ, Vec3.UnitY, new Vec3(-side, 0f, 0f), new PanelRect(rear, floor, front, InnerCeiling), doors);
        b.AddPanel(new Vec3(0f, 0f, rear), Vec3.UnitX, Vec3.UnitY, Vec3.UnitZ, new PanelRect(-Inner, floor, Inner, InnerCeiling), []);
        if (frontWall) b.AddPanel(new Vec3(0f, 0f, front), Vec3.UnitX, Vec3.UnitY, -Vec3.UnitZ, new PanelRect(-Inner, floor, Inner, InnerCeiling), []);
    }
}
