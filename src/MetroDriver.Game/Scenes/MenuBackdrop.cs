using MetroDriver.Game.Content;
using MetroDriver.Game.Driving;
using MetroDriver.Game.Menus;
using MetroDriver.Game.Track;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Scenes;

/// <summary>
/// The scene behind the menu: a station of the line with the player's train standing at the platform, seen from the
/// platform a little ahead of the cab, lit by the station's own lamps; the camera drifts slowly about its place.
/// </summary>
public static class MenuBackdrop
{
    /// <summary>The station the picture shows.</summary>
    public const string StationName = "Alexanderplatz";

    public static void Build(World world)
    {
        world.RenderSettings = new RenderSettings
        {
            Ambient = new Rgba(0.26f, 0.26f, 0.29f),
            Fog = true,
            FogColor = new Rgba(0.015f, 0.015f, 0.02f),
            FogStart = 40f,
            FogEnd = 260f,
        };

        var station = world.Instantiate(SegmentLibrary.Get(SegmentLibrary.Station));
        station.Name = StationName;
        var st = station.GetComponent<Station>();
        if (st is not null) st.StationName = StationName;

        // The tunnels on both sides, so the picture does not end in the void beyond the platforms.
        var before = world.Instantiate(SegmentLibrary.Get(SegmentLibrary.Straight100));
        SegmentJoints.PlaceExitAt(before, SegmentJoints.DirectEntry(station));
        var after = world.Instantiate(SegmentLibrary.Get(SegmentLibrary.Straight100));
        SegmentJoints.PlaceAfter(after, station);
        foreach (var segment in new[] { station, before, after })
        {
            var node = segment.GetComponent<SubwayNode>();
            if (node is not null) node.Enabled = false;
        }

        var holder = world.Instantiate(TrainTemplates.PlayerTrain());
        var cab = holder.GetComponentInChildren<MainTrain>()!;
        Vec3 stop = station.TransformPoint(StationLayout.DirectStopPosition);
        var from = new SceneNode("Backdrop stop");
        from.Position = stop;
        var ahead = new SceneNode("Backdrop ahead");
        ahead.Position = station.TransformPoint(StationLayout.DirectStopPosition + new Vec3(0, 0, 10f));
        cab.Init(from, ahead);

        var camNode = new SceneNode("Menu camera");
        camNode.Position = station.TransformPoint(new Vec3(StationLayout.PlatformEdge + 1.6f, StationLayout.PlatformHeight + 1.75f, StationLayout.DirectStopPosition.Z + 11f));
        var target = station.TransformPoint(new Vec3(TrackLayout.TrackOffset - 1.5f, 2.1f, StationLayout.DirectStopPosition.Z - 22f));
        camNode.LookAt(target);
        camNode.AddComponent<BackdropDrift>().Target = target;
        var cam = camNode.AddComponent<Camera>();
        cam.FieldOfView = 55f;
        cam.Far = 300f;
        cam.ClearColor = world.RenderSettings.FogColor;
    }
}
