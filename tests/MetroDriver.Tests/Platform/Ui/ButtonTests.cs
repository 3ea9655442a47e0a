/*
 * Checks when a Button counts a click, by sending pointer input through the fixture and counting
 * OnClick calls. The constructor places one 50 by 50 button on a canvas and steps a frame so that
 * it is ready for input. A click needs both press and release on the button, which must stay shown
 * and interactable in between; Click is the direct way in that needs no pointer.
 */
using MetroDriver.Platform;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Platform.Ui;

public sealed class ButtonTests : IDisposable
{
    /// <summary>
    /// Over lies 25 units inside the button placed at 100, 100 with size 50 by 50, and Off is well
    /// outside it.
    /// </summary>
    private static readonly Vec2 Over = new(125, 125);
    private static readonly Vec2 Off = new(400, 400);

    private readonly WorldFixture fx = new();
    private readonly Button button;
    private int clicks;

    public ButtonTests()
    {
        button = UiRig.Place<Button>(UiRig.Canvas("hud"), "ok", 100, 100, 50, 50);
        button.OnClick += () => clicks++;
        fx.Step();
    }

    public void Dispose() => fx.Dispose();

    [Fact]
    public void A_press_released_over_the_button_clicks_it_once()
    {
        fx.PointerDown(Over);
        Assert.True(button.IsPressed);
        Assert.Equal(0, clicks);
        // Moves to 135, 125, still short of the edge at 150, so the press must survive the drag.
        fx.PointerDrag(Over + new Vec2(10, 0));

        fx.PointerUp(Over);

        Assert.Equal(1, clicks);
        Assert.False(button.IsPressed);
        // Later frames without input must not repeat the click.
        fx.Step(3);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_press_dragged_off_before_release_does_not_click()
    {
        fx.PointerDown(Over);
        fx.PointerDrag(Off);
        fx.PointerUp(Off);

        Assert.Equal(0, clicks);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void A_press_begun_elsewhere_and_released_over_it_does_not_click()
    {
        fx.PointerDown(Off);
        fx.PointerDrag(Over);
        fx.PointerUp(Over);

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_does_not_click_and_shields_what_is_under_it()
    {
        int underClicks = 0;
        // Same rectangle, but on a canvas of order -1, so it lies beneath the button.
        var under = UiRig.Place<Button>(UiRig.Canvas("below", -1), "under", 100, 100, 50, 50);
        under.OnClick += () => underClicks++;
        button.Interactable = false;

        fx.Click(Over);
        // The direct way in must respect Interactable too, not only the pointer.
        button.Click();

        Assert.Equal(0, clicks);
        Assert.Equal(0, underClicks);
        // The disabled button is still what the pointer hits, and that is why the one beneath gets
        // nothing.
        Assert.Same(button, fx.World.Ui.HitTest(Over));
    }

    [Fact]
    public void Turning_interactable_off_while_held_cancels_the_click()
    {
        fx.PointerDown(Over);
        button.Interactable = false;
        fx.PointerUp(Over);

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_button_hidden_while_held_does_not_click_on_release()
    {
        fx.PointerDown(Over);
        button.Node.SetActive(false);
        // Hiding drops the press at once, without a frame.
        Assert.False(button.IsPressed);
        fx.PointerUp(Over);
        // Showing the button again must not bring the cancelled press back to life.
        button.Node.SetActive(true);
        fx.Step();

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_tap_presses_now_and_releases_on_the_next_frame()
    {
        // One Tap spans two frames: the first presses, the second releases, and the click comes
        // with the release.
        fx.World.Input.Tap(Over);
        fx.Step();
        Assert.True(button.IsPressed);
        Assert.Equal(0, clicks);

        fx.Step();
        Assert.Equal(1, clicks);
        Assert.False(fx.World.Input.PointerHeld);

        fx.Step(2);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_press_and_release_between_two_frames_still_clicks()
    {
        // Both changes arrive before a single frame is stepped. If only the latest pointer state
        // were kept, the press would be lost.
        fx.World.Input.SetPointer(Over, true);
        fx.World.Input.SetPointer(Over, false);
        fx.Step();

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Click_from_a_key_works_only_while_the_button_is_shown()
    {
        // Runs the handlers directly, so the count changes without a frame.
        button.Click();
        Assert.Equal(1, clicks);

        button.Node.SetActive(false);
        button.Click();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_copied_button_keeps_its_click_handlers()
    {
        var template = SceneNode.CreateTemplate("menu");
        var source = template.AddComponent<Button>();
        source.text = "Go";
        // Adds 10 where the handler of the button from the constructor adds 1, so a total of
        // exactly 10 means the copied handler ran once and no other did.
        source.OnClick += () => clicks += 10;

        var copy = fx.World.Instantiate(template).GetComponent<Button>()!;
        copy.Click();

        Assert.Equal("Go", copy.text);
        Assert.Equal(10, clicks);
    }
}
