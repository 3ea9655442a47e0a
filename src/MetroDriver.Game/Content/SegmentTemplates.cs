using MetroDriver.Game.Track;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Content;

/// <summary>
/// The segment templates of the line. Each is a template tree whose root carries a <see cref="SubwayNode"/> with the
/// rail data measured from the template's own centre line, and the children "EnterKey" (local origin, facing +z),
/// "ExitKey" (where a train leaves, facing along travel: the far end, or for the end piece the mouth again), "Model"
/// (the node's source), "Rails" (rail heads with a collider) and "Lights". Copies share the meshes and the rail data.
/// </summary>
public static class SegmentTemplates
{
    /// <summary>The oncoming train passes when the player's train enters a node with this log.</summary>
    public const string OncomingLog = "5";

    /// <summary>A straight level tunnel.</summary>
    public static SceneNode StraightTunnel(float length, string log = "", string? name = null)
    {
        var a = new SegmentAssembly(name ?? $"Tunnel {length:0}", new StraightPath(length), NodeType.Tunnel);
        TunnelGeometry.Add(a, 0f, length, length);
        SignalGeometry.AddPair(a.Model, a.Path);
        return Walled(a, a.Finish(log));
    }

    /// <summary>A level curved tunnel; a positive angle turns right, a negative one left.</summary>
    public static SceneNode CurvedTunnel(float radius, float angleDegrees, string? name = null)
    {
        var path = new ArcPath(radius, angleDegrees);
        var a = new SegmentAssembly(name ?? (angleDegrees < 0f ? "Curve Left" : "Curve Right"), path, NodeType.Tunnel);
        TunnelGeometry.Add(a, 0f, path.Length, path.Length);
        SignalGeometry.AddPair(a.Model, a.Path);
        return Walled(a, a.Finish());
    }

    /// <summary>A straight tunnel that climbs by the rise over its length (falls when the rise is negative), level at both ends.</summary>
    public static SceneNode GradientTunnel(float length, float rise, string? name = null)
    {
        var a = new SegmentAssembly(name ?? (rise >= 0f ? "Gradient Up" : "Gradient Down"), new GradientPath(length, rise), NodeType.Tunnel);
        TunnelGeometry.Add(a, 0f, length, length);
        SignalGeometry.AddPair(a.Model, a.Path);
        return Walled(a, a.Finish());
    }

    /// <summary>A finished tunnel segment with its walls wired to its dress.</summary>
    private static SceneNode Walled(SegmentAssembly a, SceneNode root)
    {
        TunnelWalls.Wire(a, root);
        return root;
    }

    /// <summary>A station with side platforms; see <see cref="StationLayout"/> for where everything is.</summary>
    public static SceneNode Station(Rgba tileColor, string name = "Station") => StationGeometry.Build(name, tileColor);

    public static SceneNode Station() => Station(Palette.StationTiles);

    /// <summary>
    /// The end of the line: a short tunnel into a hall with a turning loop, entered and left at its mouth; see
    /// <see cref="EndLayout"/>. Its ExitKey stands on EnterKey facing back out, so the builder's joint of either end of
    /// the line puts the mouth on the line and the loop beyond it.
    /// </summary>
    public static SceneNode EndPiece(string name = "Endline") => EndGeometry.Build(name);
}
