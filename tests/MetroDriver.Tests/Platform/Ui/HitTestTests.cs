/*
 * Checks which widget the world's Ui finds under a point when widgets overlap, lie outside it, are
 * hidden or sit in groups that let the pointer through. Most tests stack buttons on the same
 * rectangle, change one thing and compare the result of HitTest at a shared point. They call it
 * straight after changing the tree, with no frame stepped between, so the answer has to come from
 * the tree as it stands. The last test sends a click through the fixture instead and counts what
 * the covered button receives.
 */
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Ui;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Platform.Ui;

public sealed class HitTestTests : IDisposable
{
    /// <summary>
    /// The middle of the buttons placed here: a corner at 100 plus half of 50 gives 125 on both
    /// axes.
    /// </summary>
    private static readonly Vec2 Inside = new(125, 125);

    /// <summary>
    /// Has to stay above _canvas: field initializers run from top to bottom, and UiRig.Canvas makes
    /// its node without being handed a world.
    /// </summary>
    private readonly WorldFixture _fx = new();
    private readonly SceneNode _canvas = UiRig.Canvas("hud");

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// One way each of changing the upper button or what holds it. Nothing is the control case, and
    /// GroupTurnedOff is the one change that must leave the button hit.
    /// </summary>
    public enum Hiding
    {
        Nothing, NodeInactive, ParentInactive, WidgetDisabled, CanvasDisabled, CanvasInactive,
        GroupLetsPointerThrough, GroupAboveLetsPointerThrough, GroupTurnedOff, LabelOnTop,
    }

    [Fact]
    public void The_widget_under_the_point_is_hit_and_nothing_outside_it()
    {
        var button = UiRig.Place<Button>(_canvas, "ok", 100, 100, 50, 50);

        // The edges belong to the widget: 100 and 100 + 50 = 150 still hit, one pixel beyond, at
        // 99 or 151, does not.
        Assert.Same(button, _fx.World.Ui.HitTest(new Vec2(100, 100)));
        Assert.Same(button, _fx.World.Ui.HitTest(new Vec2(150, 150)));
        Assert.Null(_fx.World.Ui.HitTest(new Vec2(99, 125)));
        Assert.Null(_fx.World.Ui.HitTest(new Vec2(125, 151)));
    }

    [Fact]
    public void Children_and_later_siblings_are_on_top()
    {
        var panel = UiRig.Place<Image>(_canvas, "panel", 0, 0, 400, 400);
        var first = UiRig.Place<Button>(panel.Node, "first", 100, 100, 50, 50);

        Assert.Same(first, _fx.World.Ui.HitTest(Inside));
        var second = UiRig.Place<Button>(panel.Node, "second", 100, 100, 50, 50);
        Assert.Same(second, _fx.World.Ui.HitTest(Inside));
        // Puts second before first among the panel's children, which makes first the later sibling
        // and so the upper one again.
        second.Node.SetAsFirstSibling();
        Assert.Same(first, _fx.World.Ui.HitTest(Inside));
        // Clear of both buttons, which end at 150, but within the 400 pixel panel, so the parent
        // itself is hit.
        Assert.Same(panel, _fx.World.Ui.HitTest(new Vec2(300, 300)));
    }

    [Theory]
    [InlineData(5, 0, "top")]
    [InlineData(0, 5, "bottom")]
    [InlineData(0, 0, "bottom")] // same layer: the later canvas draws over
    public void The_canvas_with_the_higher_sort_order_takes_the_pointer(int topOrder, int bottomOrder, string expected)
    {
        // Created before the bottom canvas on purpose: with equal sort orders the later one wins,
        // which the 0, 0 row relies on.
        var top = UiRig.Canvas("top", topOrder);
        var bottom = UiRig.Canvas("bottom", bottomOrder);
        UiRig.Place<Button>(top, "top", 100, 100, 50, 50);
        UiRig.Place<Button>(bottom, "bottom", 100, 100, 50, 50);

        Assert.Equal(expected, _fx.World.Ui.HitTest(Inside)!.Name);
    }

    [Theory]
    [InlineData(Hiding.Nothing, "top")]
    [InlineData(Hiding.NodeInactive, "under")]
    [InlineData(Hiding.ParentInactive, "under")]
    [InlineData(Hiding.WidgetDisabled, "under")]
    [InlineData(Hiding.CanvasDisabled, "under")]
    [InlineData(Hiding.CanvasInactive, "under")]
    [InlineData(Hiding.GroupLetsPointerThrough, "under")]
    [InlineData(Hiding.GroupAboveLetsPointerThrough, "under")]
    [InlineData(Hiding.GroupTurnedOff, "top")]
    [InlineData(Hiding.LabelOnTop, "under")]
    public void Hidden_widgets_and_groups_that_let_the_pointer_through_are_not_hit(Hiding hiding, string expected)
    {
        UiRig.Place<Button>(_canvas, "under", 100, 100, 50, 50);
        // Sort order 1 lies over the 0 of _canvas, so "top" is hit unless the case below takes it
        // out of the way.
        var overlay = UiRig.Canvas("overlay", 1);
        var holder = overlay.AddChild("holder");
        var top = UiRig.Place<Button>(holder, "top", 100, 100, 50, 50);

        switch (hiding)
        {
            case Hiding.NodeInactive: top.Node.SetActive(false); break;
            case Hiding.ParentInactive: holder.SetActive(false); break;
            case Hiding.WidgetDisabled: top.Enabled = false; break;
            case Hiding.CanvasDisabled: overlay.GetComponent<Canvas>()!.Enabled = false; break;
            case Hiding.CanvasInactive: overlay.SetActive(false); break;
            case Hiding.GroupLetsPointerThrough: top.Node.AddComponent<GroupAlpha>().BlocksPointer = false; break;
            case Hiding.GroupAboveLetsPointerThrough: holder.AddComponent<GroupAlpha>().BlocksPointer = false; break;
            // The group would let the pointer through, but a disabled group has no say, so the
            // button under it is hit as usual.
            case Hiding.GroupTurnedOff:
                var group = holder.AddComponent<GroupAlpha>();
                group.BlocksPointer = false;
                group.Enabled = false;
                break;
            case Hiding.LabelOnTop:
                // The button has to go first, or it would be hit itself; the label then covers the
                // same rectangle and still lets the point reach "under".
                top.Node.SetActive(false);
                UiRig.Place<Label>(holder, "caption", 100, 100, 50, 50);
                break;
        }

        Assert.Equal(expected, _fx.World.Ui.HitTest(Inside)?.Name);
    }

    [Fact]
    public void A_panel_that_takes_no_clicks_still_shields_what_lies_under_it()
    {
        var clicks = 0;
        UiRig.Place<Button>(_canvas, "under", 100, 100, 50, 50).OnClick += () => clicks++;
        // A later sibling that spans 0 to 300, so it lies over the button at the clicked point and
        // takes the press without having a handler.
        UiRig.Place<Image>(_canvas, "panel", 0, 0, 300, 300);

        _fx.Click(Inside);

        Assert.Equal(0, clicks);
    }
}
