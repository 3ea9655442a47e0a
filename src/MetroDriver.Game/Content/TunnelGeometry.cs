using MetroDriver.Platform.Mathematics;

namespace MetroDriver.Game.Content;

/// <summary>
/// The tunnel along a segment: both tracks, warm lamps, the small blue marker lights that show the speed in the dark
/// and the cross-passages' doors, shared by every kind of tunnel; the walls themselves (<see cref="TunnelWalls"/>) are
/// one variant of the segment per <see cref="Track.TunnelWallKind"/>, the box tunnel worn until the line chooses.
/// </summary>
public static class TunnelGeometry
{
    private const float FrameStep = 2f;

    /// <summary>The tunnel between two distances along the path, both tracks in it, lamps and lights included.</summary>
    public static void Add(SegmentAssembly a, float from, float to, float tracksTo)
    {
        TunnelWalls.AddAll(a, from, to);
        TrackGeometry.Add(a, a.Path, TrackLayout.TrackOffset, from, tracksTo);
        TrackGeometry.Add(a, a.Path, -TrackLayout.TrackOffset, from, tracksTo);
        AddCables(a.Model.For(ContentMaterials.Painted), a.Path, from, to);
        AddCableBrackets(a.Details.For(ContentMaterials.Painted), a.Path, from, to);
        AddLamps(a, from, to);
        TunnelWalls.AddCrossPassages(a.Model, a.Path, from, to);
        ViewShellGeometry.Tunnel(a.Root, a.Path, from, to);
    }

    /// <summary>Walls, walkways, floor and ceiling, seen from inside.</summary>
    public static void AddShell(MeshSet model, TrackPath path, float from, float to)
    {
        var frames = path.Frames(from, to, FrameStep);
        var b = model.For(ContentMaterials.Concrete);
        b.UvPerMetre = 0.25f;
        Sweep(b, frames, TunnelShape.RightFloorAndWalkway(), Palette.TunnelFloor);
        Sweep(b, frames, TunnelShape.RightGrime(), Palette.TunnelGrime);
        Sweep(b, frames, TunnelShape.RightWall(), Palette.TunnelWall);
        Sweep(b, frames, TunnelShape.RightHaunchAndCeiling(), Palette.TunnelCeiling);
        b.UvPerMetre = 1f;
    }

    private static void Sweep(MeshBuilder b, List<Pose> frames, Vec2[] right, Rgba color)
    {
        b.Color = color;
        // The right half runs from the middle of the floor out and up to the middle of the ceiling: counter-clockwise,
        // so the inside shows; its mirror image is the left half.
        b.Extrude(right, frames);
        b.Extrude(Profiles.Mirror(right), frames);
    }

    /// <summary>The row of columns between the tracks of the box tunnel.</summary>
    public static void AddColumns(MeshBuilder b, TrackPath path, float from, float to)
    {
        for (float s = from + TunnelShape.ColumnSpacing / 2f; s < to; s += TunnelShape.ColumnSpacing)
        {
            var f = path.UprightAt(s);
            b.Color = Palette.TunnelColumn;
            b.AddBox(f.TransformPoint(new Vec3(0f, TunnelShape.Ceiling / 2f, 0f)), new Vec3(0.26f, TunnelShape.Ceiling, 0.26f), f.Rotation, BoxFaces.Right | BoxFaces.Left | BoxFaces.Front | BoxFaces.Back);
            b.Color = Palette.ColumnMarker;
            b.AddBox(f.TransformPoint(new Vec3(0f, 1.5f, 0f)), new Vec3(0.28f, 0.3f, 0.28f), f.Rotation, BoxFaces.Right | BoxFaces.Left | BoxFaces.Front | BoxFaces.Back);
        }
    }

    private static void AddCables(MeshBuilder b, TrackPath path, float from, float to)
    {
        var frames = path.Frames(from, to, FrameStep);
        b.Color = Palette.Cable;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            for (int i = 0; i < 3; i++)
            {
                var profile = Profiles.Circle(new Vec2(side * (TunnelShape.HalfWidth - 0.07f), 2.3f + 0.1f * i), 0.035f, 6);
                b.Extrude(profile, frames, smooth: true);
            }
        }
    }

    private static void AddCableBrackets(MeshBuilder b, TrackPath path, float from, float to)
    {
        b.Color = Palette.Bracket;
        for (float s = from + 1.25f; s < to; s += 2.5f)
        {
            var f = path.UprightAt(s);
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                b.AddBox(f.TransformPoint(new Vec3(side * (TunnelShape.HalfWidth - 0.06f), 2.4f, 0f)), new Vec3(0.12f, 0.34f, 0.04f), f.Rotation);
        }
    }

    private static void AddLamps(SegmentAssembly a, float from, float to)
    {
        var housing = a.Model.For(ContentMaterials.Painted);
        var glow = a.Model.For(ContentMaterials.LampGlow);
        int k = 0;
        for (float s = from + TunnelShape.LampSpacing / 2f; s < to; s += TunnelShape.LampSpacing, k++)
        {
            float side = k % 2 == 0 ? 1f : -1f;
            var f = a.Path.UprightAt(s);
            float x = side * (TunnelShape.HalfWidth - 0.06f);
            housing.Color = Palette.LampHousing;
            housing.AddBox(f.TransformPoint(new Vec3(x, TunnelShape.LampHeight, 0f)), new Vec3(0.12f, 0.2f, 0.8f), f.Rotation);
            glow.Color = Palette.LampWarm;
            glow.AddBox(f.TransformPoint(new Vec3(x - side * 0.065f, TunnelShape.LampHeight - 0.02f, 0f)), new Vec3(0.02f, 0.12f, 0.7f), f.Rotation);
            a.AddLight(f.TransformPoint(new Vec3(side * (TunnelShape.HalfWidth - 0.6f), TunnelShape.LampHeight - 0.2f, 0f)), Palette.LightWarm, TunnelShape.LampRange, 1f);
        }
        glow = a.Model.For(ContentMaterials.Glow);
        glow.Color = Palette.MarkerLamp;
        for (float s = from + TunnelShape.LampSpacing / 4f; s < to; s += TunnelShape.LampSpacing / 2f)
        {
            var f = a.Path.UprightAt(s);
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                glow.AddBox(f.TransformPoint(new Vec3(side * (TunnelShape.HalfWidth - 0.02f), 0.95f, 0f)), new Vec3(0.04f, 0.08f, 0.08f), f.Rotation);
        }
    }
}
