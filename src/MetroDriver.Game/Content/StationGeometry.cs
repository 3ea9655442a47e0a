using MetroDriver.Game.Content.Passengers;
using MetroDriver.Game.Passengers;
using MetroDriver.Game.Track;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Content;

/// <summary>
/// The station segment: two tracks between side platforms, tiled walls in the station colour, a row of columns
/// between the tracks under the ceiling beams, light strips, benches, lit poster boxes, stop signs and camera spots.
/// </summary>
public static class StationGeometry
{
    private const float FrameStep = 2f;

    public static SceneNode Build(string name, Rgba tileColor)
    {
        const float l = StationLayout.Length;
        var path = new StraightPath(l);
        var a = new SegmentAssembly(name, path, NodeType.Station);
        var frames = path.Frames(FrameStep);
        AddShell(a.Model, frames, tileColor);
        AddPortal(a.Model, 0f, 1f, tileColor);
        AddPortal(a.Model, l, -1f, tileColor);
        TrackGeometry.Add(a, path, TrackLayout.TrackOffset, 0f, l);
        TrackGeometry.Add(a, path, -TrackLayout.TrackOffset, 0f, l);
        foreach (var lamp in StationLayout.LampSpots())
            // Nearer the track than the strips, so the back walls beside a lamp do not burn out.
            a.AddLight(lamp, Palette.LightCool, StationLayout.LightRange, StationLayout.LightIntensity);
        StationHalls.AddAll(a, tileColor);
        AddFurniture(a.Model);
        StationFittings.Add(a, a.Root);
        var root = a.Finish();
        // The piece wears the flat hall until the line's looks choose another.
        var dress = root.GetComponent<StationDress>()!;
        dress.Halls = [.. Enum.GetValues<StationHallKind>().Select(k => a.VariantNode(StationHalls.NodeName(k)))];
        dress.Halls[(int)StationHallKind.Flat].SetActive(true);
        StationHalls.AddLettering(dress.Halls);
        ViewShellGeometry.Station(root);

        var station = root.AddComponent<Station>();
        station.StationName = "";
        station.PlatformAtRight = true;
        station.StopDistanceOffset = 3f;
        station.DirectStop = StopSign(root, "direct_stop", StationLayout.DirectStopPosition, Vec3.UnitZ);
        station.ReverseStop = StopSign(root, "revers_stop", StationLayout.ReverseStopPosition, -Vec3.UnitZ);
        float camY = StationLayout.PlatformHeight + StationLayout.CameraAbovePlatform;
        float ahead = StationLayout.CameraAheadOfSign;
        var d = StationLayout.DirectStopPosition;
        // The platform view stands over the platform beside the first car and looks back along the train, so the
        // passengers at the first doors are close and the rest of the train runs away into the station.
        station.DirectCamTrans = CameraSpot(root, "direct_cam_trans", new Vec3(StationLayout.CameraSide, camY, d.Z - ahead), new Vec3(d.X + 0.5f, 1.3f, d.Z - ahead - 30f));
        var r = StationLayout.ReverseStopPosition;
        station.ReverseCamTrans = CameraSpot(root, "revers_cam_trans", new Vec3(-StationLayout.CameraSide, camY, r.Z + ahead), new Vec3(r.X - 0.5f, 1.3f, r.Z + ahead + 30f));
        station.DirectSpots = PassengerSpots(root, direct: true);
        station.ReverseSpots = PassengerSpots(root, direct: false);
        station.NameSigns = NameBoards(root);
        return root;
    }

    /// <summary>The station's name on both back walls, on the spots the wall keeps clear; the station letters them.</summary>
    private static SignText[] NameBoards(SceneNode root)
    {
        var boards = new List<SignText>();
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
            foreach (float z in StationLayout.NameBoardSpots)
            {
                var node = root.AddChild(side > 0 ? "Name board right" : "Name board left");
                node.LocalPosition = new Vec3(side * (StationLayout.BackWall - 0.04f), 2.8f, z);
                node.LocalRotation = MathUtil.LookRotation(new Vec3(-side, 0f, 0f));
                var sign = node.AddComponent<SignText>();
                sign.Width = 3f;
                sign.Height = 0.7f;
                sign.Background = Palette.NameBoard;
                sign.TextColor = Rgba.White;
                boards.Add(sign);
            }
        return boards.ToArray();
    }

    private static void AddShell(MeshSet model, List<Pose> frames, Rgba tileColor)
    {
        const float e = StationLayout.PlatformEdge, h = StationLayout.PlatformHeight, w = StationLayout.BackWall, c = StationLayout.Ceiling;
        const float recess = e + 0.3f, recessTop = h - 0.15f;
        var concrete = model.For(ContentMaterials.Concrete);
        concrete.UvPerMetre = 0.25f;
        Both(concrete, frames, Palette.StationFloor, [new(0f, 0f), new(recess, 0f)]);
        Both(concrete, frames, Palette.PlatformRecess, [new(recess, 0f), new(recess, recessTop), new(e, recessTop)]);
        var paving = model.For(ContentMaterials.Terrazzo);
        paving.UvPerMetre = 0.5f;
        Both(paving, frames, Palette.EdgeStone, [new(e, recessTop), new(e, h), new(e + 0.5f, h)]);
        Both(paving, frames, Palette.EdgeLine, [new(e + 0.5f, h), new(e + 0.6f, h)]);
        Both(paving, frames, Palette.Paving, [new(e + 0.6f, h), new(w, h)]);
        var tiles = model.For(ContentMaterials.Tiles);
        tiles.UvPerMetre = 1f / 1.2f;
        Both(tiles, frames, Palette.TileSkirting, [new(w, h), new(w, h + 0.25f)]);
        Both(tiles, frames, Palette.TileFrieze, [new(w, c - 0.7f), new(w, c)]);
        // The station's own colours: its tiles, and the band along the wall that carries its name boards.
        var walls = model.For(StationMaterials.Tiles(tileColor));
        walls.UvPerMetre = 1f / 1.2f;
        Both(walls, frames, Rgba.White, [new(w, h + 0.25f), new(w, StationLayout.BandBottom)]);
        Both(walls, frames, Rgba.White, [new(w, StationLayout.BandTop), new(w, c - 0.7f)]);
        var band = model.For(StationMaterials.Band(DefaultBand(tileColor)));
        band.UvPerMetre = 1f / 1.2f;
        Both(band, frames, Rgba.White, [new(w, StationLayout.BandBottom), new(w, StationLayout.BandTop)]);
    }

    /// <summary>The band's colour of a station piece that has no scheme: its tiles, darker.</summary>
    public static Rgba DefaultBand(Rgba tileColor) => Palette.Shade(tileColor, 0.45f);

    /// <summary>Sweeps a right-hand profile and its mirror image.</summary>
    private static void Both(MeshBuilder b, List<Pose> frames, Rgba color, Vec2[] right)
    {
        b.Color = color;
        b.Extrude(right, frames);
        b.Extrude(Profiles.Mirror(right), frames);
    }

    /// <summary>The end wall around the tunnel mouth, facing into the station, and the platform's end seen from the tunnel.</summary>
    private static void AddPortal(MeshSet model, float z, float inward, Rgba tileColor)
    {
        const float e = StationLayout.PlatformEdge, h = StationLayout.PlatformHeight, w = StationLayout.BackWall, c = StationLayout.Ceiling;
        const float tw = TunnelShape.HalfWidth, tc = TunnelShape.Ceiling;
        var tiles = model.For(StationMaterials.Tiles(tileColor));
        tiles.UvPerMetre = 1f / 1.2f;
        tiles.Color = Rgba.White;
        Vec3 origin = new(0f, 0f, z), n = new(0f, 0f, inward);
        tiles.AddPanel(origin, Vec3.UnitX, Vec3.UnitY, n, new PanelRect(-w, 0f, w, c),
            [new PanelRect(-tw, 0f, tw, tc), new PanelRect(e, 0f, w, h), new PanelRect(-w, 0f, -e, h)]);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Vec3 P(float x, float y) => new(side * x, y, z);
            tiles.AddConvexPolygon([P(tw, TunnelShape.WallTop), P(tw, tc), P(TunnelShape.HaunchEdge, tc)], n);
        }
        var concrete = model.For(ContentMaterials.Concrete);
        concrete.Color = Palette.PlatformFace;
        concrete.AddPanel(origin, Vec3.UnitX, Vec3.UnitY, -n, new PanelRect(e, 0f, tw, h), [new PanelRect(TunnelShape.WalkwayEdge, 0f, tw, TunnelShape.WalkwayHeight)]);
        concrete.AddPanel(origin, Vec3.UnitX, Vec3.UnitY, -n, new PanelRect(-tw, 0f, -e, h), [new PanelRect(-tw, 0f, -TunnelShape.WalkwayEdge, TunnelShape.WalkwayHeight)]);
    }

    private static void AddFurniture(MeshSet model)
    {
        const float h = StationLayout.PlatformHeight, w = StationLayout.BackWall;
        var b = model.For(ContentMaterials.Painted);
        var glow = model.For(ContentMaterials.Glow);
        foreach (float z in (ReadOnlySpan<float>)[40f, 52f, 78f, 90f])
        {
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                b.Color = Palette.Bench;
                b.AddBox(new Vec3(side * (w - 0.6f), h + 0.45f, z), new Vec3(0.45f, 0.06f, 1.8f));
                b.AddBox(new Vec3(side * (w - 0.36f), h + 0.75f, z), new Vec3(0.05f, 0.4f, 1.8f));
                b.Color = Palette.Post;
                foreach (float dz in (ReadOnlySpan<float>)[-0.7f, 0.7f])
                    b.AddBox(new Vec3(side * (w - 0.55f), h + 0.21f, z + dz), new Vec3(0.06f, 0.42f, 0.06f), Quaternion.Identity, BoxFaces.NoBottom);
            }
        }
        // Litter bins between the benches, against the wall.
        foreach (float z in StationLayout.BinSpots)
        {
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                b.Color = Palette.Bin;
                b.AddCylinder(new Vec3(side * (w - 0.32f), h, z), new Vec3(side * (w - 0.32f), h + 0.8f, z), 0.24f, 12);
                b.Color = Palette.SignBlack;
                b.AddCylinder(new Vec3(side * (w - 0.32f), h + 0.8f, z), new Vec3(side * (w - 0.32f), h + 0.86f, z), 0.26f, 12);
            }
        }
        // The line's map on both back walls: a white board with the line and a dot for each of its stations.
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            float z0 = StationLayout.MapSpot;
            b.Color = Palette.SignBlack;
            b.AddBox(new Vec3(side * (w - 0.03f), h + 1.75f, z0), new Vec3(0.06f, 1.3f, 2.3f));
            b.Color = Rgba.White;
            b.AddBox(new Vec3(side * (w - 0.065f), h + 1.75f, z0), new Vec3(0.01f, 1.16f, 2.16f));
            b.Color = Palette.SignBlue;
            b.AddBox(new Vec3(side * (w - 0.075f), h + 1.75f, z0), new Vec3(0.01f, 0.06f, 1.9f));
            for (int k = 0; k < 24; k++)
            {
                float dz = -0.95f + 1.9f * k / 23f;
                float dy = k % 2 == 0 ? 0.1f : -0.1f;
                b.Color = Palette.SignBlue;
                b.AddBox(new Vec3(side * (w - 0.08f), h + 1.75f, z0 + dz), new Vec3(0.01f, 0.07f, 0.05f));
                b.Color = Palette.Post;
                b.AddBox(new Vec3(side * (w - 0.075f), h + 1.75f + dy * 2f, z0 + dz), new Vec3(0.01f, 0.14f, 0.015f));
            }
        }
        // The posters' frames on the back walls, between the name boards; the station puts its posters in them.
        foreach (float z in StationLayout.PosterSpots)
        {
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                b.Color = Palette.SignBlack;
                b.AddBox(new Vec3(side * (w - 0.04f), h + 1.75f, z), new Vec3(0.08f, 1.8f, 2.6f), Quaternion.Identity, BoxFaces.All);
            }
        }
    }

    /// <summary>
    /// A stop sign node on the track's centre line, turned to face along its direction of travel, with the board on
    /// its post beside the track towards the platform (side 1: to the right, -1: to the left, as on an island),
    /// facing the train that comes.
    /// </summary>
    internal static SceneNode StopSign(SceneNode root, string name, Vec3 position, Vec3 travel, float side = 1f)
    {
        var node = root.AddChild(name);
        node.LocalPosition = position;
        node.LocalRotation = MathUtil.LookRotation(travel);
        var board = node.AddChild("Board");
        var set = new MeshSet();
        StopBoard(set, StationLayout.PlatformHeight - TrackLayout.RailTop, side * StationLayout.SignBoardSideOffset);
        set.AddRenderers(board, name);
        return node;
    }

    /// <summary>The post and the yellow "H" board, in the sign node's frame, standing on a platform at the height given.</summary>
    private static void StopBoard(MeshSet set, float platform, float x)
    {
        var paint = set.For(ContentMaterials.Painted);
        paint.Color = Palette.Post;
        paint.AddCylinder(new Vec3(x, platform, 0.02f), new Vec3(x, platform + 1.75f, 0.02f), 0.04f, 8);
        float cy = platform + 1.45f;
        paint.Color = Palette.SignBlack;
        paint.AddBox(new Vec3(x, cy, -0.03f), new Vec3(0.56f, 0.56f, 0.02f));
        paint.AddBox(new Vec3(x - 0.12f, cy, -0.085f), new Vec3(0.06f, 0.32f, 0.01f));
        paint.AddBox(new Vec3(x + 0.12f, cy, -0.085f), new Vec3(0.06f, 0.32f, 0.01f));
        paint.AddBox(new Vec3(x, cy, -0.085f), new Vec3(0.18f, 0.06f, 0.01f));
        var glow = set.For(ContentMaterials.Glow);
        glow.Color = Palette.SignYellow;
        glow.AddBox(new Vec3(x, cy, -0.06f), new Vec3(0.5f, 0.5f, 0.03f));
    }

    /// <summary>
    /// The waiting places on a direction's platform: one opposite each doorway of a train stopped at that direction's
    /// sign, set back from the edge and facing the track, so the queues run back towards the wall.
    /// </summary>
    private static PassengerSpot[] PassengerSpots(SceneNode root, bool direct)
    {
        float travel = direct ? 1f : -1f;
        float stopZ = (direct ? StationLayout.DirectStopPosition : StationLayout.ReverseStopPosition).Z;
        return DoorwaySpots(root, stopZ, direct, travel * StationLayout.SpotSide, StationLayout.PlatformHeight, -90f * travel);
    }

    /// <summary>
    /// One waiting place opposite each doorway of a train whose cab stands at <paramref name="stopZ"/>, at a platform's
    /// side <paramref name="x"/> and height, facing <paramref name="yaw"/>; the island platform's too.
    /// </summary>
    internal static PassengerSpot[] DoorwaySpots(SceneNode root, float stopZ, bool direct, float x, float height, float yaw)
    {
        float travel = direct ? 1f : -1f;
        var spots = new List<PassengerSpot>();
        for (int k = 1; k <= TrainLayout.CarCount; k++)
        {
            foreach (float door in TrainLayout.DoorCentres)
            {
                float z = stopZ + travel * (TrainLayout.CarOrigin(k) + door);
                string name = $"{(direct ? "Direct" : "Revers")} spot {spots.Count + 1}";
                spots.Add(PassengerSpotTemplates.Make(root, new Vec3(x, height, z), StationLayout.SpotPlaces, yaw: yaw, name: name));
            }
        }
        return [.. spots];
    }

    /// <summary>A camera's place, looking at a target; the island platform's too.</summary>
    internal static SceneNode CameraSpot(SceneNode root, string name, Vec3 position, Vec3 target)
    {
        var node = root.AddChild(name);
        node.LocalPosition = position;
        node.LocalRotation = MathUtil.LookRotation(target - position);
        return node;
    }
}
