/*
 * Checks where widgets end up on the screen and how transparent they are, from their anchors,
 * pivots, offsets and groups. Each test builds a small tree under one canvas and reads Rect or
 * Alpha directly, without stepping a frame, so both must reflect the properties just set.
 */
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Ui;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Platform.Ui;

public sealed class LayoutTests : IDisposable
{
    private readonly WorldFixture _fx = new();
    private readonly SceneNode _canvas = UiRig.Canvas("hud");

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// The expected corners come from a 1280 by 720 canvas: anchor times canvas size, plus offset,
    /// less pivot times widget size. The first row gives 0.5 * 1280 - 0.5 * 100 = 590 across and
    /// 0.5 * 720 - 0.5 * 40 = 340 down.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 40, 590, 340)]
    [InlineData(0, 0, 0, 0, 10, 20, 50, 30, 10, 20)]
    [InlineData(1, 1, 1, 1, -10, -10, 200, 100, 1070, 610)]
    [InlineData(1, 0, 0.5f, 0, -100, 5, 40, 40, 1160, 5)]
    [InlineData(0, 1, 0, 1, 30, -30, 300, 60, 30, 630)]
    public void A_widget_sits_at_its_anchor_plus_its_offset_less_its_pivot(
        float ax, float ay, float px, float py, float x, float y, float w, float h, float expectedX, float expectedY)
    {
        var image = _canvas.AddChild("image").AddComponent<Image>();
        image.Anchor = new Vec2(ax, ay);
        image.Pivot = new Vec2(px, py);
        image.Position = new Vec2(x, y);
        image.Size = new Vec2(w, h);

        Assert.Equal(new UiRect(expectedX, expectedY, w, h), image.Rect);
    }

    [Fact]
    public void Nested_widgets_are_laid_out_inside_the_nearest_widget_above_them()
    {
        var panel = _canvas.AddChild("panel").AddComponent<Image>();
        panel.Anchor = panel.Pivot = Vec2.One;
        panel.Position = new Vec2(-10, -10);
        panel.Size = new Vec2(200, 100);
        var inner = UiRig.Place<Button>(panel.Node, "inner", 20, 10, 50, 30);
        // The node between has no widget and so no rectangle; the label is measured from the panel
        // and lands on its corner.
        var grouped = UiRig.Place<Label>(panel.Node.AddChild("plain node"), "grouped", 0, 0, 10, 10);
        var fill = panel.Node.AddChild("fill").AddComponent<Image>();
        // A stretched widget takes its size from its parent, with Position as the margin on both
        // sides: 200 - 2 * 5 = 190 wide and 100 - 2 * 5 = 90 high.
        fill.Stretch = true;
        fill.Position = new Vec2(5, 5);

        Assert.Equal(new UiRect(1070, 610, 200, 100), panel.Rect);
        Assert.Equal(new UiRect(1090, 620, 50, 30), inner.Rect);
        Assert.Equal(new UiRect(1070, 610, 10, 10), grouped.Rect);
        Assert.Equal(new UiRect(1075, 615, 190, 90), fill.Rect);
    }

    [Fact]
    public void Group_alpha_multiplies_down_the_tree()
    {
        var panel = _canvas.AddChild("panel");
        panel.AddComponent<GroupAlpha>().Alpha = 0.5f;
        var inner = panel.AddChild("inner");
        var group = inner.AddComponent<GroupAlpha>();
        group.Alpha = 0.4f;
        var label = inner.AddChild("label").AddComponent<Label>();

        // Both groups above the label count, 0.5 * 0.4 = 0.2; with the inner one disabled only the
        // outer 0.5 remains.
        Assert.Equal(0.2f, label.Alpha, 1e-6f);
        group.Enabled = false;
        Assert.Equal(0.5f, label.Alpha, 1e-6f);
    }
}
