using MetroDriver.Game.Track;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Content;

/// <summary>
/// The kinds of tunnel wall a segment can wear, each a variant of the segment over the same tracks and lamps: the
/// cut-and-cover box with columns between the tracks, the bored tunnel of concrete rings under a round crown, and the
/// old brick tunnel under a segmental arch. Each keeps at least the box's inside clear, so the outside views' shell
/// (<see cref="ViewShellGeometry.Tunnel"/>) fits them all.
/// </summary>
public static class TunnelWalls
{
    private const float FrameStep = 2f;

    /// <summary>The round crown of the ring tunnel: its centre's height and radius; the walls stand up to where it meets them.</summary>
    public const float RingCentre = 1.6f, RingRadius = 5.15f;

    /// <summary>Concrete rings this wide, their joints a dark line.</summary>
    public const float RingWidth = 1.5f;

    /// <summary>The brick arch: from the walls' top at BrickSpring to its crown at BrickCrown.</summary>
    public const float BrickSpring = 4.2f, BrickCrown = 6.3f;

    /// <summary>A cross-passage's door in the wall every this many metres of a segment, on alternate walls.</summary>
    public const float CrossPassageSpacing = 100f;

    private static readonly Lazy<Material> brick = new(() => new Material(Rgba.White, ProceduralTextures.Brick(), name: "brick"));

    /// <summary>The brick of the old tunnels, tinted by the vertex colours.</summary>
    public static Material Brick => brick.Value;

    public static string NodeName(TunnelWallKind kind) => $"Walls {kind}";

    /// <summary>Adds every kind's walls between two distances along the segment's path.</summary>
    public static void AddAll(SegmentAssembly a, float from, float to)
    {
        foreach (var kind in Enum.GetValues<TunnelWallKind>())
        {
            var set = a.Variant(NodeName(kind));
            switch (kind)
            {
                case TunnelWallKind.Box:
                    TunnelGeometry.AddShell(set, a.Path, from, to);
                    TunnelGeometry.AddColumns(set.For(ContentMaterials.Painted), a.Path, from, to);
                    break;
                case TunnelWallKind.Rings: Rings(set, a.Path, from, to); break;
                case TunnelWallKind.Brick: BrickArch(set, a.Path, from, to); break;
            }
            if (kind == TunnelWallKind.Box) continue;
            foreach (bool exit in (bool[])[false, true])
                Cap(a.Variant(CapName(kind, exit)), kind, exit ? a.Path.At(to) : a.Path.At(from), exit);
        }
    }

    public static string CapName(TunnelWallKind kind, bool exit) => $"{NodeName(kind)} cap {(exit ? "exit" : "enter")}";

    /// <summary>The height of an arched kind's crown over a point across the tunnel.</summary>
    public static float CrownHeight(TunnelWallKind kind, float x)
    {
        x = MathF.Min(MathF.Abs(x), TunnelShape.HalfWidth);
        if (kind == TunnelWallKind.Rings) return RingCentre + MathF.Sqrt(RingRadius * RingRadius - x * x);
        const float w = TunnelShape.HalfWidth;
        float yc = (BrickCrown * BrickCrown - BrickSpring * BrickSpring - w * w) / (2f * (BrickCrown - BrickSpring));
        float r = BrickCrown - yc;
        return yc + MathF.Sqrt(r * r - x * x);
    }

    /// <summary>The top of the box tunnel's inside over a point across it: the flat ceiling and the haunches.</summary>
    public static float BoxTop(float x)
    {
        x = MathF.Abs(x);
        if (x <= TunnelShape.HaunchEdge) return TunnelShape.Ceiling;
        float t = (x - TunnelShape.HaunchEdge) / (TunnelShape.HalfWidth - TunnelShape.HaunchEdge);
        return TunnelShape.Ceiling + (TunnelShape.WallTop - TunnelShape.Ceiling) * MathF.Min(t, 1f);
    }

    /// <summary>
    /// The wall across an arched tunnel's end between its crown and the box's outline, facing into the segment: worn
    /// where the neighbour is built otherwise (a station's end wall, a box tunnel), so the crown does not open onto
    /// nothing.
    /// </summary>
    private static void Cap(MeshSet set, TunnelWallKind kind, Pose at, bool exit)
    {
        var b = set.For(kind == TunnelWallKind.Brick ? Brick : ContentMaterials.Concrete);
        b.Color = kind == TunnelWallKind.Brick ? Palette.BrickArch : Palette.RingConcrete;
        b.UvPerMetre = 0.5f;
        var xs = new List<float> { TunnelShape.HaunchEdge, -TunnelShape.HaunchEdge };
        for (int i = 0; i <= 16; i++) xs.Add(TunnelShape.HalfWidth * (1f - 2f * i / 16f));
        xs.Sort();
        Vec3 inward = at.Forward * (exit ? -1f : 1f);
        for (int i = 0; i + 1 < xs.Count; i++)
        {
            float x0 = xs[i], x1 = xs[i + 1];
            if (x1 - x0 < 1e-4f) continue;
            // Where the crown comes down onto the box's outline (the brick arch at the walls) the piece is a triangle.
            var corners = new List<Vec3>(4);
            foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(x0, BoxTop(x0)), (x0, CrownHeight(kind, x0)), (x1, CrownHeight(kind, x1)), (x1, BoxTop(x1))])
            {
                var p = at.TransformPoint(new Vec3(x, y, 0f));
                if (corners.Count == 0 || Vec3.Distance(corners[^1], p) > 1e-3f) corners.Add(p);
            }
            if (corners.Count > 3 && Vec3.Distance(corners[0], corners[^1]) <= 1e-3f) corners.RemoveAt(corners.Count - 1);
            if (corners.Count >= 3) b.AddConvexPolygon(corners.ToArray(), inward);
        }
        b.UvPerMetre = 1f;
    }

    /// <summary>After the segment is finished: its dress knows the walls, the box worn.</summary>
    public static void Wire(SegmentAssembly a, SceneNode root)
    {
        var dress = root.AddComponent<TunnelDress>();
        dress.Walls = [.. Enum.GetValues<TunnelWallKind>().Select(k => a.VariantNode(NodeName(k)))];
        dress.Caps = [.. Enum.GetValues<TunnelWallKind>().SelectMany(k => (bool[])[false, true], (k, exit) => k == TunnelWallKind.Box ? null! : a.VariantNode(CapName(k, exit)))];
        dress.Walls[(int)TunnelWallKind.Box].SetActive(true);
    }

    /// <summary>The inside of the ring tunnel's crown, from the right wall's top over the crown to the left's.</summary>
    public static Vec2[] RingCrown(int segments = 16)
    {
        float start = MathF.Acos(TunnelShape.HalfWidth / RingRadius);
        var arc = new Vec2[segments + 1];
        for (int i = 0; i <= segments; i++)
        {
            float t = start + (MathF.PI - 2f * start) * i / segments;
            arc[i] = new Vec2(RingRadius * MathF.Cos(t), RingCentre + RingRadius * MathF.Sin(t));
        }
        return arc;
    }

    /// <summary>The brick arch's inside across the tunnel, a segment of a circle through the walls' tops and the crown.</summary>
    public static Vec2[] BrickCrownArc(int segments = 12)
    {
        const float w = TunnelShape.HalfWidth;
        float yc = (BrickCrown * BrickCrown - BrickSpring * BrickSpring - w * w) / (2f * (BrickCrown - BrickSpring));
        float r = BrickCrown - yc;
        float start = MathF.Atan2(BrickSpring - yc, w);
        var arc = new Vec2[segments + 1];
        for (int i = 0; i <= segments; i++)
        {
            float t = start + (MathF.PI - 2f * start) * i / segments;
            arc[i] = new Vec2(r * MathF.Cos(t), yc + r * MathF.Sin(t));
        }
        return arc;
    }

    private static void Rings(MeshSet set, TrackPath path, float from, float to)
    {
        var frames = path.Frames(from, to, FrameStep);
        var b = set.For(ContentMaterials.Concrete);
        b.UvPerMetre = 0.25f;
        var crown = RingCrown();
        float wallTop = crown[0].Y;
        Sweep(b, frames, TunnelShape.RightFloorAndWalkway(), Palette.TunnelFloor);
        Sweep(b, frames, TunnelShape.RightGrime(), Palette.TunnelGrime);
        Sweep(b, frames, [new(TunnelShape.HalfWidth, TunnelShape.GrimeTop), new(TunnelShape.HalfWidth, wallTop)], Palette.RingConcrete);
        b.Color = Palette.RingConcrete;
        b.Extrude(crown, frames);
        b.UvPerMetre = 1f;
        // The joints between the rings: a dark line round the inside every ring's width.
        var joints = set.For(ContentMaterials.Painted);
        joints.Color = Palette.RingJoint;
        Vec2[] ring = [new(TunnelShape.HalfWidth, TunnelShape.GrimeTop), .. crown, new(-TunnelShape.HalfWidth, TunnelShape.GrimeTop)];
        for (int i = 0; i < ring.Length; i++) ring[i] *= new Vec2(0.995f, 1f);
        for (int i = 0; i < ring.Length; i++)
            if (ring[i].Y > TunnelShape.GrimeTop) ring[i] += Vec2.Normalize(new Vec2(0f, RingCentre) - ring[i]) * 0.01f;
        for (float s = from + RingWidth; s < to - 0.1f; s += RingWidth)
            joints.Extrude(ring, [path.At(s - 0.04f), path.At(s + 0.04f)]);
    }

    private static void BrickArch(MeshSet set, TrackPath path, float from, float to)
    {
        var frames = path.Frames(from, to, FrameStep);
        var concrete = set.For(ContentMaterials.Concrete);
        concrete.UvPerMetre = 0.25f;
        Sweep(concrete, frames, TunnelShape.RightFloorAndWalkway(), Palette.TunnelFloor);
        concrete.UvPerMetre = 1f;
        var b = set.For(Brick);
        b.UvPerMetre = 0.5f;
        Sweep(b, frames, [new(TunnelShape.HalfWidth, TunnelShape.WalkwayHeight), new(TunnelShape.HalfWidth, TunnelShape.GrimeTop)], Palette.BrickGrime);
        Sweep(b, frames, [new(TunnelShape.HalfWidth, TunnelShape.GrimeTop), new(TunnelShape.HalfWidth, BrickSpring)], Palette.BrickWall);
        b.Color = Palette.BrickArch;
        b.Extrude(BrickCrownArc(), frames);
        b.UvPerMetre = 1f;
        // A stone string course where the arch springs from the walls.
        var stone = set.For(ContentMaterials.Painted);
        stone.Color = Palette.Walkway;
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            Vec2[] course = [new(TunnelShape.HalfWidth, BrickSpring - 0.2f), new(TunnelShape.HalfWidth - 0.08f, BrickSpring - 0.2f), new(TunnelShape.HalfWidth - 0.08f, BrickSpring), new(TunnelShape.HalfWidth, BrickSpring)];
            stone.Extrude(side > 0 ? course : Profiles.Mirror(course), frames);
        }
    }

    /// <summary>A right-hand profile and its mirror image.</summary>
    private static void Sweep(MeshBuilder b, List<Pose> frames, Vec2[] right, Rgba color)
    {
        b.Color = color;
        b.Extrude(right, frames);
        b.Extrude(Profiles.Mirror(right), frames);
    }

    /// <summary>
    /// Steel doors into the cross-passages to the other bore, one every spacing on alternate walls, each in a frame
    /// on the walkway with a green escape sign above it.
    /// </summary>
    public static void AddCrossPassages(MeshSet model, TrackPath path, float from, float to)
    {
        var paint = model.For(ContentMaterials.Painted);
        var glow = model.For(ContentMaterials.Glow);
        int k = 0;
        for (float s = from + CrossPassageSpacing / 2f; s < to - 5f; s += CrossPassageSpacing, k++)
        {
            float side = k % 2 == 0 ? -1f : 1f;
            var f = path.UprightAt(s);
            float x = side * (TunnelShape.HalfWidth - 0.01f), y0 = TunnelShape.WalkwayHeight;
            Vec3 P(float dx, float y, float dz) => f.TransformPoint(new Vec3(x - side * dx, y, dz));
            paint.Color = Palette.PassageFrame;
            paint.AddBox(P(0.04f, y0 + 1.15f, -0.75f), new Vec3(0.08f, 2.3f, 0.12f), f.Rotation);
            paint.AddBox(P(0.04f, y0 + 1.15f, 0.75f), new Vec3(0.08f, 2.3f, 0.12f), f.Rotation);
            paint.AddBox(P(0.04f, y0 + 2.3f, 0f), new Vec3(0.08f, 0.12f, 1.62f), f.Rotation);
            paint.Color = Palette.PassageDoor;
            paint.AddBox(P(0.02f, y0 + 1.1f, 0f), new Vec3(0.04f, 2.2f, 1.4f), f.Rotation, BoxFaces.All & ~(side > 0 ? BoxFaces.Right : BoxFaces.Left));
            paint.Color = Palette.LampHousing;
            paint.AddBox(P(0.02f, y0 + 1.05f, -0.5f), new Vec3(0.06f, 0.05f, 0.18f), f.Rotation);
            glow.Color = Palette.ExitGreen;
            glow.AddBox(P(0.05f, y0 + 2.65f, 0f), new Vec3(0.06f, 0.28f, 0.7f), f.Rotation);
        }
    }
}
