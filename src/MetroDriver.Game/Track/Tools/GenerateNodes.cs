using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Services;

namespace MetroDriver.Game.Track.Tools;

/// <summary>
/// The node map generator of the editor: replaces placeholder objects (named so that their second character is the
/// template number) by copies of the segment templates, then orders the nodes along the line by walking from an end
/// node to the nearest node not yet visited, and links them.
/// </summary>
public sealed class GenerateNodes : Behaviour
{
    /// <summary>Its direct children are the station placeholders.</summary>
    public SceneNode? StationsParent;

    /// <summary>Its direct children are the tunnel placeholders.</summary>
    public SceneNode? TunnelsParent;

    private SceneNode? _startObject;

    /// <summary>The line's root: the nodes are created under it.</summary>
    public SceneNode? DestinationRoot;

    /// <summary>Tunnel templates; template number k means element k − 1.</summary>
    public SceneNode[] TunnelPrefabs = [];

    public SceneNode[] StationsPrefabs = [];

    /// <summary>The walk from the start node visits at most this many nodes after it.</summary>
    private const int MaxSortSteps = 200;

    public void GenerateMapNodes()
    {
        GenerateTunnels();
        GenerateStations();
    }

    public void GenerateTunnels() => Generate(TunnelsParent, TunnelPrefabs, "Tunnel ");

    public void GenerateStations() => Generate(StationsParent, StationsPrefabs, "Station ");

    /// <summary>Finds the first end node among the nodes, orders the line from it and links it.</summary>
    public void Indexate()
    {
        _startObject = null;
        var root = Destination;
        for (int i = 0; i < root.ChildCount; i++)
        {
            if (root.GetChild(i).GetComponent<SubwayNode>() is { Type: NodeType.Finish })
            {
                _startObject = root.GetChild(i);
                break;
            }
        }
        if (_startObject is null)
        {
            Log.Error($"{Name}: no end node (Finish) under {root.Name} to start the line from");
            return;
        }
        SortNodes();
        LinkNodes();
    }

    /// <summary>Orders the children of destination from the start node, each followed by the nearest one not yet used.</summary>
    public void SortNodes()
    {
        var root = Destination;
        var start = _startObject ?? throw new InvalidOperationException($"{Name}: no start node; run Indexate");
        var collection = new List<SceneNode>(root.Children);
        var used = new List<SceneNode> { start };
        start.SetAsFirstSibling();
        var current = start;
        for (int s = 1; s <= MaxSortSteps; s++)
        {
            if (used.Count == root.ChildCount) break;
            var nearest = GetNearestObject(current, collection, used);
            if (nearest is null) break;
            current = nearest;
            used.Add(current);
            current.SiblingIndex = s;
        }
    }

    /// <summary>Neighbours point at each other; each end node points both ways at its one neighbour.</summary>
    public void LinkNodes() => LineLinks.Link(Destination, Name);

    /// <summary>Removes every node object, last child first.</summary>
    public void Clear()
    {
        var root = Destination;
        while (root.ChildCount > 0) EditorObjects.DestroyNow(root.GetChild(root.ChildCount - 1));
    }

    /// <summary>The candidate nearest to src that is neither src nor used; the earlier one on a tie; null when none is left.</summary>
    private static SceneNode? GetNearestObject(SceneNode src, List<SceneNode> collection, List<SceneNode> used)
    {
        SceneNode? best = null;
        float bestDistance = float.MaxValue;
        Vec3 from = src.Position;
        foreach (var t in collection)
        {
            float d = Vec3.Distance(t.Position, from);
            if (d < bestDistance && t != src && !used.Contains(t))
            {
                bestDistance = d;
                best = t;
            }
        }
        return best;
    }

    private void Generate(SceneNode? placeholders, SceneNode[] prefabs, string prefix)
    {
        var parent = placeholders ?? throw new InvalidOperationException($"{Name}: the placeholders' parent is not set");
        var root = Destination;
        var world = World ?? World.Current ?? throw new InvalidOperationException($"{Name}: no world to build in");
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var placeholder = parent.GetChild(i);
            int k = TemplateNumber(placeholder.Name);
            if (k < 1 || k > prefabs.Length)
            {
                Log.Error($"{Name}: placeholder {placeholder.Name} names no template (its second character must be 1 to {Math.Min(prefabs.Length, 9)})");
                continue;
            }
            var copy = world.Instantiate(prefabs[k - 1]);
            var node = NodeOf(copy);
            copy.Position = placeholder.Position;
            copy.Rotation = placeholder.Rotation;
            copy.LocalScale = placeholder.LocalScale;
            // The placeholder marks where the model sits, not where the node's origin is.
            if (node.Source is { } model) copy.Position += copy.TransformDirection(-model.LocalPosition);
            copy.SetParent(root, true);
            copy.Name = $"{prefix}{i + 1}";
        }
    }

    /// <summary>The digit at index 1 of a placeholder's name; 0 when there is none.</summary>
    internal static int TemplateNumber(string name) => name.Length > 1 && name[1] is >= '1' and <= '9' ? name[1] - '0' : 0;

    private SceneNode Destination => DestinationRoot ?? throw new InvalidOperationException($"{Name}: destination is not set");

    private static SubwayNode NodeOf(SceneNode n) => LineLinks.NodeOf(n);
}
