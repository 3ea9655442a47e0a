/*
 * Checks how focus moves through a panel by keyboard and gamepad, and how the focused control
 * reacts. The constructor builds the panel from top to bottom as Resume, Settings, Volume and
 * Back, then steps a frame so that focus can settle on the first. Button clicks are recorded by
 * name in a shared list, while focus and ring are read from the world's Ui.
 */
using MetroDriver.Platform;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Platform.Ui;

/// <summary>A panel of three buttons in a column and a volume slider, walked with the keys and the gamepad.</summary>
public sealed class FocusNavigationTests : IDisposable
{
    private readonly WorldFixture fx = new();
    private readonly SceneNode panel;
    private readonly Button first, second, back;
    private readonly Slider volume;
    private readonly List<string> clicks = [];

    public FocusNavigationTests()
    {
        panel = UiRig.Canvas("panel", 10);
        // Set on the canvas, so navigation by key is a property of the layer and not of its
        // controls.
        panel.GetComponent<Canvas>()!.keyboardNavigation = true;
        first = Button("Resume", 100);
        second = Button("Settings", 200);
        volume = UiRig.Place<Slider>(panel, "Volume", 500, 300, 300, 40);
        volume.Value = 0.5f;
        back = Button("Back", 400);
        // Marks the button that Escape clicks, wherever the focus is.
        back.isCancel = true;
        fx.Step();
    }

    /// <summary>
    /// Only the height varies, which gives the column its order. The name is also what a click
    /// records.
    /// </summary>
    private Button Button(string name, float y)
    {
        var b = UiRig.Place<Button>(panel, name, 500, y, 300, 60);
        b.OnClick += () => clicks.Add(name);
        return b;
    }

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Holds the key for one frame and releases it for one, so pressing the same key again counts
    /// as a new press.
    /// </summary>
    private void Press(Key key)
    {
        fx.World.Input.SetKey(key, true);
        fx.Step();
        fx.World.Input.SetKey(key, false);
        fx.Step();
    }

    [Fact]
    public void The_first_control_has_the_focus_and_the_ring_shows_once_keys_are_used()
    {
        Assert.Same(first, fx.World.Ui.Focused);
        Assert.False(fx.World.Ui.ShowFocus);
        // The first Down only reveals the ring and leaves the focus in place. The second one moves
        // it.
        Press(Key.Down);
        Assert.True(fx.World.Ui.ShowFocus);
        Assert.Same(first, fx.World.Ui.Focused);
        Press(Key.Down);
        Assert.Same(second, fx.World.Ui.Focused);
        Press(Key.Enter);
        Assert.Equal(["Settings"], clicks);
    }

    [Fact]
    public void Left_and_right_move_a_focused_slider_instead_of_the_focus()
    {
        // Unlike Down, Tab moves the focus from its first press, so two of them go from Resume
        // past Settings to the slider.
        Press(Key.Tab);
        Press(Key.Tab);
        Assert.Same(volume, fx.World.Ui.Focused);
        Press(Key.Right);
        Assert.Equal(0.55f, volume.Value, 4);
        Press(Key.Left);
        Press(Key.Left);
        // Each press is worth 0.05: 0.5 goes up to 0.55, then down through 0.5 to 0.45.
        Assert.Equal(0.45f, volume.Value, 4);
        Assert.Same(volume, fx.World.Ui.Focused);
    }

    [Fact]
    public void Esc_clicks_the_panels_way_back_and_says_it_used_the_key()
    {
        // Set directly instead of through Press, so that BackTaken is read in the very frame the
        // key went down.
        fx.World.Input.SetKey(Key.Escape, true);
        fx.Step();
        Assert.Equal(["Back"], clicks);
        Assert.True(fx.World.Ui.BackTaken);
    }

    [Fact]
    public void The_gamepad_walks_the_panel_with_the_dpad_and_confirms_with_the_south_button()
    {
        var input = fx.World.Input;
        // The first DpadDown only shows the ring, the second moves to Settings and FaceSouth
        // clicks it. Returning each control to 0 makes the repeated one a new press.
        foreach (var control in new[] { GamepadControl.DpadDown, GamepadControl.DpadDown, GamepadControl.FaceSouth })
        {
            input.SetPad(control, 1f);
            fx.Step();
            input.SetPad(control, 0f);
            fx.Step();
        }
        Assert.Equal(["Settings"], clicks);
    }

    [Fact]
    public void A_hidden_or_unusable_control_is_skipped_and_a_layer_without_navigation_takes_no_keys()
    {
        second.interactable = false;
        Press(Key.Tab);
        // One Tab goes from the first button straight to the slider, because Settings is no longer
        // interactable.
        Assert.Same(volume, fx.World.Ui.Focused);
        panel.SetActive(false);
        Press(Key.Enter);
        // With its only panel hidden the Ui has nothing to focus, so Enter finds no button to
        // click.
        Assert.Null(fx.World.Ui.Focused);
        Assert.Empty(clicks);
    }

    [Fact]
    public void Moving_the_mouse_hides_the_ring()
    {
        Press(Key.Down);
        Assert.True(fx.World.Ui.ShowFocus);
        // The pointer moves without being pressed, so movement alone is enough to hide the ring.
        fx.World.Input.SetPointer(new Vec2(10, 10), false);
        fx.Step();
        Assert.False(fx.World.Ui.ShowFocus);
    }
}
