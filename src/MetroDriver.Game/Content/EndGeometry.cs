using MetroDriver.Game.Track;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Content;

/// <summary>
/// The end of the line: a short tunnel into a wide hall where the track runs a turning loop, so a train that comes in
/// on the right-hand track goes round and leaves on the other, facing back along the line. Both directions of travel
/// run the same loop from the mouth: the piece is entered and left at its mouth (EnterKey facing in, ExitKey on the
/// same spot facing out), whichever end of the line it closes.
/// </summary>
public static class EndGeometry
{
    public static SceneNode Build(string name)
    {
        var loop = EndLayout.Path();
        var a = new SegmentAssembly(name, loop, NodeType.Finish);
        TunnelGeometry.AddShell(a.Model, new StraightPath(EndLayout.TunnelLength), 0f, EndLayout.TunnelLength);
        TrackGeometry.Add(a, loop, TrackLayout.TrackOffset, 0f, loop.Length);
        float end = EndLayout.HallEnd(loop);
        AddHall(a.Model.For(ContentMaterials.Concrete), end);
        AddColumns(a.Model.For(ContentMaterials.Painted), loop, end);
        AddLamps(a, loop);
        EndDepot.Add(a, loop, end);
        var root = a.Finish();
        ViewShellGeometry.EndHall(root, end);

        // One track, the same way round for trains from either end.
        var way = WaypointSampler.Sample(s => TrackLayout.DirectPoint(loop, s), loop.Length, TrackLayout.WaypointSpacing);
        root.GetComponent<SubwayNode>()!.RailData!.Write(way, way);
        return root;
    }

    /// <summary>The hall's floor, ceiling and walls are made of cells this wide (metres).</summary>
    private const float Cell = 4f;

    /// <summary>Floor, ceiling and walls of the hall, seen from inside; the front wall has the tunnel's mouth in it.</summary>
    private static void AddHall(MeshBuilder b, float end)
    {
        const float w = EndLayout.HallHalfWidth, h = EndLayout.HallHeight, g = EndLayout.GrimeTop, z0 = EndLayout.TunnelLength;
        b.UvPerMetre = 0.25f;
        // In cells of a few metres, so the lamps' baked light falls in pools on the floor and the ceiling.
        for (float x = -w; x < w - 1e-3f; x += Cell)
        {
            for (float z = z0; z < end - 1e-3f; z += Cell)
            {
                float x1 = MathF.Min(x + Cell, w), z1 = MathF.Min(z + Cell, end);
                b.Color = Palette.TunnelFloor;
                b.AddQuadFacing(new Vec3(x, 0f, z), new Vec3(x, 0f, z1), new Vec3(x1, 0f, z1), new Vec3(x1, 0f, z), Vec3.UnitY);
                b.Color = Palette.TunnelCeiling;
                b.AddQuadFacing(new Vec3(x, h, z), new Vec3(x, h, z1), new Vec3(x1, h, z1), new Vec3(x1, h, z), -Vec3.UnitY);
            }
        }

        // Side and back walls: a grime band below, plain concrete above.
        foreach (var (origin, along, length, inward) in (ReadOnlySpan<(Vec3, Vec3, float, Vec3)>)
        [
            (new Vec3(w, 0f, z0), Vec3.UnitZ, end - z0, -Vec3.UnitX),
            (new Vec3(-w, 0f, z0), Vec3.UnitZ, end - z0, Vec3.UnitX),
            (new Vec3(-w, 0f, end), Vec3.UnitX, 2f * w, -Vec3.UnitZ),
        ])
        {
            for (float u = 0f; u < length - 1e-3f; u += Cell)
            {
                float u1 = MathF.Min(u + Cell, length);
                b.Color = Palette.TunnelGrime;
                b.AddPanel(origin, along, Vec3.UnitY, inward, new PanelRect(u, 0f, u1, g), []);
                b.Color = Palette.DepotWall;
                b.AddPanel(origin, along, Vec3.UnitY, inward, new PanelRect(u, g, u1, h), []);
            }
        }

        // The front wall, facing into the hall, round the tunnel's mouth; the walkways' ends stay closed.
        const float tw = TunnelShape.HalfWidth, e = TunnelShape.WalkwayEdge, top = TunnelShape.Ceiling;
        PanelRect[] mouth = [new(-e, 0f, e, top), new(e, TunnelShape.WalkwayHeight, tw, top), new(-tw, TunnelShape.WalkwayHeight, -e, top)];
        var front = new Vec3(0f, 0f, z0);
        b.Color = Palette.TunnelGrime;
        b.AddPanel(front, Vec3.UnitX, Vec3.UnitY, Vec3.UnitZ, new PanelRect(-w, 0f, w, g), mouth);
        b.Color = Palette.TunnelWall;
        b.AddPanel(front, Vec3.UnitX, Vec3.UnitY, Vec3.UnitZ, new PanelRect(-w, g, w, h), mouth);
        // The corners the tunnel's haunches leave inside the rectangular opening.
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.AddConvexPolygon(
                [new(side * tw, TunnelShape.WallTop, z0), new(side * tw, top, z0), new(side * TunnelShape.HaunchEdge, top, z0)], Vec3.UnitZ);
        }
        b.UvPerMetre = 1f;
    }

    /// <summary>Columns on a grid across the hall, wherever they stand clear of the track and the walls.</summary>
    private static void AddColumns(MeshBuilder b, LoopPath loop, float end)
    {
        var track = loop.Frames(2f);
        const float h = EndLayout.HallHeight, size = EndLayout.ColumnSize;
        for (float z = EndLayout.TunnelLength + EndLayout.ColumnSpacing / 2f; z < end - 2f; z += EndLayout.ColumnSpacing)
        {
            for (float x = -EndLayout.LoopRadius - EndLayout.ColumnSpacing / 2f; x <= EndLayout.LoopRadius + EndLayout.ColumnSpacing / 2f + 1e-3f; x += EndLayout.ColumnSpacing)
            {
                var at = new Vec3(x, 0f, z);
                if (!ClearOfTrack(at, track)) continue;
                b.Color = Palette.TunnelColumn;
                b.AddBox(at + new Vec3(0f, h / 2f, 0f), new Vec3(size, h, size), Quaternion.Identity, BoxFaces.Right | BoxFaces.Left | BoxFaces.Front | BoxFaces.Back);
                // Hazard paint round the foot of each column, as in a depot.
                for (int k = 0; k < 4; k++)
                {
                    b.Color = k % 2 == 0 ? Palette.SignYellow : Palette.SignBlack;
                    b.AddBox(at + new Vec3(0f, 0.15f + 0.3f * k, 0f), new Vec3(size + 0.02f, 0.3f, size + 0.02f), Quaternion.Identity, BoxFaces.Right | BoxFaces.Left | BoxFaces.Front | BoxFaces.Back);
                }
            }
        }
    }

    private static bool ClearOfTrack(Vec3 at, List<Pose> frames)
    {
        foreach (var f in frames)
        {
            Vec3 track = f.TransformPoint(new Vec3(TrackLayout.TrackOffset, 0f, 0f));
            if (Vec3.Distance(track, at) < EndLayout.ColumnClearance) return false;
        }
        return true;
    }

    /// <summary>Lamps hung from the roof over the inner side of the track, evenly along the loop.</summary>
    private static void AddLamps(SegmentAssembly a, LoopPath loop)
    {
        var housing = a.Model.For(ContentMaterials.Painted);
        var glow = a.Model.For(ContentMaterials.LampGlow);
        int count = Math.Max(1, (int)MathF.Round(loop.Length / EndLayout.LampSpacing));
        for (int k = 0; k < count; k++)
        {
            var f = loop.UprightAt((k + 0.5f) * loop.Length / count);
            float x = TrackLayout.TrackOffset - EndLayout.LampInset;
            housing.Color = Palette.LampHousing;
            housing.AddBox(f.TransformPoint(new Vec3(x, EndLayout.LampHeight + 0.1f, 0f)), new Vec3(0.5f, 0.2f, 1.2f), f.Rotation);
            housing.Color = Palette.Bracket;
            float rod = EndLayout.HallHeight - EndLayout.LampHeight - 0.2f;
            housing.AddBox(f.TransformPoint(new Vec3(x, EndLayout.LampHeight + 0.2f + rod / 2f, 0f)), new Vec3(0.05f, rod, 0.05f), f.Rotation);
            glow.Color = Palette.LampWarm;
            glow.AddBox(f.TransformPoint(new Vec3(x, EndLayout.LampHeight - 0.01f, 0f)), new Vec3(0.4f, 0.02f, 1.1f), f.Rotation, BoxFaces.Bottom);
            a.AddLight(f.TransformPoint(new Vec3(x, EndLayout.LampHeight - 0.4f, 0f)), Palette.LightWarm, EndLayout.LampRange, 1f);
        }
    }
}
