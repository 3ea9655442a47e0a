using MetroDriver.Game.Track;
using MetroDriver.Game.Track.Tools;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Tests.Game.Track;

/// <summary>Small segment templates for the line tools: a root with its track node, the two keys and a model child.</summary>
internal static class SegmentFixtures
{
    /// <summary>A template entered at the origin facing +z and left at the exit pose; its own rail data unless one is shared.</summary>
    public static SubwayNode Template(string name, Vec3 exit, float exitYaw = 0f, NodeType type = NodeType.Tunnel, RailData? data = null, Vec3? model = null)
    {
        var root = SceneNode.CreateTemplate(name);
        var node = root.AddComponent<SubwayNode>();
        node.Type = type;
        node.RailData = data ?? new RailData { Name = name };
        root.AddChild("EnterKey");
        var exitKey = root.AddChild("ExitKey");
        exitKey.LocalPosition = exit;
        exitKey.LocalRotation = MathUtil.Euler(0, exitYaw, 0);
        node.Source = root.AddChild("Model");
        node.Source.LocalPosition = model ?? Vec3.Zero;
        if (type == NodeType.Station) root.AddComponent<Station>().StationName = $"{name} (template)";
        return node;
    }

    public static SubwayNode Straight(string name, float length = 10f, NodeType type = NodeType.Tunnel, RailData? data = null) =>
        Template(name, new Vec3(0, 0, length), 0f, type, data);

    /// <summary>A piece whose exit lies off to the right and turned, as a curve's does.</summary>
    public static SubwayNode Turned(string name, RailData? data = null) => Template(name, new Vec3(3, 0, 12), 30f, NodeType.Tunnel, data);

    /// <summary>The end piece: its exit at the mouth, facing back the way a train leaves after its loop.</summary>
    public static SubwayNode End() => Template("End", Vec3.Zero, 180f, NodeType.Finish);

    /// <summary>A line builder in the current world with a root at an offset, so local and world placements differ.</summary>
    public static SubwayGenerator Generator(SubwayNode[] tunnels, SubwayNode[]? stations = null, SubwayNode? finish = null, Vec3? rootAt = null)
    {
        var root = new SceneNode("Subway");
        root.AddComponent<Subway>();
        root.Position = rootAt ?? new Vec3(5, 1, 7);
        var generator = new SceneNode("Line Builder").AddComponent<SubwayGenerator>();
        generator.Tunnels = tunnels;
        generator.Stations = stations ?? [];
        generator.Finish = finish ?? End();
        generator.DestinationRoot = root;
        generator.Data = new SubwayData();
        return generator;
    }

    public static SceneNode Key(SubwayNode n, string name) => n.Node.Find(name)!;
}
