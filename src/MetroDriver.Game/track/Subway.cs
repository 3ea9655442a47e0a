/// <summary>The root of the whole line; its direct children are the nodes in the order a direct-running train meets them.</summary>
public sealed class Subway : Behaviour
{
    public bool direct = true;

    private SubwayNode[] nodes = [];

    internal IReadOnlyList<SubwayNode> Nodes => nodes;

    protected override void Start()
    {
        var found = new List<SubwayNode>();
        Collect(Node, found);
        nodes = found.ToArray();
    }

    private static void Collect(SceneNode n, List<SubwayNode> into)
    {
        var own = n.GetComponent<SubwayNode>();
        if (own is not null) into.Add(own);
        foreach (var c in n.Children)
            if (c.ActiveInHierarchy) Collect(c, into);
    }
}
