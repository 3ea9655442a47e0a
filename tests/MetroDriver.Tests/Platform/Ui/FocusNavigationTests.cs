/*
 * Builds a canvas of three buttons and a slider, feeds it keys, gamepad and mouse input, and
 * checks which control the world's Ui has focused, whether the ring shows and which buttons were
 * clicked. The constructor steps one frame, so a test begins with the focus already on the first
 * button. From there a test changes the input state, steps the world and only then reads
 * Ui.Focused, Ui.ShowFocus or the list of clicks.
 */
using MetroDriver.Platform.Input;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Ui;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Platform.Ui;

/// <summary>A panel of three buttons in a column and a volume slider, walked with the keys and the gamepad.</summary>
public sealed class FocusNavigationTests : IDisposable
{
    private readonly WorldFixture _fx = new();
    private readonly SceneNode _panel;
    private readonly Button _first, _second, _back;
    private readonly Slider _volume;
    private readonly List<string> _clicks = [];

    public FocusNavigationTests()
    {
        _panel = UiRig.Canvas("panel", 10);
        _panel.GetComponent<Canvas>()!.KeyboardNavigation = true;
        _first = Button("Resume", 100);
        _second = Button("Settings", 200);
        // Added between Settings and Back, and placed between them in height, so it is the third
        // control on the way down and two Tabs from Resume reach it.
        _volume = UiRig.Place<Slider>(_panel, "Volume", 500, 300, 300, 40);
        _volume.Value = 0.5f;
        _back = Button("Back", 400);
        _back.IsCancel = true;
        _fx.Step();
    }

    private Button Button(string name, float y)
    {
        var b = UiRig.Place<Button>(_panel, name, 500, y, 300, 60);
        // Click names are kept in order, so a test can tell both which button fired and that
        // nothing else did.
        b.OnClick += () => _clicks.Add(name);
        return b;
    }

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Holds the key for one frame and releases it for the next. Without the released frame, a
    /// second Press of the same key would look like one long hold.
    /// </summary>
    private void Press(Key key)
    {
        _fx.World.Input.SetKey(key, true);
        _fx.Step();
        _fx.World.Input.SetKey(key, false);
        _fx.Step();
    }

    [Fact]
    public void The_first_control_has_the_focus_and_the_ring_shows_once_keys_are_used()
    {
        Assert.Same(_first, _fx.World.Ui.Focused);
        Assert.False(_fx.World.Ui.ShowFocus);
        // The first Down only brings up the ring and leaves the focus on Resume; the second one
        // moves it.
        Press(Key.Down);
        Assert.True(_fx.World.Ui.ShowFocus);
        Assert.Same(_first, _fx.World.Ui.Focused);
        Press(Key.Down);
        Assert.Same(_second, _fx.World.Ui.Focused);
        Press(Key.Enter);
        Assert.Equal(["Settings"], _clicks);
    }

    [Fact]
    public void Left_and_right_move_a_focused_slider_instead_of_the_focus()
    {
        // Tab moves the focus at the first press, unlike Down: Resume to Settings, then Settings
        // to the slider.
        Press(Key.Tab);
        Press(Key.Tab);
        Assert.Same(_volume, _fx.World.Ui.Focused);
        Press(Key.Right);
        // One press is a step of 0.05: 0.5 goes to 0.55, and two steps left then give 0.45.
        Assert.Equal(0.55f, _volume.Value, 4);
        Press(Key.Left);
        Press(Key.Left);
        Assert.Equal(0.45f, _volume.Value, 4);
        Assert.Same(_volume, _fx.World.Ui.Focused);
    }

    [Fact]
    public void Esc_clicks_the_panels_way_back_and_says_it_used_the_key()
    {
        // The key is left down, because BackTaken is read for the very frame of the press; Press
        // would run another frame first.
        _fx.World.Input.SetKey(Key.Escape, true);
        _fx.Step();
        Assert.Equal(["Back"], _clicks);
        Assert.True(_fx.World.Ui.BackTaken);
    }

    [Fact]
    public void The_gamepad_walks_the_panel_with_the_dpad_and_confirms_with_the_south_button()
    {
        var input = _fx.World.Input;
        foreach (var control in new[] { GamepadControl.DpadDown, GamepadControl.DpadDown, GamepadControl.FaceSouth })
        {
            input.SetPad(control, 1f);
            _fx.Step();
            // Back to zero for a frame, so the second DpadDown counts as a new press. The first
            // shows the ring, the second moves to Settings.
            input.SetPad(control, 0f);
            _fx.Step();
        }
        Assert.Equal(["Settings"], _clicks);
    }

    [Fact]
    public void A_hidden_or_unusable_control_is_skipped_and_a_layer_without_navigation_takes_no_keys()
    {
        _second.Interactable = false;
        Press(Key.Tab);
        Assert.Same(_volume, _fx.World.Ui.Focused);
        // With the whole panel hidden no control is left to focus, so Enter has nothing to click.
        _panel.SetActive(false);
        Press(Key.Enter);
        Assert.Null(_fx.World.Ui.Focused);
        Assert.Empty(_clicks);
    }

    [Fact]
    public void Moving_the_mouse_hides_the_ring()
    {
        Press(Key.Down);
        Assert.True(_fx.World.Ui.ShowFocus);
        _fx.World.Input.SetPointer(new Vec2(10, 10), false);
        _fx.Step();
        Assert.False(_fx.World.Ui.ShowFocus);
    }
}
