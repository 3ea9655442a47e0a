using MetroDriver.Platform.Mathematics;

namespace MetroDriver.Game.Content;

/// <summary>
/// One track along a segment's centre line: ballast bed, concrete sleepers, two rails and the covered conductor rail
/// on the inner side. The rail heads go into their own set: they are what the line tools measure the waypoints from.
/// </summary>
public static class TrackGeometry
{
    private const float FrameStep = 2f;
    private const float SleeperSpacing = 0.65f;
    private const float SleeperTop = 0.09f;
    private const float RailFootTop = 0.105f;
    private const float RailHeadBottom = TrackLayout.RailTop - TrackLayout.RailHeadDepth;

    /// <summary>Distance from the track centre to the conductor rail, towards the middle of the tunnel.</summary>
    public const float ConductorOffset = 1.35f;

    /// <summary>Builds a segment's track centred at the offset between two distances along the path; the sleepers and brackets go with its details.</summary>
    public static void Add(SegmentAssembly a, TrackPath path, float offset, float from, float to) =>
        Add(a.Model, a.Details, a.RailHeads, path, offset, from, to);

    /// <summary>Builds the track centred at the offset between two distances along the path.</summary>
    public static void Add(MeshSet model, MeshSet details, MeshSet railHeads, TrackPath path, float offset, float from, float to)
    {
        var frames = path.Frames(from, to, FrameStep);
        AddBallast(model.For(ContentMaterials.Gravel), frames, offset);
        AddSleepers(details.For(ContentMaterials.Painted), path, offset, from, to);
        AddRails(model.For(ContentMaterials.Painted), railHeads.For(ContentMaterials.RailHead), frames, offset);
        float conductor = offset - MathF.Sign(offset) * ConductorOffset;
        AddConductorRail(model.For(ContentMaterials.Painted), frames, conductor);
        AddConductorBrackets(details.For(ContentMaterials.Painted), path, conductor, from, to);
    }

    private static void AddBallast(MeshBuilder b, List<Pose> frames, float c)
    {
        b.Color = Palette.Ballast;
        b.UvPerMetre = 0.5f;
        b.Extrude([new(c - 1.65f, 0f), new(c - 1.35f, 0.06f), new(c + 1.35f, 0.06f), new(c + 1.65f, 0f)], frames);
        b.UvPerMetre = 1f;
    }

    private static void AddSleepers(MeshBuilder b, TrackPath path, float c, float from, float to)
    {
        int n = 0;
        for (float s = from + SleeperSpacing / 2f; s < to; s += SleeperSpacing, n++)
        {
            var f = path.At(s);
            // A little variety so the sleepers do not read as one stamped pattern.
            b.Color = Palette.Shade(Palette.Sleeper, 0.92f + 0.12f * (((n * 7919) % 11) / 10f));
            b.AddBox(f.TransformPoint(new Vec3(c, SleeperTop / 2f, 0f)), new Vec3(2.4f, SleeperTop, 0.24f), f.Rotation, BoxFaces.NoBottom);
        }
    }

    private static void AddRails(MeshBuilder steel, MeshBuilder heads, List<Pose> frames, float c)
    {
        const float hw = TrackLayout.RailHeadWidth / 2f;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            float r = c + side * TrackLayout.RailCentre;
            heads.Color = Rgba.White;
            heads.Extrude(Profiles.Bar(r - hw, RailHeadBottom, r + hw, TrackLayout.RailTop), frames);
            steel.Color = Palette.RailWeb;
            steel.Extrude(Profiles.Bar(r - 0.009f, RailFootTop, r + 0.009f, RailHeadBottom), frames);
            steel.Extrude(Profiles.Bar(r - 0.065f, SleeperTop, r + 0.065f, RailFootTop), frames);
        }
    }

    private static void AddConductorRail(MeshBuilder b, List<Pose> frames, float x)
    {
        b.Color = Palette.ConductorRail;
        b.Extrude(Profiles.Bar(x - 0.04f, 0.2f, x + 0.04f, 0.28f), frames);
        b.Color = Palette.ConductorCover;
        b.Extrude(Profiles.Rect(x - 0.1f, 0.32f, x + 0.1f, 0.345f), frames);
    }

    private static void AddConductorBrackets(MeshBuilder b, TrackPath path, float x, float from, float to)
    {
        b.Color = Palette.Bracket;
        for (float s = from + 2f; s < to - 0.5f; s += 4f)
        {
            var f = path.At(s);
            b.AddBox(f.TransformPoint(new Vec3(x, 0.16f, 0f)), new Vec3(0.06f, 0.32f, 0.08f), f.Rotation, BoxFaces.NoBottom);
        }
    }
}
