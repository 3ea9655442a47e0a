/// <summary>
/// The line builder of the editor: appends tunnel and station pieces end to end under the line's root, closes the line
/// with two end pieces, links the nodes, and stores the line into a <see cref="SubwayData"/> or rebuilds it from one.
/// Its operations create and remove objects at once, as editor operations do.
/// </summary>
public sealed class SubwayGenerator : Behaviour
{
    /// <summary>The line asset that Save writes and Load reads.</summary>
    public SubwayData? DATA;

    /// <summary>Tunnel templates; number k in Add means element k − 1.</summary>
    public SubwayNode[] tunnels = [];

    public SubwayNode[] stations = [];
    public SubwayNode? finish;

    /// <summary>The line's root: every node object is created under it.</summary>
    public SceneNode? destination;

    /// <summary>The template number the designer has typed for the next Add; nothing here reads it.</summary>
    public int id_to_add;

    /// <summary>The inner nodes in line order, without the two end pieces.</summary>
    public List<SubwayNode>? subway;

    public SubwayNode? finish1;
    public SubwayNode? finish2;

    public bool Finilized => finish1 is { IsDestroyed: false } && finish2 is { IsDestroyed: false };

    private static readonly Vec3 HalfTurn = new(0, 180, 0);

    /// <summary>Appends a copy of template number id (1-based) of source to the end of the line, laid end for end when invers.</summary>
    public void Add(int id, bool invers, SubwayNode[] source)
    {
        if (subway is { Count: > 0 })
        {
            var n = Create(id - 1, source);
            var k = KeyJoint.Key(subway[^1].Node, KeyJoint.ExitKey);
            var j = KeyJoint.Key(n.Node, KeyJoint.EnterKey);
            if (invers)
            {
                n.inversed = true;
                var x = KeyJoint.Key(n.Node, KeyJoint.ExitKey);
                Vec3 xPosition = x.Position;
                Vec3 xAngles = x.EulerAngles;
                x.Position = j.Position;
                x.EulerAngles = j.EulerAngles + HalfTurn;
                j.Position = xPosition;
                j.EulerAngles = xAngles + HalfTurn;
            }
            KeyJoint.Join(n.Node, k, j);
            subway.Add(n);
            n.Node.Name = $"Node {subway.Count}";
        }
        else
        {
            // The first node is never laid end for end: the line starts at its entry.
            var n = Create(id - 1, source);
            subway = [n];
            n.Node.Name = "Node 1";
            n.Node.LocalPosition = Vec3.Zero;
        }
    }

    /// <summary>Closes the line: "Endline 1" before the first inner node, "Endline 2" after the last.</summary>
    public void Finilize()
    {
        var inner = subway is { Count: > 0 } ? subway : throw new InvalidOperationException($"{Name}: add the line's nodes before closing it");
        SubwayNode[] ends = [finish ?? throw new InvalidOperationException($"{Name}: finish is not set")];
        var e1 = Create(0, ends);
        var e2 = Create(0, ends);
        e1.Node.SetAsFirstSibling();
        KeyJoint.Join(e1.Node, KeyJoint.Key(inner[0].Node, KeyJoint.EnterKey), KeyJoint.Key(e1.Node, KeyJoint.ExitKey));
        finish1 = e1;
        e1.Node.Name = "Endline 1";
        KeyJoint.Join(e2.Node, KeyJoint.Key(inner[^1].Node, KeyJoint.ExitKey), KeyJoint.Key(e2.Node, KeyJoint.EnterKey));
        finish2 = e2;
        e2.Node.Name = "Endline 2";
    }

    /// <summary>Removes every node object, first child first.</summary>
    public void Clear()
    {
        var root = Destination;
        while (root.ChildCount > 0) EditorObjects.DestroyNow(root.GetChild(0));
        subway = null;
        // The end nodes went with the rest; the engine only marks them destroyed at the end of the frame.
        finish1 = finish2 = null;
    }

    /// <summary>Writes the line into DATA, then links it.</summary>
    public void Save()
    {
        var data = DATA ?? throw new InvalidOperationException($"{Name}: DATA is not set");
        data.Nodes = [];
        data.station_names = [];
        var root = Destination;
        for (int i = 0; i < root.ChildCount; i++)
        {
            var node = NodeOf(root.GetChild(i));
            data.Nodes.Add(archive(node));
            if (node.type == NodeType.Station) data.station_names.Add(StationOf(node).name);
        }
        LinkNodes();
    }

    /// <summary>Neighbours point at each other; each end node points both ways at its one neighbour.</summary>
    public void LinkNodes() => LineLinks.Link(Destination, Name);

    /// <summary>Replaces the line under destination by the one stored in DATA, and links it.</summary>
    public void Load()
    {
        var data = DATA ?? throw new InvalidOperationException($"{Name}: DATA is not set");
        Clear();
        subway = [];
        finish1 = finish2 = null;
        int station = -1;
        var root = Destination;
        var world = WorldOrThrow;
        for (int i = 0; i < data.Nodes.Count; i++)
        {
            var record = data.Nodes[i];
            var template = record.type switch
            {
                NodeType.Finish => finish ?? throw new InvalidOperationException($"{Name}: finish is not set"),
                NodeType.Tunnel => tunnels[record.id],
                _ => stations[record.id],
            };
            var copy = world.Instantiate(template.Node);
            var node = NodeOf(copy);
            copy.Name = $"{record.type} {i + 1}";
            copy.SetParent(root, true);
            copy.Position = record.position;
            copy.EulerAngles = record.rotation;
            node.inversed = record.inversed;
            copy.SetActive(true);
            if (record.type == NodeType.Station) StationOf(node).name = data.station_names[++station];
            if (i == 0) finish1 = node;
            else if (i == data.Nodes.Count - 1) finish2 = node;
            else subway.Add(node);
        }
        LinkNodes();
    }

    /// <summary>A copy of template id (0-based) of source under destination, keeping its world placement, switched on.</summary>
    private SubwayNode Create(int id, SubwayNode[] source)
    {
        var copy = WorldOrThrow.Instantiate(source[id].Node);
        copy.SetParent(Destination, true);
        copy.SetActive(true);
        return NodeOf(copy);
    }

    /// <summary>The stored record of one node; its template is found by its rail data, the last match winning.</summary>
    private SubwayNodeGenerationData archive(SubwayNode node)
    {
        var record = new SubwayNodeGenerationData
        {
            type = node.type,
            inversed = node.inversed,
            position = node.Node.Position,
            rotation = node.Node.EulerAngles,
        };
        var templates = node.type switch
        {
            NodeType.Tunnel => tunnels,
            NodeType.Station => stations,
            _ => [],
        };
        for (int i = 0; i < templates.Length; i++)
            if (ReferenceEquals(templates[i].data, node.data)) record.id = i;
        return record;
    }

    private SceneNode Destination => destination ?? throw new InvalidOperationException($"{Name}: destination is not set");

    private World WorldOrThrow => World ?? World.Current ?? throw new InvalidOperationException($"{Name}: no world to build in");

    private static SubwayNode NodeOf(SceneNode n) => LineLinks.NodeOf(n);

    private static Station StationOf(SubwayNode n) =>
        n.GetComponent<Station>() ?? throw new InvalidOperationException($"station node {n.Name} has no station");
}
