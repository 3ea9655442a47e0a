using MetroDriver.Game.Driving;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Content;

/// <summary>
/// The invisible shells the outside camera views keep inside (<see cref="ViewShell"/>): the tunnel's box, the station's
/// hall under its beams with the platforms and end walls, the end piece's tunnel and loop hall. Each is a few hundred
/// triangles in the segment's own frame, on a child "View shell" of the segment's root.
/// </summary>
public static class ViewShellGeometry
{
    private const float FrameStep = 4f;

    /// <summary>Walls, ceiling and floor of the box tunnel between two distances along the path.</summary>
    public static void Tunnel(SceneNode root, TrackPath path, float from, float to)
    {
        var b = new MeshBuilder();
        AddTunnel(b, path, from, to);
        Attach(root, b);
    }

    /// <summary>The station between its end walls, the ceiling taken at the beams' underside.</summary>
    public static void Station(SceneNode root)
    {
        const float l = StationLayout.Length, e = StationLayout.PlatformEdge, h = StationLayout.PlatformHeight, w = StationLayout.BackWall;
        const float top = StationLayout.Ceiling - 0.4f;
        var b = new MeshBuilder();
        var frames = new StraightPath(l).Frames(FrameStep);
        b.Extrude([new(w, 0f), new(w, top), new(-w, top), new(-w, 0f), new(w, 0f)], frames);
        b.Extrude([new(e, 0f), new(e, h), new(w, h)], frames);
        b.Extrude(Profiles.Mirror([new(e, 0f), new(e, h), new(w, h)]), frames);
        PanelRect[] mouth = [new(-TunnelShape.HalfWidth, 0f, TunnelShape.HalfWidth, TunnelShape.Ceiling)];
        b.AddPanel(Vec3.Zero, Vec3.UnitX, Vec3.UnitY, Vec3.UnitZ, new PanelRect(-w, 0f, w, StationLayout.Ceiling), mouth);
        b.AddPanel(new Vec3(0f, 0f, l), Vec3.UnitX, Vec3.UnitY, -Vec3.UnitZ, new PanelRect(-w, 0f, w, StationLayout.Ceiling), mouth);
        Attach(root, b);
    }

    /// <summary>The end piece: the short tunnel from the mouth and the hall of the loop with its front wall.</summary>
    public static void EndHall(SceneNode root, float hallEnd)
    {
        const float w = EndLayout.HallHalfWidth, h = EndLayout.HallHeight, z0 = EndLayout.TunnelLength;
        var b = new MeshBuilder();
        AddTunnel(b, new StraightPath(z0), 0f, z0);
        var frames = new StraightPath(hallEnd - z0).Frames(FrameStep);
        for (int i = 0; i < frames.Count; i++) frames[i] = new Pose(frames[i].Position + new Vec3(0f, 0f, z0), frames[i].Rotation);
        b.Extrude([new(w, 0f), new(w, h), new(-w, h), new(-w, 0f), new(w, 0f)], frames);
        PanelRect[] mouth = [new(-TunnelShape.HalfWidth, 0f, TunnelShape.HalfWidth, TunnelShape.Ceiling)];
        b.AddPanel(new Vec3(0f, 0f, z0), Vec3.UnitX, Vec3.UnitY, Vec3.UnitZ, new PanelRect(-w, 0f, w, h), mouth);
        b.AddPanel(new Vec3(0f, 0f, hallEnd), Vec3.UnitX, Vec3.UnitY, -Vec3.UnitZ, new PanelRect(-w, 0f, w, h), []);
        Attach(root, b);
    }

    private static void AddTunnel(MeshBuilder b, TrackPath path, float from, float to)
    {
        const float w = TunnelShape.HalfWidth, c = TunnelShape.Ceiling;
        b.Extrude(
            [new(w, 0f), new(w, TunnelShape.WallTop), new(TunnelShape.HaunchEdge, c), new(-TunnelShape.HaunchEdge, c), new(-w, TunnelShape.WallTop), new(-w, 0f), new(w, 0f)],
            path.Frames(from, to, FrameStep));
    }

    private static void Attach(SceneNode root, MeshBuilder b)
    {
        var node = root.AddChild("View shell");
        node.AddComponent<ViewShell>().Mesh = b.ToMesh($"{root.Name} view shell");
    }
}
