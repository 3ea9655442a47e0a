/// <summary>
/// A scene to look at the content: the test line with the player's train standing at the first station's stop sign
/// with its doors open, the oncoming train in the tunnel after it, and a camera touring viewpoints along the line.
/// Register it with World.RegisterScene(ContentPreview.Name, ContentPreview.Build).
/// </summary>
public static class ContentPreview
{
    public const string Name = "ContentPreview";

    public static void Build(World world)
    {
        world.RenderSettings = new RenderSettings
        {
            Ambient = new Rgba(0.22f, 0.22f, 0.25f),
            Fog = true,
            FogColor = new Rgba(0.015f, 0.015f, 0.02f),
            FogStart = 60f,
            FogEnd = 420f,
        };
        var line = TestLine.Build(world);
        // The nodes are looked up by name in the line built just above, so renaming a station or
        // tunnel there makes these lookups fail with a null reference.
        var alpha = line.Find(TestLine.DefaultFirstStation)!.GetComponent<Station>()!;
        var holder = world.Instantiate(TrainTemplates.PlayerTrain());
        var cab = holder.GetComponentInChildren<MainTrain>()!;
        var tunnel = line.Find("Tunnel 2")!.GetComponent<SubwayNode>()!;
        SceneNode camera = null!;
        world.Build(() =>
        {
            var stop = alpha.GetStopSign(true);
            var start = new SceneNode("Preview start") { Position = stop.Position };
            // The second point lies one unit along the sign's own +z, so the pair gives Init both
            // a place and a direction, however the station is turned.
            var ahead = new SceneNode("Preview ahead") { Position = stop.TransformPoint(Vec3.UnitZ) };
            cab.Init(start, ahead);

            var oncoming = world.Instantiate(TrainTemplates.OncomingTrain());
            var track = tunnel.WayPointRevers;
            // Waypoints are in the tunnel's frame and need TransformPoint to become world
            // positions. The train stands at the middle one and faces the next: with 9 points,
            // indices 4 and 5. The track needs at least three points, as with two the second index
            // would be past the end.
            oncoming.Position = tunnel.Node.TransformPoint(track[track.Length / 2]);
            oncoming.LookAt(tunnel.Node.TransformPoint(track[track.Length / 2 + 1]));

            camera = new SceneNode("Preview camera");
            var cam = camera.AddComponent<Camera>();
            cam.fieldOfView = 62f;
            // Just beyond FogEnd (420), so whatever the far plane cuts off has already faded into
            // the fog, and the background is cleared to that same fog colour.
            cam.far = 450f;
            cam.clearColor = world.RenderSettings.FogColor;

            var tour = new SceneNode("Preview tour").AddComponent<PreviewTour>();
            tour.camera = camera;
            tour.train = cab;
            // Each station contributes two neighbouring entries, the true sign and then the false
            // one, so two stations give four.
            tour.signs = [.. line.GetComponentsInChildren<Station>().SelectMany(s => new[] { s.GetStopSign(true), s.GetStopSign(false) })];
            tour.spots =
            [
                alpha.GetCameraSpot(true),
                Spot(alpha.Node, new Vec3(-6.5f, 2.8f, 40f), new Vec3(2f, 1.6f, 75f)),
                Spot(line.Find("Tunnel 1")!, new Vec3(2f, 2.5f, 4f), new Vec3(2f, 2.3f, 60f)),
                Spot(tunnel.Node, new Vec3(2f, 2.5f, 10f), new Vec3(1.5f, 2.2f, 70f)),
                Spot(line.Find("Tunnel 3")!, new Vec3(2f, 2.5f, 2f), new Vec3(-1f, 2.3f, 50f)),
                line.Find(TestLine.DefaultSecondStation)!.GetComponent<Station>()!.GetCameraSpot(false),
                Spot(line.Find(TestLine.DefaultSecondStation)!, new Vec3(6.5f, 2.8f, 10f), new Vec3(-3f, 1.2f, 60f)),
                Spot(line.Find("Endline 2")!, new Vec3(2f, 2.5f, 6f), new Vec3(1f, 1.2f, 40f)),
            ];
        });
    }

    /// <summary>A viewpoint in a segment's frame looking at a point in it.</summary>
    private static SceneNode Spot(SceneNode segment, Vec3 position, Vec3 target)
    {
        // Being a child of the segment, the spot takes position and target in the segment's frame
        // and moves with it. The two must differ, or there is no direction to look in. For Tunnel
        // 1 the difference is (0, -0.2, 56): almost straight along +z, tilted slightly down.
        var spot = segment.AddChild("Preview spot");
        spot.LocalPosition = position;
        spot.LocalRotation = MathUtil.LookRotation(target - position);
        return spot;
    }
}
