/*
 * Drives sliders through the fixture's pointer and checks the value, the drag state and the change
 * events. The constructor builds one vertical lever for the whole class, records its events in a
 * list and steps a frame before any test touches it. A drag starts with a press on the slider and
 * then follows the pointer wherever it goes.
 */
using MetroDriver.Platform;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Platform.Ui;

public sealed class SliderTests : IDisposable
{
    private readonly WorldFixture fx = new();
    private readonly Slider lever;
    private readonly List<float> changes = [];

    // A lever like the cab's: 400 pixels tall from y 100 (top, max) to y 500 (bottom, min).
    public SliderTests()
    {
        lever = UiRig.Place<Slider>(UiRig.Canvas("cab"), "lever", 100, 100, 40, 400);
        lever.vertical = true;
        lever.minValue = -1f;
        lever.maxValue = 1f;
        lever.OnValueChanged += changes.Add;
        fx.Step();
    }

    public void Dispose() => fx.Dispose();

    [Theory]
    [InlineData(500, -1f)]
    [InlineData(300, 0f)]
    [InlineData(200, 0.5f)]
    [InlineData(100, 1f)]
    [InlineData(20, 1f)]
    [InlineData(700, -1f)]
    public void A_press_sets_the_value_from_the_height_with_min_at_the_bottom(float y, float expected)
    {
        // The press must land on the lever, since 20 and 700 lie outside it. From there the value
        // is 1 - 2 * (y - 100) / 400, held within the range: y 200 gives 0.5, y 20 gives 1.
        fx.PointerDown(new Vec2(120, 300)); // grab it in the middle
        fx.PointerDrag(new Vec2(120, y));

        Assert.Equal(expected, lever.Value, 1e-5f);
    }

    [Fact]
    public void A_drag_follows_the_pointer_even_off_the_lever_and_ends_on_release()
    {
        fx.PointerDown(new Vec2(120, 450));
        Assert.True(lever.IsDragged);
        Assert.Equal(-0.75f, lever.Value, 1e-5f);

        fx.PointerDrag(new Vec2(600, 150));
        Assert.Equal(0.75f, lever.Value, 1e-5f);
        // The same point again changes nothing, so the list below has no second 0.75.
        fx.PointerDrag(new Vec2(600, 150));
        fx.PointerDrag(new Vec2(120, -50));

        fx.PointerUp(new Vec2(120, -50));
        Assert.False(lever.IsDragged);
        // Moves over the lever with the button up; the value must stay at 1.
        fx.World.Input.SetPointer(new Vec2(120, 400), false);
        fx.Step();

        Assert.Equal(1f, lever.Value);
        Assert.Equal([-0.75f, 0.75f, 1f], changes, new Tolerant());
    }

    [Fact]
    public void A_lever_hidden_while_dragged_lets_go_and_ignores_the_pointer()
    {
        fx.PointerDown(new Vec2(120, 300));
        lever.Node.SetActive(false);
        fx.PointerDrag(new Vec2(120, 100));
        // Shown again with the button still held: without a new press the drag does not resume, or
        // y 200 would give 0.5.
        lever.Node.SetActive(true);
        fx.PointerDrag(new Vec2(120, 200));

        Assert.False(lever.IsDragged);
        Assert.Equal(0f, lever.Value);
    }

    [Fact]
    public void A_horizontal_slider_has_min_on_the_left()
    {
        // Keeps the default range of 0 to 1, so x 150 gives (150 - 100) / 200 = 0.25.
        var wide = UiRig.Place<Slider>(UiRig.Canvas("menu"), "volume", 100, 600, 200, 30);

        fx.PointerDown(new Vec2(150, 610));
        Assert.Equal(0.25f, wide.Value, 1e-5f);
        fx.PointerDrag(new Vec2(300, 610));
        Assert.Equal(1f, wide.Value, 1e-5f);
    }

    [Fact]
    public void A_lever_that_is_not_interactable_does_not_move()
    {
        lever.interactable = false;

        fx.PointerDown(new Vec2(120, 150));
        fx.PointerDrag(new Vec2(120, 120));

        Assert.Equal(0f, lever.Value);
        Assert.Empty(changes);
    }

    [Fact]
    public void Setting_the_value_clamps_it_and_only_a_change_is_announced()
    {
        // Clamped to 1 and announced; the next line sets the same value and the third is silent,
        // which leaves one event.
        lever.Value = 3f;
        lever.Value = 1f;
        lever.SetValueWithoutNotify(-0.5f);

        Assert.Equal(-0.5f, lever.Value);
        Assert.Equal(0.25f, lever.Normalized, 1e-6f);
        Assert.Equal([1f], changes);
    }

    private sealed class Tolerant : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-5f;

        /// <summary>
        /// Values within the tolerance count as equal and must share a hash, so all get the same
        /// one.
        /// </summary>
        public int GetHashCode(float v) => 0;
    }
}
