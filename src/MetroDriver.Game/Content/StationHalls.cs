using MetroDriver.Game.Track;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Content;

/// <summary>
/// The halls a station piece can be built as, each a variant of the piece (<see cref="SegmentAssembly.Variant"/>)
/// over the same platforms, rails and stop signs: what lies above the walls' frieze (ceiling, vault or tall hall),
/// what stands between the tracks, the light fittings, and the rods the shared signs and clock hang from.
/// </summary>
public static partial class StationHalls
{
    /// <summary>The variant's name of a hall kind: "Hall Flat", "Hall Vault" ...</summary>
    public static string NodeName(StationHallKind kind) => $"Hall {kind}";

    /// <summary>Adds every kind's hall to a straight station piece of <see cref="StationLayout"/>'s measures.</summary>
    public static void AddAll(SegmentAssembly a, Rgba tileColor)
    {
        foreach (var kind in Enum.GetValues<StationHallKind>())
        {
            var set = a.Variant(NodeName(kind));
            switch (kind)
            {
                case StationHallKind.Flat: Flat(set); break;
                case StationHallKind.Vault: Vault(set, tileColor); break;
                case StationHallKind.Pillars: PillarHall(set); break;
                case StationHallKind.Mezzanine: Mezzanine(set, tileColor); break;
            }
            Hangers(set, kind);
        }
    }

    /// <summary>
    /// The station's name lettered big along its walls, on each hall where it has room: the white frieze under the
    /// flat ceilings, the lunettes of the vault, the upper band of the tall hall. The station letters them.
    /// </summary>
    public static void AddLettering(SceneNode[] halls)
    {
        const float w = StationLayout.BackWall, c = StationLayout.Ceiling;
        foreach (var kind in Enum.GetValues<StationHallKind>())
        {
            var hall = halls[(int)kind];
            switch (kind)
            {
                case StationHallKind.Flat or StationHallKind.Pillars:
                    foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
                        foreach (float z in StationLayout.PosterSpots)
                            Letters(hall, new Vec3(side * (w - 0.02f), c - 0.35f, z), new Vec3(-side, 0f, 0f), 7f, 0.5f, Palette.TileFrieze, Palette.SignBlack);
                    break;
                case StationHallKind.Vault:
                    foreach (var (z, facing) in (ReadOnlySpan<(float, float)>)[(StationHallLayout.OpenFrom, 1f), (StationHallLayout.OpenTo, -1f)])
                        Letters(hall, new Vec3(0f, c + 1.5f, z + facing * 0.03f), new Vec3(0f, 0f, facing), 9f, 1f, Palette.TileFrieze, Palette.SignBlack);
                    break;
                case StationHallKind.Mezzanine:
                    foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
                        foreach (float z in (ReadOnlySpan<float>)[40f, 90f])
                            Letters(hall, new Vec3(side * (w - 0.02f), 7.3f, z), new Vec3(-side, 0f, 0f), 10f, 0.65f, Palette.NameBoard, Rgba.White);
                    break;
            }
        }
    }

    private static void Letters(SceneNode hall, Vec3 at, Vec3 facing, float width, float height, Rgba background, Rgba color)
    {
        var node = hall.AddChild(StationDress.LetteringName);
        node.LocalPosition = at;
        node.LocalRotation = MathUtil.LookRotation(facing);
        var sign = node.AddComponent<SignText>();
        sign.Width = width;
        sign.Height = height;
        sign.Background = background;
        sign.TextColor = color;
    }

    /// <summary>The ceiling over a point of the hall, for the rods that reach up to it.</summary>
    public static float CeilingAt(StationHallKind kind, float x, float z)
    {
        bool open = z > StationHallLayout.OpenFrom && z < StationHallLayout.OpenTo;
        if (!open) return StationLayout.Ceiling;
        return kind switch
        {
            StationHallKind.Vault => StationHallLayout.VaultHeight(x),
            StationHallKind.Mezzanine when MathF.Abs(x) >= StationLayout.BackWall - StationHallLayout.GalleryDepth
                || MathF.Abs(z - StationHallLayout.BridgeAt) < StationHallLayout.BridgeWidth / 2f => StationLayout.Ceiling - StationHallLayout.GalleryThickness,
            StationHallKind.Mezzanine => StationHallLayout.HallCeiling,
            _ => StationLayout.Ceiling,
        };
    }

    /// <summary>Today's hall: a flat ceiling on cross beams, slim columns between the tracks, light strips.</summary>
    private static void Flat(MeshSet set)
    {
        FlatCeiling(set, 0f, StationLayout.Length);
        const float c = StationLayout.Ceiling;
        var beams = set.For(ContentMaterials.Painted);
        var pillars = set.For(StationMaterials.Pillars(Palette.StationColumn));
        for (float z = StationLayout.ColumnSpacing; z < StationLayout.Length - 1f; z += StationLayout.ColumnSpacing)
        {
            pillars.Color = Rgba.White;
            pillars.AddBox(new Vec3(0f, (c - 0.35f) / 2f, z), new Vec3(0.4f, c - 0.35f, 0.4f), Quaternion.Identity, BoxFaces.Right | BoxFaces.Left | BoxFaces.Front | BoxFaces.Back);
            pillars.Color = new Rgba(0.7f, 0.7f, 0.7f);
            pillars.AddBox(new Vec3(0f, 0.15f, z), new Vec3(0.5f, 0.3f, 0.5f), Quaternion.Identity, BoxFaces.NoBottom);
            beams.Color = Palette.Beam;
            beams.AddBox(new Vec3(0f, c - 0.175f, z), new Vec3(2f * StationLayout.BackWall, 0.35f, 0.35f), Quaternion.Identity, BoxFaces.Bottom | BoxFaces.Front | BoxFaces.Back);
        }
        var glow = set.For(ContentMaterials.LampGlow);
        glow.Color = Palette.LightStrip;
        for (float z0 = 0f; z0 < StationLayout.Length - 1f; z0 += StationLayout.ColumnSpacing)
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                glow.AddBox(new Vec3(side * 5.7f, c - 0.03f, z0 + StationLayout.ColumnSpacing / 2f), new Vec3(0.25f, 0.06f, StationLayout.ColumnSpacing - 2.4f), Quaternion.Identity, BoxFaces.All & ~BoxFaces.Top);
    }

    /// <summary>
    /// Heavy square pillars in the station's pillar colour between the tracks, their capitals flaring out above the
    /// trains' roofs under a beam along the hall, cross beams over each pillar and lamp panels in the coffers.
    /// </summary>
    private static void PillarHall(MeshSet set)
    {
        FlatCeiling(set, 0f, StationLayout.Length);
        const float c = StationLayout.Ceiling, s = StationHallLayout.PillarSize, top = c - 0.45f;
        var pillars = set.For(StationMaterials.Pillars(Palette.StationColumn));
        var paint = set.For(ContentMaterials.Painted);
        var stone = set.For(ContentMaterials.Terrazzo);
        for (float z = StationHallLayout.FirstPillar; z < StationLayout.Length - 5f; z += StationHallLayout.PillarSpacing)
        {
            pillars.Color = Rgba.White;
            float shaftTop = StationHallLayout.CapitalFrom;
            pillars.AddBox(new Vec3(0f, (0.5f + shaftTop) / 2f, z), new Vec3(s, shaftTop - 0.5f, s), Quaternion.Identity, BoxFaces.Right | BoxFaces.Left | BoxFaces.Front | BoxFaces.Back);
            // The capital: a frustum from the shaft out to a wide slab, longer along the hall than across it.
            Vec3 lo = new(s / 2f, shaftTop, s / 2f), hi = new(0.62f, top, 1.4f);
            Frustum(pillars, z, lo, hi, shaftTop, top);
            pillars.AddBox(new Vec3(0f, top + 0.04f, z), new Vec3(1.3f, 0.08f, 2.9f), Quaternion.Identity, BoxFaces.Bottom | BoxFaces.Front | BoxFaces.Back | BoxFaces.Left | BoxFaces.Right);
            stone.Color = Palette.EdgeStone;
            stone.AddBox(new Vec3(0f, 0.25f, z), new Vec3(s + 0.14f, 0.5f, s + 0.14f), Quaternion.Identity, BoxFaces.NoBottom);
            paint.Color = Palette.Beam;
            paint.AddBox(new Vec3(0f, c - 0.2f, z), new Vec3(2f * StationLayout.BackWall, 0.4f, 0.5f), Quaternion.Identity, BoxFaces.Bottom | BoxFaces.Front | BoxFaces.Back);
        }
        paint.Color = Palette.Beam;
        paint.AddBox(new Vec3(0f, c - 0.2f, StationLayout.Length / 2f), new Vec3(1.3f, 0.4f, StationLayout.Length), Quaternion.Identity, BoxFaces.Bottom | BoxFaces.Left | BoxFaces.Right);
        // Square lamp panels in the coffers over both tracks' lamps.
        var glow = set.For(ContentMaterials.LampGlow);
        glow.Color = Palette.LightStrip;
        for (float z = StationHallLayout.FirstPillar + StationHallLayout.PillarSpacing / 2f; z < StationLayout.Length - 5f; z += StationHallLayout.PillarSpacing)
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                foreach (float x in (ReadOnlySpan<float>)[2.6f, 5.6f])
                    glow.AddBox(new Vec3(side * x, c - 0.03f, z), new Vec3(1.4f, 0.06f, 1.4f), Quaternion.Identity, BoxFaces.All & ~BoxFaces.Top);
    }

    /// <summary>A four-sided frustum round the hall's centre line at z, from the low half-sizes up to the high ones.</summary>
    private static void Frustum(MeshBuilder b, float z, Vec3 lo, Vec3 hi, float y0, float y1)
    {
        foreach (float sx in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Vec3 a = new(sx * lo.X, y0, z - lo.Z), bb = new(sx * lo.X, y0, z + lo.Z), c = new(sx * hi.X, y1, z + hi.Z), d = new(sx * hi.X, y1, z - hi.Z);
            b.AddConvexPolygon([a, bb, c, d], Vec3.Normalize(new Vec3(sx * (y1 - y0), -(hi.X - lo.X), 0f)));
        }
        foreach (float sz in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Vec3 a = new(-lo.X, y0, z + sz * lo.Z), bb = new(lo.X, y0, z + sz * lo.Z), c = new(hi.X, y1, z + sz * hi.Z), d = new(-hi.X, y1, z + sz * hi.Z);
            b.AddConvexPolygon([a, bb, c, d], Vec3.Normalize(new Vec3(0f, -(hi.Z - lo.Z), sz * (y1 - y0))));
        }
    }

    /// <summary>
    /// The flat ceiling between two distances along the hall, from the middle out to both back walls, open over the
    /// exits' stairs where their wells lie in the range.
    /// </summary>
    private static void FlatCeiling(MeshSet set, float from, float to)
    {
        const float l = StationLayout.Length, w = StationLayout.BackWall, c = StationLayout.Ceiling;
        const float edge = w - StationLayout.StairWidth - 0.1f;
        var b = set.For(ContentMaterials.Concrete);
        b.UvPerMetre = 0.25f;
        b.Color = Palette.StationCeiling;
        var path = new StraightPath(l);
        // The direct platform's well lies toward the far end, the other platform's toward the near end.
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            float wellFrom = side > 0 ? StationLayout.WellFrom : l - StationLayout.WellTo;
            float wellTo = side > 0 ? StationLayout.WellTo : l - StationLayout.WellFrom;
            Vec2[] Half(float outer) => side > 0 ? [new(outer, c), new(0f, c)] : Profiles.Mirror([new(outer, c), new(0f, c)]);
            void Span(float outer, float z0, float z1)
            {
                z0 = MathF.Max(z0, from);
                z1 = MathF.Min(z1, to);
                if (z1 - z0 > 1e-3f) b.Extrude(Half(outer), path.Frames(z0, z1, 2f));
            }
            Span(w, 0f, wellFrom);
            Span(edge, wellFrom, wellTo);
            Span(w, wellTo, l);
        }
        b.UvPerMetre = 1f;
    }

    /// <summary>Rods from the shared signs and the clock up to this hall's ceiling.</summary>
    private static void Hangers(MeshSet set, StationHallKind kind)
    {
        var paint = set.For(ContentMaterials.Painted);
        paint.Color = Palette.Post;
        foreach (var (x, z, top) in StationHallLayout.Hangers())
        {
            float ceiling = CeilingAt(kind, x, z);
            if (ceiling - top > 0.02f) paint.AddCylinder(new Vec3(x, top - 0.02f, z), new Vec3(x, ceiling + 0.02f, z), 0.015f, 6, caps: false);
        }
    }
}
