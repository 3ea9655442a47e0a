using MetroDriver.Game.Passengers;
using MetroDriver.Game.Track;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Content;

/// <summary>
/// A station with one island platform between the tracks: from the tunnel mouth the tracks spread apart over a
/// throat, run either side of the platform and close up again before the far mouth, all in one tiled hall. Each
/// direction's platform is on its left, so the doors open on that side.
/// </summary>
public static class IslandStationGeometry
{
    /// <summary>Length of the piece, of each throat where the tracks spread, and the track centres along the platform.</summary>
    public const float Length = 210f;
    public const float Throat = 40f;
    public const float SpreadOffset = 5.5f;

    /// <summary>Platform edges at ±PlatformEdge, the hall's walls at ±Wall.</summary>
    public const float PlatformEdge = SpreadOffset - 1.45f;
    public const float Wall = SpreadOffset + 3.8f;

    private const float FrameStep = 2f;
    private const float H = StationLayout.PlatformHeight, C = StationLayout.Ceiling;

    /// <summary>The stop signs stand this far before the end of the platform their trains run toward.</summary>
    private const float SignBeforePlatformEnd = 15f;

    public static SceneNode Build(string name = "Island Station") => Build(name, Palette.StationTiles);

    public static SceneNode Build(string name, Rgba tileColor)
    {
        var hall = new StraightPath(Length);
        var direct = TrackLine(1f);
        var reverse = TrackLine(-1f);
        var a = new SegmentAssembly(name, hall, NodeType.Station);
        var frames = hall.Frames(FrameStep);
        AddShell(a.Model, frames, tileColor);
        AddPortal(a.Model, 0f, 1f, tileColor);
        AddPortal(a.Model, Length, -1f, tileColor);
        // Each moved line carries its track at the usual offset, so the tracks meet the tunnels' at the mouths.
        TrackGeometry.Add(a, direct, TrackLayout.TrackOffset, 0f, direct.Length);
        TrackGeometry.Add(a, reverse, -TrackLayout.TrackOffset, 0f, reverse.Length);
        AddIsland(a.Model);
        AddColumns(a.Model.For(StationMaterials.Pillars(Palette.StationColumn)), a.Model.For(ContentMaterials.Painted));
        AddLights(a);
        var root = a.Finish();
        root.GetComponent<SubwayNode>()!.RailData = Measure(name, direct, reverse);
        ViewShell(root);
        // No hanging signs or posters here: the dress only colours the hall in the station's scheme.
        root.AddComponent<StationDress>();

        var station = root.AddComponent<Station>();
        station.StationName = "";
        station.PlatformAtRight = false;
        station.StopDistanceOffset = 3f;
        float directSign = Length - Throat - SignBeforePlatformEnd, reverseSign = Throat + SignBeforePlatformEnd;
        station.DirectStop = StopSign(root, "direct_stop", new Vec3(SpreadOffset, TrackLayout.RailTop, directSign), Vec3.UnitZ);
        station.ReverseStop = StopSign(root, "revers_stop", new Vec3(-SpreadOffset, TrackLayout.RailTop, reverseSign), -Vec3.UnitZ);
        float camY = H + StationLayout.CameraAbovePlatform, ahead = StationLayout.CameraAheadOfSign, camX = PlatformEdge - 1.2f;
        station.DirectCamTrans = StationGeometry.CameraSpot(root, "direct_cam_trans", new Vec3(camX, camY, directSign - ahead), new Vec3(SpreadOffset - 0.5f, 1.3f, directSign - ahead - 30f));
        station.ReverseCamTrans = StationGeometry.CameraSpot(root, "revers_cam_trans", new Vec3(-camX, camY, reverseSign + ahead), new Vec3(-SpreadOffset + 0.5f, 1.3f, reverseSign + ahead + 30f));
        station.DirectSpots = Spots(root, directSign, direct: true);
        station.ReverseSpots = Spots(root, reverseSign, direct: false);
        station.NameSigns = NameBoards(root);
        return root;
    }

    /// <summary>How far a track's centre lies from the hall's centre line at a distance along the hall.</summary>
    public static float TrackCentre(float z)
    {
        float t = z < Throat ? z / Throat : z > Length - Throat ? (Length - z) / Throat : 1f;
        t = Math.Clamp(t, 0f, 1f);
        // Level with the tunnel's track at the mouth and with the platform's at the platform: no kink at either.
        float smooth = t * t * t * (t * (6f * t - 15f) + 10f);
        return TrackLayout.TrackOffset + (SpreadOffset - TrackLayout.TrackOffset) * smooth;
    }

    // The line a track's usual offset is taken from: the track centre less that offset.
    private static ShiftedPath TrackLine(float side) => new(Length, z => side * (TrackCentre(z) - TrackLayout.TrackOffset));

    private static RailData Measure(string name, ShiftedPath direct, ShiftedPath reverse)
    {
        var data = new RailData { Name = name, Log = "", WayLength = Length };
        data.Write(
            WaypointSampler.Sample(s => direct.PointAt(s, TrackLayout.TrackOffset, TrackLayout.RailTop), direct.Length, TrackLayout.WaypointSpacing),
            WaypointSampler.Sample(t => reverse.PointAt(reverse.Length - t, -TrackLayout.TrackOffset, TrackLayout.RailTop), reverse.Length, TrackLayout.WaypointSpacing));
        return data;
    }

    private static void AddShell(MeshSet model, List<Pose> frames, Rgba tileColor)
    {
        var concrete = model.For(ContentMaterials.Concrete);
        concrete.UvPerMetre = 0.25f;
        Both(concrete, frames, Palette.StationFloor, [new(0f, 0f), new(Wall, 0f)]);
        Both(concrete, frames, Palette.StationCeiling, [new(Wall, C), new(0f, C)]);
        var tiles = model.For(ContentMaterials.Tiles);
        tiles.UvPerMetre = 1f / 1.2f;
        Both(tiles, frames, Palette.TileSkirting, [new(Wall, 0f), new(Wall, 0.6f)]);
        Both(tiles, frames, Palette.TileFrieze, [new(Wall, C - 0.7f), new(Wall, C)]);
        var walls = model.For(StationMaterials.Tiles(tileColor));
        walls.UvPerMetre = 1f / 1.2f;
        Both(walls, frames, Rgba.White, [new(Wall, 0.6f), new(Wall, StationLayout.BandBottom + 0.4f)]);
        Both(walls, frames, Rgba.White, [new(Wall, StationLayout.BandTop + 0.4f), new(Wall, C - 0.7f)]);
        var band = model.For(StationMaterials.Band(StationGeometry.DefaultBand(tileColor)));
        band.UvPerMetre = 1f / 1.2f;
        Both(band, frames, Rgba.White, [new(Wall, StationLayout.BandBottom + 0.4f), new(Wall, StationLayout.BandTop + 0.4f)]);
    }

    private static void Both(MeshBuilder b, List<Pose> frames, Rgba color, Vec2[] right)
    {
        b.Color = color;
        b.Extrude(right, frames);
        b.Extrude(Profiles.Mirror(right), frames);
    }

    /// <summary>The end wall around the tunnel mouth, facing into the hall.</summary>
    private static void AddPortal(MeshSet model, float z, float inward, Rgba tileColor)
    {
        const float tw = TunnelShape.HalfWidth, tc = TunnelShape.Ceiling;
        var tiles = model.For(StationMaterials.Tiles(tileColor));
        tiles.UvPerMetre = 1f / 1.2f;
        tiles.Color = Rgba.White;
        Vec3 origin = new(0f, 0f, z), n = new(0f, 0f, inward);
        tiles.AddPanel(origin, Vec3.UnitX, Vec3.UnitY, n, new PanelRect(-Wall, 0f, Wall, C), [new PanelRect(-tw, 0f, tw, tc)]);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Vec3 P(float x, float y) => new(side * x, y, z);
            tiles.AddConvexPolygon([P(tw, TunnelShape.WallTop), P(tw, tc), P(TunnelShape.HaunchEdge, tc)], n);
        }
        // The tunnels' walkways end at the mouth, in sight from the hall: each gets its end face.
        var concrete = model.For(ContentMaterials.Concrete);
        concrete.Color = Palette.PlatformFace;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            float x0 = side * TunnelShape.WalkwayEdge, x1 = side * tw;
            Vec3[] face = (side * inward) > 0
                ? [new(x0, 0f, z), new(x1, 0f, z), new(x1, TunnelShape.WalkwayHeight, z), new(x0, TunnelShape.WalkwayHeight, z)]
                : [new(x1, 0f, z), new(x0, 0f, z), new(x0, TunnelShape.WalkwayHeight, z), new(x1, TunnelShape.WalkwayHeight, z)];
            concrete.AddConvexPolygon(face, n);
        }
    }

    /// <summary>The island: paved top with a white line along both edges, its faces to the tracks and its two ends.</summary>
    private static void AddIsland(MeshSet model)
    {
        const float e = PlatformEdge, recess = 0.3f, recessTop = H - 0.15f;
        var frames = new StraightPath(Length).Frames(Throat, Length - Throat, FrameStep);
        var paving = model.For(ContentMaterials.Terrazzo);
        paving.UvPerMetre = 0.5f;
        Both(paving, frames, Palette.Paving, [new(0f, H), new(e - 0.6f, H)]);
        Both(paving, frames, Palette.EdgeLine, [new(e - 0.6f, H), new(e - 0.5f, H)]);
        Both(paving, frames, Palette.EdgeStone, [new(e - 0.5f, H), new(e, H), new(e, recessTop)]);
        var concrete = model.For(ContentMaterials.Concrete);
        Both(concrete, frames, Palette.PlatformRecess, [new(e, recessTop), new(e - recess, recessTop), new(e - recess, 0f)]);
        concrete.Color = Palette.PlatformFace;
        foreach (var (z, n) in new[] { (Throat, -1f), (Length - Throat, 1f) })
            concrete.AddConvexPolygon([new(-e, 0f, z), new(-e, H, z), new(e, H, z), new(e, 0f, z)], new Vec3(0f, 0f, n));
        // Benches down the middle, back to back.
        var b = model.For(ContentMaterials.Painted);
        for (float z = Throat + 25f; z < Length - Throat - 20f; z += 20f)
        {
            b.Color = Palette.Bench;
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                b.AddBox(new Vec3(side * 0.9f, H + 0.45f, z), new Vec3(0.45f, 0.06f, 1.8f));
            b.AddBox(new Vec3(0f, H + 0.75f, z), new Vec3(0.05f, 0.5f, 1.8f));
        }
    }

    /// <summary>One row of columns down the middle of the island, with beams across the hall under the ceiling.</summary>
    private static void AddColumns(MeshBuilder pillars, MeshBuilder paint)
    {
        for (float z = Throat + 5f; z < Length - Throat - 1f; z += StationLayout.ColumnSpacing)
        {
            pillars.Color = Rgba.White;
            pillars.AddBox(new Vec3(0f, H + (C - 0.35f - H) / 2f, z), new Vec3(0.5f, C - 0.35f - H, 0.5f), Quaternion.Identity, BoxFaces.Right | BoxFaces.Left | BoxFaces.Front | BoxFaces.Back);
            paint.Color = Palette.Beam;
            paint.AddBox(new Vec3(0f, C - 0.175f, z), new Vec3(2f * Wall, 0.35f, 0.35f), Quaternion.Identity, BoxFaces.Bottom | BoxFaces.Front | BoxFaces.Back);
        }
    }

    private static void AddLights(SegmentAssembly a)
    {
        var glow = a.Model.For(ContentMaterials.LampGlow);
        glow.Color = Palette.LightStrip;
        for (float z = 5f; z < Length - 5f; z += StationLayout.ColumnSpacing)
            foreach (float x in (ReadOnlySpan<float>)[-2.2f, 2.2f])
                glow.AddBox(new Vec3(x, C - 0.03f, z + 5f), new Vec3(0.25f, 0.06f, StationLayout.ColumnSpacing - 2.4f), Quaternion.Identity, BoxFaces.All & ~BoxFaces.Top);
        for (float z = 15f; z < Length; z += StationLayout.LightSpacing)
            foreach (float x in (ReadOnlySpan<float>)[-1.8f, 1.8f])
                a.AddLight(new Vec3(x, C - 1.2f, z), Palette.LightCool, StationLayout.LightRange, StationLayout.LightIntensity);
    }

    private static void ViewShell(SceneNode root)
    {
        var b = new MeshBuilder();
        const float top = C - 0.4f;
        var frames = new StraightPath(Length).Frames(4f);
        b.Extrude([new(Wall, 0f), new(Wall, top), new(-Wall, top), new(-Wall, 0f), new(Wall, 0f)], frames);
        b.Extrude([new(PlatformEdge, H), new(PlatformEdge, 0f)], new StraightPath(Length).Frames(Throat, Length - Throat, 4f));
        b.Extrude(Profiles.Mirror([new(PlatformEdge, H), new(PlatformEdge, 0f)]), new StraightPath(Length).Frames(Throat, Length - Throat, 4f));
        PanelRect[] mouth = [new(-TunnelShape.HalfWidth, 0f, TunnelShape.HalfWidth, TunnelShape.Ceiling)];
        b.AddPanel(Vec3.Zero, Vec3.UnitX, Vec3.UnitY, Vec3.UnitZ, new PanelRect(-Wall, 0f, Wall, C), mouth);
        b.AddPanel(new Vec3(0f, 0f, Length), Vec3.UnitX, Vec3.UnitY, -Vec3.UnitZ, new PanelRect(-Wall, 0f, Wall, C), mouth);
        var node = root.AddChild("View shell");
        node.AddComponent<Driving.ViewShell>().Mesh = b.ToMesh($"{root.Name} view shell");
    }

    /// <summary>The name on both walls across the tracks and on both faces of boards over the island.</summary>
    private static SignText[] NameBoards(SceneNode root)
    {
        var boards = new List<SignText>();
        foreach (float z in (ReadOnlySpan<float>)[Throat + 22f, Length / 2f, Length - Throat - 22f])
            foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
            {
                var node = root.AddChild(side > 0 ? "Name board right" : "Name board left");
                node.LocalPosition = new Vec3(side * (Wall - 0.04f), 2.8f + 0.4f, z);
                node.LocalRotation = MathUtil.LookRotation(new Vec3(-side, 0f, 0f));
                boards.Add(Board(node));
            }
        return [.. boards];
    }

    private static SignText Board(SceneNode node)
    {
        var sign = node.AddComponent<SignText>();
        sign.Width = 3f;
        sign.Height = 0.7f;
        sign.Background = Palette.NameBoard;
        sign.TextColor = Rgba.White;
        return sign;
    }

    /// <summary>A stop sign on its track's centre line, its board on the island side (the train's left).</summary>
    private static SceneNode StopSign(SceneNode root, string name, Vec3 position, Vec3 travel) =>
        StationGeometry.StopSign(root, name, position, travel, side: -1f);

    /// <summary>The waiting places on the island opposite each doorway of a train stopped at the sign, facing its track.</summary>
    private static PassengerSpot[] Spots(SceneNode root, float stopZ, bool direct)
    {
        float travel = direct ? 1f : -1f;
        return StationGeometry.DoorwaySpots(root, stopZ, direct, travel * (PlatformEdge - 1.55f), H, 90f * travel);
    }
}
