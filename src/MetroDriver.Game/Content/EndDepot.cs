namespace MetroDriver.Game.Content;

/// <summary>
/// What makes the turning hall a depot: high-bay lamps over the floor, pale walls with a hazard band, walkway lines,
/// hazard paint on the columns, an office with lit windows, workbenches and cabinets along the walls, crates, drums.
/// Everything stands clear of the loop's track.
/// </summary>
public static class EndDepot
{
    /// <summary>Nothing of the depot stands nearer a track's centre than this.</summary>
    public const float TrackClearance = 4f;

    /// <summary>The high-bay lamps hang on a grid this far apart over the whole floor, higher than the loop's lamps.</summary>
    public const float BaySpacing = 13f;
    public const float BayHeight = 6.4f;
    public const float BayRange = 26f;
    public const float BayIntensity = 1.1f;

    public static void Add(SegmentAssembly a, LoopPath loop, float end)
    {
        var track = loop.Frames(2f);
        bool Clear(Vec3 at, float margin) => ClearOf(track, at, TrackClearance + margin);
        const float w = EndLayout.HallHalfWidth, h = EndLayout.HallHeight, z0 = EndLayout.TunnelLength;
        var paint = a.Model.For(ContentMaterials.Painted);
        var glow = a.Model.For(ContentMaterials.LampGlow);

        // High-bay lamps on a grid over the floor.
        for (float z = z0 + BaySpacing / 2f; z < end - 4f; z += BaySpacing)
        {
            for (float x = -w + BaySpacing / 2f; x < w; x += BaySpacing)
            {
                var at = new Vec3(x, BayHeight, z);
                paint.Color = Palette.LampHousing;
                paint.AddCylinder(at + new Vec3(0f, 0.05f, 0f), at + new Vec3(0f, 0.45f, 0f), 0.45f, 8);
                paint.AddCylinder(at + new Vec3(0f, 0.45f, 0f), new Vec3(x, h, z), 0.03f, 4, caps: false);
                glow.Color = Palette.LampWarm;
                glow.AddCylinder(at, at + new Vec3(0f, 0.05f, 0f), 0.4f, 8);
                a.AddLight(at - new Vec3(0f, 0.5f, 0f), Palette.LightWarm, BayRange, BayIntensity);
            }
        }

        // A hazard band along the walls at eye height, black and yellow in turn.
        foreach (var (origin, along, length, inward) in (ReadOnlySpan<(Vec3, Vec3, float, Vec3)>)
        [
            (new Vec3(w, 0f, z0), Vec3.UnitZ, end - z0, -Vec3.UnitX),
            (new Vec3(-w, 0f, z0), Vec3.UnitZ, end - z0, Vec3.UnitX),
            (new Vec3(-w, 0f, end), Vec3.UnitX, 2f * w, -Vec3.UnitZ),
        ])
        {
            for (float u = 0f; u < length - 0.5f; u += 1f)
            {
                paint.Color = ((int)u % 2 == 0) ? Palette.SignYellow : Palette.SignBlack;
                Vec3 p0 = origin + along * u + inward * 0.02f + new Vec3(0f, 1.35f, 0f);
                Vec3 p1 = origin + along * MathF.Min(u + 1f, length) + inward * 0.02f + new Vec3(0f, 1.6f, 0f);
                paint.AddBoxBetween(Vec3.Min(p0, p1), Vec3.Max(p0, p1) + inward * 0.001f, Face(inward));
            }
        }

        // Walkway lines on the floor, a metre outside the track on both sides.
        paint.Color = Palette.SignYellow;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            for (int i = 0; i + 1 < track.Count; i++)
            {
                Vec3 p = track[i].TransformPoint(new Vec3(TrackLayout.TrackOffset + side * 2.4f, 0.01f, 0f));
                Vec3 q = track[i + 1].TransformPoint(new Vec3(TrackLayout.TrackOffset + side * 2.4f, 0.01f, 0f));
                if (p.Z < z0 + 0.5f || q.Z < z0 + 0.5f) continue;
                Vec3 d = q - p;
                var rot = Quaternion.CreateFromAxisAngle(Vec3.UnitY, MathF.Atan2(d.X, d.Z));
                paint.AddBox((p + q) / 2f, new Vec3(0.12f, 0.01f, d.Length()), rot, BoxFaces.Top);
            }
        }

        // Workbenches and tool cabinets along both side walls, crates and drums beside them.
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            for (float z = z0 + 12f; z < end - 6f; z += 14f)
            {
                var at = new Vec3(side * (w - 0.6f), 0f, z);
                if (!Clear(at, 2f)) continue;
                paint.Color = Palette.DepotBench;
                paint.AddBox(at + new Vec3(0f, 0.9f, 0f), new Vec3(0.9f, 0.08f, 3f));
                foreach (float dz in (ReadOnlySpan<float>)[-1.4f, 1.4f])
                    paint.AddBox(at + new Vec3(0f, 0.43f, dz), new Vec3(0.8f, 0.86f, 0.08f), Quaternion.Identity, BoxFaces.NoBottom);
                paint.Color = Palette.DepotCabinet;
                paint.AddBox(at + new Vec3(side * 0.15f, 1f, 2.6f), new Vec3(0.6f, 2f, 1.2f), Quaternion.Identity, BoxFaces.NoBottom);
                paint.Color = Palette.DepotCrate;
                paint.AddBox(at + new Vec3(-side * 0.2f, 0.45f, -3f), new Vec3(1.1f, 0.9f, 1.1f), Quaternion.Identity, BoxFaces.NoBottom);
                paint.AddBox(at + new Vec3(-side * 0.2f, 1.25f, -3.1f), new Vec3(0.8f, 0.7f, 0.8f), Quaternion.Identity, BoxFaces.NoBottom);
                paint.Color = Palette.BufferRed;
                paint.AddCylinder(at + new Vec3(-side * 0.3f, 0f, 4.4f), at + new Vec3(-side * 0.3f, 0.9f, 4.4f), 0.3f, 10);
            }
        }

        // The depot office: a cabin with lit windows, wherever the floor inside the loop has room for it.
        Vec3 office = new(loop.LoopCentre.X, 0f, loop.LoopCentre.Z);
        if (Clear(office, 4f))
        {
            paint.Color = Palette.DepotOffice;
            paint.AddBox(office + new Vec3(0f, 1.5f, 0f), new Vec3(8f, 3f, 5f), Quaternion.Identity, BoxFaces.NoBottom);
            paint.Color = Palette.DepotRoof;
            paint.AddBox(office + new Vec3(0f, 3.05f, 0f), new Vec3(8.4f, 0.1f, 5.4f));
            var windows = a.Model.For(ContentMaterials.Glow);
            windows.Color = Palette.DepotWindow;
            foreach (float sz in (ReadOnlySpan<float>)[-1f, 1f])
                for (float x = -3f; x <= 3.01f; x += 2f)
                    windows.AddBox(office + new Vec3(x, 1.8f, sz * 2.51f), new Vec3(1.3f, 0.9f, 0.02f));
            paint.Color = Palette.PassageDoor;
            paint.AddBox(office + new Vec3(4.01f, 1.05f, 0f), new Vec3(0.02f, 2.1f, 1f));
            a.AddLight(office + new Vec3(0f, 4.5f, 0f), Palette.LightWarm, 14f, 0.8f);
        }
    }

    private static BoxFaces Face(Vec3 inward) =>
        inward.X > 0.5f ? BoxFaces.Right : inward.X < -0.5f ? BoxFaces.Left : inward.Z > 0.5f ? BoxFaces.Front : BoxFaces.Back;

    private static bool ClearOf(List<Pose> frames, Vec3 at, float clearance)
    {
        foreach (var f in frames)
        {
            Vec3 track = f.TransformPoint(new Vec3(TrackLayout.TrackOffset, 0f, 0f));
            if (Vec3.Distance(track with { Y = 0f }, at with { Y = 0f }) < clearance) return false;
        }
        return true;
    }
}
