/*
 * Checks where keyboard focus goes, and which buttons keys and pointer can reach, while dialogs
 * open and close over a menu. The constructor builds the whole scene with its dialogs hidden, and
 * the buttons' own click handlers show and hide them. Tests send keys through Press or clicks
 * through the fixture, then compare the focused widget with the names collected in the click list.
 * A dialog shown directly by a test needs a step before the focus follows.
 */
using MetroDriver.Platform.Input;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Ui;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Platform.Ui;

/// <summary>
/// A menu of three buttons and a back button, with a dialog over it that stays shown beside them (as the reward wheel
/// lies over the start screen), a pop-up on the dialog and an ad's screen on a higher layer that takes no keys of its
/// own: worked with the keys alone.
/// </summary>
public sealed class DialogFocusTests : IDisposable
{
    private readonly WorldFixture _fx = new();
    private readonly SceneNode _menu, _dialog, _popup, _adLayer, _ad;
    private readonly Button _back, _play, _wheel, _reset;
    private readonly Button _close, _spin, _collect, _adClose;
    private readonly List<string> _clicks = [];

    public DialogFocusTests()
    {
        _menu = UiRig.Canvas("menu", 0);
        // The menu's canvas is the one that turns keyboard navigation on; the ads' canvas is left
        // without it.
        _menu.GetComponent<Canvas>()!.KeyboardNavigation = true;
        _back = Button(_menu, "Back", 20, 20);
        // Being the way back keeps this button from getting the first focus, although it is
        // created first and lies highest.
        _back.IsCancel = true;
        _play = Button(_menu, "Play", 60, 200);
        _wheel = Button(_menu, "Wheel", 60, 300);
        _reset = Button(_menu, "Reset", 60, 400);

        _dialog = _menu.AddChild("Wheel panel");
        _dialog.AddComponent<Dialog>();
        _close = Button(_dialog, "Close", 1100, 80);
        _close.IsCancel = true;
        _spin = Button(_dialog, "Spin", 700, 400);
        _spin.IsDefault = true;
        // Hidden before the first step, so the menu starts with no dialog open.
        _dialog.SetActive(false);
        _wheel.OnClick += () => _dialog.SetActive(true);
        _close.OnClick += () => _dialog.SetActive(false);

        _popup = _dialog.AddChild("Result");
        // The pop-up is a dialog inside a dialog, so closing it leaves the one around it open.
        _popup.AddComponent<Dialog>();
        _collect = Button(_popup, "Collect", 400, 500);
        // The pop-up's single button is both its main action and its way out.
        _collect.IsDefault = _collect.IsCancel = true;
        _collect.OnClick += () => _popup.SetActive(false);
        _popup.SetActive(false);

        _adLayer = UiRig.Canvas("ads", 1000);
        _ad = _adLayer.AddChild("Ad");
        _ad.AddComponent<Dialog>();
        _adClose = Button(_ad, "Ad close", 900, 100);
        _adClose.IsDefault = true;
        _adClose.OnClick += () => _ad.SetActive(false);
        _ad.SetActive(false);
        // Lets the interface settle on its first focus before a test reads it.
        _fx.Step();
    }

    /// <summary>
    /// Places a button of 200 by 60 that adds its name to the click list. This handler is attached
    /// before those that open or close a dialog, so the name is noted first. The method shares its
    /// name with the type, which is what the type argument refers to.
    /// </summary>
    private Button Button(SceneNode parent, string name, float x, float y)
    {
        var b = UiRig.Place<Button>(parent, name, x, y, 200, 60);
        b.OnClick += () => _clicks.Add(name);
        return b;
    }

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Each press takes two frames, one with the key down and one with it up, so that repeated
    /// presses count as separate ones.
    /// </summary>
    private void Press(Key key, int times = 1)
    {
        for (int i = 0; i < times; i++)
        {
            _fx.World.Input.SetKey(key, true);
            _fx.Step();
            _fx.World.Input.SetKey(key, false);
            _fx.Step();
        }
    }

    private Widget? Focused => _fx.World.Ui.Focused;

    /// <summary>Tab from the menu's start to the wheel button, Enter: the dialog opens.</summary>
    private void OpenDialogByKeys()
    {
        Press(Key.Tab);
        Assert.Same(_wheel, Focused);
        Press(Key.Enter);
        Assert.True(_dialog.ActiveSelf);
        // Drops the "Wheel" click that opened the dialog, so tests see only what comes after.
        _clicks.Clear();
    }

    [Fact]
    public void The_focus_starts_on_the_first_choice_not_on_the_way_back()
    {
        Assert.Same(_play, Focused);
    }

    [Fact]
    public void An_open_dialog_keeps_tab_the_arrows_and_the_ring_to_itself_starting_on_its_main_action()
    {
        OpenDialogByKeys();
        Assert.Same(_spin, Focused);
        var seen = new HashSet<Widget>();
        // Six tabs are three rounds of the dialog's two buttons, enough to show that the focus
        // wraps and does not leak into the menu.
        for (int i = 0; i < 6; i++)
        {
            Press(Key.Tab);
            seen.Add(Focused!);
        }
        foreach (var key in new[] { Key.Left, Key.Up, Key.Left, Key.Down, Key.Right })
        {
            Press(key);
            seen.Add(Focused!);
        }
        // As a set, this ignores order and repeats: both dialog buttons were reached and no menu
        // button was.
        Assert.Equal(new HashSet<Widget> { _close, _spin }, seen);
        Assert.True(_fx.World.Ui.ShowFocus);
        Assert.Same(_dialog.GetComponent<Dialog>(), _fx.World.Ui.OpenDialog);
        Assert.Empty(_clicks);
    }

    [Fact]
    public void Enter_acts_on_the_dialog_only_and_esc_closes_it_and_gives_the_focus_back_to_its_opener()
    {
        OpenDialogByKeys();
        Press(Key.Enter);
        Assert.Equal(["Spin"], _clicks);
        Press(Key.Escape);
        Assert.Equal(["Spin", "Close"], _clicks);
        Assert.False(_dialog.ActiveSelf);
        Assert.Same(_wheel, Focused);
        Assert.Null(_fx.World.Ui.OpenDialog);
        // And the menu has the keys again.
        Press(Key.Tab);
        // Tab goes on from the wheel button to the one after it, so the focus was truly given back
        // and not merely shown there.
        Assert.Same(_reset, Focused);
    }

    [Fact]
    public void A_pop_up_on_the_dialog_holds_the_keys_until_taken_then_the_dialog_has_them_again()
    {
        OpenDialogByKeys();
        // Moves the focus off the main action first, so that the later check can tell a restored
        // focus from a fresh start on Spin.
        Press(Key.Tab);
        Assert.Same(_close, Focused);
        _popup.SetActive(true);
        _fx.Step();
        Assert.Same(_collect, Focused);
        Press(Key.Tab, 3);
        Assert.Same(_collect, Focused);
        Press(Key.Enter);
        Assert.Equal(["Collect"], _clicks);
        Assert.False(_popup.ActiveSelf);
        Assert.True(_dialog.ActiveSelf);
        // The focus returns to the button that had it before the pop-up, not to the dialog's main
        // action.
        Assert.Same(_close, Focused);
        Assert.Equal(["Collect"], _clicks);
    }

    [Fact]
    public void A_main_action_that_becomes_usable_after_the_dialog_opened_takes_the_focus_unless_the_player_moved_it()
    {
        _spin.Interactable = false;
        OpenDialogByKeys();
        // With the main action unusable, the focus falls to Close, even though that is the way
        // out.
        Assert.Same(_close, Focused);
        _spin.Interactable = true;
        _fx.Step();
        Assert.Same(_spin, Focused);

        // This tab is the player's own move. From here on, Spin becoming usable again must not
        // pull the focus away.
        Press(Key.Tab);
        Assert.Same(_close, Focused);
        _spin.Interactable = false;
        _fx.Step();
        _spin.Interactable = true;
        _fx.Step();
        Assert.Same(_close, Focused);
    }

    [Fact]
    public void A_dialog_on_a_layer_without_navigation_still_holds_the_keys_and_its_esc()
    {
        OpenDialogByKeys();
        // The ad opens with its one button unusable, so there is nothing in it to focus.
        _adClose.Interactable = false;
        _ad.SetActive(true);
        _fx.Step();
        // Nothing to press yet: the keys reach nothing behind the ad.
        Assert.Null(Focused);
        Press(Key.Enter);
        Press(Key.Tab);
        // The key is set by hand because BackTaken has to be read while Escape is down; Press
        // would already have released it.
        _fx.World.Input.SetKey(Key.Escape, true);
        _fx.Step();
        Assert.True(_fx.World.Ui.BackTaken);
        _fx.World.Input.SetKey(Key.Escape, false);
        _fx.Step();
        Assert.Empty(_clicks);
        // Escape was taken by the ad's dialog, so the wheel dialog behind it did not close.
        Assert.True(_dialog.ActiveSelf);

        _adClose.Interactable = true;
        _fx.Step();
        Assert.Same(_adClose, Focused);
        Press(Key.Enter);
        Assert.Equal(["Ad close"], _clicks);
        // With the ad gone, the dialog beneath has the focus again, on the button that held it
        // before.
        Assert.Same(_spin, Focused);
    }

    [Fact]
    public void A_dialog_opened_by_the_pointer_starts_on_its_main_action_and_gives_the_menus_start_back()
    {
        _fx.Click(_wheel.Rect.Center);
        Assert.True(_dialog.ActiveSelf);
        Assert.Same(_spin, Focused);
        _fx.Click(_close.Rect.Center);
        Assert.False(_dialog.ActiveSelf);
        // The pointer opened the dialog, so the focus goes back to the menu's first choice and not
        // to the wheel button, as it does after opening by keys.
        Assert.Same(_play, Focused);
    }

    [Fact]
    public void While_a_dialog_is_open_the_pointer_reaches_only_it_and_the_layers_over_it()
    {
        _fx.Click(_wheel.Rect.Center);
        _popup.SetActive(true);
        _fx.Step();
        _clicks.Clear();
        // Shown beside the pop-up, but behind it: a press there lands on nothing.
        _fx.Click(_play.Rect.Center);
        // Spin belongs to the dialog around the pop-up, and that is closed to the pointer too
        // while the pop-up is open.
        _fx.Click(_spin.Rect.Center);
        Assert.Empty(_clicks);
        Assert.Null(_fx.World.Ui.HitTest(_spin.Rect.Center));

        // The ad lies on a higher layer than the pop-up, so it can be clicked although the pop-up
        // is still open.
        _ad.SetActive(true);
        _fx.Step();
        _fx.Click(_adClose.Rect.Center);
        Assert.Equal(["Ad close"], _clicks);
        _fx.Click(_collect.Rect.Center);
        // The click on Collect has hidden the pop-up, so the same spot that was dead before now
        // reaches Spin.
        _fx.Click(_spin.Rect.Center);
        Assert.Equal(["Ad close", "Collect", "Spin"], _clicks);
    }
}
