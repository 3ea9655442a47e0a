/*
 * Checks when a button counts a click, how its Response follows the pointer and what hiding,
 * disabling or copying it does. The constructor places one button on a canvas, attaches a counter
 * to its click event and steps once before the test begins. Tests then move the pointer through
 * the fixture or set the input directly, and compare the counter and the button's state.
 */
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Ui;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Platform.Ui;

public sealed class ButtonTests : IDisposable
{
    /// <summary>
    /// The middle of the button, which covers 100 to 150 on both axes. Off lies well outside it.
    /// </summary>
    private static readonly Vec2 Over = new(125, 125);
    private static readonly Vec2 Off = new(400, 400);

    private readonly WorldFixture _fx = new();
    private readonly Button _button;
    private int _clicks;

    public ButtonTests()
    {
        _button = UiRig.Place<Button>(UiRig.Canvas("hud"), "ok", 100, 100, 50, 50);
        _button.OnClick += () => _clicks++;
        _fx.Step();
    }

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void A_press_released_over_the_button_clicks_it_once()
    {
        _fx.PointerDown(Over);
        Assert.True(_button.IsPressed);
        Assert.Equal(0, _clicks);
        // The drag goes to x = 135, still inside the button, so the press is kept.
        _fx.PointerDrag(Over + new Vec2(10, 0));

        _fx.PointerUp(Over);

        Assert.Equal(1, _clicks);
        Assert.False(_button.IsPressed);
        // Further frames show that one release does not click again.
        _fx.Step(3);
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void The_button_rises_under_the_pointer_sinks_under_a_press_and_eases_back_in_real_time()
    {
        _fx.World.Input.SetPointer(Over, false);
        _fx.Step();
        // Response eases towards its goal: one frame brings it only part of the way from 0 at rest
        // to 1 under the pointer. A held press takes it to -1.
        Assert.InRange(_button.Response, 0.1f, 0.2f);
        _fx.Step(12);
        Assert.Equal(1f, _button.Response);

        _fx.PointerDown(Over);
        _fx.Step(30);
        Assert.Equal(-1f, _button.Response);
        // The pause holds the game's clock, not the buttons.
        _fx.World.Clock.TimeScale = 0f;
        // Released away from the button, so that Response settles at 0 and not at the raised 1.
        _fx.PointerUp(Off);
        _fx.Step(30);
        Assert.Equal(0f, _button.Response);

        _button.Interactable = false;
        _fx.World.Input.SetPointer(Over, false);
        // The pointer is over the button again, but one that is not interactable does not rise.
        _fx.Step(30);
        Assert.Equal(0f, _button.Response);
    }

    [Fact]
    public void A_press_dragged_off_before_release_does_not_click()
    {
        _fx.PointerDown(Over);
        _fx.PointerDrag(Off);
        _fx.PointerUp(Off);

        Assert.Equal(0, _clicks);
        Assert.False(_button.IsPressed);
    }

    [Fact]
    public void A_press_begun_elsewhere_and_released_over_it_does_not_click()
    {
        _fx.PointerDown(Off);
        _fx.PointerDrag(Over);
        _fx.PointerUp(Over);

        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_does_not_click_and_shields_what_is_under_it()
    {
        int underClicks = 0;
        // The same rectangle on a canvas of order -1, so this button lies exactly beneath the
        // first and would get the click if it fell through.
        var under = UiRig.Place<Button>(UiRig.Canvas("below", -1), "under", 100, 100, 50, 50);
        under.OnClick += () => underClicks++;
        _button.Interactable = false;

        _fx.Click(Over);
        // A click called from code is refused as well, not just one made by the pointer.
        _button.Click();

        Assert.Equal(0, _clicks);
        Assert.Equal(0, underClicks);
        Assert.Same(_button, _fx.World.Ui.HitTest(Over));
    }

    [Fact]
    public void Turning_interactable_off_while_held_cancels_the_click()
    {
        _fx.PointerDown(Over);
        // The press began while the button was usable, so the state at release has to count too.
        _button.Interactable = false;
        _fx.PointerUp(Over);

        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void A_button_hidden_while_held_does_not_click_on_release()
    {
        _fx.PointerDown(Over);
        _button.Node.SetActive(false);
        // Hiding drops the press at once, without waiting for a step.
        Assert.False(_button.IsPressed);
        _fx.PointerUp(Over);
        // Shown again after the release, the button must not make up for the click it missed.
        _button.Node.SetActive(true);
        _fx.Step();

        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void A_tap_presses_now_and_releases_on_the_next_frame()
    {
        _fx.World.Input.Tap(Over);
        _fx.Step();
        Assert.True(_button.IsPressed);
        Assert.Equal(0, _clicks);

        _fx.Step();
        Assert.Equal(1, _clicks);
        Assert.False(_fx.World.Input.PointerHeld);

        _fx.Step(2);
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void A_press_and_release_between_two_frames_still_clicks()
    {
        // Both changes come before a step, so by the time the frame runs the pointer is already
        // up. The press has to be remembered for the click to happen.
        _fx.World.Input.SetPointer(Over, true);
        _fx.World.Input.SetPointer(Over, false);
        _fx.Step();

        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void Click_from_a_key_works_only_while_the_button_is_shown()
    {
        _button.Click();
        Assert.Equal(1, _clicks);

        _button.Node.SetActive(false);
        _button.Click();
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void A_copied_button_keeps_its_click_handlers()
    {
        var template = SceneNode.CreateTemplate("menu");
        var source = template.AddComponent<Button>();
        source.Text = "Go";
        // This handler adds 10 where the constructor's adds 1, so a count of exactly 10 means that
        // the copy ran the template's handler, and ran it once.
        source.OnClick += () => _clicks += 10;

        var copy = _fx.World.Instantiate(template).GetComponent<Button>()!;
        copy.Click();

        Assert.Equal("Go", copy.Text);
        Assert.Equal(10, _clicks);
    }
}
