/*
 * Checks how a slider turns pointer positions into values, when a drag starts and ends, and which
 * changes it announces. The constructor sets up a vertical lever from -1 to 1 and records its
 * change events in a list. Tests then press, drag and release through the fixture and compare the
 * lever's value, its drag state and that list.
 */
using MetroDriver.Platform.Ui;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Platform.Ui;

public sealed class SliderTests : IDisposable
{
    private readonly WorldFixture _fx = new();
    private readonly Slider _lever;
    private readonly List<float> _changes = [];

    // A lever like the cab's: 400 pixels tall from y 100 (top, max) to y 500 (bottom, min).
    public SliderTests()
    {
        _lever = UiRig.Place<Slider>(UiRig.Canvas("cab"), "lever", 100, 100, 40, 400);
        _lever.Vertical = true;
        _lever.MinValue = -1f;
        _lever.MaxValue = 1f;
        // Subscribed after the range is set, so nothing from the setup gets into the list.
        _lever.OnValueChanged += _changes.Add;
        _fx.Step();
    }

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// The value is -1 plus twice the share of the height above the bottom: y 200 is (500 - 200) /
    /// 400 = 0.75 of the way up, which gives 0.5. The last two rows lie beyond the ends and stay at
    /// the limits.
    /// </summary>
    [Theory]
    [InlineData(500, -1f)]
    [InlineData(300, 0f)]
    [InlineData(200, 0.5f)]
    [InlineData(100, 1f)]
    [InlineData(20, 1f)]
    [InlineData(700, -1f)]
    public void A_press_sets_the_value_from_the_height_with_min_at_the_bottom(float y, float expected)
    {
        _fx.PointerDown(new Vec2(120, 300)); // grab it in the middle
        _fx.PointerDrag(new Vec2(120, y));

        Assert.Equal(expected, _lever.Value, 1e-5f);
    }

    [Fact]
    public void A_drag_follows_the_pointer_even_off_the_lever_and_ends_on_release()
    {
        _fx.PointerDown(new Vec2(120, 450));
        Assert.True(_lever.IsDragged);
        Assert.Equal(-0.75f, _lever.Value, 1e-5f);

        // Far to the side of the lever, which ends at x 140; only the height counts, (500 - 150) /
        // 400 = 0.875, so 0.75.
        _fx.PointerDrag(new Vec2(600, 150));
        Assert.Equal(0.75f, _lever.Value, 1e-5f);
        // The same point again must add no entry to the list of changes.
        _fx.PointerDrag(new Vec2(600, 150));
        _fx.PointerDrag(new Vec2(120, -50));

        _fx.PointerUp(new Vec2(120, -50));
        Assert.False(_lever.IsDragged);
        // The button is up now, so this height, worth -0.5, must leave the value at 1.
        _fx.World.Input.SetPointer(new Vec2(120, 400), false);
        _fx.Step();

        Assert.Equal(1f, _lever.Value);
        Assert.Equal([-0.75f, 0.75f, 1f], _changes, new Tolerant());
    }

    [Fact]
    public void A_lever_hidden_while_dragged_lets_go_and_ignores_the_pointer()
    {
        _fx.PointerDown(new Vec2(120, 300));
        _lever.Node.SetActive(false);
        _fx.PointerDrag(new Vec2(120, 100));
        // Shown again with the button still held: the drag must not resume, or y 200 would set
        // 0.5.
        _lever.Node.SetActive(true);
        _fx.PointerDrag(new Vec2(120, 200));

        Assert.False(_lever.IsDragged);
        Assert.Equal(0f, _lever.Value);
    }

    [Fact]
    public void A_horizontal_slider_has_min_on_the_left()
    {
        // Keeps its default range, 0 to 1: x 150 is 50 of 200 pixels from the left, so 0.25.
        var wide = UiRig.Place<Slider>(UiRig.Canvas("menu"), "volume", 100, 600, 200, 30);

        _fx.PointerDown(new Vec2(150, 610));
        Assert.Equal(0.25f, wide.Value, 1e-5f);
        _fx.PointerDrag(new Vec2(300, 610));
        Assert.Equal(1f, wide.Value, 1e-5f);
    }

    [Fact]
    public void A_lever_that_is_not_interactable_does_not_move()
    {
        _lever.Interactable = false;

        _fx.PointerDown(new Vec2(120, 150));
        _fx.PointerDrag(new Vec2(120, 120));

        Assert.Equal(0f, _lever.Value);
        Assert.Empty(_changes);
    }

    [Fact]
    public void Setting_the_value_clamps_it_and_only_a_change_is_announced()
    {
        // Clamped to 1 and announced once; setting 1 again changes nothing, and the last call
        // changes the value silently. Normalized is then (-0.5 + 1) / 2 = 0.25.
        _lever.Value = 3f;
        _lever.Value = 1f;
        _lever.SetValueWithoutNotify(-0.5f);

        Assert.Equal(-0.5f, _lever.Value);
        Assert.Equal(0.25f, _lever.Normalized, 1e-6f);
        Assert.Equal([1f], _changes);
    }

    private sealed class Tolerant : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-5f;

        /// <summary>
        /// Floats that count as equal here can differ in their bits, so a constant is the hash that
        /// surely agrees with Equals.
        /// </summary>
        public int GetHashCode(float v) => 0;
    }
}
