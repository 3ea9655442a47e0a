using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Track;

/// <summary>The root of the whole line; its direct children are the nodes in the order a direct-running train meets them.</summary>
public sealed class Subway : Behaviour
{
    public bool Direct = true;

    private SubwayNode[] _nodes = [];

    internal IReadOnlyList<SubwayNode> Nodes => _nodes;

    protected override void Start()
    {
        var found = new List<SubwayNode>();
        Collect(Node, found);
        _nodes = found.ToArray();
    }

    private static void Collect(SceneNode n, List<SubwayNode> into)
    {
        var own = n.GetComponent<SubwayNode>();
        if (own is not null) into.Add(own);
        foreach (var c in n.Children)
            if (c.ActiveInHierarchy) Collect(c, into);
    }
}
