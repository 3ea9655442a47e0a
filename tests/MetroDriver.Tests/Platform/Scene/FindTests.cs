/*
 * Checks component and node lookups, both across the world and from one node up or down its tree.
 * World searches see just enabled behaviours on nodes active in the hierarchy, in creation order,
 * while node searches follow the parent and child links.
 */
using MetroDriver.Platform.Scene;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Platform.Scene;

public sealed class FindTests : IDisposable
{
    private readonly WorldFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void FindFirst_skips_inactive_nodes_and_disabled_behaviours_and_keeps_creation_order()
    {
        var hidden = new SceneNode("hidden");
        hidden.SetActive(false);
        hidden.AddComponent<Holder>();
        var off = new SceneNode("off").AddComponent<Holder>();
        off.Enabled = false;
        var parentOff = new SceneNode("parent off");
        var under = parentOff.AddChild("under").AddComponent<Holder>();
        // The child stays active itself; it is hidden only through its parent.
        parentOff.SetActive(false);
        var first = new SceneNode("first").AddComponent<Holder>();
        var second = new SceneNode("second").AddComponent<Holder>();

        Assert.Same(first, _fx.World.FindFirst<Holder>());
        Assert.Equal([first, second], _fx.World.FindAll<Holder>());
        Assert.Null(_fx.World.FindFirst<Recorder>());

        parentOff.SetActive(true);
        // Created before "first", so once visible again it takes the lead: order follows creation,
        // not activation.
        Assert.Same(under, _fx.World.FindFirst<Holder>());
    }

    [Fact]
    public void Components_are_found_on_the_node_below_it_and_above_it()
    {
        var root = new SceneNode("root");
        var mid = root.AddChild("mid");
        var leaf = mid.AddChild("leaf");
        var top = root.AddComponent<Holder>();
        var deep = leaf.AddComponent<Recorder>();

        // GetComponent looks at the node itself, so the Holder one level up does not count.
        Assert.Null(mid.GetComponent<Holder>());
        Assert.Same(deep, root.GetComponentInChildren<Recorder>());
        Assert.Same(top, leaf.GetComponentInParent<Holder>());
        Assert.Same(leaf, root.FindDeep("leaf"));
        // The search by base type also returns the root's Holder; OfType drops it before the
        // comparison.
        Assert.Equal([deep], root.GetComponentsInChildren<Behaviour>().OfType<Recorder>());
    }
}
