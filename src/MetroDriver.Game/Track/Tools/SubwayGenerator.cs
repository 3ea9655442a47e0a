using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Track.Tools;

/// <summary>
/// The line builder of the editor: appends tunnel and station pieces end to end under the line's root, closes the line
/// with two end pieces, links the nodes, and stores the line into a <see cref="SubwayData"/> or rebuilds it from one.
/// Its operations create and remove objects at once, as editor operations do.
/// </summary>
public sealed class SubwayGenerator : Behaviour
{
    /// <summary>The line asset that Save writes and Load reads.</summary>
    public SubwayData? Data;

    /// <summary>Tunnel templates; number k in Add means element k − 1.</summary>
    public IReadOnlyList<SubwayNode> Tunnels = [];

    public IReadOnlyList<SubwayNode> Stations = [];
    public SubwayNode? Finish;

    /// <summary>The line's root: every node object is created under it.</summary>
    public SceneNode? DestinationRoot;

    /// <summary>The template number the designer has typed for the next Add; nothing here reads it.</summary>
    public int IdToAdd;

    /// <summary>The inner nodes in line order, without the two end pieces.</summary>
    public List<SubwayNode>? Subway;

    public SubwayNode? Finish1;
    public SubwayNode? Finish2;

    public bool Finilized => Finish1 is { IsDestroyed: false } && Finish2 is { IsDestroyed: false };

    private static readonly Vec3 HalfTurn = new(0, 180, 0);

    /// <summary>Appends a copy of template number id (1-based) of source to the end of the line, laid end for end when invers.</summary>
    public void Add(int id, bool invers, IReadOnlyList<SubwayNode> source)
    {
        if (Subway is { Count: > 0 })
        {
            var n = Create(id - 1, source);
            var k = KeyJoint.Key(Subway[^1].Node, KeyJoint.ExitKey);
            var j = KeyJoint.Key(n.Node, KeyJoint.EnterKey);
            if (invers)
            {
                n.Inversed = true;
                var x = KeyJoint.Key(n.Node, KeyJoint.ExitKey);
                Vec3 xPosition = x.Position;
                Vec3 xAngles = x.EulerAngles;
                x.Position = j.Position;
                x.EulerAngles = j.EulerAngles + HalfTurn;
                j.Position = xPosition;
                j.EulerAngles = xAngles + HalfTurn;
            }
            KeyJoint.Join(n.Node, k, j);
            Subway.Add(n);
            n.Node.Name = $"Node {Subway.Count}";
        }
        else
        {
            // The first node is never laid end for end: the line starts at its entry.
            var n = Create(id - 1, source);
            Subway = [n];
            n.Node.Name = "Node 1";
            n.Node.LocalPosition = Vec3.Zero;
        }
    }

    /// <summary>Closes the line: "Endline 1" before the first inner node, "Endline 2" after the last.</summary>
    public void Finilize()
    {
        var inner = Subway is { Count: > 0 } ? Subway : throw new InvalidOperationException($"{Name}: add the line's nodes before closing it");
        SubwayNode[] ends = [Finish ?? throw new InvalidOperationException($"{Name}: finish is not set")];
        var e1 = Create(0, ends);
        var e2 = Create(0, ends);
        e1.Node.SetAsFirstSibling();
        KeyJoint.Join(e1.Node, KeyJoint.Key(inner[0].Node, KeyJoint.EnterKey), KeyJoint.Key(e1.Node, KeyJoint.ExitKey));
        Finish1 = e1;
        e1.Node.Name = "Endline 1";
        KeyJoint.Join(e2.Node, KeyJoint.Key(inner[^1].Node, KeyJoint.ExitKey), KeyJoint.Key(e2.Node, KeyJoint.EnterKey));
        Finish2 = e2;
        e2.Node.Name = "Endline 2";
    }

    /// <summary>Removes every node object, first child first.</summary>
    public void Clear()
    {
        var root = Destination;
        while (root.ChildCount > 0) EditorObjects.DestroyNow(root.GetChild(0));
        Subway = null;
        // The end nodes went with the rest; the engine only marks them destroyed at the end of the frame.
        Finish1 = Finish2 = null;
    }

    /// <summary>Writes the line into DATA, then links it.</summary>
    public void Save()
    {
        var data = Data ?? throw new InvalidOperationException($"{Name}: DATA is not set");
        data.Nodes = [];
        data.StationNames = [];
        var root = Destination;
        for (int i = 0; i < root.ChildCount; i++)
        {
            var node = NodeOf(root.GetChild(i));
            data.Nodes.Add(Archive(node));
            if (node.Type == NodeType.Station) data.StationNames.Add(StationOf(node).StationName);
        }
        LinkNodes();
    }

    /// <summary>Neighbours point at each other; each end node points both ways at its one neighbour.</summary>
    public void LinkNodes() => LineLinks.Link(Destination, Name);

    /// <summary>Replaces the line under destination by the one stored in DATA, and links it.</summary>
    public void Load()
    {
        var data = Data ?? throw new InvalidOperationException($"{Name}: DATA is not set");
        Clear();
        Subway = [];
        Finish1 = Finish2 = null;
        int station = -1;
        var root = Destination;
        var world = WorldOrThrow;
        for (int i = 0; i < data.Nodes.Count; i++)
        {
            var record = data.Nodes[i];
            var template = record.Type switch
            {
                NodeType.Finish => Finish ?? throw new InvalidOperationException($"{Name}: finish is not set"),
                NodeType.Tunnel => Tunnels[record.Id],
                _ => Stations[record.Id],
            };
            var copy = world.Instantiate(template.Node);
            var node = NodeOf(copy);
            copy.Name = $"{record.Type} {i + 1}";
            copy.SetParent(root, true);
            copy.Position = record.Position;
            copy.EulerAngles = record.Rotation;
            node.Inversed = record.Inversed;
            copy.SetActive(true);
            if (record.Type == NodeType.Station) StationOf(node).StationName = data.StationNames[++station];
            if (i == 0) Finish1 = node;
            else if (i == data.Nodes.Count - 1) Finish2 = node;
            else Subway.Add(node);
        }
        LinkNodes();
    }

    /// <summary>A copy of template id (0-based) of source under destination, keeping its world placement, switched on.</summary>
    private SubwayNode Create(int id, IReadOnlyList<SubwayNode> source)
    {
        var copy = WorldOrThrow.Instantiate(source[id].Node);
        copy.SetParent(Destination, true);
        copy.SetActive(true);
        return NodeOf(copy);
    }

    /// <summary>The stored record of one node; its template is found by its rail data, the last match winning.</summary>
    private SubwayNodeGenerationData Archive(SubwayNode node)
    {
        var record = new SubwayNodeGenerationData
        {
            Type = node.Type,
            Inversed = node.Inversed,
            Position = node.Node.Position,
            Rotation = node.Node.EulerAngles,
        };
        IReadOnlyList<SubwayNode> templates = node.Type switch
        {
            NodeType.Tunnel => Tunnels,
            NodeType.Station => Stations,
            _ => [],
        };
        for (int i = 0; i < templates.Count; i++)
            if (ReferenceEquals(templates[i].RailData, node.RailData)) record.Id = i;
        return record;
    }

    private SceneNode Destination => DestinationRoot ?? throw new InvalidOperationException($"{Name}: destination is not set");

    private World WorldOrThrow => World ?? World.Current ?? throw new InvalidOperationException($"{Name}: no world to build in");

    private static SubwayNode NodeOf(SceneNode n) => LineLinks.NodeOf(n);

    private static Station StationOf(SubwayNode n) =>
        n.GetComponent<Station>() ?? throw new InvalidOperationException($"station node {n.Name} has no station");
}
