using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Track.Tools;

/// <summary>Links the nodes under a line's root in their order, as both line tools leave a line.</summary>
public static class LineLinks
{
    /// <summary>Neighbours point at each other; each end node points both ways at its one neighbour.</summary>
    public static void Link(SceneNode root, string owner)
    {
        int n = root.ChildCount;
        if (n < 2) throw new InvalidOperationException($"{owner}: a line needs at least two nodes to link, not {n}");
        for (int i = 1; i <= n - 2; i++)
        {
            var node = NodeOf(root.GetChild(i));
            node.Next = NodeOf(root.GetChild(i + 1));
            node.Prev = NodeOf(root.GetChild(i - 1));
        }
        var first = NodeOf(root.GetChild(0));
        first.Prev = first.Next = NodeOf(root.GetChild(1));
        var last = NodeOf(root.GetChild(n - 1));
        last.Prev = last.Next = NodeOf(root.GetChild(n - 2));
    }

    public static SubwayNode NodeOf(SceneNode n) =>
        n.GetComponent<SubwayNode>() ?? throw new InvalidOperationException($"{n.Name} has no track node");
}
