/*
 * Checks the station segment that SegmentLibrary hands out: how its Station component is wired,
 * where its signs, cameras and passenger spots stand, and how it is lit and coloured. Most tests
 * read the template itself in its local frame, while the two that need world positions or a train
 * instantiate it into a WorldFixture at a shifted, turned place and map the results back. Direct
 * travel runs towards +Z on the +X side and reverse towards −Z on the −X side, so one test body
 * serves both. Most limits come from StationLayout, TrackLayout and TrainLayout, so a layout
 * change moves the expectations with it.
 */
using MetroDriver.Game.Content;
using MetroDriver.Game.Driving;
using MetroDriver.Game.Track;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Scene;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Content;

public class StationTemplateTests
{
    /// <summary>
    /// Asks the library again on each use. The wiring test compares nodes from separate calls with
    /// Assert.Same, so the library must return the same template each time, and a test that altered
    /// it would disturb the others.
    /// </summary>
    private static SceneNode Template => SegmentLibrary.Get(SegmentLibrary.Station);

    [Fact]
    public void The_station_has_its_platform_side_stop_window_and_every_spot_wired()
    {
        var station = Template.GetComponent<Station>();

        Assert.NotNull(station);
        Assert.True(station.PlatformAtRight);
        Assert.Equal(3f, station.StopDistanceOffset);
        Assert.Equal("", station.StationName);
        Assert.Same(Template.Find("direct_stop"), station.DirectStop);
        Assert.Same(Template.Find("revers_stop"), station.ReverseStop);
        Assert.Same(Template.Find("direct_cam_trans"), station.DirectCamTrans);
        Assert.Same(Template.Find("revers_cam_trans"), station.ReverseCamTrans);
    }

    [Fact]
    public void Stop_signs_stand_on_their_tracks_fifteen_metres_before_the_end_they_leave_by()
    {
        var station = Template.GetComponent<Station>()!;

        // A direct train leaves at Z = Length and a reverse train at Z = 0, so the same 15 m gives
        // Length − 15 for one sign and 15 for the other.
        VecAssert.Near(new Vec3(2f, TrackLayout.RailTop, StationLayout.Length - 15f), station.DirectStop!.LocalPosition);
        VecAssert.Near(new Vec3(-2f, TrackLayout.RailTop, 15f), station.ReverseStop!.LocalPosition);
        foreach (var sign in (SceneNode[])[station.DirectStop, station.ReverseStop])
        {
            // The board stands on its post beside the track, on the platform, and can be seen.
            var board = sign.Find("Board")!;
            var meshes = MeshChecks.Meshes(board).ToList();
            Assert.NotEmpty(meshes);
            // The merged box is in the meshes' own coordinates, yet the sign's transform maps it
            // below. That holds as long as the board and the nodes under it add no offset or turn
            // of their own.
            var bounds = meshes.Select(m => m.mesh.Bounds).Aggregate((a, b) => a.Encapsulate(b));
            // The sign node stands on the track at X = ±2, so the place of the board is taken from
            // the centre of its box. The absolute value lets one range cover both platforms.
            float boardX = MathF.Abs(Template.InverseTransformPoint(sign.TransformPoint(bounds.Center)).X);
            Assert.InRange(boardX, StationLayout.PlatformEdge, StationLayout.PlatformEdge + 1f);
            Assert.InRange(sign.TransformPoint(bounds.Max).Y, StationLayout.PlatformHeight + 1.5f, StationLayout.PlatformHeight + 2.5f);
            Assert.Contains(meshes, m => m.renderer.Material!.Emissive);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_stop_sign_has_a_waypoint_of_its_direction_beside_it(bool direct)
    {
        using var fx = new WorldFixture();
        // The shifted and half-turned copy exposes any mix-up of local and world coordinates:
        // local (0, 0, 15) lands at world (5, 0, 285).
        var segment = fx.World.Instantiate(Template, new Vec3(5f, 0f, 300f), MathUtil.Euler(0f, 180f, 0f));
        var station = segment.GetComponent<Station>()!;

        int nearest = station.NearestToStopWp(direct);
        var node = segment.GetComponent<SubwayNode>()!;
        var points = direct ? node.WayPointDirect : node.WayPointReverse;
        Vec3 sign = station.GetStopSign(direct).Position;
        // Waypoints are stored in the segment's frame and the sign's position is in the world's,
        // so the point is transformed before the two are compared.
        Assert.True(Vec3.Distance(segment.TransformPoint(points[nearest]), sign) < 0.5f);
        // Far enough from the segment's end that a stopping train is still in the station.
        Assert.InRange(nearest, 10, points.Length - 10);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_platform_camera_stands_over_its_platform_beside_the_first_car_and_looks_along_the_train(bool direct)
    {
        var station = Template.GetComponent<Station>()!;
        var cam = station.GetCameraSpot(direct);
        var stop = station.GetStopSign(direct).LocalPosition;
        // Multiplying a Z difference by this makes "behind the cab" positive in both directions. A
        // camera 5 m behind gives 5 × 1 for direct travel and −5 × −1 for reverse, both above the
        // 3 m asked below.
        float travel = direct ? 1f : -1f;

        // Over a standing person's head, but well under the ceiling beams, so they do not fill the top of the view.
        Assert.InRange(cam.LocalPosition.Y - StationLayout.PlatformHeight, 2f, 3f);
        Assert.True(cam.LocalPosition.Y < StationLayout.Ceiling - 1f);
        Assert.True(MathF.Sign(cam.LocalPosition.X) == MathF.Sign(stop.X) && MathF.Abs(cam.LocalPosition.X) > StationLayout.PlatformEdge, "the camera stands on the platform of its direction");
        Assert.True((stop.Z - cam.LocalPosition.Z) * travel > 3f, "the camera stands behind the stopped cab, beside the first car");
        // The first car's doors, where the passengers board, and the cars behind are in front of the camera.
        foreach (float back in (ReadOnlySpan<float>)[24f, 32f, 50f])
        {
            Vec3 train = stop with { Y = 1.8f, Z = stop.Z - travel * back };
            Vec3 seen = cam.InverseTransformPoint(Template.TransformPoint(train));
            // The angle is taken from the camera's axis in any direction, so the points must lie
            // in a cone of 30 degrees, sideways and up or down together.
            Assert.True(seen.Z > 0f && MathUtil.Angle(seen, Vec3.UnitZ) < 30f, $"a point {back} m behind the sign is out of view: {seen}");
        }
        // The hanging direction signs are behind the view or far down the platform, never over the boarding passengers.
        foreach (float z in StationLayout.HangingSignSpots)
        {
            // The layout supplies just the z of the sign. The 5.9 m across and 1.15 m below the
            // ceiling are written here and have to be kept in step with where the signs are built.
            Vec3 sign = new(MathF.Sign(stop.X) * 5.9f, StationLayout.Ceiling - 1.15f, z);
            float ahead = cam.InverseTransformPoint(Template.TransformPoint(sign)).Z;
            Assert.True(ahead < 0f || ahead > 60f, $"the hanging sign at z = {z} hangs {ahead:0} m into the platform view");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Passengers_wait_opposite_every_door_of_a_train_stopped_at_the_sign(bool direct)
    {
        using var fx = new WorldFixture();
        // The height of 3 m and the turn of 30 degrees make sure that spots and doors are compared
        // in the segment's frame and do not merely agree along the world axes.
        var segment = fx.World.Instantiate(Template, new Vec3(-20f, 3f, 100f), MathUtil.Euler(0f, 30f, 0f));
        var station = segment.GetComponent<Station>()!;
        var cab = fx.World.Instantiate(TrainTemplates.PlayerTrain()).GetComponentInChildren<MainTrain>()!;
        var sign = station.GetStopSign(direct);
        // Init has to run before the doors are read, because it moves the train to the sign and
        // the door centres are measured from there.
        cab.Init(sign, Ahead(sign));

        var spots = station.GetPassengerSpots(direct);
        // One side serves both directions, since right is relative to the train: +X when it faces
        // +Z, and −X when it faces −Z.
        var doors = cab.GetAllDoors(station.PlatformAtRight);
        Assert.Equal(doors.Length, spots.Length);
        foreach (var spot in spots)
        {
            Assert.True(spot.MaxCount >= 2);
            Vec3 local = segment.InverseTransformPoint(spot.Node.Position);
            Assert.Equal(StationLayout.PlatformHeight, local.Y, 3);
            Assert.True(MathF.Abs(local.X) > StationLayout.PlatformEdge + 1f && MathF.Abs(local.X) < StationLayout.BackWall - 2f);
            Assert.Equal(MathF.Sign(sign.LocalPosition.X), MathF.Sign(local.X));
            // Facing the track, the queue behind it towards the wall.
            Vec3 facing = segment.InverseTransformDirection(spot.Node.Forward);
            // A spot at positive X has to face (−1, 0, 0) and one at negative X (1, 0, 0), which
            // is towards the tracks in both cases.
            VecAssert.Near(new Vec3(-MathF.Sign(local.X), 0f, 0f), facing);
            float along = doors.Min(d => MathF.Abs(segment.InverseTransformPoint(d.Center.Position).Z - local.Z));
            Assert.True(along < 0.05f, $"{spot.Name} is {along} m from the nearest door");
        }
    }

    /// <summary>
    /// Makes a marker one unit in front of the sign. Init takes the train's heading from the line
    /// between its two nodes, so only the position matters here.
    /// </summary>
    private static SceneNode Ahead(SceneNode sign)
    {
        var n = new SceneNode("ahead");
        n.Position = sign.TransformPoint(Vec3.UnitZ);
        return n;
    }

    [Fact]
    public void The_platforms_are_outside_both_tracks_and_clear_of_a_car()
    {
        // Together with the next check this keeps the gap between the car's side and the platform
        // above 0 and below 0.2 m.
        Assert.True(StationLayout.PlatformEdge - TrackLayout.TrackOffset > TrainLayout.HalfWidth, "a car would touch the platform edge");
        Assert.True(StationLayout.PlatformEdge - TrackLayout.TrackOffset - TrainLayout.HalfWidth < 0.2f, "the gap to the platform is too wide to step over");
        // The car's floor height counts from the rail tops, so RailTop is added to compare it with
        // the platform. The platform may lie at most 15 cm below the floor.
        Assert.True(StationLayout.PlatformHeight > TrainLayout.FloorHeight + TrackLayout.RailTop - 0.15f);
        // A whole train stopped at either sign stays beside its platform.
        Assert.True(StationLayout.Length - StationLayout.StopSignFromExit - TrainLayout.TrainLength > 0f);
    }

    [Fact]
    public void Stations_are_lit_cool_and_brighter_than_tunnels()
    {
        var lights = Template.GetComponentsInChildren<Light>();
        var tunnel = SegmentLibrary.Get(SegmentLibrary.Straight100).GetComponentsInChildren<Light>();

        Assert.True(lights.Count >= 10);
        Assert.All(lights, l => Assert.True(l.Color.B > l.Color.R, "station lights are cool"));
        // Lights are compared per metre, the tunnel piece being counted as 100 m, so that a longer
        // segment does not win by its size.
        Assert.True(lights.Count / StationLayout.Length > tunnel.Count / 100f);
        Assert.True(lights.Max(l => l.Intensity * l.Range) > tunnel.Max(l => l.Intensity * l.Range));
    }

    [Fact]
    public void Stations_in_another_colour_differ_only_in_their_tiles()
    {
        var red = SegmentTemplates.Station(new Rgba(0.8f, 0.3f, 0.3f), "Red");
        // The station's tiles carry their colour in their material (the vertices are white), so a scheme can change it.
        var walls = MeshChecks.Meshes(red).Where(m => m.renderer.Material!.Name == StationMaterials.TilesName).ToList();
        Assert.NotEmpty(walls);
        Assert.All(walls, m => Assert.Equal(new Rgba(0.8f, 0.3f, 0.3f), m.renderer.Material!.Color));
        // Default tile colour left in any vertex would be baked into the mesh, where changing the
        // material could not replace it.
        Assert.DoesNotContain(Palette.StationTiles, MeshChecks.Meshes(red).SelectMany(m => m.mesh.Colors));
        Assert.Equal("Red", red.Name);
    }
}
