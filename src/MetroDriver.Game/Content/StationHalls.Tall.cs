using MetroDriver.Platform.Mathematics;

namespace MetroDriver.Game.Content;

/// <summary>The tall halls: the vault and the hall with galleries and a footbridge.</summary>
public static partial class StationHalls
{
    /// <summary>
    /// A barrel vault over both tracks and platforms between the low ends, tiled in the station's colour, with ribs
    /// every few metres, closed by the lunettes over the ends; the lamps hang from the crown on rods.
    /// </summary>
    private static void Vault(MeshSet set, Rgba tileColor)
    {
        const float from = StationHallLayout.OpenFrom, to = StationHallLayout.OpenTo, c = StationLayout.Ceiling;
        FlatCeiling(set, 0f, from);
        FlatCeiling(set, to, StationLayout.Length);
        var arc = VaultArc();
        var tiles = set.For(StationMaterials.Tiles(tileColor));
        tiles.UvPerMetre = 1f / 1.2f;
        tiles.Color = Rgba.White;
        var frames = new StraightPath(StationLayout.Length).Frames(from, to, 2f);
        tiles.Extrude(arc, frames);
        // The lunettes: the end walls above the low ceilings, facing into the vault.
        foreach (var (z, facing) in (ReadOnlySpan<(float, float)>)[(from, 1f), (to, -1f)])
        {
            var corners = new Vec3[arc.Length];
            for (int i = 0; i < arc.Length; i++) corners[i] = new Vec3(arc[i].X, arc[i].Y, z);
            tiles.AddConvexPolygon(corners, new Vec3(0f, 0f, facing));
        }
        tiles.UvPerMetre = 1f;
        // Ribs in the band's pillar colour, a little proud of the vault.
        var ribs = set.For(StationMaterials.Pillars(Palette.StationColumn));
        ribs.Color = Rgba.White;
        for (float z = from + StationHallLayout.RibSpacing; z < to - 1f; z += StationHallLayout.RibSpacing)
        {
            for (int i = 0; i + 1 < arc.Length; i++)
            {
                Vec2 p = arc[i], q = arc[i + 1];
                Vec2 mid = (p + q) / 2f, along = Vec2.Normalize(q - p);
                Vec2 inward = new(along.Y, -along.X);
                if (Vec2.Dot(inward, new Vec2(0f, c) - mid) < 0f) inward = -inward;
                Vec3 centre = new Vec3(mid.X, mid.Y, z) + new Vec3(inward.X, inward.Y, 0f) * 0.09f;
                var rot = Quaternion.CreateFromAxisAngle(Vec3.UnitZ, MathF.Atan2(along.Y, along.X));
                ribs.AddBox(centre, new Vec3(Vec2.Distance(p, q) + 0.05f, 0.18f, 0.35f), rot);
            }
        }
        PendantLamps(set, x => StationHallLayout.VaultHeight(x));
    }

    /// <summary>The inside of the vault across the hall, from the right wall's top over the crown to the left's.</summary>
    private static Vec2[] VaultArc()
    {
        const int n = StationHallLayout.VaultSegments;
        var arc = new Vec2[2 * n + 1];
        for (int i = 0; i <= 2 * n; i++)
        {
            float t = MathF.PI * i / (2 * n);
            arc[i] = new Vec2(StationLayout.BackWall * MathF.Cos(t), StationLayout.Ceiling + StationHallLayout.VaultRise * MathF.Sin(t));
        }
        return arc;
    }

    /// <summary>
    /// A tall hall between the low ends: the walls go on up in the station's tiles with a second band, a gallery runs
    /// along each back wall at the stairs' top with a railing, and a footbridge crosses the tracks between them.
    /// </summary>
    private static void Mezzanine(MeshSet set, Rgba tileColor)
    {
        const float from = StationHallLayout.OpenFrom, to = StationHallLayout.OpenTo, w = StationLayout.BackWall, c = StationLayout.Ceiling;
        const float top = StationHallLayout.HallCeiling, deck = c - StationHallLayout.GalleryThickness, inner = w - StationHallLayout.GalleryDepth;
        FlatCeiling(set, 0f, from);
        FlatCeiling(set, to, StationLayout.Length);
        var path = new StraightPath(StationLayout.Length);
        var frames = path.Frames(from, to, 2f);
        var tiles = set.For(StationMaterials.Tiles(tileColor));
        tiles.UvPerMetre = 1f / 1.2f;
        tiles.Color = Rgba.White;
        // The upper walls, over the galleries, and the end walls above the low ceilings.
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            Vec2[] wall = [new(w, c), new(w, 6.9f)];
            Vec2[] upper = [new(w, 7.7f), new(w, top)];
            tiles.Extrude(side > 0 ? wall : Profiles.Mirror(wall), frames);
            tiles.Extrude(side > 0 ? upper : Profiles.Mirror(upper), frames);
        }
        foreach (var (z, facing) in (ReadOnlySpan<(float, float)>)[(from, 1f), (to, -1f)])
            tiles.AddPanel(new Vec3(0f, 0f, z), Vec3.UnitX, Vec3.UnitY, new Vec3(0f, 0f, facing), new PanelRect(-w, c, w, top), []);
        tiles.UvPerMetre = 1f;
        var band = set.For(StationMaterials.Band(Palette.Shade(tileColor, 0.45f)));
        band.UvPerMetre = 1f / 1.2f;
        band.Color = Rgba.White;
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            Vec2[] stripe = [new(w, 6.9f), new(w, 7.7f)];
            band.Extrude(side > 0 ? stripe : Profiles.Mirror(stripe), frames);
        }
        band.UvPerMetre = 1f;
        var concrete = set.For(ContentMaterials.Concrete);
        concrete.UvPerMetre = 0.25f;
        concrete.Color = Palette.StationCeiling;
        concrete.Extrude([new(w, top), new(-w, top)], frames);
        // The galleries: their undersides are the low ceiling over the back of the platforms.
        var stone = set.For(ContentMaterials.Terrazzo);
        stone.UvPerMetre = 0.5f;
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            Vec2[] slab = [new(w, deck), new(inner, deck), new(inner, c)];
            concrete.Color = Palette.StationCeiling;
            concrete.Extrude(side > 0 ? slab : Profiles.Mirror(slab), frames);
            stone.Color = Palette.Paving;
            Vec2[] floor = [new(inner, c), new(w, c)];
            stone.Extrude(side > 0 ? floor : Profiles.Mirror(floor), frames);
        }
        // The footbridge over the tracks, from gallery to gallery.
        const float bz = StationHallLayout.BridgeAt, half = StationHallLayout.BridgeWidth / 2f;
        concrete.Color = Palette.StationCeiling;
        concrete.AddBoxBetween(new Vec3(-inner, deck, bz - half), new Vec3(inner, c, bz + half), BoxFaces.Bottom | BoxFaces.Front | BoxFaces.Back);
        stone.Color = Palette.Paving;
        stone.AddQuadFacing(new Vec3(-inner, c, bz - half), new Vec3(-inner, c, bz + half), new Vec3(inner, c, bz + half), new Vec3(inner, c, bz - half), Vec3.UnitY);
        concrete.UvPerMetre = 1f;
        stone.UvPerMetre = 1f;
        Railings(set, inner, deck);
        // Light: a glowing strip under each gallery's edge and lamps hung from the high ceiling.
        var glow = set.For(ContentMaterials.LampGlow);
        glow.Color = Palette.LightStrip;
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
            glow.AddBox(new Vec3(side * (inner + 0.3f), deck - 0.03f, (from + to) / 2f), new Vec3(0.2f, 0.06f, to - from - 2f), Quaternion.Identity, BoxFaces.All & ~BoxFaces.Top);
        PendantLamps(set, _ => top);
    }

    /// <summary>Railings along the galleries' edges and both sides of the footbridge: posts, a handrail, glass panes.</summary>
    private static void Railings(MeshSet set, float inner, float deck)
    {
        const float from = StationHallLayout.OpenFrom, to = StationHallLayout.OpenTo, c = StationLayout.Ceiling, rail = c + StationHallLayout.RailingHeight;
        const float bz = StationHallLayout.BridgeAt, half = StationHallLayout.BridgeWidth / 2f;
        var paint = set.For(ContentMaterials.Painted);
        var glass = set.For(ContentMaterials.Glass);
        paint.Color = Palette.Post;
        glass.Color = Rgba.White;
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            float x = side * inner;
            // The gallery's railing stops at the bridge, which opens off it.
            foreach (var (z0, z1) in (ReadOnlySpan<(float, float)>)[(from, bz - half), (bz + half, to)])
            {
                paint.AddCylinder(new Vec3(x, rail, z0), new Vec3(x, rail, z1), 0.03f, 6);
                for (float z = z0; z <= z1 + 1e-3f; z += (z1 - z0) / MathF.Max(1f, MathF.Round((z1 - z0) / 2.5f)))
                    paint.AddCylinder(new Vec3(x, c, z), new Vec3(x, rail, z), 0.025f, 6, caps: false);
                glass.AddBoxBetween(new Vec3(x - 0.01f, c + 0.1f, z0), new Vec3(x + 0.01f, rail - 0.08f, z1), BoxFaces.Left | BoxFaces.Right);
            }
        }
        foreach (float z in (ReadOnlySpan<float>)[bz - half, bz + half])
        {
            paint.AddCylinder(new Vec3(-inner, rail, z), new Vec3(inner, rail, z), 0.03f, 6);
            for (float x = -inner; x <= inner + 1e-3f; x += 2f * inner / 5f)
                paint.AddCylinder(new Vec3(x, c, z), new Vec3(x, rail, z), 0.025f, 6, caps: false);
            glass.AddBoxBetween(new Vec3(-inner, c + 0.1f, z - 0.01f), new Vec3(inner, rail - 0.08f, z + 0.01f), BoxFaces.Front | BoxFaces.Back);
            // The bridge's edge beam, in the painted steel of the railings.
            paint.AddBoxBetween(new Vec3(-inner, deck - 0.05f, z - 0.06f), new Vec3(inner, c + 0.1f, z + 0.06f), BoxFaces.Front | BoxFaces.Back | BoxFaces.Bottom);
        }
    }

    /// <summary>A glowing lamp under each of the station's lamps, on a rod up to the ceiling above it.</summary>
    private static void PendantLamps(MeshSet set, Func<float, float> ceilingAt)
    {
        var paint = set.For(ContentMaterials.Painted);
        var glow = set.For(ContentMaterials.LampGlow);
        foreach (var lamp in StationLayout.LampSpots())
        {
            if (lamp.Z <= StationHallLayout.OpenFrom || lamp.Z >= StationHallLayout.OpenTo) continue;
            float y = lamp.Y + 0.35f;
            paint.Color = Palette.LampHousing;
            paint.AddCylinder(new Vec3(lamp.X, y + 0.18f, lamp.Z), new Vec3(lamp.X, ceilingAt(lamp.X) + 0.02f, lamp.Z), 0.02f, 6, caps: false);
            paint.AddCylinder(new Vec3(lamp.X, y, lamp.Z), new Vec3(lamp.X, y + 0.18f, lamp.Z), 0.42f, 14);
            glow.Color = Palette.LightStrip;
            glow.AddCylinder(new Vec3(lamp.X, y - 0.04f, lamp.Z), new Vec3(lamp.X, y, lamp.Z), 0.38f, 14);
        }
    }
}
