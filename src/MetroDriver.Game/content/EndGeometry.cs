/// <summary>The end of the line: a short tunnel closed by a wall, with a buffer stop and a red lamp on each track.</summary>
public static class EndGeometry
{
    public static SceneNode Build(string name)
    {
        var path = new StraightPath(EndLayout.Length);
        var a = new SegmentAssembly(name, path, NodeType.Finish);
        TunnelGeometry.Add(a, 0f, EndLayout.Length, EndLayout.RailsEnd);
        AddWall(a.Model.For(ContentMaterials.Concrete));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            AddBufferStop(a, side * TrackLayout.TrackOffset);
        return a.Finish(usableLength: EndLayout.WaypointsEnd);
    }

    /// <summary>The wall across the tunnel's end, facing back down the tunnel.</summary>
    private static void AddWall(MeshBuilder b)
    {
        const float z = EndLayout.Length, w = TunnelShape.HalfWidth, e = TunnelShape.WalkwayEdge;
        Vec3 n = -Vec3.UnitZ;
        b.UvPerMetre = 0.25f;
        b.Color = Palette.TunnelWall;
        b.AddPanel(new Vec3(0f, 0f, z), Vec3.UnitX, Vec3.UnitY, n, new PanelRect(-w, 0f, w, TunnelShape.WallTop),
            [new PanelRect(e, 0f, w, TunnelShape.WalkwayHeight), new PanelRect(-w, 0f, -e, TunnelShape.WalkwayHeight)]);
        b.AddConvexPolygon(
            [new(-w, TunnelShape.WallTop, z), new(-TunnelShape.HaunchEdge, TunnelShape.Ceiling, z), new(TunnelShape.HaunchEdge, TunnelShape.Ceiling, z), new(w, TunnelShape.WallTop, z)], n);
        // Warning stripes across the wall behind the buffers.
        for (int i = 0; i < 8; i++)
        {
            b.Color = i % 2 == 0 ? Palette.BufferRed : Palette.BufferWhite;
            float x0 = -3.6f + 0.9f * i;
            b.AddQuadFacing(new Vec3(x0, 1.6f, z - 0.01f), new Vec3(x0, 2.0f, z - 0.01f), new Vec3(x0 + 0.9f, 2.0f, z - 0.01f), new Vec3(x0 + 0.9f, 1.6f, z - 0.01f), n);
        }
        b.UvPerMetre = 1f;
    }

    /// <summary>A steel buffer stop: two posts braced back to the rails, a striped beam and a red lamp on top.</summary>
    private static void AddBufferStop(SegmentAssembly a, float c)
    {
        const float face = EndLayout.BufferFace, top = TrackLayout.RailTop;
        var b = a.Model.For(ContentMaterials.Painted);
        b.Color = Palette.Bogie;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            float x = c + side * TrackLayout.RailCentre;
            b.AddBox(new Vec3(x, top + 0.45f, face + 0.45f), new Vec3(0.14f, 0.9f, 0.14f));
            // A brace from the post's top back down to the rail.
            Vec3 from = new(x, top + 0.85f, face + 0.45f), to = new(x, top, EndLayout.RailsEnd);
            Vec3 mid = (from + to) * 0.5f;
            b.AddBox(mid, new Vec3(0.1f, 0.1f, Vec3.Distance(from, to)), MathUtil.LookRotation(to - from));
        }
        for (int i = 0; i < 6; i++)
        {
            b.Color = i % 2 == 0 ? Palette.BufferRed : Palette.BufferWhite;
            float x0 = c - 1.2f + 0.4f * i;
            b.AddBoxBetween(new Vec3(x0, top + 0.65f, face), new Vec3(x0 + 0.4f, top + 1.0f, face + 0.3f));
        }
        var glow = a.Model.For(ContentMaterials.Glow);
        glow.Color = Palette.StopLamp;
        glow.AddBox(new Vec3(c, top + 1.15f, face + 0.15f), new Vec3(0.22f, 0.22f, 0.12f));
        a.AddLight(new Vec3(c, top + 1.4f, face - 0.6f), Palette.StopLamp, 6f, 0.8f);
    }
}
